using Carecade.Engine;

namespace Carecade.Game.Facilities;

/// <summary>Rebuilds navigation surfaces on request.</summary>
public sealed class NavigationBaker : Component
{
    public List<NavSurface> Surfaces = [];

    public void BakeAll()
    {
        for (var i = 0; i < Surfaces.Count; i++) Surfaces[i].Bake();
    }

    /// <summary>Rebuilds the last surface only; with no surface listed there is nothing to rebuild.</summary>
    public void BakeLastSurface()
    {
        if (Surfaces.Count > 0) Surfaces[^1].Bake();
    }

    public void AddSurface(NavSurface meshSurface) => Surfaces.Add(meshSurface);
}
