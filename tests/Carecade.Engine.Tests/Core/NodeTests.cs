/*
 * Pins down the pose arithmetic of scene nodes and the MathX helpers behind it: Euler angles in
 * degrees, world and local poses under a parent, reparenting, LookAt, stepwise turning and
 * degenerate input. Each test builds its own scene through SceneFixture, writes one side of a pose
 * and reads the other. Most comparisons allow a small tolerance; those using Assert.Equal on a
 * rotation demand an exact result.
 */
using System.Numerics;
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class NodeTests
{
    static Node NewNode(SceneFixture f, string name = "N") => f.Scene.CreateObject(name).Node;

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component on its own.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Judges by the angle between the rotations, in degrees, so rounding in single components does
    /// not matter.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathX.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>Euler angles written → read back (0–360).</summary>
    public static TheoryData<Vector3, Vector3> Eulers => new()
    {
        { new(0, 0, 0), new(0, 0, 0) },
        { new(30, 45, 60), new(30, 45, 60) },
        { new(0, -30, 0), new(0, 330, 0) },
        { new(0, 725, 0), new(0, 5, 0) },
        { new(-45, 200, -10), new(315, 200, 350) },
        { new(0, 360_012.5f, 0), new(0, 12.5f, 0) },
        { new(1440, -1440, 720.25f), new(0, 0, 0.25f) },
        { new(89, 10, 20), new(89, 10, 20) },
        { new(100, 0, 0), new(80, 180, 180) },
        { new(90, 30, 0), new(90, 30, 0) },
        { new(0, 0, 0.001f), new(0, 0, 0.001f) },
        { new(0, 0, -0.001f), new(0, 0, 359.999f) },
    };

    /// <summary>
    /// Whole turns drop out, so 725 reads as 5 and -30 as 330. An x beyond 90 comes back as an
    /// equivalent triple: (100, 0, 0) reads as (80, 180, 180).
    /// </summary>
    [Theory]
    [MemberData(nameof(Eulers))]
    public void Euler_angles_of_any_size_read_back_in_0_to_360(Vector3 written, Vector3 expected)
    {
        var node = NewNode(new SceneFixture());
        node.LocalEulerAngles = written;
        var read = node.LocalEulerAngles;

        AssertNear(expected, read, 2e-3f);
        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 359.99999f));
        // Comparing the rotations as well shows that a triple with different numbers, such as (80,
        // 180, 180) for (100, 0, 0), still means the same turn.
        AssertSameRotation(MathX.FromEuler(written), MathX.FromEuler(read));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_a_positive_turn_about_y_turns_z_toward_x()
    {
        var node = NewNode(new SceneFixture());
        node.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, node.Forward);
        AssertNear(-Vector3.UnitZ, node.Right);

        // z first takes right to up, x then takes up to forward; the other order would leave right at up.
        node.EulerAngles = new Vector3(90, 0, 90);
        AssertNear(Vector3.UnitZ, node.Right);

        node.EulerAngles = new Vector3(30, 0, 0);
        Assert.True(node.Forward.Y < 0, "a positive x turn tips forward down");
    }

    [Theory]
    [InlineData(37.5f, 0f, 0f)]
    [InlineData(0f, -721.25f, 0f)]
    [InlineData(0f, 0f, 1.9f)]
    [InlineData(360f, 0f, 44f)]
    [InlineData(12f, 0f, -33f)]
    public void A_turn_about_one_axis_is_the_same_rotation_as_the_three_turns_composed(float x, float y, float z)
    {
        // Whole turns are removed before the change to radians, so -721.25 becomes -1.25. The
        // results are compared exactly, so FromEuler has to reduce large angles with the same
        // outcome.
        static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees % 360f * MathX.Deg2Rad);
        // In a quaternion product the right-hand factor acts first, which gives z, then x, then y.
        var composed = Quaternion.Normalize(Turn(Vector3.UnitY, y) * Turn(Vector3.UnitX, x) * Turn(Vector3.UnitZ, z));

        Assert.Equal(composed, MathX.FromEuler(x, y, z));
    }

    [Fact]
    public void World_pose_follows_the_parent_and_local_pose_stays()
    {
        var f = new SceneFixture();
        var parent = NewNode(f, "Parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = f.Scene.CreateObject("Child", parent).Node;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The parent's turn points the child's local z along world x and its scale doubles it: 10
        // + 2 * 1 = 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        child.Position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0); divided by the scale of 2 it gives a
        // local y of 2.
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        AssertNear(child.Position, Vector3.Transform(Vector3.Zero, child.WorldMatrix));
        AssertNear(new Vector3(1, 2, 3), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(1, 2, 3))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose(bool keepWorldPose)
    {
        var f = new SceneFixture();
        var parent = NewNode(f, "Parent");
        parent.Position = new Vector3(10, 1, -3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var node = NewNode(f);
        node.Position = new Vector3(1, 2, 3);
        node.EulerAngles = new Vector3(0, 30, 0);
        // Read before the move, while the node has no parent and its world and local poses are the
        // same numbers. That is why the second branch can compare them with the local pose.
        var (worldPos, worldRot, worldScale) = (node.Position, node.Rotation, node.LossyScale);

        node.SetParent(parent, keepWorldPose);
        Assert.Same(parent, node.Parent);
        Assert.Contains(node, parent.Children);
        if (keepWorldPose)
        {
            AssertNear(worldPos, node.Position);
            AssertSameRotation(worldRot, node.Rotation);
            AssertNear(worldScale, node.LossyScale);
        }
        else
        {
            AssertNear(worldPos, node.LocalPosition);
            AssertSameRotation(worldRot, node.LocalRotation);
            // Here the node does move in the world: (1, 2, 3) is scaled to (2, 4, 6), turned to
            // (6, 4, -2) and shifted to (16, 5, -5).
            AssertNear(parent.TransformPoint(worldPos), node.Position);
        }

        var (pos, rot) = (node.Position, node.Rotation);
        node.SetParent(null, keepWorldPose: true);
        Assert.Empty(parent.Children);
        AssertNear(pos, node.Position);
        AssertSameRotation(rot, node.Rotation);
    }

    [Fact]
    public void A_node_cannot_be_put_under_its_own_descendant()
    {
        var f = new SceneFixture();
        var root = NewNode(f, "Root");
        var child = f.Scene.CreateObject("Child", root).Node;

        // Either call would close a loop in the parent chain, so a node is refused as its own
        // parent just as a descendant is.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
    }

    /// <summary>
    /// Targets are seen from (1, 0, 1). The last lies as far up as ahead, a 45 degree climb, which
    /// reads as x = 315 because a positive x turn tips forward down.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new(1, 0, 5), new(0, 0, 0) },
        { new(5, 0, 1), new(0, 90, 0) },
        { new(-3, 0, 1), new(0, 270, 0) },
        { new(1, 0, -3), new(0, 180, 0) },
        { new(1, 4, 5), new(315, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAt_points_forward_at_the_target_with_world_up(Vector3 target, Vector3 euler)
    {
        var f = new SceneFixture();
        var parent = NewNode(f, "Parent");
        // A turned parent makes world and local rotation differ, so LookAt passes only if it aims
        // in world space.
        parent.EulerAngles = new Vector3(0, 123, 0);
        var node = f.Scene.CreateObject("Looker", parent).Node;
        node.Position = new Vector3(1, 0, 1);
        node.LookAt(target);

        AssertNear(Vector3.Normalize(target - node.Position), node.Forward);
        AssertNear(euler, node.EulerAngles, 1e-2f);
        Assert.True(node.Right.Y is > -1e-4f and < 1e-4f, "right stays level");

        var before = node.Rotation;
        // The node's own position gives no direction to look in, so the rotation must stay exactly
        // as it was.
        node.LookAt(node.Position);
        Assert.Equal(before, node.Rotation);
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_lands_exactly()
    {
        var node = NewNode(new SceneFixture());
        var target = MathX.FromEuler(0, 100, 0);
        node.RotateTowards(target, 30);
        Assert.Equal(30, MathX.Angle(Quaternion.Identity, node.Rotation), 2);
        node.RotateTowards(target, 30);
        node.RotateTowards(target, 30);
        node.RotateTowards(target, 30);

        // Three steps cover 90 of the 100 degrees; the fourth has only 10 left and must land on
        // the target itself, without overshoot or rounding residue.
        Assert.Equal(target, node.Rotation);
        Assert.Equal(MathX.FromEuler(0, 90, 0), MathX.RotateTowards(MathX.FromEuler(0, 80, 0), MathX.FromEuler(0, 90, 0), 10.5f));
        Assert.Equal(Quaternion.Identity, MathX.RotateTowards(Quaternion.Identity, target, 0));
    }

    [Fact]
    public void Math_follows_the_game_conventions()
    {
        Assert.True(MathX.Same(Vector3.One, Vector3.One + new Vector3(9e-6f, 0, 0)));
        Assert.False(MathX.Same(Vector3.One, Vector3.One + new Vector3(2e-5f, 0, 0)));
        // A vector this short counts as having no direction and gives zero, while 2e-5 below is
        // just long enough to be scaled to length one.
        Assert.Equal(Vector3.Zero, MathX.Normalized(new Vector3(1e-5f, 0, 0)));
        Assert.Equal(Vector3.Zero, MathX.Normalized(Vector3.Zero));
        AssertNear(Vector3.UnitX, MathX.Normalized(new Vector3(2e-5f, 0, 0)), 1e-6f);
    }

    [Fact]
    public void A_degenerate_rotation_reads_as_no_turn()
    {
        var node = NewNode(new SceneFixture());
        // An all-zero quaternion has no length and cannot be normalised, so it must read back as
        // identity, as must the NaN one below.
        node.Rotation = default;
        Assert.Equal(Quaternion.Identity, node.Rotation);
        node.LocalRotation = new Quaternion(float.NaN, 0, 0, 1);
        Assert.Equal(Quaternion.Identity, node.LocalRotation);
    }
}
