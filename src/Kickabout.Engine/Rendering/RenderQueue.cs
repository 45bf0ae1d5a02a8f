using System.Numerics;

namespace Kickabout.Engine;

/// <summary>One sub-mesh to draw at a world placement, with a colour multiplied into its vertices.</summary>
public readonly record struct RenderPart(Mesh Mesh, int SubMesh, Matrix4x4 LocalToWorld, Color Tint);

/// <summary>
/// Everything drawn with one material this frame. Software OpenGL pays per draw call, not per
/// triangle, so a batch of several parts is merged into one mesh; <see cref="Changed"/> says
/// whether the merged geometry differs from last frame's.
/// </summary>
public sealed class MaterialBatch
{
    readonly List<RenderPart> parts = new();
    readonly List<Slot> slots = new();
    int count;

    internal MaterialBatch(Material material) { Material = material; }

    public Material Material { get; }

    /// <summary>This frame's parts, in scene order.</summary>
    public IReadOnlyList<RenderPart> Parts => parts;

    /// <summary>A part moved, changed its mesh or tint, or parts came or went since the last frame.</summary>
    public bool Changed { get; private set; }

    /// <summary>Upper bounds of the merged geometry: every part's vertices and indices.</summary>
    public int VertexTotal { get; private set; }
    public int IndexTotal { get; private set; }

    /// <summary>The renderer's GPU copy of the merged geometry; only the renderer touches it.</summary>
    public object? NativeHandle { get; set; }

    internal int GatheredFrame { get; set; } = -1;

    internal void Begin()
    {
        parts.Clear();
        count = 0;
        Changed = false;
        VertexTotal = 0;
        IndexTotal = 0;
    }

    internal void Add(Transform transform, Mesh mesh, int subMesh, in Matrix4x4 localToWorld, Color tint)
    {
        parts.Add(new RenderPart(mesh, subMesh, localToWorld, tint));
        VertexTotal += mesh.Vertices.Length;
        IndexTotal += mesh.GetTriangles(subMesh).Length;
        var slot = new Slot(transform, transform.Version, mesh, mesh.Version, subMesh, tint);
        if (count < slots.Count)
        {
            if (slots[count] != slot)
            {
                slots[count] = slot;
                Changed = true;
            }
        }
        else
        {
            slots.Add(slot);
            Changed = true;
        }
        count++;
    }

    internal void End()
    {
        if (slots.Count > count)
        {
            slots.RemoveRange(count, slots.Count - count);
            Changed = true;
        }
    }

    readonly record struct Slot(Transform Transform, int TransformVersion, Mesh Mesh, int MeshVersion, int SubMesh, Color Tint);
}

/// <summary>
/// Gathers what the scene shows, each frame, without allocating once the scene runs: mesh
/// renderers, world sprites and flat shadows grouped into one <see cref="MaterialBatch"/> per material
/// (opaque ones first, then transparent ones), and meshes marked dynamic (the goal net) on their own.
/// </summary>
public sealed class RenderQueue
{
    readonly Dictionary<Material, MaterialBatch> batchesByMaterial = new(ReferenceEqualityComparer.Instance);
    readonly List<MaterialBatch> opaque = new();
    readonly List<MaterialBatch> transparent = new();
    readonly List<(RenderPart Part, Material Material)> dynamicParts = new();
    readonly Dictionary<Sprite, Mesh> spriteMeshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture2D, Material> spriteMaterials = new(ReferenceEqualityComparer.Instance);
    int frame = -1;

    /// <summary>A one-unit square in the x–z plane facing up, the shape of every shadow.</summary>
    public static Mesh ShadowMesh { get; } = BuildShadowMesh().Freeze();

    /// <summary>This frame's opaque batches, in the order their materials first appeared.</summary>
    public IReadOnlyList<MaterialBatch> Opaque => opaque;

    /// <summary>This frame's blended batches, drawn after the opaque ones.</summary>
    public IReadOnlyList<MaterialBatch> Transparent => transparent;

    /// <summary>Dynamic meshes, each drawn by itself from a buffer refreshed when its vertices change.</summary>
    public IReadOnlyList<(RenderPart Part, Material Material)> Dynamic => dynamicParts;

