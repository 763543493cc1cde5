namespace Carecade.Game.Facilities;

/// <summary>An upgrade tag asset; no behaviour reads it.</summary>
public sealed class UpgradeDefinition
{
    public PurchaseKind UpgradeType { get; init; }
}
