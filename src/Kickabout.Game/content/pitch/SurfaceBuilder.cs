using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Pitch;

/// <summary>Collects quads into a mesh with one sub-mesh per material slot; made once at scene build.</summary>
internal sealed class SurfaceBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector2> uv = new();
    readonly List<List<int>> subMeshes = new();

    /// <summary>Adds a quad whose front faces <paramref name="front"/>; corners go round its edge in either order.</summary>
    public void Quad(int subMesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Vector3 front)
    {
        while (subMeshes.Count <= subMesh) subMeshes.Add(new List<int>());
        int first = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c); vertices.Add(d);
        uv.Add(uvA); uv.Add(uvB); uv.Add(uvC); uv.Add(uvD);
        var triangles = subMeshes[subMesh];
        // Clockwise seen from the front in the left-handed world: (b − a) × (c − a) points out of the front.
        bool clockwise = Vector3.Dot(Vector3.Cross(b - a, c - a), front) > 0f;
        if (clockwise)
        {
            triangles.Add(first); triangles.Add(first + 1); triangles.Add(first + 2);
            triangles.Add(first); triangles.Add(first + 2); triangles.Add(first + 3);
        }
        else
        {
            triangles.Add(first); triangles.Add(first + 2); triangles.Add(first + 1);
            triangles.Add(first); triangles.Add(first + 3); triangles.Add(first + 2);
        }
    }

    /// <summary>A quad lying on the ground at height <paramref name="y"/>, facing up, with texture coordinates from x and z.</summary>
    public void GroundQuad(int subMesh, float x0, float z0, float x1, float z1, float y, Vector2 uvPerUnit)
    {
        Quad(subMesh,
            new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0),
            new Vector2(x0, z0) * uvPerUnit, new Vector2(x0, z1) * uvPerUnit, new Vector2(x1, z1) * uvPerUnit, new Vector2(x1, z0) * uvPerUnit,
            Vector3.UnitY);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), UV = uv.ToArray() };
        for (int i = 0; i < subMeshes.Count; i++) mesh.SetTriangles(subMeshes[i].ToArray(), i);
        mesh.RecalculateNormals();
        return mesh;
    }
}
