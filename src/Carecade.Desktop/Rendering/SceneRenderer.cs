using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Carecade.Desktop;

/// <summary>
/// Draws the scene through its camera: every active mesh renderer (opaque first, then see-through ones far to
/// near), the blob shadows of those that cast one, and the particle bursts that are playing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // The world matrix is worked out once a frame and serves both the mesh and its shadow.
    readonly record struct Item(MeshRenderer Renderer, Matrix4x4 World, float Distance);

    static readonly Comparison<Item> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly ShapeMeshes _meshes = new();
    readonly LitShader _shader = new();
    readonly RMaterial _material;
    readonly List<Item> _opaque = [];
    readonly List<Item> _seeThrough = [];
    readonly List<ParticleEffect> _effects = [];
    readonly DrawOffsets _offsets = new();
    readonly ShapePart[] _parts = new ShapePart[ShapeParts.MaximumParts];

    public SceneRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Meshes drawn in the last frame (capsule parts count one each).</summary>
    public int DrawnMeshes { get; private set; }

    public void Draw(Scene scene, in CameraView camera)
    {
        Collect(scene, camera.Position);
        DrawnMeshes = 0;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(camera.ToRaylib(new ScreenSize(GetScreenWidth(), GetScreenHeight()).Aspect));
        _shader.BeginFrame(camera.Position);

        foreach (var item in _opaque) DrawRenderer(item);

        if (_shader.IsValid)
        {
            Rlgl.DisableDepthMask();
            _shader.SetMode(LitShader.ModeBlob);
            var lift = 0.02f;
            foreach (var item in _opaque) DrawShadow(item, ref lift);
            foreach (var item in _seeThrough) DrawShadow(item, ref lift);
            Rlgl.EnableDepthMask();
        }

        _seeThrough.Sort(FarToNear);
        foreach (var item in _seeThrough) DrawRenderer(item);

        foreach (var effect in _effects) DrawBurst(effect);
        EndMode3D();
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
                        if (r.Material.Color.A >= 1f) _opaque.Add(new Item(r, world, 0f));
                        else _seeThrough.Add(new Item(r, world, Vector3.DistanceSquared(eye, obj.Node.Position)));
                        break;
                    case ParticleEffect { IsPlaying: true } e:
                        _effects.Add(e);
                        break;
                }
            }
        }
    }

    void DrawRenderer(in Item item)
    {
        var material = item.Renderer.Material;
        _shader.SetMode(material.Unlit ? LitShader.ModeUnlit : LitShader.ModeLit);
        SetColor(material.Color);
        var count = ShapeParts.Build(item.Renderer.Shape, item.World, _parts);
        for (var i = 0; i < count; i++) DrawPart(_meshes.For(_parts[i].Mesh), _parts[i].World);
    }

    void DrawShadow(in Item item, ref float lift)
    {
        var renderer = item.Renderer;
        if (!renderer.CastsShadow || renderer.Material.Unlit) return;
        if (!BlobShadow.TryMake(renderer.Shape, item.World, renderer.Node, out var shadow)) return;
        _shader.SetBlob(shadow.HalfExtents + new Vector2(BlobShadow.Softness), shadow.HalfExtents, BlobShadow.Softness, shadow.IsBox);
        SetColor(new Engine.Color(0, 0, 0, shadow.Strength));
        // Each blob sits a hair above the last so overlapping ones never fight for depth.
        DrawPart(_meshes.Plane, shadow.QuadWorld(lift));
        lift = lift >= 0.04f ? 0.02f : lift + 0.0005f;
    }

    /// <summary>
    /// A burst: small cubes thrown up and out from the node, falling back and shrinking over the effect's duration.
    /// Directions are fixed per particle and per play, so a burst looks the same on every frame it shows.
    /// </summary>
    void DrawBurst(ParticleEffect effect)
    {
        var t = (float)((effect.Scene.Time.RealNow - effect.PlayedAt) / Math.Max(effect.Duration, 0.01f));
        if (t < 0f || t > 1f) return;
        _shader.SetMode(LitShader.ModeUnlit);
        var c = effect.Color;
        SetColor(c with { A = c.A * (1f - t * t) });
        var origin = effect.Node.Position;
        var count = Math.Clamp(effect.Count, 0, 128);
        var seconds = t * effect.Duration;
        for (var i = 0; i < count; i++)
        {
            var h = Hash((uint)(i * 7919 + effect.PlayCount * 104729));
            var angle = (h & 0xffff) / 65535f * MathF.Tau;
            var spread = 1.2f + ((h >> 16) & 0xff) / 255f * 1.8f;
            var rise = 2.5f + ((h >> 24) & 0xff) / 255f * 2.5f;
            var p = origin + new Vector3(MathF.Cos(angle) * spread * seconds, rise * seconds - 6f * seconds * seconds + 0.3f, MathF.Sin(angle) * spread * seconds);
            var size = 0.16f * (1f - t) + 0.02f;
            DrawPart(_meshes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(angle + t * 4f) * Matrix4x4.CreateTranslation(p));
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

    void SetColor(Engine.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(color);
    }

    void DrawPart(Mesh mesh, in Matrix4x4 world)
    {
        DrawMesh(mesh, _material, WorldToRaylib.ToRaylibLayout(WorldToRaylib.Transform(world)));
        DrawnMeshes++;
    }

    public void Dispose()
    {
        MemFree(_material.Maps);
        _shader.Dispose();
        _meshes.Dispose();
    }
}
