using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    const float TopSpeedStep = 9f * Time.FixedStep; // 0.18 m a step
    const float Tolerance = 1e-3f;

    static Vector3 Turn(float yawDegrees, Vector3 v) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0f, 30f)]
    [InlineData(1f, 25f, 60f)]
    [InlineData(0.1f, 0f, 0f)]    // a thin barrier, head on
    [InlineData(0.1f, 25f, 30f)]  // turned like a bed, pushed at an angle
    [InlineData(0.1f, -40f, 85f)] // nearly along it
    public void Never_passes_a_wall_at_top_speed_and_slides_along_it(float thickness, float wallYaw, float pushAngle)
    {
        var p = new PhysicsFixture();
        var normal = Turn(wallYaw, Vector3.UnitX);
        p.Box("Wall", Turn(wallYaw, new Vector3(2 + thickness / 2, 1.5f, 0)), new Vector3(thickness, 3, 200), wallYaw);
        var mover = p.Mover("Player", Vector3.Zero);
        var push = Turn(wallYaw, new Vector3(MathF.Cos(pushAngle * MathF.PI / 180f), 0, MathF.Sin(pushAngle * MathF.PI / 180f)));

        const int Steps = 300;
        for (var i = 0; i < Steps; i++)
        {
            mover.Move(push * TopSpeedStep);
            var reach = Vector3.Dot(mover.Node.Position, normal);
            Assert.True(reach <= 1.5f + Tolerance, $"step {i}: the mover's centre is {reach} along the wall normal");
        }

        var position = mover.Node.Position;
        Assert.Equal(1.5f, Vector3.Dot(position, normal), 0.01f); // resting against the wall
        var along = Vector3.Dot(position, Turn(wallYaw, Vector3.UnitZ));
        Assert.Equal(Steps * TopSpeedStep * MathF.Sin(pushAngle * MathF.PI / 180f), along, 0.05f);
        Assert.Equal(0f, position.Y);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0.3f, 1f)]
    public void Stops_in_a_corner_without_jitter(float dx, float dz)
    {
        var p = new PhysicsFixture();
        p.Box("East", new Vector3(2.5f, 1.5f, 0), new Vector3(1, 3, 10));
        p.Box("North", new Vector3(0, 1.5f, 2.5f), new Vector3(10, 3, 1));
        var mover = p.Mover("Player", Vector3.Zero);
        var push = Vector3.Normalize(new Vector3(dx, 0, dz)) * TopSpeedStep;

        for (var i = 0; i < 100; i++)
        {
            mover.Move(push);
            Assert.True(mover.Node.Position.X <= 1.5f + Tolerance && mover.Node.Position.Z <= 1.5f + Tolerance);
        }
        var rest = mover.Node.Position;
        Assert.Equal(1.5f, rest.X, 0.01f);
        Assert.Equal(1.5f, rest.Z, 0.01f);
        mover.Move(push);
        Assert.True(Vector3.Distance(rest, mover.Node.Position) < Tolerance);
    }

    [Fact]
    public void Stops_in_a_narrow_wedge_of_thin_barriers()
    {
        // Two 0.1 m barriers meeting at 40° at (5, 0), opening toward −x; the mover is pushed into the point and
        // comes to rest where it touches both: 0.55 / sin 20° short of it.
        var p = new PhysicsFixture();
        foreach (var yaw in new[] { 20f, -20f })
            p.Box($"Barrier{yaw}", new Vector3(5, 1.5f, 0) + Turn(yaw, -Vector3.UnitX) * 3, new Vector3(6, 3, 0.1f), 180f + yaw);
        var mover = p.Mover("Player", new Vector3(0, 0, 0.3f));
        var restX = 5f - 0.55f / MathF.Sin(20f * MathF.PI / 180f);
        for (var i = 0; i < 200; i++)
        {
            mover.Move(new Vector3(TopSpeedStep, 0, 0));
            Assert.True(mover.Node.Position.X <= restX + Tolerance, $"step {i}: into the wedge at {mover.Node.Position}");
        }
        var rest = mover.Node.Position;
        Assert.Equal(restX, rest.X, 0.01f);
        Assert.Equal(0f, rest.Z, 0.01f);
        mover.Move(new Vector3(TopSpeedStep, 0, 0));
        Assert.True(Vector3.Distance(rest, mover.Node.Position) < Tolerance);
    }

    // A thin box turned like a bed, its long side met 25° off head on: a bed-sized box is slid round at full speed, a
    // wall of the same turn only at the projected share (sin 25°); met head on, both stop the mover dead.
    [Theory]
    [InlineData(2.5f, 25f, 1f)]
    [InlineData(40f, 25f, 0.423f)]
    [InlineData(2.5f, 0f, 0f)]
    [InlineData(40f, 0f, 0f)]
    public void Small_things_are_slid_round_and_walls_along(float length, float yaw, float kept)
    {
        var p = new PhysicsFixture();
        p.Box("Thing", new Vector3(2.15f, 1, 0), new Vector3(0.3f, 2, length), -yaw);
        var mover = p.Mover("Player", Vector3.Zero);
        Vector2 before;
        var i = 0;
        do
        {
            before = Flat(mover.Node.Position);
            mover.Move(new Vector3(TopSpeedStep, 0, 0));
        }
        while (++i < 20 && Flat(mover.Node.Position).X - before.X > TopSpeedStep * 0.99f);
        Assert.True(i < 20, "never touched");

        // Touching now; the next steps slide (or stop) without entering it.
        for (var k = 0; k < 3; k++)
        {
            before = Flat(mover.Node.Position);
            mover.Move(new Vector3(TopSpeedStep, 0, 0));
            Assert.Equal(kept, Vector2.Distance(before, Flat(mover.Node.Position)) / TopSpeedStep, 0.02f);
            Assert.DoesNotContain("Thing", p.Overlap(new Vector3(mover.Node.Position.X, 1, mover.Node.Position.Z), 0.49f));
        }
    }

    [Fact]
    public void A_slide_round_a_cabinet_into_its_crease_with_the_wall_stops_there()
    {
        // A cabinet 1.1 deep against a wall along z at x = 3; its side faces −z. Pushed up and a little right from
        // under it, the mover is slid along that side into the wall and rests in the crease, entering neither.
        var p = new PhysicsFixture();
        p.Box("Wall", new Vector3(3.5f, 1.5f, 0), new Vector3(1, 3, 40));
        p.Box("Cabinet", new Vector3(2.45f, 1, 2f), new Vector3(1.1f, 2, 1.8f));
        var mover = p.Mover("Player", new Vector3(2f, 0, -0.5f));
        var push = Vector3.Normalize(new Vector3(0.3f, 0, 1)) * TopSpeedStep;
        for (var i = 0; i < 100; i++)
        {
            mover.Move(push);
            var at = mover.Node.Position;
            Assert.True(at.X <= 2.5f + Tolerance, $"step {i}: into the wall at {at}");
            Assert.True(at.Z <= 0.6f + Tolerance, $"step {i}: into the cabinet at {at}");
        }
        var rest = mover.Node.Position;
        Assert.Equal(2.5f, rest.X, 0.01f);
        Assert.Equal(0.6f, rest.Z, 0.01f);
        mover.Move(push);
        Assert.True(Vector3.Distance(rest, mover.Node.Position) < Tolerance);
    }

    [Theory]
    [InlineData("capsule")]
    [InlineData("sphere")]
    public void Slides_round_a_pillar(string kind)
    {
        var p = new PhysicsFixture();
        var pillarAt = new Vector3(3, 1, 0.2f);
        if (kind == "capsule") p.Capsule("Pillar", pillarAt, 0.3f, 2f);
        else p.Sphere("Pillar", pillarAt, 0.3f);
        var mover = p.Mover("Player", Vector3.Zero);

        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(TopSpeedStep, 0, 0));
            var gap = Vector2.Distance(Flat(mover.Node.Position), Flat(pillarAt));
            Assert.True(gap >= 0.8f - Tolerance, $"step {i}: {gap} from the pillar");
        }
        Assert.True(mover.Node.Position.X > 4f, "got round it");
    }

    // The capsule spans y 0–2 with a 0.3 step; a wall's height range decides whether it is in the way.
    [Theory]
    [InlineData("wall", 0f, 3f, true)]
    [InlineData("desk", 0f, 0.8f, true)]
    [InlineData("shelf at head height", 1.5f, 3f, true)]
    [InlineData("beam over the head", 2.1f, 3f, false)]
    [InlineData("floor", -0.2f, 0f, false)]
    [InlineData("floor a hair above the feet", -0.2f, 0.01f, false)]
    [InlineData("doormat", 0f, 0.2f, false)]
    public void Only_shapes_at_the_capsules_height_block(string _, float bottom, float top, bool blocks)
    {
        var p = new PhysicsFixture();
        p.Box("Thing", new Vector3(3, (bottom + top) / 2, 0), new Vector3(2, top - bottom, 2));
        var mover = p.Mover("Player", Vector3.Zero);
        for (var i = 0; i < 30; i++) mover.Move(new Vector3(TopSpeedStep, 0, 0));
        Assert.Equal(blocks, mover.Node.Position.X < 2f);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("own collider")]
    [InlineData("carried child")]
    public void Walks_through_what_does_not_block_it(string kind)
    {
        var p = new PhysicsFixture();
        var mover = p.Mover("Player", Vector3.Zero);
        var at = new Vector3(1.5f, 1, 0);
        switch (kind)
        {
            case "trigger": p.Box("Zone", at, new Vector3(1, 2, 4), trigger: true); break;
            case "disabled": p.Box("Off", at, new Vector3(1, 2, 4)).Enabled = false; break;
            case "inactive": p.Box("Hidden", at, new Vector3(1, 2, 4)).Object.SetActive(false); break;
            case "own collider": mover.Object.Add(new CapsuleCollider { Radius = 0.6f, Center = new Vector3(0, 1, 0) }); break;
            case "carried child":
                var carried = p.Object("Carried", new Vector3(0.3f, 1.5f, 0), parent: mover.Node);
                carried.AddChild("Box").Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
                break;
        }
        for (var i = 0; i < 20; i++) mover.Move(new Vector3(TopSpeedStep, 0, 0));
        Assert.Equal(20 * TopSpeedStep, mover.Node.Position.X, 1e-3f);
    }

    [Fact]
    public void A_disabled_or_inactive_mover_ignores_moves_and_leaves_physics()
    {
        var p = new PhysicsFixture();
        var mover = p.Mover("Player", Vector3.Zero);
        Assert.Equal(["Player"], p.Overlap(new Vector3(0, 1, 0), 0.1f));

        mover.Enabled = false;
        mover.Move(new Vector3(1, 0, 0));
        Assert.Equal(Vector3.Zero, mover.Node.Position);
        Assert.Empty(p.Overlap(new Vector3(0, 1, 0), 0.1f));

        mover.Enabled = true;
        mover.Object.SetActive(false);
        mover.Move(new Vector3(1, 0, 0));
        Assert.Equal(Vector3.Zero, mover.Node.Position);

        mover.Object.SetActive(true);
        mover.Move(new Vector3(1, 7, 0)); // the vertical part never moves it
        Assert.Equal(new Vector3(1, 0, 0), mover.Node.Position);
    }

    // A wall from x = 2 to x = 3. A position set directly is kept; one inside the wall is left by the nearer face.
    [Theory]
    [InlineData(5f, 5.18f)]   // past the wall: moves on from there
    [InlineData(2.1f, 1.5f)]  // just inside the near face
    [InlineData(2.8f, 3.5f)]  // nearer the far face
    [InlineData(1.8f, 1.5f)]  // overlapping the near face
    public void Works_from_a_position_set_directly(float setX, float expectedX)
    {
        var p = new PhysicsFixture();
        p.Box("Wall", new Vector3(2.5f, 1.5f, 0), new Vector3(1, 3, 10));
        var mover = p.Mover("Player", Vector3.Zero);
        mover.Move(new Vector3(TopSpeedStep, 0, 0));

        mover.Node.Position = new Vector3(setX, 0, 0);
        Assert.Equal(setX, mover.Node.Position.X);
        mover.Move(setX > 4 ? new Vector3(TopSpeedStep, 0, 0) : Vector3.Zero);
        Assert.Equal(expectedX, mover.Node.Position.X, 1e-3f);
    }

    [Fact]
    public void Keeps_out_of_a_wall_that_moves_onto_it()
    {
        var p = new PhysicsFixture();
        var wall = p.Box("Door", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 4));
        var mover = p.Mover("Player", Vector3.Zero);
        wall.Node.Position = new Vector3(0.45f, 1.5f, 0); // slides over the character, whose centre is now 0.05 inside
        mover.Move(Vector3.Zero);
        Assert.Equal(-0.55f, mover.Node.Position.X, 1e-3f);
    }
}
