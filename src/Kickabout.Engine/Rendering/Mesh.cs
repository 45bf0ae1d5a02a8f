using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Triangles in the left-handed world (clockwise winding seen from the front), with normals,
/// texture coordinates, and sub-meshes that each take one material of the renderer.
/// A mesh shared between worlds is frozen once built: from then on every setter and change throws.
/// A mesh made with <see cref="Deferred"/> is built the first time anything reads it.
/// </summary>
public sealed class Mesh : Freezable
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    Color[]? colors;
    string name;
    bool dynamic;
    int version;
    List<int[]> subMeshes = new();

    /// <summary>An empty mesh (no vertices, no triangles) to fill and change; share it between worlds only once frozen.</summary>
    public Mesh(string name = "") { this.name = name; }

    Mesh(Func<Mesh> build)
    {
        name = "";
        FreezeDeferred(() =>
        {
            var source = build();
            (vertices, normals, uv, colors) = (source.vertices, source.normals, source.uv, source.colors);
            (name, dynamic, version, subMeshes) = (source.name, source.dynamic, source.version, source.subMeshes);
        });
    }

    /// <summary>
    /// A shared mesh built by <paramref name="build"/> the first time its triangles, vertices or settings are
    /// read (once, on whichever thread reads first), and frozen: a world nobody draws never pays for it.
    /// </summary>
    public static Mesh Deferred(Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new Mesh(build);
    }

    /// <summary>What the mesh is ("Pitch", "Stands"), for people reading a scene; setting it throws once frozen.</summary>
    public string Name
    {
        get { Made(); return name; }
        set { Unfrozen(); name = value; }
    }

    /// <summary>Vertex positions; setting replaces the array and marks the mesh changed.</summary>
    public Vector3[] Vertices
    {
        get { Made(); return vertices; }
        set { Unfrozen(); vertices = value; version++; }
    }

    /// <summary>One normal per vertex.</summary>
    public Vector3[] Normals
    {
        get { Made(); return normals; }
        set { Unfrozen(); normals = value; }
    }

    /// <summary>One texture coordinate per vertex (v = 0 at the bottom of the texture).</summary>
    public Vector2[] UV
    {
        get { Made(); return uv; }
        set { Unfrozen(); uv = value; }
    }

    /// <summary>Optional per-vertex colours (multiplied with the material colour).</summary>
    public Color[]? Colors
    {
        get { Made(); return colors; }
        set { Unfrozen(); colors = value; }
    }

    /// <summary>Bumped whenever the vertices change; renderers re-upload when it moves.</summary>
    public int Version
    {
        get { Made(); return version; }
    }

    /// <summary>Vertices change every fixed step (the goal net): keep the GPU copy dynamic.</summary>
    public bool Dynamic
    {
        get { Made(); return dynamic; }
        set { Unfrozen(); dynamic = value; }
    }

    /// <summary>
    /// Makes the mesh unchangeable, for sharing between worlds and threads: its setters, triangles and change
    /// marks throw from now on (its arrays are handed out as they are, to be read only). Returns the mesh.
    /// </summary>
    public Mesh Freeze()
    {
        FreezeNow();
        return this;
    }

    void Unfrozen() => ThrowIfFrozen(name);

    /// <summary>Number of sub-meshes (at least one once triangles are set).</summary>
    public int SubMeshCount
    {
        get { Made(); return subMeshes.Count; }
    }

    /// <summary>The triangle indices of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh)
    {
        Made();
        return subMeshes[subMesh];
    }

    /// <summary>Sets all triangles as a single sub-mesh.</summary>
    public void SetTriangles(int[] triangles)
    {
        Unfrozen();
        subMeshes.Clear();
        subMeshes.Add(triangles);
        version++;
    }

    /// <summary>Sets the triangles of sub-mesh <paramref name="subMesh"/>, adding sub-meshes as needed.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        Unfrozen();
        while (subMeshes.Count <= subMesh) subMeshes.Add(Array.Empty<int>());
        subMeshes[subMesh] = triangles;
        version++;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged()
    {
        Unfrozen();
        version++;
    }

    /// <summary>Recomputes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        Unfrozen();
        var normals = new Vector3[vertices.Length];
        foreach (var triangles in subMeshes)
        {
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                var a = vertices[triangles[i]];
                var b = vertices[triangles[i + 1]];
                var c = vertices[triangles[i + 2]];
                // Clockwise front faces in a left-handed world: (b − a) × (c − a) points out of the front.
                var n = Vector3.Cross(b - a, c - a);
                normals[triangles[i]] += n;
                normals[triangles[i + 1]] += n;
                normals[triangles[i + 2]] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized();
        Normals = normals;
        version++;
    }

    /// <summary>The axis-aligned box around the vertices, in mesh space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        Made();
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return (min, max);
    }
}
