using System.Numerics;
using Carecade.Desktop;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Carecade.Bench;

/// <summary>
/// The hospital's primitives drawn by raylib alone: the unit meshes the desktop uploads, at the transforms and in the
/// colours one frame of the scene had, plus the floor quads of its blob shadows, through raylib's default material
/// and shader. The draw list is taken once; each frame is then nothing but raylib calls.
/// </summary>
internal sealed unsafe class FrameRateBare : IDisposable
{
    readonly record struct Draw(Mesh Mesh, Matrix4x4 Transform, RColor Color);

    static readonly RColor SkyTop = new(150, 205, 240, 255);
    static readonly RColor SkyBottom = new(200, 230, 247, 255);

    readonly ShapeMeshes _meshes = new();
    readonly RMaterial _material = LoadMaterialDefault();
    readonly Draw[] _opaque;
    readonly Draw[] _shadows;
    readonly Draw[] _seeThrough;
    readonly Camera3D _camera;
    readonly float _near;
    readonly float _far;

    public FrameRateBare(Scene scene)
    {
        var view = CameraView.Of(scene);
        _camera = view.ToRaylib(DesktopApp.StartWidth / (float)DesktopApp.StartHeight);
        _near = view.NearClip;
        _far = view.FarClip;

        var opaque = new List<Draw>();
        var shadows = new List<Draw>();
        var seeThrough = new List<(float Distance, Draw Draw)>();
        var parts = new ShapePart[ShapeParts.MaximumParts];
        var lift = 0.02f;
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var component in obj.Components)
            {
                if (component is not MeshRenderer { Enabled: true } renderer || renderer.Material.Invisible) continue;
                var color = RaylibColor.From(renderer.Material.Color);
                var count = ShapeParts.Build(renderer.Shape, renderer.Node.WorldMatrix, parts);
                var solid = renderer.Material.Color.A >= 1f;
                var distance = Vector3.DistanceSquared(view.Position, obj.Node.Position);
                for (var i = 0; i < count; i++)
                {
                    var draw = new Draw(_meshes.For(parts[i].Mesh), Raylib(parts[i].World), color);
                    if (solid) opaque.Add(draw);
                    else seeThrough.Add((distance, draw));
                }
                if (renderer.CastsShadow && !renderer.Material.Unlit && BlobShadow.TryMake(renderer.Shape, renderer.Node.WorldMatrix, renderer.Node, out var shadow))
                {
                    shadows.Add(new Draw(_meshes.Plane, Raylib(shadow.QuadWorld(lift)), new RColor(0, 0, 0, (int)(shadow.Strength * 255f))));
                    lift = lift >= 0.04f ? 0.02f : lift + 0.0005f;
                }
            }
        }
        seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        _opaque = [.. opaque];
        _shadows = [.. shadows];
        _seeThrough = new Draw[seeThrough.Count];
        for (var i = 0; i < seeThrough.Count; i++) _seeThrough[i] = seeThrough[i].Draw;
    }

    /// <summary>Meshes drawn per frame.</summary>
    public int Meshes => _opaque.Length + _shadows.Length + _seeThrough.Length;

    static Matrix4x4 Raylib(in Matrix4x4 world) => WorldToRaylib.ToRaylibLayout(WorldToRaylib.Transform(world));

    public void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(SkyBottom);
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), SkyTop, SkyBottom);
        Rlgl.SetClipPlanes(_near, _far);
        BeginMode3D(_camera);
        DrawAll(_opaque);
        Rlgl.DisableDepthMask();
        DrawAll(_shadows);
        Rlgl.EnableDepthMask();
        DrawAll(_seeThrough);
        EndMode3D();
        EndDrawing();
    }

    void DrawAll(Draw[] draws)
    {
        foreach (ref readonly var draw in draws.AsSpan())
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
            DrawMesh(draw.Mesh, _material, draw.Transform);
        }
    }

    public void Dispose()
    {
        MemFree(_material.Maps);
        _meshes.Dispose();
    }
}
