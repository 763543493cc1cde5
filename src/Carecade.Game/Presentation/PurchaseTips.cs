using System.Globalization;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// The tooltip's words for each purchase spot: what it sells with the price still to pay, and what buying it opens.
/// Kept per spot and rebuilt only when its price changes, so hovering costs nothing per frame.
/// </summary>
public sealed class PurchaseTips : GamePresenter
{
    /// <summary>One spot's tooltip: its title line and what it unlocks.</summary>
    public sealed class Tip(Hotspot spot)
    {
        internal int ShownPrice = int.MinValue;

        public Hotspot Spot { get; } = spot;
        public string Title { get; internal set; } = "";
        public string Detail { get; internal set; } = "";
    }

    readonly List<Tip> _tips = [];

    /// <summary>Every purchase spot's tip, in build order (inactive and bought spots included).</summary>
    public IReadOnlyList<Tip> Tips => _tips;

    protected override void OnCreate() => Scene.Instances.Set(this);

    protected override void Bind(GameManager game) { }

    protected override void Unbind(GameManager game) { }

    protected override void OnStart()
    {
        foreach (var spot in Scene.FindObjectsOfType<Hotspot>())
            if (spot.Kind == HotspotKind.Purchase) _tips.Add(new Tip(spot));
    }

    /// <summary>The tip for a spot, brought up to date with its price; null for a spot that is not for sale.</summary>
    public Tip? For(Hotspot spot)
    {
        for (var i = 0; i < _tips.Count; i++)
        {
            var tip = _tips[i];
            if (tip.Spot != spot) continue;
            if (tip.ShownPrice != spot.RemainingPrice)
            {
                tip.ShownPrice = spot.RemainingPrice;
                tip.Title = spot.Caption + "  " + spot.RemainingPrice.ToString(CultureInfo.InvariantCulture);
                tip.Detail = Unlocks(spot);
            }
            return tip;
        }
        return null;
    }

    /// <summary>What buying the spot opens, in a few words.</summary>
    public static string Unlocks(Hotspot spot)
    {
        if (spot.Purchase == PurchaseKind.Bed) return "One more bed: room for another patient";
        if (spot.Purchase != PurchaseKind.Area) return "";
        var beds = 0;
        if (spot.Area is { } area)
            for (var i = 0; i < area.Floors.Count; i++) beds += area.Floors[i].Hotspots.Count;
        return beds switch
        {
            0 => "Opens a new area",
            1 => "Opens the area and a spot for 1 bed",
            _ => "Opens the area and spots for " + beds.ToString(CultureInfo.InvariantCulture) + " beds",
        };
    }
}
