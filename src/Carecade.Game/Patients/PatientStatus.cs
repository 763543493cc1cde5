namespace Carecade.Game.Patients;

/// <summary>Where a patient is in its life from arrival to exit.</summary>
public enum PatientStatus
{
    WalkingToWaitingPlace = 0,
    Waiting = 1,
    Carried = 2,
    AwaitingTreatment = 3,
    Healed = 4, // never entered; behaves like PICKED
    WalkingToExit = 5,
    GettingUp = 6,
    WalkingToDesk = 7,
    WaitingToPay = 8,
}
