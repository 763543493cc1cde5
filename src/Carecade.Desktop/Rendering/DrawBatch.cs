using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Carecade.Desktop;

/// <summary>
/// Triangles gathered over a frame and drawn in as few calls as their vertex count allows: each part is copied in
/// already placed in raylib's frame, with its colour per vertex, so one draw covers hundreds of parts. Chunks are
/// made as the largest frame needs them and kept; a frame allocates nothing.
/// </summary>
internal sealed unsafe class DrawBatch : IDisposable
{
    readonly List<BatchChunk> _chunks = [];
    int _current;

    /// <param name="chunkVertices">Vertices one draw call holds; a frame that needs more takes more chunks.</param>
    public DrawBatch(int chunkVertices) => ChunkVertices = Math.Clamp(chunkVertices, 0, BatchChunk.MostVertices);

    public int ChunkVertices { get; }

    /// <summary>Triangles gathered since the last <see cref="Clear"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Draw calls the last <see cref="Draw"/> made.</summary>
    public int DrawCalls { get; private set; }

    public void Clear()
    {
        foreach (var chunk in _chunks)
        {
            chunk.Vertices = 0;
            chunk.Indices = 0;
            chunk.HasFootprints = false;
        }
        _current = 0;
        Triangles = 0;
    }

    /// <summary>Adds a unit mesh transformed by <paramref name="transform"/> (raylib's frame, row vectors).</summary>
    /// <param name="flag">Read by the shader per vertex: 1 for unlit colour, 0 for lit.</param>
    /// <param name="light">When given, a lit part's vertices are lit here, and marked unlit for the shader.</param>
    public void Add(UnitGeometry geometry, in Matrix4x4 transform, RColor color, float flag, in VertexLight? light = null)
    {
        var prelit = light is not null && flag < 0.5f;
        var vertexLight = light.GetValueOrDefault();
        if (prelit) flag = 1f;
        var chunk = Room(geometry.Positions.Length, geometry.Indices.Length);
        var first = chunk.Vertices;
        var normalMatrix = NormalMatrix(transform);
        var source = geometry.Positions;
        var sourceNormals = geometry.Normals;
        for (var i = 0; i < source.Length; i++)
        {
            var p = Vector3.Transform(source[i], transform);
            var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            var length = n.Length();
            if (length > 1e-8f) n /= length;
            Put(chunk, first + i, p, n, new Vector2(flag, 0f), prelit ? vertexLight.Light(color, p, n) : color);
        }
        AddIndices(chunk, geometry.Indices, first);
        chunk.Vertices += source.Length;
        Triangles += geometry.TriangleCount;
    }

    /// <summary>
    /// What normals go through so a squashed sphere still lights as a squashed sphere: the inverse transpose, up to a
    /// positive factor (the normals are made unit after), which is the cofactor matrix signed by the determinant.
    /// Three cross products instead of a 4 × 4 inverse, and a flattened part still gets its face's normal.
    /// </summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var cx = Vector3.Cross(y, z);
        var cy = Vector3.Cross(z, x);
        var cz = Vector3.Cross(x, y);
        if (Vector3.Dot(x, cx) < 0f)
        {
            cx = -cx;
            cy = -cy;
            cz = -cz;
        }
        return new Matrix4x4(cx.X, cx.Y, cx.Z, 0f, cy.X, cy.Y, cy.Z, 0f, cz.X, cz.Y, cz.Z, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>
    /// Adds a floor quad for a blob shadow: corners in raylib's frame, each with its offset from the blob's middle in
    /// metres and the object's half footprint for the shader's soft edge; red carries the box flag, alpha the strength.
    /// </summary>
    public void AddBlob(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> offsets, Vector2 inner, RColor color)
    {
        var chunk = Room(4, 6);
        var first = chunk.Vertices;
        for (var i = 0; i < 4; i++)
        {
            var v = first + i;
            Put(chunk, v, corners[i], Vector3.UnitY, offsets[i], color);
            chunk.TexCoords2[v * 2] = inner.X;
            chunk.TexCoords2[v * 2 + 1] = inner.Y;
        }
        chunk.HasFootprints = true;
        ReadOnlySpan<ushort> quad = [0, 2, 1, 0, 3, 2];
        AddIndices(chunk, quad, first);
        chunk.Vertices += 4;
        Triangles += 2;
    }

    /// <summary>
    /// Adds an unlit quad, its corners in raylib's frame with a colour each, seen from either side (the side facing
    /// away is culled before it costs a pixel).
    /// </summary>
    public void AddQuad(ReadOnlySpan<Vector3> corners, ReadOnlySpan<RColor> colors, Vector3 normal)
    {
        var chunk = Room(4, 12);
        var first = chunk.Vertices;
        for (var i = 0; i < 4; i++) Put(chunk, first + i, corners[i], normal, new Vector2(1f, 0f), colors[i]);
        ReadOnlySpan<ushort> quad = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2];
        AddIndices(chunk, quad, first);
        chunk.Vertices += 4;
        Triangles += 4;
    }

    /// <summary>Writes vertex <paramref name="v"/> of the chunk: position, normal, first texture coordinate, colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Put(BatchChunk chunk, int v, Vector3 position, Vector3 normal, Vector2 uv, RColor color)
    {
        chunk.Positions[v * 3] = position.X;
        chunk.Positions[v * 3 + 1] = position.Y;
        chunk.Positions[v * 3 + 2] = position.Z;
        chunk.Normals[v * 3] = normal.X;
        chunk.Normals[v * 3 + 1] = normal.Y;
        chunk.Normals[v * 3 + 2] = normal.Z;
        chunk.TexCoords[v * 2] = uv.X;
        chunk.TexCoords[v * 2 + 1] = uv.Y;
        chunk.Colors[v * 4] = color.R;
        chunk.Colors[v * 4 + 1] = color.G;
        chunk.Colors[v * 4 + 2] = color.B;
        chunk.Colors[v * 4 + 3] = color.A;
    }

    static void AddIndices(BatchChunk chunk, ReadOnlySpan<ushort> indices, int first)
    {
        var target = chunk.IndexData + chunk.Indices;
        for (var i = 0; i < indices.Length; i++) target[i] = (ushort)(indices[i] + first);
        chunk.Indices += indices.Length;
    }

    BatchChunk Room(int vertices, int indices)
    {
        while (true)
        {
            if (_current == _chunks.Count) _chunks.Add(new BatchChunk(Math.Max(ChunkVertices, vertices)));
            var chunk = _chunks[_current];
            if (chunk.Fits(vertices, indices)) return chunk;
            _current++;
        }
    }

    /// <summary>Sends what was gathered to the GPU.</summary>
    public void Upload()
    {
        foreach (var chunk in Filled) chunk.Upload();
    }

    /// <summary>Draws what was last uploaded, one call per filled chunk.</summary>
    public void Draw(RMaterial material)
    {
        DrawCalls = 0;
        foreach (var chunk in Filled)
        {
            DrawMesh(chunk.Filled, material, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    /// <summary>The chunks holding triangles, in order.</summary>
    public FilledChunks Filled => new(_chunks, _current);

    /// <summary>An allocation-free walk over the filled chunks.</summary>
    public readonly struct FilledChunks(List<BatchChunk> chunks, int last)
    {
        public Enumerator GetEnumerator() => new(chunks, last);

        public struct Enumerator(List<BatchChunk> chunks, int last)
        {
            int _index = -1;

            public readonly BatchChunk Current => chunks[_index];

            public bool MoveNext()
            {
                while (++_index <= last && _index < chunks.Count)
                    if (chunks[_index].Indices > 0) return true;
                return false;
            }
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }
}
