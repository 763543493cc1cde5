using System.Numerics;
using Carecade.Desktop;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Carecade.Bench;

/// <summary>
/// The game's final draw list drawn by raylib alone: the triangles of the scene's batches in one frame, copied once
/// into plain meshes and drawn through raylib's default material and shader (vertex colours, no lighting, shadows as
/// flat dark quads), opaque (the sky's quad last among them), then shadows without depth writes, then see-through.
/// Each frame is then nothing but raylib calls.
/// </summary>
internal sealed unsafe class FrameRateBare : IDisposable
{
    static readonly RColor SkyBottom = SkyBackdrop.Bottom;

    readonly RMaterial _material = LoadMaterialDefault();
    readonly List<(Mesh Mesh, bool Shadows)> _meshes = [];
    readonly Camera3D _camera;
    readonly float _near;
    readonly float _far;

    public FrameRateBare(SceneRenderer renderer, CameraView view)
    {
        _camera = view.ToRaylib(DesktopApp.StartWidth / (float)DesktopApp.StartHeight);
        _near = view.NearClip;
        _far = view.FarClip;
        foreach (var (batch, shadows) in renderer.Batches)
        {
            foreach (var chunk in batch.Filled)
            {
                var mesh = new Mesh
                {
                    VertexCount = chunk.Vertices,
                    TriangleCount = chunk.Indices / 3,
                    Vertices = (float*)MemAlloc((uint)(chunk.Vertices * 3 * sizeof(float))),
                    Normals = (float*)MemAlloc((uint)(chunk.Vertices * 3 * sizeof(float))),
                    Colors = (byte*)MemAlloc((uint)(chunk.Vertices * 4)),
                    Indices = (ushort*)MemAlloc((uint)(chunk.Indices * sizeof(ushort))),
                };
                Buffer.MemoryCopy(chunk.Positions, mesh.Vertices, chunk.Vertices * 12L, chunk.Vertices * 12L);
                Buffer.MemoryCopy(chunk.Normals, mesh.Normals, chunk.Vertices * 12L, chunk.Vertices * 12L);
                Buffer.MemoryCopy(chunk.Colors, mesh.Colors, chunk.Vertices * 4L, chunk.Vertices * 4L);
                Buffer.MemoryCopy(chunk.IndexData, mesh.Indices, chunk.Indices * 2L, chunk.Indices * 2L);
                if (shadows)
                    for (var i = 0; i < chunk.Vertices; i++) mesh.Colors[i * 4] = 0;
                UploadMesh(ref mesh, false);
                _meshes.Add((mesh, shadows));
            }
        }
    }

    /// <summary>Draw calls per frame.</summary>
    public int DrawCalls => _meshes.Count;

    public void DrawFrame()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        BeginDrawing();
        ClearBackground(SkyBottom);
        Rlgl.SetClipPlanes(_near, _far);
        BeginMode3D(_camera);
        foreach (var (mesh, shadows) in _meshes)
        {
            if (shadows)
            {
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
            }
            DrawMesh(mesh, _material, Matrix4x4.Identity);
            if (shadows)
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthMask();
            }
        }
        EndMode3D();
        var drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawTicks += drawn - start;
        EndDrawing();
        PresentTicks += System.Diagnostics.Stopwatch.GetTimestamp() - drawn;
    }

    /// <summary>Main-thread time summed over the frames drawn: issuing the draws, and presenting (rasterising and showing).</summary>
    public long DrawTicks { get; private set; }
    public long PresentTicks { get; private set; }

    /// <summary>A cleared window and nothing else: what a frame costs before anything is drawn in it.</summary>
    public static void DrawEmptyFrame()
    {
        BeginDrawing();
        ClearBackground(SkyBottom);
        EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes) UnloadMesh(mesh);
        MemFree(_material.Maps);
    }
}
