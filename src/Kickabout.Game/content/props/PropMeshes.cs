using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Props;

/// <summary>
/// Simple solid shapes for props, with normals and texture coordinates. Every triangle is wound
/// clockwise seen from the side its normal faces, the world's front-face rule.
/// </summary>
public static class PropMeshes
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z), -Vector3.UnitZ);
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z), Vector3.UnitZ);
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), -Vector3.UnitX);
        b.Quad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), Vector3.UnitX);
        b.Quad(new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), Vector3.UnitY);
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A flat rectangle in the x–z plane facing up, its texture repeated <paramref name="tiles"/> times.</summary>
    public static Mesh Plane(Vector2 size, Vector2 tiles, string name = "Plane")
    {
        var b = new Builder();
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY,
            Vector2.Zero, new(0, tiles.Y), tiles, new(tiles.X, 0));
        return b.Build(name);
    }

    /// <summary>A sphere of latitude rings and longitude segments; u runs round the equator, v from pole to pole.</summary>
    public static Mesh Sphere(float radius, int rings, int segments, string name = "Sphere")
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float polar = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float azimuth = u * 2f * MathF.PI;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) b.Triangle(a, a + 1, c + 1);
                if (r < rings - 1) b.Triangle(a, c + 1, c);
            }
        }
        return b.Build(name);
    }

    /// <summary>An upright cylinder with its base at the origin, capped at both ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, string name = "Cylinder")
    {
        var b = new Builder();
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments;
            float angle = u * 2f * MathF.PI;
            var n = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            b.Vertex(n * radius, n, new Vector2(u, 0));
            b.Vertex(n * radius + new Vector3(0, height, 0), n, new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            b.Triangle(a, a + 1, a + 3);
            b.Triangle(a, a + 3, a + 2);
        }
        Cap(b, radius, height, segments, Vector3.UnitY);
        Cap(b, radius, 0, segments, -Vector3.UnitY);
        return b.Build(name);
    }

    static void Cap(Builder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int s = 0; s <= segments; s++)
        {
            float angle = (float)s / segments * 2f * MathF.PI;
            var p = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
            int index = b.Vertex(p, normal, new Vector2(0.5f + MathF.Cos(angle) * 0.5f, 0.5f + MathF.Sin(angle) * 0.5f));
            if (first >= 0) b.Triangle(centre, index - 1, index);
            first = index;
        }
    }

    /// <summary>Collects vertices and triangles, turning each triangle to face the way its vertices' normals point.</summary>
    public sealed class Builder
    {
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> triangles = new();

        public int VertexCount => positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle, wound so that its front faces the average of its normals; degenerate ones are dropped.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f) return;
            var wanted = normals[a] + normals[b] + normals[c];
            triangles.Add(a);
            if (Vector3.Dot(face, wanted) >= 0)
            {
                triangles.Add(b);
                triangles.Add(c);
            }
            else
            {
                triangles.Add(c);
                triangles.Add(b);
            }
        }

        /// <summary>A flat four-cornered face with one normal; corners in order round the edge.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
            Quad(a, b, c, d, normal, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
        {
            int i = Vertex(a, normal, ua);
            Vertex(b, normal, ub);
            Vertex(c, normal, uc);
            Vertex(d, normal, ud);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = positions.ToArray(),
                Normals = normals.ToArray(),
                UV = uvs.ToArray(),
            };
            mesh.SetTriangles(triangles.ToArray());
            return mesh;
        }
    }
}
