/*
 * Checks the overlap maths of ShapeOverlap against dense sampling on random tilted boxes. Each of
 * the 400 trials samples one shape, takes the smallest point-to-box distance and compares it with
 * the direct answer, allowing for the spacing of the samples.
 */
using System.Numerics;
using Xunit;

namespace Carecade.Engine.Tests.Physics;

/// <summary>The exact tests against brute force on random tilted shapes.</summary>
public sealed class ShapeOverlapTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts from the same seed whatever
    /// order they run in.
    /// </summary>
    readonly Random _random = new(11);

    float Next(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    WorldShape RandomBox()
    {
        // The small Y offset keeps a draw of exactly zero from being normalised, which would give
        // NaN.
        var axis = Vector3.Normalize(new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1)) + new Vector3(0, 0.01f, 0));
        // 6.3 is just over 2π, so the angle covers a full turn.
        var rotation = Quaternion.CreateFromAxisAngle(axis, Next(0, 6.3f));
        return WorldShape.Box(new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1)), rotation,
            new Vector3(Next(0.05f, 1f), Next(0.05f, 1f), Next(0.05f, 1f)));
    }

    /// <summary>
    /// Maps u, v and w from -1 to 1 onto the box: 0, 0, 0 is its centre and 1, 1, 1 a corner.
    /// </summary>
    static Vector3 BoxPoint(in WorldShape b, float u, float v, float w) =>
        b.Center + b.AxisX * (u * b.HalfExtents.X) + b.AxisY * (v * b.HalfExtents.Y) + b.AxisZ * (w * b.HalfExtents.Z);

    [Fact]
    public void Box_against_box_matches_a_sampled_box()
    {
        const int Count = 16;
        for (var trial = 0; trial < 400; trial++)
        {
            var a = RandomBox();
            var b = RandomBox();
            var nearest = float.MaxValue;
            for (var i = 0; i < Count; i++)
                for (var j = 0; j < Count; j++)
                    for (var k = 0; k < Count; k++)
                    {
                        // Index 0 gives -1 and index 15 gives 1, so faces, edges and corners are
                        // among the 4096 samples.
                        var p = BoxPoint(a, -1 + 2f * i / (Count - 1), -1 + 2f * j / (Count - 1), -1 + 2f * k / (Count - 1));
                        nearest = MathF.Min(nearest, MathF.Sqrt(ShapeOverlap.PointBoxDistanceSquared(p, in b)));
                    }
            // Every point of a lies within half a sample cell's diagonal of a sample.
            var cell = 2f / (Count - 1) * a.HalfExtents;
            // With half extents of 1 a cell is 2 / 15 = 0.133 wide and the slack about 0.115. A
            // shallow overlap may fall between samples, so a reported one need only have a sample
            // this near.
            var slack = 0.5f * cell.Length() + 1e-4f;
            var overlap = ShapeOverlap.Test(in a, in b);
            if (overlap) Assert.True(nearest <= slack, $"trial {trial}: overlap reported, nearest sample {nearest} off");
            else Assert.True(nearest > 0f, $"trial {trial}: a sample lies in both boxes, none reported");
        }
    }

    [Fact]
    public void Upright_segment_to_box_distance_matches_sampling()
    {
        const int Samples = 4001;
        for (var trial = 0; trial < 400; trial++)
        {
            var box = RandomBox();
            var center = new Vector3(Next(-2, 2), Next(-2, 2), Next(-2, 2));
            // Half the segment's length: the samples below run from h under the centre to h above
            // it.
            var h = Next(0.01f, 2f);
            var exact = MathF.Sqrt(ShapeOverlap.SegmentBoxDistanceSquared(center, h, in box));
            var sampled = float.MaxValue;
            for (var i = 0; i < Samples; i++)
            {
                var p = center + new Vector3(0, -h + 2 * h * i / (Samples - 1), 0);
                sampled = MathF.Min(sampled, MathF.Sqrt(ShapeOverlap.PointBoxDistanceSquared(p, in box)));
            }
            // Distance moves by at most the step between samples, so sampling overshoots by at most half a step.
            Assert.True(exact <= sampled + 1e-4f, $"trial {trial}: exact {exact} above sampled {sampled}");
            // For h = 2 half a step is 2 / 4000 = 0.0005; the extra 1e-4 absorbs float rounding.
            Assert.True(sampled - exact <= h / (Samples - 1) + 1e-4f, $"trial {trial}: exact {exact} far below {sampled}");
        }
    }
}
