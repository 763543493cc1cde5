using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;

namespace Carecade.Game.Facilities;

/// <summary>
/// Shows on the floor how near a bed the player must come while she carries what it needs: the reach of the bed's
/// probe while it is free and she carries a patient, the reach of its patient's probe while she carries the
/// treatment it waits for. The player is served once her body touches the disc.
/// </summary>
public sealed class BedReach : Behaviour
{
    public required HospitalBed Bed;
    public required SceneObject TakeReach;
    public required SceneObject TreatReach;

    protected override void OnLateFrame()
    {
        var player = GameManager.Instance?.Player;
        var takes = player is not null && !Bed.IsOccupied && player.CarriedPatients.Count > 0;
        var patient = Bed.IsOccupied ? LyingPatient() : null;
        var treats = player is not null && patient is { Status: PatientStatus.AwaitingTreatment }
            && Carries(player, patient.NeededTreatment);
        if (TakeReach.ActiveSelf != takes) TakeReach.SetActive(takes);
        if (TreatReach.ActiveSelf != treats) TreatReach.SetActive(treats);
    }

    // A loop rather than a predicate: a lambda over the patient would allocate its closure every frame for every bed.
    static bool Carries(PlayerCharacter player, TreatmentType needed)
    {
        var carried = player.CarriedTreatments;
        for (var i = 0; i < carried.Count; i++)
            if (carried[i].Definition.TreatmentType == needed) return true;
        return false;
    }

    Patient? LyingPatient()
    {
        var children = Bed.PatientAnchor.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.GetComponent<Patient>() is { } patient) return patient;
        return null;
    }
}
