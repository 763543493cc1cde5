using System.Collections;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;

namespace Carecade.Game.Patients;

/// <summary>The patient's cure on its bed and, half a second later, getting up and heading for the cash desk.</summary>
public sealed partial class Patient
{
    const float RecoveredSpeed = 2.5f; // every leg after the cure walks at this speed

    /// <summary>The hand-over of the right treatment: frees the bed's sign at once and gets up half a second later.</summary>
    public void Treat()
    {
        if (Bed is not null)
        {
            // The bed may take the next patient from now on; it rejoins the free list only when this one gets up.
            Bed.IsOccupied = false;
            Bed.TreatmentSign.Object.SetActive(false);
        }
        Status = PatientStatus.GettingUp;
        SoundPlayer.Instance?.PlayItemCollect();
        SickFace?.SetActive(false);
        EmergencyMark?.SetActive(false);
        StartRoutine(GetUpAndGoToDesk());
    }

    public IEnumerator GetUpAndGoToDesk()
    {
        yield return Wait.Seconds(0.5f);

        var body = GetComponent<Collider>();
        if (body is not null) body.IsTrigger = true;
        Status = PatientStatus.WalkingToDesk;
        var game = GameManager.Instance;
        var customers = game.Spawner;
        Destination = customers.ExitPlace;
        var bed = Bed;
        // Beside the bed, in world axes; the patient stays under the bed's sleep node and walks on from there.
        if (bed is not null) Node.Position = bed.Node.Position + bed.ExitOffset;
        // Moved before the agent wakes, so waking plans from beside the bed and the move costs no second search.
        NavAgent.Enabled = true;
        NavAgent.Speed = RecoveredSpeed;
        Animator.SetBool("IsPicked", false);
        bed?.MarkFree();
        Bed = null;
        if (customers.Patients.Count < game.MaxPatients) customers.SpawnPatient();
        SoundPlayer.Instance?.PlayRecover();
    }
}
