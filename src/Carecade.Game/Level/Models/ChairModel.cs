using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A waiting chair's look: a blue seat and back on grey legs, facing +z.</summary>
public static class ChairModel
{
    public static void Dress(SceneObject chair)
    {
        Box(chair, "Seat", V(0.9f, 0.12f, 0.8f), Palette.Chair, V(0, 0.5f, 0));
        Box(chair, "Back", V(0.9f, 0.7f, 0.12f), Palette.Chair, V(0, 0.85f, -0.36f));
        Box(chair, "Legs", V(0.7f, 0.45f, 0.6f), Palette.ChairLeg, V(0, 0.22f, 0));
    }
}
