using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// One GPU mesh a batch fills from the CPU: room for a fixed number of vertices (at most 65,535, for 16-bit
/// indices) and six indices each, its arrays allocated once and uploaded as far as they are used.
/// </summary>
internal sealed unsafe class BatchChunk : IDisposable
{
    public const int MostVertices = 65_000;

    Mesh _mesh;

    public BatchChunk(int vertexCapacity)
    {
        VertexCapacity = Math.Clamp(vertexCapacity, 64, MostVertices);
        IndexCapacity = VertexCapacity * 6;
        _mesh = new Mesh
        {
            VertexCount = VertexCapacity,
            TriangleCount = IndexCapacity / 3,
            Vertices = (float*)MemAlloc((uint)(VertexCapacity * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(VertexCapacity * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(VertexCapacity * 2 * sizeof(float))),
            TexCoords2 = (float*)MemAlloc((uint)(VertexCapacity * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(VertexCapacity * 4)),
            Indices = (ushort*)MemAlloc((uint)(IndexCapacity * sizeof(ushort))),
        };
        UploadMesh(ref _mesh, true);
    }

    public int VertexCapacity { get; }
    public int IndexCapacity { get; }
    public int Vertices { get; set; }
    public int Indices { get; set; }

    /// <summary>Whether blob footprints were written (the second texture coordinates); only those are uploaded.</summary>
    public bool HasFootprints { get; set; }

    public float* Positions => _mesh.Vertices;
    public float* Normals => _mesh.Normals;
    public float* TexCoords => _mesh.TexCoords;
    public float* TexCoords2 => _mesh.TexCoords2;
    public byte* Colors => _mesh.Colors;
    public ushort* IndexData => _mesh.Indices;

    public bool Fits(int vertices, int indices) => Vertices + vertices <= VertexCapacity && Indices + indices <= IndexCapacity;

    /// <summary>Sends the filled part to the GPU.</summary>
    public void Upload()
    {
        if (Vertices == 0) return;
        UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, Vertices * 3 * sizeof(float), 0);
        UpdateMeshBuffer(_mesh, 2, _mesh.Normals, Vertices * 3 * sizeof(float), 0);
        UpdateMeshBuffer(_mesh, 3, _mesh.Colors, Vertices * 4, 0);
        UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, Vertices * 2 * sizeof(float), 0);
        if (HasFootprints) UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2, Vertices * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[6], _mesh.Indices, Indices * sizeof(ushort), 0);
    }

    /// <summary>The mesh as far as it is filled, for one draw call.</summary>
    public Mesh Filled => _mesh with { TriangleCount = Indices / 3 };

    public void Dispose() => UnloadMesh(_mesh);
}
