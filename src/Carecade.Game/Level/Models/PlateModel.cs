using Carecade.Engine;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A name plate's look: a blue board that keeps turning its face to the camera.</summary>
public static class PlateModel
{
    public static void Dress(SceneObject board)
    {
        Box(board, "Panel", V(1.9f, 0.5f, 0.06f), Palette.SignBlue, V(0, 0, 0), shadow: false);
        board.Add(new LookAtTarget { OnlyYaw = true });
    }
}
