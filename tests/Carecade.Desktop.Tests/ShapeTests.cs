/*
 * Checks the geometry the renderer is given, without opening a window. ShapeParts.Build splits a
 * shape into unit meshes, each with a world matrix, and the tests push known local points through
 * those matrices to see where they land. BlobShadow.TryMake is checked for the centre, size, turn
 * and strength of the shadow under a node, and for refusing to make one.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>Shapes broken into unit meshes, and the blob shadows they lay.</summary>
public sealed class ShapeTests
{
    /// <summary>
    /// Build writes into this array from the front and returns how many parts it used; entries
    /// beyond that count are not part of the shape.
    /// </summary>
    readonly ShapePart[] _parts = new ShapePart[ShapeParts.MaximumParts];

    static Vector3 At(in ShapePart part, Vector3 local) => Vector3.Transform(local, part.World);

    [Fact]
    public void A_capsule_is_an_open_tube_between_two_round_ends()
    {
        var world = Matrix4x4.CreateTranslation(1f, 1f, 0f);
        // Width 0.8 gives a radius of 0.4. With height 2 centred at y 1 the capsule spans 0 to 2,
        // so its end centres lie at 0.4 and 1.6.
        var count = ShapeParts.Build(Shape.Capsule(0.8f, 2f), world, _parts);

        Assert.Equal(3, count);
        Assert.Equal([PartMesh.Tube, PartMesh.DomeTop, PartMesh.DomeBottom], _parts.Select(p => p.Mesh));
        // The tube's base and top (a unit mesh centred on its origin) meet the ends' centres.
        Assert.True(Vector3.Distance(new Vector3(1f, 0.4f, 0f), At(_parts[0], new Vector3(0f, -0.5f, 0f))) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1f, 1.6f, 0f), At(_parts[0], new Vector3(0f, 0.5f, 0f))) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1f, 1.6f, 0f), At(_parts[1], Vector3.Zero)) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.4f, 0f), At(_parts[2], Vector3.Zero)) < 1e-5f);
        // The ends stay round: a unit sphere point on top lands a radius above the centre.
        Assert.Equal(2f, At(_parts[1], new Vector3(0f, 0.5f, 0f)).Y, 1e-5f);
    }

    [Fact]
    public void Flat_and_degenerate_shapes_keep_a_usable_transform()
    {
        ShapeParts.Build(Shape.Plane(20f, 10f), Matrix4x4.Identity, _parts);
        // A plane has no thickness, yet its vertical scale stays 1, since a zero there would leave
        // the matrix without an inverse.
        Assert.Equal(1f, _parts[0].World.M22);
        Assert.Equal(20f, _parts[0].World.M11);

        // Zero, not-a-number and negative sizes at once: the matrix must still invert, and -2
        // counts as 2.
        ShapeParts.Build(Shape.Box(0f, float.NaN, -2f), Matrix4x4.Identity, _parts);
        Assert.True(Matrix4x4.Invert(_parts[0].World, out _));
        Assert.Equal(2f, _parts[0].World.M33);
    }

    [Fact]
    public void An_offset_shape_is_centred_on_the_node_plus_its_offset_in_local_units()
    {
        // Scale applies before translation, so the offset of 1 doubles to y 2 while the z of 5
        // stays as it is.
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        ShapeParts.Build(Shape.Box(1f, 1f, 1f).At(0f, 1f, 0f), world, _parts);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 5f), At(_parts[0], Vector3.Zero)) < 1e-5f);
    }

    [Fact]
    public void Shadows_follow_the_footprint_and_fade_with_height()
    {
        var scene = new SceneFixture().Scene;
        var bed = scene.CreateObject("Bed");
        bed.Node.Position = new Vector3(2f, 0.5f, 3f);
        bed.Node.EulerAngles = new Vector3(0f, -25f, 0f);
        Assert.True(BlobShadow.TryMake(Shape.Box(1f, 1f, 2f), bed.Node.WorldMatrix, bed.Node, out var shadow));
        // The centre is the node's x and z, and the half extents are half the box's width and
        // depth. The box's underside is on the floor (0.5 - 0.5 = 0), hence the darkest strength.
        Assert.Equal(new Vector2(2f, 3f), shadow.Center);
        Assert.Equal(new Vector2(0.5f, 1f), shadow.HalfExtents);
        Assert.Equal(-25f, shadow.Yaw * MathX.Rad2Deg, 0.01f);
        Assert.True(shadow.IsBox);
        Assert.Equal(BlobShadow.Darkest, shadow.Strength, 1e-5f);

        bed.Node.Position = new Vector3(2f, 2.5f, 3f);
        Assert.True(BlobShadow.TryMake(Shape.Sphere(1f), bed.Node.WorldMatrix, bed.Node, out var raised));
        Assert.True(raised.Strength < shadow.Strength && raised.Strength > 0f);
        Assert.False(raised.IsBox);

        bed.Node.Position = new Vector3(2f, 10f, 3f);
        Assert.False(BlobShadow.TryMake(Shape.Sphere(1f), bed.Node.WorldMatrix, bed.Node, out _));
        Assert.False(BlobShadow.TryMake(Shape.Plane(4f, 4f), bed.Node.WorldMatrix, bed.Node, out _));
    }
}
