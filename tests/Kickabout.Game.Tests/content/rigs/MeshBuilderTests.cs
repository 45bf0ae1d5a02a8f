/*
 * Checks that the tubes MeshBuilder makes for body parts are closed and spend no vertices on
 * closing. Build turns a shape's name and angles into a mesh, and the closure test counts the
 * directed edges of its triangles. The reuse test compares vertex and triangle counts of an open,
 * a capped and a tipped tube made from the same rings.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Rigs;

namespace Kickabout.Game.Tests;

public class MeshBuilderTests
{
    /// <summary>
    /// Rings run from the top down, so a tip above goes in front of them.
    /// </summary>
    static readonly Ring[] Limb = { new(0f, 0.05f, 0.05f), new(-0.1f, 0.06f, 0.07f, 0.01f), new(-0.3f, 0.04f, 0.04f) };

    /// <summary>
    /// Only the prefix "tipped" in a name changes what Build does; the rest labels the failure
    /// messages.
    /// </summary>
    public static TheoryData<string, int, float, float> ClosedTubes => new()
    {
        { "capped both ends", 6, 0f, 360f },
        { "five segments", 5, 0f, 360f },
        { "tipped above, capped below", 6, 0f, 360f },
        { "front half and back half", 4, -90f, 90f },
    };

    static Mesh Build(string shape, int segments, float from, float to)
    {
        var builder = new MeshBuilder();
        var rings = shape.StartsWith("tipped") ? new[] { Ring.Point(0.05f) }.Concat(Limb).ToArray() : Limb;
        bool capTop = !shape.StartsWith("tipped");
        builder.Tube(rings, KitLayout.Skin, segments, from, to, capTop, capBottom: true);
        // A half tube is closed by its other half, as the shirt and the head are.
        if (to - from < 360f) builder.Tube(rings, KitLayout.Hair, segments, to, from + 360f, capTop, capBottom: true);
        return builder.Build(shape);
    }

    [Theory]
    [MemberData(nameof(ClosedTubes))]
    public void CapsAndTipsCloseATubeWithoutHolesOrSlivers(string shape, int segments, float from, float to)
    {
        var mesh = Build(shape, segments, from, to);
        var v = mesh.Vertices;
        var tris = mesh.GetTriangles(0);
        // Watertight by position: every edge is shared by exactly two faces, once in each direction.
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (int i = 0; i < tris.Length; i += 3)
        {
            // The length is twice the triangle's area, so a sliver comes out near zero.
            var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
            Assert.True(face.Length() > 1e-6f, $"{shape}: a face with no area");
            for (int e = 0; e < 3; e++)
            {
                // The modulo closes the triangle: for e = 2 the edge runs from the third corner
                // back to the first.
                var key = (Place(v[tris[i + e]]), Place(v[tris[i + (e + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            // Two faces using an edge in the same direction would count 2, a sign of opposite
            // winding or a doubled face.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{shape}: the edge {a}–{b} borders a hole");
        }
    }

    // The seam's two columns meet at 0° and 360°, equal up to rounding.
    static (int, int, int) Place(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    [Fact]
    public void CapsAndTipsReuseTheRingVertices()
    {
        var plain = new MeshBuilder().Tube(Limb, KitLayout.Skin, 6).Build("plain");
        var capped = new MeshBuilder().Tube(Limb, KitLayout.Skin, 6, capTop: true, capBottom: true).Build("capped");
        var tipped = new MeshBuilder().Tube(new[] { Ring.Point(0.05f) }.Concat(Limb).ToArray(), KitLayout.Skin, 6).Build("tipped");
        // Six segments need seven columns, as the seam's column is there twice: 3 rings × 7 = 21
        // vertices.
        Assert.Equal(3 * 7, plain.Vertices.Length);
        Assert.Equal(plain.Vertices.Length, capped.Vertices.Length);
        // Two bands of 6 quads make 24 triangles, and a cap over six corners takes 4: 24 + 2 × 4 =
        // 32.
        Assert.Equal(2 * 6 * 2 + 2 * 4, capped.GetTriangles(0).Length / 3);
        Assert.Equal(plain.Vertices.Length + 1, tipped.Vertices.Length);
        // The tip adds one vertex and a fan of 6 triangles: 24 + 6 = 30.
        Assert.Equal(2 * 6 * 2 + 6, tipped.GetTriangles(0).Length / 3);
    }
}
