using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// The bed registry: the free and the occupied beds. Creating a bed bought at a hotspot is in
/// Manager_Upgrades.Beds.cs.
/// </summary>
public sealed partial class Manager_Upgrades : Behaviour
{
    internal float BedYPosition = 0.8f;
    // Editor-filled (private in the authors' component).
    public Template PrefabHospitalBed = null!;
    public Node BedParent = null!;
    public List<Controller_HospitalBed> ListFullHospitalBeds = [];
    public List<Controller_HospitalBed> ListEmptyHospitalBeds = [];
    public float PlayerResetOffset_Y;

    /// <summary>How many beds are free. Read-only; no game code reads it.</summary>
    public int AvailableHospitalBedCount => ListEmptyHospitalBeds.Count;

    /// <summary>Starts the lists afresh: every bed under <see cref="BedParent"/> begins free.</summary>
    protected override void OnStart()
    {
        ListEmptyHospitalBeds = [];
        ListFullHospitalBeds = [];
        for (var i = 0; i < BedParent.ChildCount; i++)
        {
            var bed = BedParent.GetChild(i).Object.GetComponent<Controller_HospitalBed>();
            if (bed is not null) ListEmptyHospitalBeds.Add(bed);
        }
    }
}
