using System.Numerics;
using System.Runtime.InteropServices;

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

    /// <summary>Streams over the caller's buffers, empty (nothing written yet); how many vertices fit is <see cref="VertexCapacity"/>.</summary>
    public GlVertexStreams(Span<float> positions, Span<float> normals, Span<float> texCoords, Span<byte> colors, Span<ushort> indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Indices = indices;
    }

    /// <summary>x, y, z per vertex, placed in the world, in OpenGL's axes (the engine's z negated).</summary>
    public Span<float> Positions;

    /// <summary>x, y, z of the normal per vertex, in the same axes as <see cref="Positions"/>; not of unit length (the shader normalises it).</summary>
    public Span<float> Normals;

    /// <summary>u, v per vertex, as authored (v = 0 at the bottom of the texture).</summary>
    public Span<float> TexCoords;

    /// <summary>r, g, b, a per vertex, 0 to 255: the vertex colour times the part's tint.</summary>
    public Span<byte> Colors;

    /// <summary>Three vertex numbers per triangle, counted from the first vertex of these streams.</summary>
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
    Vector3[] placed = Array.Empty<Vector3>();
    int[] placedStamps = Array.Empty<int>();
    int stamp;

    /// <summary>
    /// Appends the triangles of one sub-mesh from index <paramref name="firstIndex"/> on, until
    /// they are all in or the streams are full; only the vertices the triangles use are written.
    /// Returns the index after the last triangle written (the sub-mesh's index count once done),
    /// so that a caller can go on in fresh streams.
    /// </summary>
    public int Append(Mesh mesh, int subMesh, int firstIndex, in Matrix4x4 localToWorld, Color tint, ref GlVertexStreams streams) =>
        Append(mesh, subMesh, firstIndex, localToWorld, tint, ref streams, cull: false, default);

    /// <summary>
    /// As <see cref="Append(Mesh, int, int, in Matrix4x4, Color, ref GlVertexStreams)"/>, leaving out the
    /// triangles that turn their back to a camera at <paramref name="eye"/> (world space), with the
    /// vertices only they use. Software OpenGL pays for every triangle it is sent, culled or not, so
    /// this halves the work of closed meshes; the result holds only while the camera stays put.
    /// </summary>
    public int AppendFacing(Mesh mesh, int subMesh, int firstIndex, in Matrix4x4 localToWorld, Color tint, Vector3 eye, ref GlVertexStreams streams) =>
        Append(mesh, subMesh, firstIndex, localToWorld, tint, ref streams, cull: true, eye);

    int Append(Mesh mesh, int subMesh, int firstIndex, in Matrix4x4 localToWorld, Color tint, ref GlVertexStreams streams, bool cull, Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var triangles = mesh.GetTriangles(subMesh);
        // A squashed object (zero scale) has no normals to speak of and covers no pixels.
        if (!Matrix4x4.Invert(localToWorld, out var inverse)) return triangles.Length;
        // The shader normalises normals, so the inverse transpose needs no rescaling here.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.UV;
        var colors = mesh.Colors;
        BeginStamp(vertices.Length);

        var positionsOut = MemoryMarshal.Cast<float, Vector3>(streams.Positions);
        var normalsOut = MemoryMarshal.Cast<float, Vector3>(streams.Normals);
        var uvOut = MemoryMarshal.Cast<float, Vector2>(streams.TexCoords);
        var colorsOut = MemoryMarshal.Cast<byte, uint>(streams.Colors);
        var indicesOut = streams.Indices;
        uint plainColor = Pack(tint);
        int capacity = streams.VertexCapacity;
        int indexCapacity = indicesOut.Length;
        int vertexCount = streams.VertexCount;
        int indexCount = streams.IndexCount;
        var remap = this.remap;
        var stamps = this.stamps;
        var placed = this.placed;
        var placedStamps = this.placedStamps;
        int stamp = this.stamp;

        int i = firstIndex - firstIndex % 3;
        for (; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if (cull)
            {
                var pa = Place(a, vertices, localToWorld, placed, placedStamps, stamp);
                var pb = Place(b, vertices, localToWorld, placed, placedStamps, stamp);
                var pc = Place(c, vertices, localToWorld, placed, placedStamps, stamp);
                // Clockwise fronts in the left-handed world: (b − a) × (c − a) points out of the front.
                if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), eye - pa) <= 0f) continue;
            }
            int fresh = (stamps[a] == stamp ? 0 : 1) + (stamps[b] == stamp || b == a ? 0 : 1) + (stamps[c] == stamp || c == a || c == b ? 0 : 1);
            if (vertexCount + fresh > capacity || indexCount + 3 > indexCapacity) break;
            // Front faces are clockwise in the left-handed world and counter-clockwise in OpenGL: a, c, b.
            for (int corner = 0; corner < 3; corner++)
            {
                int index = corner == 0 ? a : corner == 1 ? c : b;
                if (stamps[index] != stamp)
                {
                    stamps[index] = stamp;
                    int slot = remap[index] = vertexCount++;
                    var p = cull ? placed[index] : Vector3.Transform(vertices[index], localToWorld);
                    positionsOut[slot] = new Vector3(p.X, p.Y, -p.Z);
                    var n = index < normals.Length ? Vector3.TransformNormal(normals[index], normalMatrix) : Vector3.UnitY;
                    normalsOut[slot] = new Vector3(n.X, n.Y, -n.Z);
                    uvOut[slot] = index < uv.Length ? uv[index] : Vector2.Zero;
                    colorsOut[slot] = colors is null || index >= colors.Length ? plainColor : Pack(Tinted(colors[index], tint));
                }
                indicesOut[indexCount++] = (ushort)remap[index];
            }
        }
        streams.VertexCount = vertexCount;
        streams.IndexCount = indexCount;
        return i + 2 < triangles.Length ? i : triangles.Length;
    }

    static Vector3 Place(int index, Vector3[] vertices, in Matrix4x4 matrix, Vector3[] placed, int[] placedStamps, int stamp)
    {
        if (placedStamps[index] != stamp)
        {
            placedStamps[index] = stamp;
            placed[index] = Vector3.Transform(vertices[index], matrix);
        }
        return placed[index];
    }

    static Color Tinted(Color color, Color tint) => new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);

    /// <summary>RGBA bytes in memory order, as one little-endian word.</summary>
    static uint Pack(Color color) =>
        ToByte(color.R) | (uint)ToByte(color.G) << 8 | (uint)ToByte(color.B) << 16 | (uint)ToByte(color.A) << 24;

    /// <summary>Starts a fresh vertex map for one append: a new stamp invalidates every old entry at once.</summary>
    void BeginStamp(int vertexCount)
    {
        if (remap.Length < vertexCount)
        {
            int size = Math.Max(vertexCount, remap.Length * 2);
            remap = new int[size];
            stamps = new int[size];
            placed = new Vector3[size];
            placedStamps = new int[size];
            stamp = 0;
        }
        if (stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            Array.Clear(placedStamps);
            stamp = 0;
        }
        stamp++;
    }

    static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
