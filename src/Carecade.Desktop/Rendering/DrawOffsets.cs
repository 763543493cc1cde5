using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// The draw offsets at work this frame, by the node they sit on; a drawn object takes the corrections of itself and
/// of every ancestor that carries one, innermost first.
/// </summary>
internal sealed class DrawOffsets
{
    readonly Dictionary<Node, Matrix4x4> _corrections = [];

    public void Gather(Scene scene)
    {
        _corrections.Clear();
        var offsets = scene.DrawOffsets;
        for (var i = 0; i < offsets.Count; i++)
        {
            var offset = offsets[i];
            if (offset.IsIdentity || !offset.Object.ActiveInHierarchy) continue;
            _corrections[offset.Node] = offset.WorldCorrection();
        }
    }

    public Matrix4x4 Apply(Node node, Matrix4x4 world)
    {
        if (_corrections.Count == 0) return world;
        for (var n = node; n is not null; n = n.Parent)
            if (_corrections.TryGetValue(n, out var correction)) world *= correction;
        return world;
    }
}
