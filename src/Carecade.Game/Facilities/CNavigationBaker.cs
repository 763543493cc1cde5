using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Rebuilds navigation surfaces on request.</summary>
public sealed class CNavigationBaker : Component
{
    public List<NavSurface> surfaces = [];

    public void BakeAll() { }

    public void BakeLastSurface() { }

    public void AddSurface(NavSurface P_MeshSurface) => surfaces.Add(P_MeshSurface);
}
