using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Facilities;

/// <summary>
/// A bed: where a carried patient lies, with the sign of the treatment it needs. Its per-step probe, which takes the
/// top carried patient, is in HospitalBed.Probe.cs.
/// </summary>
public sealed partial class HospitalBed : Behaviour
{
    public required Node PatientAnchor;
    public required UiImage TreatmentSign;
    public string PillSprite = "";
    public string SyrupSprite = "";
    public bool IsOccupied;
    public Vector3 ProbeOrigin;
    public float ProbeRadius;
    public Vector3 ExitOffset;
    internal BedRegistry? Registry;
    public SceneObject? FreedEffect;

    // A bed created by the registry can be listed before its own start has looked the registry up.
    BedRegistry Beds => Registry ??= GameManager.Instance.Beds;

    protected override void OnStart()
    {
        Registry = GameManager.Instance.Beds;
        // Every bed, placed or bought, faces the same way.
        Node.EulerAngles = new Vector3(0f, -25f, 0f);
        // Patients walk around the bed as it now stands.
        Scene.Navigation.RequestBake();
    }

    public void ShowNeededTreatment(TreatmentType treatmentType)
    {
        TreatmentSign.Object.SetActive(true);
        switch (treatmentType)
        {
            case TreatmentType.Syrup:
                TreatmentSign.Sprite = SyrupSprite;
                break;
            case TreatmentType.Pill:
                TreatmentSign.Sprite = PillSprite;
                break;
        }
    }

    /// <summary>Lists this bed as occupied, and only there; a bed already listed so stays as it is.</summary>
    public void MarkOccupied()
    {
        var registry = Beds;
        MoveOnto(registry.OccupiedBeds, registry.FreeBeds);
    }

    /// <summary>
    /// Lists this bed as free, and only there, and plays its effect when it really became free. A bed in which
    /// another patient already lies (laid in while the previous one was getting up) stays on the occupied list.
    /// </summary>
    public void MarkFree()
    {
        var registry = Beds;
        if (IsOccupied)
        {
            MoveOnto(registry.OccupiedBeds, registry.FreeBeds);
            return;
        }
        if (MoveOnto(registry.FreeBeds, registry.OccupiedBeds))
            FreedEffect?.GetComponent<ParticleEffect>()?.Play(true);
    }

    // Each bed stands on exactly one list, so the two lists together count every bed once (the patient top-up
    // relies on that). Returns whether the bed was not yet on the target list.
    bool MoveOnto(List<HospitalBed> target, List<HospitalBed> other)
    {
        while (other.Remove(this)) { }
        if (target.Contains(this)) return false;
        target.Add(this);
        return true;
    }
}
