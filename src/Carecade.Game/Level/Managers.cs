using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;

namespace Carecade.Game.Level;

/// <summary>The game manager and the companions built on its object, with the nodes built alongside them.</summary>
public sealed record Managers(
    GameManager Game,
    BedRegistry Beds,
    TreatmentFactory Treatments,
    PatientSpawner Spawner,
    MoneyDisplay Display,
    Haptics Haptics,
    Node BedParent,
    Node Ground);
