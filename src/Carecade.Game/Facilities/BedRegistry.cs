using Carecade.Engine;

namespace Carecade.Game.Facilities;

/// <summary>
/// The bed registry: the free and the occupied beds. Creating a bed bought at a hotspot is in
/// BedRegistry.Beds.cs.
/// </summary>
public sealed partial class BedRegistry : Behaviour
{
    internal float BedHeight = 0.8f;
    public required Template BedTemplate;
    public required Node BedParent;
    public List<HospitalBed> OccupiedBeds = [];
    public List<HospitalBed> FreeBeds = [];
    public float PlayerResetHeight;

    /// <summary>Starts the lists afresh: every bed under <see cref="BedParent"/> begins free.</summary>
    protected override void OnStart()
    {
        FreeBeds = [];
        OccupiedBeds = [];
        for (var i = 0; i < BedParent.ChildCount; i++)
        {
            var bed = BedParent.GetChild(i).Object.GetComponent<HospitalBed>();
            if (bed is not null) FreeBeds.Add(bed);
        }
    }
}
