using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;

namespace Kickabout.Game.Content.Rigs;

/// <summary>
/// One cross-section of a tube: height, half-widths across (x) and deep (z), and a forward shift of its centre.
/// A ring with no width is a point: the tube closes there in a cone (a rounded end for one vertex).
/// </summary>
internal readonly record struct Ring(float Y, float RX, float RZ, float CZ = 0f)
{
    public bool IsPoint => RX == 0f && RZ == 0f;

    /// <summary>The tip of a tube at height <paramref name="y"/>.</summary>
    public static Ring Point(float y, float cz = 0f) => new(y, 0f, 0f, cz);
}

/// <summary>
/// Builds low-poly rounded body parts: tubes through elliptical rings (limbs, torso, head), with caps,
/// each band texture-mapped onto one kit region. Faces are clockwise seen from outside (the left-handed
/// world's front), and normals are smoothed across the seams between bands. Vertices are shared wherever
/// position and texture coordinate agree (bands of one tube, its caps, its tips), since the renderer
/// transforms every vertex of every rig each frame.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();

    /// <summary>
    /// A tube through <paramref name="rings"/> (top first), over the arc from <paramref name="fromDegrees"/>
    /// to <paramref name="toDegrees"/> (0 is straight ahead, +z; 90 is his right, +x). The region's width runs
    /// round the arc as a viewer facing that side sees it (left to right), its height from the first ring to the last.
    /// Caps close an end ring flat with its own vertices, in the colour of the region's first or last row.
    /// </summary>
    public MeshBuilder Tube(Ring[] rings, KitRegion region, int segments, float fromDegrees = 0f, float toDegrees = 360f, bool capTop = false, bool capBottom = false)
    {
        int columns = segments + 1;
        var down = ProfileFractions(rings);
        var starts = new int[rings.Length];
        for (int r = 0; r < rings.Length; r++)
        {
            starts[r] = vertices.Count;
            float t = down[r];
            if (rings[r].IsPoint)
            {
                vertices.Add(new Vector3(0f, rings[r].Y, rings[r].CZ));
                uvs.Add(region.UV(0.5f, t));
                continue;
            }
            for (int j = 0; j < columns; j++)
            {
                float s = j / (float)segments;
                vertices.Add(OnRing(rings[r], Angle(fromDegrees, toDegrees, s)));
                uvs.Add(region.UV(1f - s, t));
            }
        }
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = At(rings, starts, r, j), b = At(rings, starts, r, j + 1);
                int c = At(rings, starts, r + 1, j), d = At(rings, starts, r + 1, j + 1);
                // Next to a point one of the quad's two triangles has no area: leave it out.
                if (!rings[r].IsPoint) Triangle(a, c, b);
                if (!rings[r + 1].IsPoint) Triangle(b, c, d);
            }
        }
        bool closed = toDegrees - fromDegrees >= 360f;
        if (capTop && !rings[0].IsPoint) Cap(starts[0], closed ? segments : columns, up: true);
        if (capBottom && !rings[^1].IsPoint) Cap(starts[^1], closed ? segments : columns, up: false);
        return this;
    }

    static int At(Ring[] rings, int[] starts, int ring, int column) => rings[ring].IsPoint ? starts[ring] : starts[ring] + column;

    /// <summary>
    /// How far down the tube's side each ring lies, as a fraction of the whole side (measured along the
    /// profile, so a texture keeps its proportions where rings bunch up, as at the shoulders).
    /// </summary>
    internal static float[] ProfileFractions(Ring[] rings)
    {
        var fractions = new float[rings.Length];
        float total = 0f;
        for (int r = 1; r < rings.Length; r++)
        {
            float dy = rings[r].Y - rings[r - 1].Y;
            float dr = (rings[r].RX + rings[r].RZ - rings[r - 1].RX - rings[r - 1].RZ) * 0.5f;
            total += MathF.Sqrt(dy * dy + dr * dr);
            fractions[r] = total;
        }
        for (int r = 1; r < rings.Length; r++) fractions[r] = total > 0f ? fractions[r] / total : 0f;
        return fractions;
    }

    /// <summary>
    /// A fan over the <paramref name="count"/> distinct vertices of a ring (from <paramref name="first"/>),
    /// facing up or down: count − 2 triangles and no new vertex.
    /// </summary>
    void Cap(int first, int count, bool up)
    {
        for (int k = 1; k + 1 < count; k++)
        {
            if (up) Triangle(first, first + k, first + k + 1);
            else Triangle(first, first + k + 1, first + k);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            UV = uvs.ToArray(),
        };
        mesh.SetTriangles(triangles.ToArray());
        mesh.Normals = SmoothNormals();
        return mesh;
    }

    /// <summary>Face normals summed per vertex, then shared by every vertex at the same place, so band seams do not show.</summary>
    Vector3[] SmoothNormals()
    {
        var sums = new Vector3[vertices.Count];
        for (int i = 0; i < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }
        var byPlace = new Dictionary<(int, int, int), Vector3>();
        for (int i = 0; i < vertices.Count; i++)
        {
            var key = Key(vertices[i]);
            byPlace[key] = byPlace.GetValueOrDefault(key) + sums[i];
        }
        var normals = new Vector3[vertices.Count];
        for (int i = 0; i < vertices.Count; i++)
        {
            var n = byPlace[Key(vertices[i])];
            normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        return normals;
    }

    static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));

    void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    static float Angle(float fromDegrees, float toDegrees, float s) => (fromDegrees + (toDegrees - fromDegrees) * s) * MathF.PI / 180f;

    static Vector3 OnRing(Ring ring, float radians) =>
        new(ring.RX * MathF.Sin(radians), ring.Y, ring.CZ + ring.RZ * MathF.Cos(radians));
}
