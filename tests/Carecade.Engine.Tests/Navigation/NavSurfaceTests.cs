/*
 * Bakes small scenes and probes single points to pin down which parts of a floor an agent may walk
 * on. Each test lays floor pieces through NavScene, adds an obstacle or changes a scale, radius or
 * active state, bakes, and only then asks the navigation world about a point. The bake comes after
 * the last change and before the next probe, because the answers reflect the scene as it was
 * baked. Obstacle supplies the collider variants for the first two tests, while the last one looks
 * at the floor pieces alone.
 */
using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    /// <summary>Puts one obstacle of the named kind at the origin of a 10 m floor.</summary>
    static void Obstacle(NavScene s, string kind)
    {
        // At y 0.5 a 1 m box spans y 0 to 1, so by default it stands on the floor. The "on the
        // floor piece" case leaves this object without a collider.
        var obj = s.Scene.CreateObject(kind);
        obj.Node.Position = new Vector3(0, 0.5f, 0);
        var box = new BoxCollider { Size = Vector3.One };
        switch (kind)
        {
            case "box": obj.Add(box); break;
            case "turned box": obj.Node.Rotation = MathX.FromEuler(0, 45, 0); obj.Add(box); break;
            // The scale doubles the half-width to 1 m; grown by 0.35 it reaches x = 1.35 and so
            // covers the probe at 1.21.
            case "scaled box": obj.Node.LocalScale = new Vector3(2, 1, 1); obj.Add(box); break;
            // The shifted box covers x 0 to 1. The probe at 1.21 is 0.21 from its far face and
            // blocked; the one at -0.69 is 0.69 from its near face and free.
            case "offset box": obj.Add(new BoxCollider { Size = Vector3.One, Center = new Vector3(0.5f, 0, 0) }); break;
            case "sphere": obj.Add(new SphereCollider { Radius = 0.5f }); break;
            case "capsule": obj.Add(new CapsuleCollider { Radius = 0.5f, Height = 2 }); break;
            case "trigger": obj.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true }); break;
            case "disabled": obj.Add(new BoxCollider { Size = Vector3.One, Enabled = false }); break;
            case "inactive": obj.Add(box); obj.SetActive(false); break;
            case "destroyed": obj.Add(box); s.Scene.Destroy(obj); break;
            case "rigidbody": obj.Add(box); obj.Add(new Rigidbody()); break;
            case "mover": obj.Add(box); obj.Add(new CharacterMover()); break;
            // The agent component is disabled here and in the next case, yet the box must still
            // not block: having the component is enough.
            case "agent": obj.Add(box); obj.Add(new NavAgent { Enabled = false }); break;
            case "under an agent":
                var patient = s.Scene.CreateObject("Patient");
                patient.Add(new NavAgent { Enabled = false });
                obj.Node.SetParent(patient.Node);
                obj.Add(box);
                break;
            // Spans y 2.1 to 3.1, leaving 2.1 m of room above the floor.
            case "overhead": obj.Node.Position = new Vector3(0, 2.6f, 0); obj.Add(box); break;
            // Spans y -0.98 to 0.02, so its top rises just 2 cm above the floor and must not count
            // as an obstacle.
            case "floor slab": obj.Node.Position = new Vector3(0, -0.48f, 0); obj.Add(box); break;
            // Looks the floor up by name, so the caller must have created it first.
            case "on the floor piece": s.Scene.Find("Floor")!.Add(new BoxCollider { Size = new Vector3(1, 1, 1) }); break;
            default: throw new ArgumentException(kind);
        }
    }

    // The probe stands 0.7 m east of the obstacle's centre: inside a 0.5 m half-width grown by 0.35,
    // outside it once the radius is 0.1; 0.9 m east is clear of a square but not of one turned 45°.
    [Theory]
    [InlineData("box", 0.7f, false)]
    [InlineData("box", 0.9f, true)]
    [InlineData("turned box", 0.9f, false)]
    [InlineData("scaled box", 1.2f, false)]
    [InlineData("offset box", 1.2f, false)]
    [InlineData("offset box", -0.7f, true)]
    [InlineData("sphere", 0.7f, false)]
    [InlineData("sphere", 1.0f, true)]
    [InlineData("capsule", 0.7f, false)]
    [InlineData("trigger", 0f, true)]
    [InlineData("disabled", 0f, true)]
    [InlineData("inactive", 0f, true)]
    [InlineData("destroyed", 0f, true)]
    [InlineData("rigidbody", 0f, true)]
    [InlineData("mover", 0f, true)]
    [InlineData("agent", 0f, true)]
    [InlineData("under an agent", 0f, true)]
    [InlineData("overhead", 0f, true)]
    [InlineData("floor slab", 0f, true)]
    [InlineData("on the floor piece", 0f, true)]
    public void Obstacles_block_floor_cells_within_the_agent_radius(string kind, float probeX, bool walkable)
    {
        var s = new NavScene();
        s.Floor(0, 0, 10, 10);
        Obstacle(s, kind);
        s.Bake();
        Assert.Equal(walkable, s.Navigation.IsWalkable(new Vector3(probeX + 0.01f, 0, 0.01f)));
    }

    [Fact]
    public void The_surface_sets_the_radius_obstacles_grow_by()
    {
        var s = new NavScene();
        var floor = s.Floor(0, 0, 10, 10);
        var surface = floor.Add(new NavSurface { AgentRadius = 0.1f });
        Obstacle(s, "box");
        var probe = new Vector3(0.71f, 0, 0.01f);

        // The probe is 0.21 m from the box face at 0.5: free with a radius of 0.1, blocked with
        // 0.35.
        surface.Bake();
        Assert.Equal(0.1f, s.Navigation.AgentRadius);
        Assert.True(s.Navigation.IsWalkable(probe));

        // The new radius is picked up by baking through the world instead of the surface; both
        // routes must read the surface's value.
        surface.AgentRadius = 0.35f;
        s.Scene.Navigation.Bake();
        Assert.False(s.Navigation.IsWalkable(probe));
    }

    [Fact]
    public void Floor_pieces_are_rectangles_turned_with_their_yaw_scaled_and_at_their_height()
    {
        var s = new NavScene();
        s.Floor(0, 0, 4, 1, yaw: 45);                       // long side along (1, 0, -1)
        var scaled = s.Floor(20, 0, 1, 1, y: 0.8f);
        scaled.Node.LocalScale = new Vector3(4, 1, 2);      // 4 x 2 m
        s.Floor(40, 0, 5, 5).SetActive(false);
        s.Bake();

        // Both points lie about 1.8 m from the centre: within the 2 m half-length along the strip,
        // far beyond its 0.5 m half-width across it.
        var along = new Vector3(1.27f, 0, -1.27f);
        var across = new Vector3(1.27f, 0, 1.27f);
        Assert.True(s.Navigation.IsWalkable(along));
        Assert.False(s.Navigation.IsWalkable(across));

        // The piece covers x 18 to 22 and z -1 to 1. This point is 0.1 m from both edges, so floor
        // edges are not drawn in by the agent radius. It is asked at y 0 although the piece lies
        // at 0.8.
        Assert.True(s.Navigation.IsWalkable(new Vector3(21.9f, 0, 0.9f)));
        Assert.False(s.Navigation.IsWalkable(new Vector3(22.1f, 0, 0)));
        // The query starts 3 m beyond the edge and well above the piece; the result must take the
        // floor's height and lie within 0.25 m of the edge.
        Assert.True(s.Navigation.TryGetNearestWalkable(new Vector3(25, 3, 0), out var nearest));
        Assert.Equal(0.8f, nearest.Y);
        Assert.InRange(nearest.X, 21.75f, 22f);

        Assert.False(s.Navigation.IsWalkable(new Vector3(40, 0, 0)));
    }
}
