using System.Numerics;

namespace Carecade.Desktop;

/// <summary>
/// An indexed unit mesh on the CPU: positions in raylib's frame, centred and filling a 1-unit box, normals, and
/// triangles wound counter-clockwise seen from outside. Batches copy it, transformed, into their buffers.
/// </summary>
internal sealed class UnitGeometry
{
    UnitGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    public static UnitGeometry Box()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var first = b.Count;
            b.Add((n - u - v) * 0.5f, n);
            b.Add((n + u - v) * 0.5f, n);
            b.Add((n + u + v) * 0.5f, n);
            b.Add((n - u + v) * 0.5f, n);
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b.Build();
    }

    public static UnitGeometry Plane()
    {
        var b = new Builder();
        b.Add(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        b.Add(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        b.Add(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        b.Add(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        b.Quad(0, 1, 2, 3);
        return b.Build();
    }

    /// <summary>A sphere of diameter 1, or its upper or lower half (latitudes from <paramref name="fromLat"/> to <paramref name="toLat"/>).</summary>
    public static UnitGeometry Sphere(int rings, int segments, float fromLat = -MathF.PI / 2f, float toLat = MathF.PI / 2f)
    {
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var lat = fromLat + (toLat - fromLat) * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var lon = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.Add(n * 0.5f, n);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * row + s;
                var bottomPole = r == 0 && fromLat <= -MathF.PI / 2f;
                var topPole = r == rings - 1 && toLat >= MathF.PI / 2f;
                if (!bottomPole) b.Triangle(a, a + 1, a + row + 1);
                if (!topPole) b.Triangle(a, a + row + 1, a + row);
            }
        }
        return b.Build();
    }

    /// <summary>An upright cylinder of diameter 1 and height 1, one band of sides; with or without its flat ends.</summary>
    public static UnitGeometry Cylinder(int sides, bool ends)
    {
        var b = new Builder();
        for (var s = 0; s <= sides; s++)
        {
            var n = Around(s, sides);
            b.Add(n * 0.5f - new Vector3(0f, 0.5f, 0f), n);
            b.Add(n * 0.5f + new Vector3(0f, 0.5f, 0f), n);
        }
        for (var s = 0; s < sides; s++) b.Quad(s * 2, s * 2 + 2, s * 2 + 3, s * 2 + 1);
        if (ends)
        {
            Disc(b, sides, 0.5f);
            Disc(b, sides, -0.5f);
        }
        return b.Build();
    }

    /// <summary>A cone of base diameter 1 and height 1, centred on its middle, tip up.</summary>
    public static UnitGeometry Cone(int sides)
    {
        var b = new Builder();
        // The side leans in by 0.5 over a rise of 1, so its normal tips up by half its outward part.
        for (var s = 0; s <= sides; s++)
        {
            var out0 = Around(s, sides);
            var n = Vector3.Normalize(out0 + new Vector3(0f, 0.5f, 0f));
            b.Add(out0 * 0.5f - new Vector3(0f, 0.5f, 0f), n);
            var mid = Around(s + 0.5f, sides);
            b.Add(new Vector3(0f, 0.5f, 0f), Vector3.Normalize(mid + new Vector3(0f, 0.5f, 0f)));
        }
        for (var s = 0; s < sides; s++) b.Triangle(s * 2, s * 2 + 2, s * 2 + 1);
        Disc(b, sides, -0.5f);
        return b.Build();
    }

    /// <summary>A flat ring filling a unit box: ring radius 0.4, a tube 0.2 wide across and 1 tall.</summary>
    public static UnitGeometry Torus(int around, int tube)
    {
        const float Ring = 0.4f, Radius = 0.1f, Tall = 5f;
        var b = new Builder();
        for (var i = 0; i <= around; i++)
        {
            var u = MathF.Tau * i / around;
            for (var j = 0; j <= tube; j++)
            {
                var v = MathF.Tau * j / tube;
                var dir = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
                var p = dir * (Ring + Radius * MathF.Cos(v)) + new Vector3(0f, Radius * MathF.Sin(v) * Tall, 0f);
                b.Add(p, Vector3.Normalize(dir * MathF.Cos(v) + new Vector3(0f, MathF.Sin(v) / Tall, 0f)));
            }
        }
        var row = tube + 1;
        for (var i = 0; i < around; i++)
            for (var j = 0; j < tube; j++) b.Quad(i * row + j, i * row + j + 1, (i + 1) * row + j + 1, (i + 1) * row + j);
        return b.Build();
    }

    static Vector3 Around(float s, int sides)
    {
        var a = MathF.Tau * s / sides;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    static void Disc(Builder b, int sides, float y)
    {
        var n = new Vector3(0f, MathF.Sign(y), 0f);
        var first = b.Count;
        for (var s = 0; s < sides; s++) b.Add(Around(s, sides) * 0.5f + new Vector3(0f, y, 0f), n);
        for (var s = 1; s < sides - 1; s++) b.Triangle(first, first + s, first + s + 1);
    }

    /// <summary>Collects vertices and triangles; every triangle is wound to face the way its normals point.</summary>
    sealed class Builder
    {
        readonly List<Vector3> _positions = [];
        readonly List<Vector3> _normals = [];
        readonly List<ushort> _indices = [];

        public int Count => _positions.Count;

        public void Add(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            var pa = _positions[a];
            var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (face.LengthSquared() < 1e-12f) return;
            var normal = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        public UnitGeometry Build() => new([.. _positions], [.. _normals], [.. _indices]);
    }
}
