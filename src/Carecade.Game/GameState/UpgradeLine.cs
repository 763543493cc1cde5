namespace Carecade.Game.GameState;

/// <summary>The three upgrade lines of the shop, each bought at most three times.</summary>
public enum UpgradeLine
{
    /// <summary>Carry limit, +2 per purchase.</summary>
    Carry,

    /// <summary>Walking speed, up by a third of (MAX − MIN) per purchase.</summary>
    Speed,

    /// <summary>Fill time of every timer, down by a third of (MIN − MAX) per purchase.</summary>
    FillTime,
}
