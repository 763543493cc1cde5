namespace Carecade.Game;

/// <summary>Where a patient is in its life from arrival to exit.</summary>
public enum ECustomerStatus
{
    WALKING_TO_WAITING_PLACE = 0,
    WAITING = 1,
    PICKED = 2,
    RESTORATION = 3,
    HEALED = 4, // never entered; behaves like PICKED
    WALKING_TO_EXIT = 5,
    WAIT_2 = 6,
    CASH_PAY = 7,
    WAIT_CASHIER = 8,
}
