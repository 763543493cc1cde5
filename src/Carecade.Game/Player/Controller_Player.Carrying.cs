using System.Collections;

namespace Carecade.Game;

/// <summary>The player's carrying operations: the patient stack and the treatment stack, never both at once.</summary>
public sealed partial class Controller_Player
{
    /// <summary>The top carried patient, or none.</summary>
    public Controller_Customer? LastCustomer => listCustomers.Count > 0 ? listCustomers[^1] : null;

    public void PickCustomer(Controller_Customer P_Customer) { }

    public void DropToBed(Controller_Customer P_Customer, Controller_HospitalBed P_HospitalBed) { }

    /// <summary>Hands the first carried treatment matching the patient's need; always searches <see cref="listTreatments"/>.</summary>
    public void GiveMedicine(Controller_Customer P_Customer, List<Controller_Treatment> P_TreatmentList) { }

    public void PickTreatment(Controller_Treatment P_Treatment) { }

    public void RemoveTreatment(Controller_Treatment P_Treatment) { }

    public void ClearPlayerHands() { }

    public void DeleteCustomer(Controller_Customer P_Customer) => listCustomers.Remove(P_Customer);

    public void AddCurrency(int P_GoldAmount) => Manager_Game.Instance.IncreaseCurrency(P_GoldAmount);

    public IEnumerator Wait_For_Next_Info2()
    {
        yield break;
    }

    public IEnumerator Wait_For_Next_Info3()
    {
        yield break;
    }

    public IEnumerator Wait_For_Next_Info4()
    {
        yield break;
    }
}
