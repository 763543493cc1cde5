namespace Carecade.Game.Level;

/// <summary>Which shop panel a shop pad opens.</summary>
public enum ShopPadKind
{
    Upgrades,
    Hire,
}
