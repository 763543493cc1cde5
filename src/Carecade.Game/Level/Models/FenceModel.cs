using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Level.Models;

/// <summary>A low grey fence block.</summary>
public static class FenceModel
{
    public static void Build(SceneObject fence, Vector3 size) =>
        fence.Add(new MeshRenderer(Engine.Shape.Box(size.X, size.Y, size.Z), Palette.ChairLeg));
}
