namespace Carecade.Game.Facilities;

/// <summary>A hotspot either dispenses treatments or sells a bed or a floor area.</summary>
public enum HotspotKind
{
    Dispenser = 0,
    Purchase = 1,
}
