using System.Collections;

namespace Carecade.Game;

/// <summary>The patient's cure on its bed and, half a second later, getting up and heading for the cash desk.</summary>
public sealed partial class Controller_Customer
{
    public void TreatCustomer() { }

    public IEnumerator Wait_For_Player_Exit()
    {
        yield break;
    }
}
