/*
 * Compares DrawBatch.NormalMatrix with the inverse transpose, the textbook matrix for normals, on
 * placements that squash, mirror and shear. A last case flattens a part completely, where no
 * inverse exists to compare with.
 */
using System.Numerics;

namespace Carecade.Desktop.Tests;

/// <summary>The normals of placed parts: the direction the inverse transpose gives, without inverting.</summary>
public sealed class NormalMatrixTests
{
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "turned and squashed", Matrix4x4.CreateScale(0.3f, 2f, 1.1f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.9f) * Matrix4x4.CreateTranslation(4f, 1f, -3f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 0.5f, 2f) * Matrix4x4.CreateRotationY(0.3f) },
        { "sheared", new Matrix4x4(1f, 0.4f, 0f, 0f, 0f, 1f, 0f, 0f, 0.2f, 0f, 1f, 0f, 0f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Normals_point_where_the_inverse_transpose_points(string placement, Matrix4x4 m)
    {
        Assert.True(Matrix4x4.Invert(m, out var inverse), placement);
        var expected = Matrix4x4.Transpose(inverse);
        var actual = DrawBatch.NormalMatrix(m);
        foreach (var n in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, -2f, 0.5f)) })
        {
            // Both sides are normalised because only the direction has to agree, not the length.
            // The sign counts too, so a mirrored placement must not turn normals inward.
            var want = Vector3.Normalize(Vector3.TransformNormal(n, expected));
            var got = Vector3.Normalize(Vector3.TransformNormal(n, actual));
            Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{placement}: {n} went to {got}, not {want}");
        }
    }

    [Fact]
    public void A_part_flattened_to_nothing_keeps_its_face_normal()
    {
        // A zero scale makes the determinant 0, so Invert would fail. The cofactors, 0 * 3, 2 * 3
        // and 2 * 0, still give (0, 6, 0) for the Y normal.
        var flat = Matrix4x4.CreateScale(2f, 0f, 3f);
        var n = Vector3.TransformNormal(Vector3.UnitY, DrawBatch.NormalMatrix(flat));
        Assert.True(n.Y > 0f && Math.Abs(n.X) < 1e-6f && Math.Abs(n.Z) < 1e-6f, $"{n}");
    }
}
