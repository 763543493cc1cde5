using System.Numerics;

namespace Carecade.Desktop.Tests;

/// <summary>The unit meshes at every level of detail, and how the level follows a part's size on screen.</summary>
public sealed class UnitGeometryTests
{
    static readonly ShapeLibrary Library = new();

    // By name: the mesh kinds are internal to the desktop.
    public static TheoryData<string, int> EveryMesh()
    {
        var data = new TheoryData<string, int>();
        foreach (var mesh in Enum.GetNames<PartMesh>())
            for (var level = 0; level < ShapeLibrary.LevelCount; level++) data.Add(mesh, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMesh))]
    public void Every_mesh_fills_the_unit_box_faces_outward_and_indexes_its_own_vertices(string mesh, int level)
    {
        var g = Library.For(Enum.Parse<PartMesh>(mesh), level);
        Assert.NotEmpty(g.Indices);
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Length - 1));
        Assert.All(g.Positions, p => Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) <= 0.5f + 1e-5f, $"{p} outside"));
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        // Counter-clockwise seen from the side the normals point to; backface culling keeps only those.
        for (var t = 0; t < g.Indices.Length; t += 3)
        {
            var (a, b, c) = (g.Indices[t], g.Indices[t + 1], g.Indices[t + 2]);
            var face = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
            Assert.True(Vector3.Dot(face, g.Normals[a] + g.Normals[b] + g.Normals[c]) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void A_capsule_end_is_half_a_sphere_and_a_tube_has_no_ends()
    {
        for (var level = 0; level < ShapeLibrary.LevelCount; level++)
        {
            Assert.All(Library.For(PartMesh.DomeTop, level).Positions, p => Assert.True(p.Y >= -1e-5f));
            Assert.All(Library.For(PartMesh.DomeBottom, level).Positions, p => Assert.True(p.Y <= 1e-5f));
            Assert.All(Library.For(PartMesh.Tube, level).Normals, n => Assert.Equal(0f, n.Y, 1e-5f));
        }
    }

    [Theory]
    [InlineData(1f, 0, 60)]     // an eye across the ward: a few dozen triangles
    [InlineData(12f, 2, 300)]   // a head at the game's camera distance
    [InlineData(400f, 4, 800)]  // something filling the window
    public void A_sphere_gets_the_detail_its_pixels_need(float radiusPixels, int level, int mostTriangles)
    {
        Assert.Equal(level, ShapeLibrary.LevelFor(radiusPixels));
        Assert.InRange(Library.For(PartMesh.Sphere, level).TriangleCount, 1, mostTriangles);
    }

    [Fact]
    public void Detail_never_drops_as_a_part_grows()
    {
        var last = 0;
        for (var pixels = 0f; pixels < 200f; pixels += 0.5f)
        {
            var level = ShapeLibrary.LevelFor(pixels);
            Assert.True(level >= last);
            last = level;
        }
        Assert.Equal(ShapeLibrary.LevelCount - 1, ShapeLibrary.LevelFor(float.MaxValue));
    }
}
