using System.Globalization;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>
/// A purchase spot: a framed pad with a faint picture of what it sells (a bed, or chevrons pointing into the area it
/// opens), and a tag over its far edge naming it above a coin and the price still to pay.
/// </summary>
public static class PurchaseSpotModel
{
    /// <summary>The parts the purchase rules hide, show and relabel.</summary>
    public sealed record Pieces(SceneObject Borders, SceneObject Locked, SceneObject Money, UiText Price);

    /// <summary>Builds the spot's look; <paramref name="arrowTurn"/> turns an area's chevrons toward it.</summary>
    public static Pieces Build(SceneObject spot, PurchaseKind kind, string caption, int price, float arrowTurn = 0)
    {
        var borders = Empty(spot, "Borders");
        Box(borders, "N", V(2.4f, 0.05f, 0.14f), Palette.PadBuy, V(0, 0.03f, 1.13f), shadow: false);
        Box(borders, "S", V(2.4f, 0.05f, 0.14f), Palette.PadBuy, V(0, 0.03f, -1.13f), shadow: false);
        Box(borders, "E", V(0.14f, 0.05f, 2.4f), Palette.PadBuy, V(1.13f, 0.03f, 0), shadow: false);
        Box(borders, "W", V(0.14f, 0.05f, 2.4f), Palette.PadBuy, V(-1.13f, 0.03f, 0), shadow: false);
        Shape(borders, "Fill", Engine.Shape.Plane(2.3f, 2.3f), Palette.PadBuyFill, V(0, 0.015f, 0), shadow: false);
        var ghost = Empty(borders, "Ghost", V(0, 0.03f, 0));
        if (kind == PurchaseKind.Bed)
        {
            // The bed to come, as it will stand (turned -25 degrees), drawn small and faint on the pad.
            ghost.Node.LocalEulerAngles = V(0, -25, 0);
            Box(ghost, "Mattress", V(0.8f, 0.02f, 1.55f), Palette.PadGhost, V(0, 0, 0), shadow: false);
            Box(ghost, "Pillow", V(0.56f, 0.03f, 0.28f), Palette.PadBuy, V(0, 0.01f, -0.55f), shadow: false);
        }
        else
        {
            ghost.Node.LocalEulerAngles = V(0, arrowTurn, 0);
            ChevronModel.Build(ghost, Palette.PadGhost, 0.45f);
            ChevronModel.Build(ghost, Palette.PadGhost, -0.05f);
        }

        // The tag: caption on top, coin and price below it. The coin sits left of the text's left edge, so
        // neither covers the other however many digits the price has.
        var anchor = ShopPadModel.TagAnchor;
        var locked = spot.AddChild("Locked");
        locked.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = anchor,
            Offset = new Vector2(0, 32),
            Size = new Vector2(100, 58),
            Color = Ui.PanelColor,
            Sprite = Sprites.Panel,
            Roundness = 0.3f,
            Order = Ui.WorldOrder + 2,
        });
        locked.Add(new UiText
        {
            InWorld = true,
            WorldOffset = anchor,
            Offset = new Vector2(0, 47),
            Size = new Vector2(96, 20),
            Text = caption,
            FontSize = 14,
            Color = Ui.Muted,
            Bold = true,
            Order = Ui.WorldOrder + 3,
        });
        var money = spot.AddChild("Money");
        money.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = anchor,
            Offset = new Vector2(-25, 23),
            Size = new Vector2(24, 24),
            Color = Ui.Gold,
            Sprite = Sprites.Coin,
            Order = Ui.WorldOrder + 3,
        });
        var priceLabel = spot.AddChild("Price").Add(new UiText
        {
            InWorld = true,
            WorldOffset = anchor,
            Offset = new Vector2(-10 + 31, 23),
            Size = new Vector2(62, 28),
            Text = price.ToString(CultureInfo.InvariantCulture),
            FontSize = 24,
            Color = Ui.Ink,
            Bold = true,
            Align = TextAlign.Left,
            Order = Ui.WorldOrder + 3,
        });
        return new Pieces(borders, locked, money, priceLabel);
    }
}
