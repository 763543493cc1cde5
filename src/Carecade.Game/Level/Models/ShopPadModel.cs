using System.Numerics;
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>
/// A shop pad: a coloured mat with a white inset and a painted symbol (chevrons for upgrades, a person for hiring),
/// named by a rounded tag floating over its far edge, so a player on the pad never covers it.
/// </summary>
public static class ShopPadModel
{
    /// <summary>Where a pad's floating labels hang: over the middle of its far edge.</summary>
    public static readonly Vector3 TagAnchor = new(0, 0.1f, 1.15f);

    public static void Build(SceneObject pad, ShopPadKind kind, string caption)
    {
        var colour = kind == ShopPadKind.Hire ? Palette.ShopHire : Palette.ShopUpgrade;
        Box(pad, "Mat", V(2.3f, 0.04f, 2.3f), colour, V(0, 0.02f, 0), shadow: false);
        Box(pad, "Inset", V(1.9f, 0.045f, 1.9f), Palette.ShopInset, V(0, 0.025f, 0), shadow: false);
        var symbol = Empty(pad, "Symbol", V(0, 0.055f, 0));
        if (kind == ShopPadKind.Hire)
        {
            Shape(symbol, "Head", Engine.Shape.Cylinder(0.5f, 0.03f), colour, V(0, 0, 0.3f), shadow: false);
            Scaled(symbol, "Shoulders", Engine.Shape.Capsule(0.5f, 1.1f), colour, V(0, 0, -0.32f), V(0, 0, 90),
                V(0.06f, 1, 1), shadow: false);
        }
        else
        {
            ChevronModel.Build(symbol, colour, 0.3f);
            ChevronModel.Build(symbol, colour, -0.2f);
        }
        FloatingTag(pad, caption, colour.Color);
    }

    static void FloatingTag(SceneObject owner, string caption, Color colour)
    {
        var tag = owner.AddChild("Caption");
        tag.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = TagAnchor,
            Offset = new Vector2(0, 24),
            Size = new Vector2(26 + caption.Length * 14, 38),
            Color = colour,
            Sprite = Sprites.Panel,
            Roundness = 0.5f,
            Order = Ui.WorldOrder + 2,
        });
        tag.Add(new UiText
        {
            InWorld = true,
            WorldOffset = TagAnchor,
            Offset = new Vector2(0, 24),
            Size = new Vector2(200, 36),
            Text = caption,
            FontSize = 20,
            Color = Color.White,
            Bold = true,
            Order = Ui.WorldOrder + 3,
        });
    }
}
