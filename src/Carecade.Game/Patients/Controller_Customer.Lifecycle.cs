using System.Collections;

namespace Carecade.Game;

/// <summary>The patient's state machine: its start, per-step probe and movement, payment at the desk and exit.</summary>
public sealed partial class Controller_Customer
{
    protected override void OnStart() { }

    protected override void OnPhysicsStep() { }

    /// <summary>Chooses the needed treatment: always a pill during the tutorial, else pill or syrup at random.</summary>
    public void SetTreatmentType() { }

    void CustomerMovement() { }

    void DetectColliders() { }

    /// <summary>Whether any collider of the last probe is on the "Player" layer.</summary>
    bool IsPlayerExist()
    {
        int player = Scene.Layers.NameToLayer(LayerNames.Player);
        for (int i = 0; i < hitCount; i++)
            if (hitColliders[i].Object.Layer == player) return true;
        return false;
    }

    /// <summary>Pays at a served desk with the token present: uses the token, lays the bundles, heads for the exit.</summary>
    void PayAtCashDesk() { }

    IEnumerator Wait_Check_Go_To_Waiting()
    {
        yield break;
    }

    IEnumerator Wait_For_Check_WAiting_POS()
    {
        yield break;
    }

    IEnumerator Wait_Check_Exit_From_CashPay()
    {
        yield break;
    }

    IEnumerator Wait_Check_Exit_Destroy_Enable()
    {
        yield break;
    }
}
