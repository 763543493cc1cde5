using System.Numerics;

namespace Carecade.Game.Level;

/// <summary>Where patients go: their spawn point, the waiting place, the exit door and the place before the cash desk.</summary>
public readonly record struct PatientPlaces(Vector3 Spawn, Vector3 Waiting, Vector3 Exit, Vector3 Cash);
