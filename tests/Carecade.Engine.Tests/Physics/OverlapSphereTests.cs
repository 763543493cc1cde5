/*
 * Pins down what PhysicsWorld.OverlapSphere reports: exact shapes rather than bounds, live
 * colliders only, in the order they were registered, and up to date without a physics step. Tests
 * place colliders with PhysicsFixture and mostly compare the names its Overlap helper returns, so
 * an expected array checks order as well as membership. Later tests aim at the bookkeeping behind
 * the query: collider counts kept per node, positions thousands of metres out, and a crowded floor
 * compared with a one-by-one check of each shape.
 */
using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Physics;

public sealed class OverlapSphereTests
{
    // A 2 m box turned 45°: its corners reach 1.414 along x and z, its faces only 1 along the diagonals.
    [Theory]
    [InlineData("turned box, corner along x", 1.3f, 0f, 0f, 0.05f, true)]
    [InlineData("turned box, inside its bounds but past a face", 0.8f, 0f, 0.8f, 0.05f, false)]
    [InlineData("turned box, just reaching that face", 0.8f, 0f, 0.8f, 0.45f, true)]
    [InlineData("turned box, above it", 0f, 1.2f, 0f, 0.1f, false)]
    public void A_turned_box_counts_by_its_true_shape(string _, float x, float y, float z, float radius, bool hit)
    {
        // For the diagonal probe (0.8, 0, 0.8) the distance from the centre is 1.131 and the face
        // lies at 1, a gap of 0.131: a radius of 0.05 misses it and 0.45 reaches it. The probe at
        // x = 1.3 is inside, as its distance along either face normal is 1.3 / √2 = 0.92.
        var p = new PhysicsFixture();
        p.Box("Box", Vector3.Zero, new Vector3(2, 2, 2), yawDegrees: 45f);
        Assert.Equal(hit ? ["Box"] : [], p.Overlap(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData("scaled box reaches 2", 1.95f, 0f, true)]
    [InlineData("scaled box stops at 2", 2.1f, 0f, false)]
    [InlineData("scaled box is thin in z", 0f, 0.6f, false)]
    public void A_box_takes_its_nodes_scale_from_the_parent_down(string _, float x, float z, bool hit)
    {
        // Half extents of 1 are multiplied by both scales: x 1 · 2 · 1 = 2, z 1 · 1 · 0.5 = 0.5.
        // The tiny query radius of 0.01 makes each probe nearly a point test.
        var p = new PhysicsFixture();
        var parent = p.Object("Parent", Vector3.Zero);
        parent.Node.LocalScale = new Vector3(2, 1, 1);
        var box = p.Object("Box", Vector3.Zero, parent: parent.Node);
        box.Node.LocalScale = new Vector3(1, 1, 0.5f);
        box.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        Assert.Equal(hit ? ["Box"] : [], p.Overlap(new Vector3(x, 0, z), 0.01f));
    }

    [Theory]
    [InlineData(0f, 1.9f, 0f, true)]    // inside the top cap
    [InlineData(0.45f, 1.9f, 0f, false)] // beside the top cap, inside the bounds
    [InlineData(0.49f, 1f, 0f, true)]    // beside the middle
    [InlineData(0f, 2.05f, 0f, false)]   // above
    public void A_capsule_has_round_caps(float x, float y, float z, bool hit)
    {
        // Height includes the caps: the shape spans y 0 to 2 and the top cap is centred at y 1.5.
        // The probe (0.45, 1.9) is 0.60 from that centre, so it misses, though a box or cylinder
        // of the same size would contain it.
        var p = new PhysicsFixture();
        p.Capsule("Capsule", new Vector3(0, 1, 0), 0.5f, 2f);
        Assert.Equal(hit ? ["Capsule"] : [], p.Overlap(new Vector3(x, y, z), 0.01f));
    }

    [Fact]
    public void Finds_triggers_but_not_disabled_inactive_or_destroyed_colliders_in_registration_order()
    {
        var p = new PhysicsFixture();
        var holder = p.Object("Holder", Vector3.Zero);
        p.Sphere("Trigger", Vector3.Zero, 0.5f, trigger: true);
        p.Sphere("Disabled", Vector3.Zero, 0.5f).Enabled = false;
        // This object stays active itself; its collider must drop out because the holder above it
        // is switched off further down.
        var underHidden = p.Object("UnderHidden", Vector3.Zero, parent: holder.Node);
        underHidden.Add(new SphereCollider());
        p.Box("Solid", new Vector3(0.5f, 0, 0), Vector3.One);
        p.Sphere("Hidden", Vector3.Zero, 0.5f).Object.SetActive(false);
        var destroyed = p.Sphere("Destroyed", Vector3.Zero, 0.5f);
        p.Capsule("Capsule", new Vector3(0, 0, 0.2f), 0.3f, 1f);
        p.Sphere("Far", new Vector3(30, 0, 0), 0.5f);
        holder.SetActive(false);
        // No step follows, so a destroyed collider must vanish from queries at once.
        p.Scene.Destroy(destroyed.Object);

        Assert.Equal(["Trigger", "Solid", "Capsule"], p.Overlap(Vector3.Zero, 0.5f));
    }

    [Fact]
    public void A_small_buffer_keeps_the_earliest_registered()
    {
        var p = new PhysicsFixture();
        // Centres run from x -0.3 to 0.2, so the query touches all six. S3 sits exactly at the
        // query centre and is still left out, which shows that registration order decides and not
        // distance.
        for (var i = 0; i < 6; i++) p.Sphere($"S{i}", new Vector3(i * 0.1f - 0.3f, 0, 0), 0.5f);
        var buffer = new Collider[3];
        // The return value is the number written, not the number touched; an empty buffer
        // therefore gives 0.
        Assert.Equal(3, p.Physics.OverlapSphere(Vector3.Zero, 1f, buffer));
        Assert.Equal(["S0", "S1", "S2"], buffer.Select(c => c.Object.Name));
        Assert.Equal(0, p.Physics.OverlapSphere(Vector3.Zero, 1f, []));
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_senseless_query_finds_nothing(float x, float radius)
    {
        // The sphere sits at the origin, where a query of radius 1 would hit it. A radius of -1
        // must not pass as 1, which is what it would do if only its square were compared.
        var p = new PhysicsFixture();
        p.Sphere("S", Vector3.Zero, 0.5f);
        Assert.Empty(p.Overlap(new Vector3(x, 0, 0), radius));
    }

    [Fact]
    public void Moves_are_seen_at_once_without_a_physics_step()
    {
        var p = new PhysicsFixture();
        var parent = p.Object("Parent", Vector3.Zero);
        var child = p.Object("Child", Vector3.Zero, parent: parent.Node);
        var sphere = child.Add(new SphereCollider { Radius = 0.5f });
        Assert.Equal(["Child"], p.Overlap(Vector3.Zero, 0.1f));

        // Only the parent moves, so the collider's place has to be refreshed through the
        // hierarchy.
        parent.Node.Position = new Vector3(10, 0, 0);
        Assert.Empty(p.Overlap(Vector3.Zero, 0.1f));
        Assert.Equal(["Child"], p.Overlap(new Vector3(10, 0, 0), 0.1f));

        sphere.Center = new Vector3(0, 0, 5);
        Assert.Equal(["Child"], p.Overlap(new Vector3(10, 0, 5), 0.1f));

        // Dropping the parent without keeping the world pose leaves the child at its local
        // position, the origin; the collider's own offset then puts it at z = 5.
        child.Node.SetParent(null, keepWorldPose: false);
        Assert.Equal(["Child"], p.Overlap(new Vector3(0, 0, 5), 0.1f));
    }

    /// <summary>
    /// Moves of a subtree skip the parts that hold no collider, so the count of colliders below each node must follow
    /// every way a collider comes and goes: added under a node, parented in, destroyed beside it, its branch moved.
    /// </summary>
    [Fact]
    public void A_collider_follows_every_ancestor_however_it_came_under_it()
    {
        var p = new PhysicsFixture();
        var top = p.Object("Top", Vector3.Zero);
        var branch = p.Object("Branch", Vector3.Zero, parent: top.Node);
        var other = p.Object("Other", new Vector3(0, 0, 20));
        var sibling = p.Object("Sibling", Vector3.Zero, parent: branch.Node);
        sibling.Add(new SphereCollider { Radius = 0.5f });
        // Ball starts as a root object and is parented in afterwards, so its count must be added
        // to Branch and Top at that moment. Destroying Sibling must then take off one collider and
        // not both, or moving Top would skip the branch and leave Ball behind.
        var ball = p.Sphere("Ball", Vector3.Zero, 0.5f);
        ball.Node.SetParent(branch.Node, keepWorldPose: false);
        p.Scene.Destroy(sibling);
        p.Step();

        top.Node.Position = new Vector3(10, 0, 0);
        Assert.Equal(["Ball"], p.Overlap(new Vector3(10, 0, 0), 0.1f));

        // Branch keeps its local position and lands on Other; the count has to leave Top and
        // arrive at Other together with it.
        branch.Node.SetParent(other.Node, keepWorldPose: false);
        other.Node.Position = new Vector3(0, 0, 30);
        Assert.Equal(["Ball"], p.Overlap(new Vector3(0, 0, 30), 0.1f));
        // Top no longer holds Ball, so moving it must leave Ball where it is.
        top.Node.Position = Vector3.Zero;
        Assert.Equal(["Ball"], p.Overlap(new Vector3(0, 0, 30), 0.1f));
        Assert.Equal(0, top.Node.CollidersBelow);
        Assert.Equal(1, other.Node.CollidersBelow);
    }

    [Fact]
    public void Finds_colliders_far_beyond_the_ward_and_huge_ones()
    {
        var p = new PhysicsFixture();
        p.Sphere("Here", Vector3.Zero, 0.5f);
        var far = p.Sphere("Far", new Vector3(5000, 0, 0), 0.5f);
        p.Sphere("Opposite", new Vector3(-5000, 0, -5000), 0.5f);
        // The floor reaches 1500 m each way with its top at y 0: it touches the query at the
        // origin but not those at 5000.
        p.Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(3000, 0.2f, 3000));
        Assert.Equal(["Here", "Floor"], p.Overlap(Vector3.Zero, 0.5f));
        Assert.Equal(["Far"], p.Overlap(new Vector3(5000, 0, 0), 0.5f));
        Assert.Equal(["Opposite"], p.Overlap(new Vector3(-5000, 0, -5000), 0.5f));

        far.Node.Position = new Vector3(1, 0, 0); // back into the ward
        // Far comes between Here and Floor again: moving away and back does not change its place
        // in the registration order.
        Assert.Equal(["Here", "Far", "Floor"], p.Overlap(Vector3.Zero, 0.6f));
        Assert.Empty(p.Overlap(new Vector3(5000, 0, 0), 0.5f));
    }

    [Fact]
    public void Agrees_with_testing_every_collider_over_a_crowded_floor()
    {
        // The broad phase must never lose a collider: compare with the shapes tested one by one, before and
        // after half of them move and some of them leave.
        var p = new PhysicsFixture();
        // The fixed seed makes each run identical; adding or removing a draw shifts the values of
        // all later ones.
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 600; i++)
        {
            var pos = new Vector3(Next(-20, 20), Next(0, 2), Next(-20, 20));
            var obj = p.Object($"C{i}", pos, Next(0, 360));
            // The list is filled in the order of registration, which lets Compare use it for the
            // expected order too.
            colliders.Add((i % 4) switch
            {
                0 => obj.Add(new SphereCollider { Radius = Next(0.1f, 1.5f) }),
                1 => obj.Add(new CapsuleCollider { Radius = Next(0.1f, 0.8f), Height = Next(0.5f, 3f) }),
                2 => obj.Add(new BoxCollider { Size = new Vector3(Next(0.1f, 6f), Next(0.1f, 3f), Next(0.1f, 1f)) }),
                _ => obj.Add(new BoxCollider { Size = new Vector3(Next(0.5f, 50f), 0.2f, Next(0.5f, 50f)) }), // floors
            });
        }

        Compare();
        for (var i = 0; i < colliders.Count; i += 2)
            colliders[i].Node.Position += new Vector3(Next(-8, 8), 0, Next(-8, 8));
        // Removes 86 colliders, indices 1, 8, 15 and so on; the even ones among them have just
        // been moved.
        for (var i = 1; i < colliders.Count; i += 7) p.Scene.Destroy(colliders[i].Object);
        p.Step();
        Compare();

        void Compare()
        {
            // With room for every collider the buffer can't cut a result short, so any difference
            // is a real one.
            var buffer = new Collider[colliders.Count];
            for (var q = 0; q < 200; q++)
            {
                // Centres reach 5 m past the area where colliders were first placed, so queries at
                // the edge and outside it are covered.
                var center = new Vector3(Next(-25, 25), Next(-1, 3), Next(-25, 25));
                var radius = Next(0.1f, 4f);
                var n = p.Physics.OverlapSphere(center, radius, buffer);
                var expected = new List<Collider>();
                foreach (var c in colliders)
                    if (c.IsLive && ShapeOverlap.SphereTest(center, radius, c.ComputeShape())) expected.Add(c);
                Assert.Equal(expected, buffer.Take(n));
            }
        }

        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }
}
