using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Parts nobody can see because a child drawn over them encloses them: a head under the sick face that covers it, say.
/// Only spheres inside spheres are looked for; that is what the models stack, and the test is exact for them.
/// </summary>
internal static class HiddenParts
{
    /// <summary>True when an active, opaque sphere on a direct child of <paramref name="obj"/> encloses this sphere.</summary>
    public static bool IsEnclosedByChild(SceneObject obj, MeshRenderer renderer)
    {
        if (renderer.Shape.Kind != ShapeKind.Sphere) return false;
        var children = obj.Node.Children;
        if (children.Count == 0) return false;
        var (center, radius) = Ball(obj.Node, renderer.Shape);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveInHierarchy) continue;
            var components = child.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not MeshRenderer { Enabled: true } cover || cover.Shape.Kind != ShapeKind.Sphere
                    || cover.Material.Color.A < 1f) continue;
                var (coverCenter, coverRadius) = Ball(child.Node, cover.Shape);
                if (Vector3.Distance(center, coverCenter) + radius <= coverRadius) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A sphere shape's centre and radius in the world, or no radius (never enclosed, never enclosing) when its node
    /// or the shape squashes it.
    /// </summary>
    static (Vector3 Center, float Radius) Ball(Node node, in Shape shape)
    {
        var size = Vector3.Abs(shape.Size * node.LossyScale);
        var round = MathF.Abs(size.X - size.Y) < 1e-4f && MathF.Abs(size.X - size.Z) < 1e-4f;
        return (node.TransformPoint(shape.Offset), round ? size.X * 0.5f : float.NaN);
    }
}
