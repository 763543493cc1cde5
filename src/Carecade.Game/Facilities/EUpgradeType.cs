namespace Carecade.Game;

/// <summary>What a purchase hotspot sells.</summary>
public enum EUpgradeType
{
    BED = 0,
    AREA = 1,
    EXPANSION = 2, // takes money, does nothing when paid
}
