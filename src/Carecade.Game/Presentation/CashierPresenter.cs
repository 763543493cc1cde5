using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// The hired cashier in the world: shown, and the hire area taken away, from the first frame of a game with a
/// stored hire and at the moment of the hire. Either object may be absent.
/// </summary>
public sealed class CashierPresenter : GamePresenter
{
    public SceneObject? Cashier;
    public SceneObject? HirePad;

    protected override void Bind(GameManager game)
    {
        game.Shop.CashierHired += ShowHired;
        if (game.Shop.IsCashierHired) ShowHired();
    }

    protected override void Unbind(GameManager game) => game.Shop.CashierHired -= ShowHired;

    // The hire area goes without telling its trigger: the player is not told it left.
    void ShowHired()
    {
        Cashier?.SetActive(true);
        HirePad?.SetActive(false);
    }
}
