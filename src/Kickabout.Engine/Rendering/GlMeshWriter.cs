using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Caller-owned vertex streams in OpenGL space, as a GPU buffer takes them: 3 floats of position,
/// 3 of normal, 2 of texture coordinate (as authored, v = 0 at the bottom) and 4 colour bytes per
/// vertex, and 16-bit triangle indices.
/// </summary>
public ref struct GlVertexStreams
{
    /// <summary>The most vertices 16-bit indices can address.</summary>
    public const int MaxVertices = 65536;

    public GlVertexStreams(Span<float> positions, Span<float> normals, Span<float> texCoords, Span<byte> colors, Span<ushort> indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Indices = indices;
    }

    public Span<float> Positions;
    public Span<float> Normals;
    public Span<float> TexCoords;
    public Span<byte> Colors;
    public Span<ushort> Indices;

    /// <summary>Vertices written so far.</summary>
    public int VertexCount;

    /// <summary>Indices written so far (three per triangle).</summary>
    public int IndexCount;

    /// <summary>How many vertices fit.</summary>
    public readonly int VertexCapacity => Math.Min(MaxVertices, Math.Min(Math.Min(Positions.Length, Normals.Length) / 3, Math.Min(TexCoords.Length / 2, Colors.Length / 4)));
}

/// <summary>
/// Writes engine meshes into <see cref="GlVertexStreams"/>: vertices transformed by a matrix and
/// taken to OpenGL space (z negated), triangles with their winding swapped. Appending several
/// meshes into one set of streams merges them into one draw. Reuses its scratch memory.
/// </summary>
public sealed class GlMeshWriter
{
    int[] remap = Array.Empty<int>();
    int[] stamps = Array.Empty<int>();
    int stamp;

    /// <summary>
    /// Appends the triangles of one sub-mesh from index <paramref name="firstIndex"/> on, until
    /// they are all in or the streams are full; only the vertices the triangles use are written.
    /// Returns the index after the last triangle written (the sub-mesh's index count once done),
    /// so that a caller can go on in fresh streams.
    /// </summary>
    public int Append(Mesh mesh, int subMesh, int firstIndex, in Matrix4x4 localToWorld, Color tint, ref GlVertexStreams streams)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var triangles = mesh.GetTriangles(subMesh);
        // A squashed object (zero scale) has no normals to speak of and covers no pixels.
        if (!Matrix4x4.Invert(localToWorld, out var inverse)) return triangles.Length;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.UV;
        var colors = mesh.Colors;
        BeginStamp(vertices.Length);

        int capacity = streams.VertexCapacity;
        int indexCapacity = streams.Indices.Length;
        int i = firstIndex - firstIndex % 3;
        for (; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            int fresh = (stamps[a] == stamp ? 0 : 1) + (stamps[b] == stamp || b == a ? 0 : 1) + (stamps[c] == stamp || c == a || c == b ? 0 : 1);
            if (streams.VertexCount + fresh > capacity || streams.IndexCount + 3 > indexCapacity) break;
            // Front faces are clockwise in the left-handed world and counter-clockwise in OpenGL: swap b and c.
            streams.Indices[streams.IndexCount++] = (ushort)Emit(a, vertices, normals, uv, colors, localToWorld, normalMatrix, tint, ref streams);
            streams.Indices[streams.IndexCount++] = (ushort)Emit(c, vertices, normals, uv, colors, localToWorld, normalMatrix, tint, ref streams);
            streams.Indices[streams.IndexCount++] = (ushort)Emit(b, vertices, normals, uv, colors, localToWorld, normalMatrix, tint, ref streams);
        }
        return i + 2 < triangles.Length ? i : triangles.Length;
    }

    int Emit(int index, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[]? colors, in Matrix4x4 matrix, in Matrix4x4 normalMatrix, Color tint, ref GlVertexStreams streams)
    {
        if (stamps[index] == stamp) return remap[index];
        int slot = streams.VertexCount++;
        stamps[index] = stamp;
        remap[index] = slot;

        var p = Vector3.Transform(vertices[index], matrix);
        var n = index < normals.Length ? Vector3.TransformNormal(normals[index], normalMatrix).Normalized() : Vector3.UnitY;
        var t = index < uv.Length ? uv[index] : Vector2.Zero;
        var color = colors is not null && index < colors.Length ? colors[index] : Color.White;

        int p3 = slot * 3;
        streams.Positions[p3] = p.X;
        streams.Positions[p3 + 1] = p.Y;
        streams.Positions[p3 + 2] = -p.Z;
        streams.Normals[p3] = n.X;
        streams.Normals[p3 + 1] = n.Y;
        streams.Normals[p3 + 2] = -n.Z;
        streams.TexCoords[slot * 2] = t.X;
        streams.TexCoords[slot * 2 + 1] = t.Y;
        int c4 = slot * 4;
        streams.Colors[c4] = ToByte(color.R * tint.R);
        streams.Colors[c4 + 1] = ToByte(color.G * tint.G);
        streams.Colors[c4 + 2] = ToByte(color.B * tint.B);
        streams.Colors[c4 + 3] = ToByte(color.A * tint.A);
        return slot;
    }

    /// <summary>Starts a fresh vertex map for one append: a new stamp invalidates every old entry at once.</summary>
    void BeginStamp(int vertexCount)
    {
        if (remap.Length < vertexCount)
        {
            int size = Math.Max(vertexCount, remap.Length * 2);
            remap = new int[size];
            stamps = new int[size];
            stamp = 0;
        }
        if (stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 0;
        }
        stamp++;
    }

    static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
