using System.Numerics;
using Carecade.Testing;

namespace Carecade.Engine.Tests.Navigation;

/// <summary>A scene with floor pieces, walls and agents, built in a line or two per test.</summary>
internal sealed class NavScene
{
    public NavScene() => Fixture = new SceneFixture();

    public SceneFixture Fixture { get; }
    public Scene Scene => Fixture.Scene;
    public NavigationWorld Navigation => Scene.Navigation;

    public SceneObject Floor(float x, float z, float sizeX, float sizeZ, float y = 0, float yaw = 0)
    {
        var floor = Scene.CreateObject("Floor");
        floor.Node.Position = new Vector3(x, y, z);
        floor.Node.Rotation = MathX.FromEuler(0, yaw, 0);
        floor.Add(new NavWalkable { Size = new Vector2(sizeX, sizeZ) });
        return floor;
    }

    /// <summary>A 2 m high box standing on the floor, centred at (x, z).</summary>
    public SceneObject Wall(float x, float z, float sizeX, float sizeZ, float yaw = 0)
    {
        var wall = Scene.CreateObject("Wall");
        wall.Node.Position = new Vector3(x, 1, z);
        wall.Node.Rotation = MathX.FromEuler(0, yaw, 0);
        wall.Add(new BoxCollider { Size = new Vector3(sizeX, 2, sizeZ) });
        return wall;
    }

    public NavAgent Agent(float x, float z, Node? parent = null)
    {
        var obj = Scene.CreateObject("Agent", parent);
        obj.Node.Position = new Vector3(x, 0, z);
        return obj.Add(new NavAgent());
    }

    public void Bake() => Navigation.Bake();

    public void Seconds(float seconds) => Fixture.Seconds(seconds);

    /// <summary>Steps until the agent comes to rest or the time runs out; returns the seconds taken.</summary>
    public float RunUntilResting(NavAgent agent, float maxSeconds)
    {
        var steps = (int)(maxSeconds / Time.FixedStep);
        for (var i = 1; i <= steps; i++)
        {
            Fixture.Step();
            if (agent.IsResting) return i * Time.FixedStep;
        }
        return float.PositiveInfinity;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