    /// <summary>Collects the active, visible renderers of <paramref name="world"/>.</summary>
    public void Gather(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        frame++;
        opaque.Clear();
        transparent.Clear();
        dynamicParts.Clear();
        // Walk down from the roots, so each world matrix is one product with the parent's.
        var objects = world.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var transform = objects[o].Transform;
            if (transform.Parent is null) Visit(transform, Matrix4x4.Identity);
        }
        for (int i = 0; i < opaque.Count; i++) opaque[i].End();
        for (int i = 0; i < transparent.Count; i++) transparent[i].End();
    }

    void Visit(Transform transform, in Matrix4x4 parentMatrix)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        // The same product as Transform.LocalToWorldMatrix, built once per object.
        var matrix = LocalMatrix(transform) * parentMatrix;
        var components = gameObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case MeshRenderer renderer when renderer.Enabled && renderer.visible:
                    AddRenderer(renderer, matrix);
                    break;
                case ShadowQuad shadow when shadow.Enabled && shadow.visible && shadow.material is not null:
                    AddShadow(shadow, shadow.material, matrix.Translation);
                    break;
                case SpriteRenderer sprite when sprite.Enabled && sprite.visible && sprite.sprite is not null:
                    AddSprite(sprite, sprite.sprite, matrix);
                    break;
            }
        }
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], matrix);
    }

    /// <summary>
    /// Scale × rotation × translation, written out: the rotation's rows scaled, the position below them.
    /// The same numbers as the three matrices multiplied (the products only add zeros and multiply by
    /// ones), two matrix products fewer per object and frame.
    /// </summary>
    static Matrix4x4 LocalMatrix(Transform transform)
    {
        var scale = transform.LocalScale;
        var position = transform.LocalPosition;
        var m = Matrix4x4.CreateFromQuaternion(transform.LocalRotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    void AddRenderer(MeshRenderer renderer, in Matrix4x4 matrix)
    {
        var mesh = renderer.mesh;
        var materials = renderer.materials;
        if (mesh is null || materials.Length == 0 || mesh.SubMeshCount == 0) return;
        var transform = renderer.Transform;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = materials[Math.Min(s, materials.Length - 1)];
            if (material is null || mesh.GetTriangles(s).Length == 0) continue;
            if (mesh.Dynamic) dynamicParts.Add((new RenderPart(mesh, s, matrix, Color.White), material));
            else BatchOf(material).Add(transform, mesh, s, matrix, Color.White);
        }
    }

    void AddShadow(ShadowQuad shadow, Material material, Vector3 position)
    {
        var transform = shadow.Transform;
        var matrix = Matrix4x4.CreateScale(shadow.size.X, 1f, shadow.size.Y)
            * Matrix4x4.CreateTranslation(position + new Vector3(0f, shadow.lift, 0f));
        BatchOf(material).Add(transform, ShadowMesh, 0, matrix, Color.White);
    }

    void AddSprite(SpriteRenderer renderer, Sprite sprite, in Matrix4x4 matrix)
    {
        if (!spriteMeshes.TryGetValue(sprite, out var mesh))
        {
            mesh = BuildSpriteMesh(sprite);
            spriteMeshes.Add(sprite, mesh);
        }
        if (!spriteMaterials.TryGetValue(sprite.Texture, out var material))
        {
            material = new Material("Sprite " + sprite.Texture.Name) { mainTexture = sprite.Texture, lit = false, twoSided = true, transparent = true };
            spriteMaterials.Add(sprite.Texture, material);
        }
        var transform = renderer.Transform;
        BatchOf(material).Add(transform, mesh, 0, matrix, renderer.color);
    }

    MaterialBatch BatchOf(Material material)
    {
        if (!batchesByMaterial.TryGetValue(material, out var batch))
        {
            batch = new MaterialBatch(material);
            batchesByMaterial.Add(material, batch);
        }
        if (batch.GatheredFrame != frame)
        {
            batch.GatheredFrame = frame;
            batch.Begin();
            (material.transparent ? transparent : opaque).Add(batch);
        }
        return batch;
    }

    static Mesh BuildShadowMesh()
    {
        var mesh = new Mesh("Shadow")
        {
            Vertices = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            UV = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
        };
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }

    /// <summary>The sprite's rectangle as a quad in the x–y plane, facing −z (towards a camera looking along +z).</summary>
    static Mesh BuildSpriteMesh(Sprite sprite)
    {
        var rect = sprite.Rect;
        float width = rect.Width / sprite.PixelsPerUnit, height = rect.Height / sprite.PixelsPerUnit;
        float x0 = -sprite.Pivot.X * width, y0 = -sprite.Pivot.Y * height;
        float x1 = x0 + width, y1 = y0 + height;
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        float u0 = rect.X / texW, u1 = (rect.X + rect.Width) / texW;
        // Sprite rectangles count rows from the top; texture coordinates count from the bottom.
        float vTop = 1f - rect.Y / texH, vBottom = 1f - (rect.Y + rect.Height) / texH;
        var back = -Vector3.UnitZ;
        var mesh = new Mesh("Sprite " + sprite.Name)
        {
            Vertices = new[] { new Vector3(x0, y0, 0), new Vector3(x0, y1, 0), new Vector3(x1, y1, 0), new Vector3(x1, y0, 0) },
            Normals = new[] { back, back, back, back },
            UV = new[] { new Vector2(u0, vBottom), new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom) },
        };
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }
}
