using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A blue name plate that keeps turning its face to the camera, with its text in white.</summary>
public static class PlateModel
{
    public static void Build(SceneObject plate, string text)
    {
        var board = Empty(plate, "Board");
        Box(board, "Panel", V(1.9f, 0.5f, 0.06f), Palette.SignBlue, V(0, 0, 0), shadow: false);
        board.Add(new LookAtTarget { OnlyYaw = true });
        plate.AddChild("Text").Add(new UiText
        {
            InWorld = true,
            WorldOffset = Vector3.Zero,
            Size = new Vector2(200, 40),
            Text = text,
            FontSize = 24,
            Color = Color.White,
            Bold = true,
            Order = 1,
        });
    }
}
