using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Level.Models;

/// <summary>A fence's look: a low grey block of its size.</summary>
public static class FenceModel
{
    public static void Dress(SceneObject fence, Vector3 size) =>
        fence.Add(new MeshRenderer(Engine.Shape.Box(size.X, size.Y, size.Z), Palette.ChairLeg));
}
