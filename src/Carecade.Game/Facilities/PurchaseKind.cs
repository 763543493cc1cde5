namespace Carecade.Game.Facilities;

/// <summary>What a purchase hotspot sells.</summary>
public enum PurchaseKind
{
    Bed = 0,
    Area = 1,
    Expansion = 2, // takes money, does nothing when paid
}
