using System.Numerics;

namespace Carecade.Engine;

/// <summary>Convex outlines of a box's corners seen from above, for the character mover and the navigation baker.</summary>
internal static class ConvexHull
{
    /// <summary>
    /// Sorts <paramref name="points"/> in place and writes their hull, counter-clockwise, into <paramref name="hull"/>
    /// (monotone chain; it needs room for twice the points plus one). Turns no sharper than
    /// <paramref name="collinear"/> are dropped. Returns the corner count, at least 1.
    /// </summary>
    public static int Build(Span<Vector2> points, Span<Vector2> hull, float collinear)
    {
        // Insertion sort by x then y: a box has eight corners.
        for (var i = 1; i < points.Length; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }

        var n = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (n >= 2 && Cross(hull[n - 2], hull[n - 1], points[i]) <= collinear) n--;
            hull[n++] = points[i];
        }
        var lower = n + 1;
        for (var i = points.Length - 2; i >= 0; i--)
        {
            while (n >= lower && Cross(hull[n - 2], hull[n - 1], points[i]) <= collinear) n--;
            hull[n++] = points[i];
        }
        return Math.Max(1, n - 1);
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
