using Carecade.Engine;
using Carecade.Game.Facilities;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A purchase spot's look: a white frame round a tinted pad, with a faint picture of what it sells.</summary>
public static class PurchaseSpotModel
{
    public static void Dress(SceneObject borders, PurchaseKind kind, float arrowYaw)
    {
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
            // Chevrons pointing into the area it opens.
            ghost.Node.LocalEulerAngles = V(0, arrowYaw, 0);
            Chevron(ghost, Palette.PadGhost, 0.45f);
            Chevron(ghost, Palette.PadGhost, -0.05f);
        }
    }
}
