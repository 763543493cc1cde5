using System.Numerics;
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A wall's look: a white block of its size with a coloured trim along its top and a skirting along its foot.</summary>
public static class WallModel
{
    public static void Dress(SceneObject wall, Vector3 size)
    {
        wall.Add(new MeshRenderer(Engine.Shape.Box(size.X, size.Y, size.Z), Palette.Wall));
        var trim = new Vector3(size.X + 0.02f, 0.16f, size.Z + 0.02f);
        // A hair proud of the wall, so the two tops never fight for the same depth.
        Box(wall, "Trim", trim, Palette.WallTrim, V(0, size.Y / 2 - 0.075f, 0), shadow: false);
        Box(wall, "Skirting", trim, Palette.WallTrim, V(0, -size.Y / 2 + 0.08f, 0), shadow: false);
    }
}
