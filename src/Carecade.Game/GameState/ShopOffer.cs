namespace Carecade.Game.GameState;

/// <summary>What a shop area offers while the player stands in it: the upgrade panel, the hire panel, both or none.</summary>
[Flags]
public enum ShopOffer
{
    None = 0,
    Upgrades = 1,
    Hire = 2,
}
