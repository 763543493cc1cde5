namespace Carecade.Game;

/// <summary>The upgrade shop's purchase handlers, bound to the buttons of the upgrade and cashier-hire panels.</summary>
public sealed partial class Manager_Game
{
    public void BT_PLAYER_STACK_UPGRADE() { }

    public void BT_PLAYER_MOVE_SPEED_UPGRADE() { }

    public void BT_PLAYER_ITEM_BUFFER_SPEED_UPGRADE() { }

    public void BT_Hire_CASHIER_BUY() { }
}
