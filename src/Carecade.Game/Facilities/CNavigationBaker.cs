using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Rebuilds navigation surfaces on request.</summary>
public sealed class CNavigationBaker : Component
{
    public List<NavSurface> surfaces = [];

    public void BakeAll()
    {
        for (var i = 0; i < surfaces.Count; i++) surfaces[i].Bake();
    }

    /// <summary>Rebuilds the last surface only; with no surface listed there is nothing to rebuild.</summary>
    public void BakeLastSurface()
    {
        if (surfaces.Count > 0) surfaces[^1].Bake();
    }

    public void AddSurface(NavSurface P_MeshSurface) => surfaces.Add(P_MeshSurface);
}
