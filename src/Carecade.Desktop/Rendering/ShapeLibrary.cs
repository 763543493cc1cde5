namespace Carecade.Desktop;

/// <summary>
/// Every unit mesh at a few levels of detail, built once. A part is drawn at the level that suits how many pixels
/// its radius covers on screen: an eye far off gets a few dozen triangles, a head close up a few hundred.
/// </summary>
internal sealed class ShapeLibrary
{
    /// <summary>Upper bounds of on-screen radius (pixels) for each level but the last.</summary>
    static readonly float[] LevelPixels = [3f, 8f, 20f, 50f];

    // Rings and segments of a sphere (a dome takes half the rings), and sides of a round shape, per level.
    static readonly (int Rings, int Segments)[] SphereLevels = [(4, 6), (6, 10), (8, 14), (12, 20), (16, 24)];
    static readonly int[] RoundSides = [6, 8, 12, 16, 24];

    readonly UnitGeometry[][] _levels;

    public ShapeLibrary()
    {
        var count = RoundSides.Length;
        _levels = new UnitGeometry[Enum.GetValues<PartMesh>().Length][];
        var box = UnitGeometry.Box();
        var plane = UnitGeometry.Plane();
        for (var kind = 0; kind < _levels.Length; kind++) _levels[kind] = new UnitGeometry[count];
        for (var level = 0; level < count; level++)
        {
            var (rings, segments) = SphereLevels[level];
            var sides = RoundSides[level];
            _levels[(int)PartMesh.Box][level] = box;
            _levels[(int)PartMesh.Plane][level] = plane;
            _levels[(int)PartMesh.Sphere][level] = UnitGeometry.Sphere(rings, segments);
            _levels[(int)PartMesh.DomeTop][level] = UnitGeometry.Sphere(rings / 2, segments, 0f);
            _levels[(int)PartMesh.DomeBottom][level] = UnitGeometry.Sphere(rings / 2, segments, -MathF.PI / 2f, 0f);
            _levels[(int)PartMesh.Cylinder][level] = UnitGeometry.Cylinder(sides, ends: true);
            _levels[(int)PartMesh.Tube][level] = UnitGeometry.Cylinder(sides, ends: false);
            _levels[(int)PartMesh.Cone][level] = UnitGeometry.Cone(sides);
            _levels[(int)PartMesh.Torus][level] = UnitGeometry.Torus(sides * 2, Math.Max(4, sides / 2));
        }
    }

    public static int LevelCount => RoundSides.Length;

    /// <summary>The level for a part whose radius covers <paramref name="pixels"/> on screen.</summary>
    public static int LevelFor(float pixels)
    {
        for (var i = 0; i < LevelPixels.Length; i++)
            if (pixels < LevelPixels[i]) return i;
        return LevelPixels.Length;
    }

    public UnitGeometry For(PartMesh mesh, int level) => _levels[(int)mesh][Math.Clamp(level, 0, LevelCount - 1)];
}
