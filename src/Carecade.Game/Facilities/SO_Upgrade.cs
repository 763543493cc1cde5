namespace Carecade.Game;

/// <summary>An upgrade tag asset; no behaviour reads it.</summary>
public sealed class SO_Upgrade
{
    public EUpgradeType UpgradeType { get; init; }
}
