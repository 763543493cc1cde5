using System.Numerics;
using System.Runtime.InteropServices;
using Carecade.Engine;
using RMaterial = Raylib_cs.Material;

namespace Carecade.Desktop;

/// <summary>
/// Opaque renderers that stay put, merged per floor region into batches kept on the GPU. A renderer that has not
/// moved or changed for <see cref="SettleFrames"/> frames joins its region's batch; one that moves, changes, turns off
/// or goes away leaves it, and only that region is rebuilt (a few thousand vertices, well inside a frame). A region is
/// also rebuilt, one a frame, once the camera has travelled far from where its detail and light were worked out: a
/// region's vertices carry their light, seen from where the camera was when it was built (<see cref="VertexLight"/>). The blob shadows of
/// the merged renderers are kept in one more batch, rebuilt whenever a renderer joins or leaves.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const int SettleFrames = 30;

    /// <summary>Side of a floor region, metres.</summary>
    public const float RegionSize = 12f;

    const int RegionsAcross = 16;
    const float RefreshDistance = 6f;

    struct Entry
    {
        public Matrix4x4 World;
        public Shape Shape;
        public Engine.Color Color;
        public bool Unlit;
        public bool CastsShadow;
        public int SameFrames;
        public int Region;
        public long SeenFrame;
    }

    sealed class Region : IDisposable
    {
        public DrawBatch Batch = new(0);
        public Vector3 Min, Max;
        public Vector3 BuiltFrom;
        public bool Dirty;
        public bool Empty = true;
        public bool Drawn;

        public void Dispose() => Batch.Dispose();
    }

    readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly Region?[] _regions = new Region?[RegionsAcross * RegionsAcross];
    readonly Func<PartMesh, Matrix4x4, UnitGeometry> _geometry;
    readonly ShapePart[] _parts = new ShapePart[ShapeParts.MaximumParts];
    long _frame;
    bool _shadowsDirty;

    /// <param name="geometry">The unit mesh for a part at the detail the camera needs now.</param>
    public StaticBatches(Func<PartMesh, Matrix4x4, UnitGeometry> geometry) => _geometry = geometry;

    /// <summary>Triangles and draw calls of the regions drawn in the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>The merged renderers' blob shadows, drawn whole (a few hundred quads cost less than culling them).</summary>
    public DrawBatch Shadows { get; } = new(4_096);

    /// <summary>Triangles and draw calls of the shadows drawn in the last <see cref="DrawShadows"/>.</summary>
    public int ShadowTriangles => Shadows.Triangles;
    public int ShadowDrawCalls => Shadows.DrawCalls;

    /// <summary>Shadow batch rebuilds so far (for tests).</summary>
    public int ShadowRebuilds { get; private set; }

    /// <summary>Regions rebuilt so far (for tests and the probe).</summary>
    public int Rebuilds { get; private set; }

    public void BeginFrame() => _frame++;

    /// <summary>
    /// Notes an opaque renderer seen this frame. True when it is settled and drawn from its region's batch; false
    /// when the caller draws it this frame.
    /// </summary>
    public bool Track(MeshRenderer renderer, in Matrix4x4 world)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, renderer, out var existed);
        var material = renderer.Material;
        var same = existed && entry.World == world && entry.Shape == renderer.Shape && entry.Color == material.Color
            && entry.Unlit == material.Unlit && entry.CastsShadow == renderer.CastsShadow;
        entry.SeenFrame = _frame;
        if (!same)
        {
            if (existed && entry.Region >= 0) MarkDirty(entry.Region);
            entry.World = world;
            entry.Shape = renderer.Shape;
            entry.Color = material.Color;
            entry.Unlit = material.Unlit;
            entry.CastsShadow = renderer.CastsShadow;
            entry.SameFrames = 0;
            entry.Region = -1;
            return false;
        }
        if (entry.Region >= 0) return true;
        if (++entry.SameFrames < SettleFrames) return false;
        var region = RegionOf(world.Translation);
        if (region < 0) return false;
        entry.Region = region;
        MarkDirty(region);
        return true;
    }

    /// <summary>Drops renderers not seen this frame and rebuilds the regions that changed.</summary>
    public void EndFrame(Vector3 eye)
    {
        foreach (var (renderer, entry) in _entries)
        {
            if (entry.SeenFrame == _frame) continue;
            if (entry.Region >= 0) MarkDirty(entry.Region);
            _entries.Remove(renderer);
        }
        var refreshed = false;
        for (var i = 0; i < _regions.Length; i++)
        {
            var region = _regions[i];
            if (region is null) continue;
            if (!region.Dirty && !refreshed && !region.Empty && Vector3.Distance(region.BuiltFrom, eye) > RefreshDistance)
            {
                region.Dirty = true;
                refreshed = true;
            }
            if (region.Dirty) Rebuild(i, region, eye);
        }
        if (_shadowsDirty) RebuildShadows();
    }

    public void DrawShadows(RMaterial material) => Shadows.Draw(material);

    public void Draw(RMaterial material, in ViewFrustum frustum)
    {
        Triangles = 0;
        DrawCalls = 0;
        foreach (var region in _regions)
        {
            if (region is null) continue;
            var center = (region.Min + region.Max) * 0.5f;
            region.Drawn = !region.Empty && frustum.Sees(center, Vector3.Distance(center, region.Max));
            if (!region.Drawn) continue;
            region.Batch.Draw(material);
            Triangles += region.Batch.Triangles;
            DrawCalls += region.Batch.DrawCalls;
        }
    }

    /// <summary>The batches the last <see cref="Draw"/> drew, for drawing the same list elsewhere.</summary>
    public IEnumerable<DrawBatch> Batches
    {
        get
        {
            foreach (var region in _regions)
                if (region is { Drawn: true }) yield return region.Batch;
        }
    }

    static int RegionOf(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return -1;
        var x = Math.Clamp((int)MathF.Floor(p.X / RegionSize) + RegionsAcross / 2, 0, RegionsAcross - 1);
        var z = Math.Clamp((int)MathF.Floor(p.Z / RegionSize) + RegionsAcross / 2, 0, RegionsAcross - 1);
        return z * RegionsAcross + x;
    }

    // Every change of what a region holds comes through here; a camera refresh only re-tessellates, so it does not.
    void MarkDirty(int index)
    {
        (_regions[index] ??= new Region()).Dirty = true;
        _shadowsDirty = true;
    }

    void RebuildShadows()
    {
        _shadowsDirty = false;
        Shadows.Clear();
        var lift = ShadowQuads.FirstLift;
        foreach (var (renderer, entry) in _entries)
            if (entry.Region >= 0) ShadowQuads.Add(Shadows, renderer, entry.World, ref lift, null);
        Shadows.Upload();
        ShadowRebuilds++;
    }

    void Rebuild(int index, Region region, Vector3 eye)
    {
        region.Dirty = false;
        region.BuiltFrom = eye;
        // Sized to what the region holds, so a region costs no more memory than its triangles.
        var vertices = 0;
        foreach (var (_, entry) in _entries)
        {
            if (entry.Region != index) continue;
            var count = ShapeParts.Build(entry.Shape, entry.World, _parts);
            for (var i = 0; i < count; i++) vertices += _geometry(_parts[i].Mesh, _parts[i].World).Positions.Length;
        }
        if (region.Batch.ChunkVertices < vertices || region.Batch.ChunkVertices > vertices * 2)
        {
            region.Batch.Dispose();
            region.Batch = new DrawBatch(vertices);
        }
        region.Batch.Clear();
        region.Min = new Vector3(float.MaxValue);
        region.Max = new Vector3(float.MinValue);
        VertexLight? light = new VertexLight(WorldToRaylib.Point(eye));
        foreach (var (_, entry) in _entries)
        {
            if (entry.Region != index) continue;
            var color = RaylibColor.From(entry.Color);
            var count = ShapeParts.Build(entry.Shape, entry.World, _parts);
            for (var i = 0; i < count; i++)
            {
                ref readonly var part = ref _parts[i];
                region.Batch.Add(_geometry(part.Mesh, part.World), WorldToRaylib.Transform(part.World), color, entry.Unlit ? 1f : 0f, light);
                var reach = new Vector3(Length(part.World.M11, part.World.M12, part.World.M13)
                    + Length(part.World.M21, part.World.M22, part.World.M23) + Length(part.World.M31, part.World.M32, part.World.M33)) * 0.5f;
                region.Min = Vector3.Min(region.Min, part.World.Translation - reach);
                region.Max = Vector3.Max(region.Max, part.World.Translation + reach);
            }
        }
        region.Empty = region.Batch.Triangles == 0;
        if (!region.Empty) region.Batch.Upload();
        Rebuilds++;
    }

    static float Length(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    public void Dispose()
    {
        foreach (var region in _regions) region?.Dispose();
        Shadows.Dispose();
    }
}
