namespace Carecade.Game;

/// <summary>A hotspot either dispenses treatments or sells a bed or a floor area.</summary>
public enum EHotspotType
{
    TREATMENT = 0,
    UPGRADE = 1,
}
