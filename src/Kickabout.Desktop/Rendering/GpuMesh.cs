using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// One raylib mesh with room for a fixed number of vertices and indices, in memory raylib owns
/// (so unloading frees it). Filled through <see cref="Streams"/>, then sent to the GPU: the first time
/// as a whole, later only the part in use.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    Raylib_cs.Mesh mesh;
    bool uploaded;
    readonly bool dynamic;

    public GpuMesh(int vertexCapacity, int indexCapacity, bool dynamic)
    {
        VertexCapacity = Math.Clamp(vertexCapacity, 3, GlVertexStreams.MaxVertices);
        // Whole triangles, and never less than asked for, so a chunk found big enough stays so.
        IndexCapacity = Math.Max(3, indexCapacity + (3 - indexCapacity % 3) % 3);
        this.dynamic = dynamic;
        mesh = new Raylib_cs.Mesh
        {
            VertexCount = VertexCapacity,
            TriangleCount = IndexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(VertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort))),
        };
    }

    public int VertexCapacity { get; }
    public int IndexCapacity { get; }

    /// <summary>About how many bytes it holds: its streams here and their copy on the GPU.</summary>
    public long Bytes => 2L * (VertexCapacity * (3 + 3 + 2) * sizeof(float) + VertexCapacity * 4 + IndexCapacity * sizeof(ushort));

    /// <summary>Indices drawn by <see cref="Draw"/>.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Empty streams over the whole capacity.</summary>
    public GlVertexStreams Streams => new(
        new Span<float>(mesh.Vertices, VertexCapacity * 3),
        new Span<float>(mesh.Normals, VertexCapacity * 3),
        new Span<float>(mesh.TexCoords, VertexCapacity * 2),
        new Span<byte>(mesh.Colors, VertexCapacity * 4),
        new Span<ushort>(mesh.Indices, IndexCapacity));

    /// <summary>Sends what the streams hold to the GPU.</summary>
    public void Upload(int vertexCount, int indexCount)
    {
        IndexCount = indexCount;
        if (!uploaded)
        {
            Raylib.UploadMesh(ref mesh, dynamic);
            uploaded = true;
            return;
        }
        if (vertexCount == 0 || indexCount == 0) return;
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexVertices, mesh.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexNormals, mesh.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexTexCoords, mesh.TexCoords, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexColors, mesh.Colors, vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexIndices, mesh.Indices, indexCount * sizeof(ushort), 0);
    }

    /// <summary>One draw call of the indices in use; <paramref name="transform"/> in raylib's layout.</summary>
    public void Draw(Raylib_cs.Material material, System.Numerics.Matrix4x4 transform)
    {
        if (IndexCount < 3) return;
        var drawn = mesh;
        drawn.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(drawn, material, transform);
    }

    public void Dispose()
    {
        if (uploaded) Raylib.UnloadMesh(mesh);
        else
        {
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.TexCoords);
            Raylib.MemFree(mesh.Colors);
            Raylib.MemFree(mesh.Indices);
        }
        mesh = default;
    }
}
