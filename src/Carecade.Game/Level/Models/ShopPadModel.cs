using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A shop pad's look: a coloured mat with a white inset and a painted symbol, chevrons for upgrades, a person for hiring.</summary>
public static class ShopPadModel
{
    public static void Dress(SceneObject pad, Material colour, bool hire)
    {
        Box(pad, "Mat", V(Pieces.PadSize, 0.04f, Pieces.PadSize), colour, V(0, 0.02f, 0), shadow: false);
        Box(pad, "Inset", V(2f, 0.045f, 2f), Palette.ShopInset, V(0, 0.025f, 0), shadow: false);
        var symbol = Empty(pad, "Symbol", V(0, 0.055f, 0));
        if (hire)
        {
            Shape(symbol, "Head", Engine.Shape.Cylinder(0.5f, 0.03f), colour, V(0, 0, 0.3f), shadow: false);
            Scaled(symbol, "Shoulders", Engine.Shape.Capsule(0.5f, 1.1f), colour, V(0, 0, -0.32f), V(0, 0, 90),
                V(0.06f, 1, 1), shadow: false);
        }
        else
        {
            Chevron(symbol, colour, 0.3f);
            Chevron(symbol, colour, -0.2f);
        }
    }
}
