using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Carecade.Desktop;

/// <summary>
/// Draws the scene through its camera: every active mesh renderer the camera can see (opaque first, then the sky
/// behind them, then see-through ones far to near), the blob shadows of those that cast one, and the particle bursts
/// that are playing.
/// Parts are tessellated for their size on screen and gathered into a few batches: opaque, shadows, see-through.
/// A new kind of effect adds its triangles to one of the batches between <see cref="Gather"/> and the draws.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // The world matrix is worked out once a frame and serves both the mesh and its shadow.
    // ShadowOnly: hidden inside another part; only its shadow is laid this frame.
    readonly record struct Item(MeshRenderer Renderer, Matrix4x4 World, float Distance, bool ShadowOnly = false);

    static readonly Comparison<Item> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly ShapeLibrary _shapes = new();
    readonly LitShader _shader = new();
    readonly RMaterial _material;
    // The same maps (freed once, with _material), through the blob shader.
    readonly RMaterial _blobMaterial;
    // And through the shader for merged renderers, whose vertex colours hold their light.
    readonly RMaterial _prelitMaterial;
    readonly List<Item> _opaque = [];
    readonly List<Item> _seeThrough = [];
    readonly List<ParticleEffect> _effects = [];
    readonly DrawOffsets _offsets = new();
    readonly ShapePart[] _parts = new ShapePart[ShapeParts.MaximumParts];
    // Sized for the fully bought hospital's moving parts; a busier frame takes another chunk (one more draw).
    readonly DrawBatch _opaqueBatch = new(16_000);
    readonly DrawBatch _shadowBatch = new(1_024);
    readonly DrawBatch _seeThroughBatch = new(4_096);
    readonly StaticBatches _static;
    ViewFrustum _frustum;
    CameraView _camera;
    float _focalPixels;

    public SceneRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shapes;
        _blobMaterial = _material with { Shader = _shader.Blob };
        _prelitMaterial = _shader.IsValid ? _material with { Shader = _shader.Prelit } : _material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
        _static = new StaticBatches((mesh, world) => _shapes.For(mesh, Level(world)));
    }

    /// <summary>Parts gathered in the last frame (capsule parts count one each).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Triangles drawn in the last frame.</summary>
    public int Triangles => _static.Triangles + _static.ShadowTriangles + _opaqueBatch.Triangles + _shadowBatch.Triangles + _seeThroughBatch.Triangles;

    /// <summary>Draw calls the scene took in the last frame.</summary>
    public int DrawCalls => _static.DrawCalls + _static.ShadowDrawCalls + _opaqueBatch.DrawCalls + _shadowBatch.DrawCalls + _seeThroughBatch.DrawCalls;

    /// <summary>Floor regions of merged still renderers rebuilt so far.</summary>
    public int StaticRebuilds => _static.Rebuilds;

    /// <summary>The batches of the last frame, in drawing order, for drawing the same list elsewhere.</summary>
    internal IEnumerable<(DrawBatch Batch, bool Shadows)> Batches
    {
        get
        {
            foreach (var region in _static.Batches) yield return (region, false);
            yield return (_opaqueBatch, false);
            yield return (_static.Shadows, true);
            yield return (_shadowBatch, true);
            yield return (_seeThroughBatch, false);
        }
    }

    public void Draw(Scene scene, in CameraView camera)
    {
        Gather(scene, camera, new ScreenSize(GetScreenWidth(), GetScreenHeight()));
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(camera.ToRaylib(new ScreenSize(GetScreenWidth(), GetScreenHeight()).Aspect));
        _shader.BeginFrame(camera.Position);
        _static.Draw(_prelitMaterial, _frustum);
        _opaqueBatch.Draw(_material);
        if (_shader.IsValid)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            _static.DrawShadows(_blobMaterial);
            _shadowBatch.Draw(_blobMaterial);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        _seeThroughBatch.Draw(_material);
        EndMode3D();
    }

    /// <summary>Fills the batches for one frame: what the camera sees, at the detail its size on screen needs.</summary>
    internal void Gather(Scene scene, in CameraView camera, ScreenSize screen)
    {
        _camera = camera;
        _frustum = ViewFrustum.Of(camera, screen.Aspect);
        _focalPixels = screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        _static.BeginFrame();
        Collect(scene, camera.Position);
        _static.EndFrame(camera.Position);
        DrawnMeshes = 0;
        _opaqueBatch.Clear();
        _shadowBatch.Clear();
        _seeThroughBatch.Clear();
        foreach (var item in _opaque)
            if (!item.ShadowOnly) AddRenderer(_opaqueBatch, item);
        // Last of the opaque triangles: the sky fills only what they left uncovered.
        SkyBackdrop.Add(_opaqueBatch, camera, screen.Aspect);
        var lift = ShadowQuads.FirstLift;
        ViewFrustum? view = _frustum;
        foreach (var item in _opaque) ShadowQuads.Add(_shadowBatch, item.Renderer, item.World, ref lift, view);
        foreach (var item in _seeThrough) ShadowQuads.Add(_shadowBatch, item.Renderer, item.World, ref lift, view);
        _seeThrough.Sort(FarToNear);
        foreach (var item in _seeThrough) AddRenderer(_seeThroughBatch, item);
        foreach (var effect in _effects) AddBurst(effect);
        _opaqueBatch.Upload();
        _shadowBatch.Upload();
        _seeThroughBatch.Upload();
    }

    /// <summary>Triangles the active renderers under an object take at the detail the last frame chose (for the probe).</summary>
    internal int TrianglesOf(SceneObject root)
    {
        var triangles = 0;
        if (!root.ActiveInHierarchy) return 0;
        foreach (var component in root.Components)
        {
            if (component is not MeshRenderer { Enabled: true } r || r.Material.Invisible || HiddenParts.IsEnclosedByChild(root, r)) continue;
            var count = ShapeParts.Build(r.Shape, root.Node.WorldMatrix, _parts);
            for (var i = 0; i < count; i++) triangles += _shapes.For(_parts[i].Mesh, Level(_parts[i].World)).TriangleCount;
        }
        foreach (var child in root.Node.Children) triangles += TrianglesOf(child.Object);
        return triangles;
    }

    void Collect(Scene scene, Vector3 eye)
    {
        _opaque.Clear();
        _seeThrough.Clear();
        _effects.Clear();
        _offsets.Gather(scene);
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { Enabled: true } r when !r.Material.Invisible:
                        var world = _offsets.Apply(obj.Node, obj.Node.WorldMatrix);
                        // Still, opaque renderers are drawn, shadows and all, from the merged batches.
                        if (HiddenParts.IsEnclosedByChild(obj, r)) _opaque.Add(new Item(r, world, 0f, ShadowOnly: true));
                        else if (r.Material.Color.A >= 1f && _static.Track(r, world)) break;
                        else if (!InView(r.Shape, world)) break;
                        else if (r.Material.Color.A >= 1f) _opaque.Add(new Item(r, world, 0f));
                        else _seeThrough.Add(new Item(r, world, Vector3.DistanceSquared(eye, obj.Node.Position)));
                        break;
                    case ParticleEffect { IsPlaying: true } e:
                        _effects.Add(e);
                        break;
                }
            }
        }
    }

    /// <summary>Whether the sphere around a shape (its box's diagonal, scaled by its node) touches the view.</summary>
    bool InView(in Shape shape, in Matrix4x4 world)
    {
        var center = Vector3.Transform(shape.Offset, world);
        var extent = new Vector3(
            MathF.Abs(shape.Size.X) * Axis(world, 0),
            MathF.Abs(shape.Size.Y) * Axis(world, 1),
            MathF.Abs(shape.Size.Z) * Axis(world, 2));
        var radius = extent.Length() * 0.5f;
        // A shape whose size cannot be worked out is drawn rather than lost.
        return !float.IsFinite(radius) || !float.IsFinite(center.X) || _frustum.Sees(center, radius);
    }

    static float Axis(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };

    void AddRenderer(DrawBatch batch, in Item item)
    {
        var material = item.Renderer.Material;
        var color = RaylibColor.From(material.Color);
        var flag = material.Unlit ? 1f : 0f;
        var count = ShapeParts.Build(item.Renderer.Shape, item.World, _parts);
        for (var i = 0; i < count; i++)
        {
            ref readonly var part = ref _parts[i];
            var geometry = _shapes.For(part.Mesh, Level(part.World));
            batch.Add(geometry, WorldToRaylib.Transform(part.World), color, flag);
            DrawnMeshes++;
        }
    }

    /// <summary>The detail level of a unit-mesh part: its radius across (x, z) in pixels at its depth.</summary>
    int Level(in Matrix4x4 part)
    {
        var radius = 0.5f * MathF.Max(Axis(part, 0), Axis(part, 2));
        var depth = Vector3.Dot(part.Translation - _camera.Position, _camera.Forward);
        var pixels = radius * _focalPixels / MathF.Max(depth, _camera.NearClip);
        return float.IsFinite(pixels) ? ShapeLibrary.LevelFor(pixels) : ShapeLibrary.LevelCount - 1;
    }

    /// <summary>
    /// A burst: small cubes thrown up and out from the node, falling back and shrinking over the effect's duration.
    /// Directions are fixed per particle and per play, so a burst looks the same on every frame it shows.
    /// </summary>
    void AddBurst(ParticleEffect effect)
    {
        var t = (float)((effect.Scene.Time.RealNow - effect.PlayedAt) / Math.Max(effect.Duration, 0.01f));
        if (t < 0f || t > 1f) return;
        var c = effect.Color;
        var color = RaylibColor.From(c with { A = c.A * (1f - t * t) });
        var origin = effect.Node.Position;
        var count = Math.Clamp(effect.Count, 0, 128);
        var seconds = t * effect.Duration;
        var box = _shapes.For(PartMesh.Box, 0);
        for (var i = 0; i < count; i++)
        {
            var h = Hash((uint)(i * 7919 + effect.PlayCount * 104729));
            var angle = (h & 0xffff) / 65535f * MathF.Tau;
            var spread = 1.2f + ((h >> 16) & 0xff) / 255f * 1.8f;
            var rise = 2.5f + ((h >> 24) & 0xff) / 255f * 2.5f;
            var p = origin + new Vector3(MathF.Cos(angle) * spread * seconds, rise * seconds - 6f * seconds * seconds + 0.3f, MathF.Sin(angle) * spread * seconds);
            var size = 0.16f * (1f - t) + 0.02f;
            if (!_frustum.Sees(p, size)) continue;
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(angle + t * 4f) * Matrix4x4.CreateTranslation(p);
            _seeThroughBatch.Add(box, WorldToRaylib.Transform(world), color, 1f);
            DrawnMeshes++;
        }
    }

    static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }

    public void Dispose()
    {
        MemFree(_material.Maps);
        _static.Dispose();
        _opaqueBatch.Dispose();
        _shadowBatch.Dispose();
        _seeThroughBatch.Dispose();
        _shader.Dispose();
    }
}
