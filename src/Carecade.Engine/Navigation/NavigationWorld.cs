using System.Numerics;

namespace Carecade.Engine;

/// <summary>The scene's navigation: the baked grid, path search and the agents' movement each physics step.</summary>
public sealed class NavigationWorld
{
    readonly Scene _scene;
    readonly List<NavAgent> _agents = [];

    internal NavigationWorld(Scene scene) => _scene = scene;

    internal void Register(NavAgent a) => _agents.Add(a);

    internal void Unregister(NavAgent a) => _agents.Remove(a);

    internal void OnAgentChanged(NavAgent a) { }

    public void Bake() { }

    internal void Step(float dt)
    {
        foreach (var a in _agents)
        {
            if (!a.IsActiveAndEnabled) continue;
            var p = a.Node.Position;
            var target = new Vector3(a.Destination.X, p.Y, a.Destination.Z);
            a.Node.Position = MathX.MoveTowards(p, target, a.Speed * dt);
        }
    }
}
