using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Patients;

namespace Carecade.Game.Level;

/// <summary>The game manager's object with the companions built on it, and the nodes built alongside them.</summary>
public sealed record Managers(
    SceneObject Object,
    BedRegistry Beds,
    TreatmentFactory Treatments,
    PatientSpawner Spawner,
    Haptics Haptics,
    Node BedParent,
    Node ExitDoor,
    Node Ground);
