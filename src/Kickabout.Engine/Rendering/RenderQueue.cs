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

    /// <summary>The material every part of the batch is drawn with.</summary>
    public Material Material { get; }

    /// <summary>This frame's parts, in scene order.</summary>
    public IReadOnlyList<RenderPart> Parts => parts;

    /// <summary>A part moved, changed its mesh or tint, or parts came or went since the last frame.</summary>
    public bool Changed { get; private set; }

    /// <summary>Every part's vertices together: the most the merged geometry can hold (only vertices of drawn triangles are written).</summary>
    public int VertexTotal { get; private set; }

    /// <summary>Every part's indices together, three per triangle: the most the merged geometry can hold.</summary>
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

    /// <summary>Adds a part; <paramref name="transformVersion"/> is the transform's <see cref="Transform.Version"/>.</summary>
    internal void Add(Transform transform, int transformVersion, Mesh mesh, int subMesh, in Matrix4x4 localToWorld, Color tint) =>
        Add(transform, transformVersion, MeshFacts.Of(mesh), subMesh, mesh.GetTriangles(subMesh).Length, localToWorld, tint);

    /// <summary>Adds a part whose mesh was read already: <paramref name="indexCount"/> is its sub-mesh's length.</summary>
    internal void Add(Transform transform, int transformVersion, in MeshFacts mesh, int subMesh, int indexCount, in Matrix4x4 localToWorld, Color tint)
    {
        parts.Add(new RenderPart(mesh.Mesh, subMesh, localToWorld, tint));
        VertexTotal += mesh.VertexCount;
        IndexTotal += indexCount;
        var slot = new Slot(transform, transformVersion, mesh.Mesh, mesh.Version, subMesh, tint);
        if (count < slots.Count)
        {
            if (!slots[count].Same(slot))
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

    readonly record struct Slot(Transform Transform, int TransformVersion, Mesh Mesh, int MeshVersion, int SubMesh, Color Tint)
    {
        /// <summary>The record's equality, written out: the generated one asks a comparer per field, for every part of every frame.</summary>
        public bool Same(in Slot other) =>
            ReferenceEquals(Transform, other.Transform) && TransformVersion == other.TransformVersion
            && ReferenceEquals(Mesh, other.Mesh) && MeshVersion == other.MeshVersion
            && SubMesh == other.SubMesh && Tint.Equals(other.Tint);
    }
}

/// <summary>
/// What a mesh held at one <see cref="Mesh.Version"/>: the version moves whenever its vertices or triangles are
/// set, so the counts read at it stay true until it moves, and reading them again (four arrays away) is saved.
/// </summary>
internal readonly record struct MeshFacts(Mesh Mesh, int Version, int SubMeshCount, int VertexCount, int FirstIndexCount)
{
    public static MeshFacts Of(Mesh mesh)
    {
        int subMeshes = mesh.SubMeshCount;
        return new MeshFacts(mesh, mesh.Version, subMeshes, mesh.Vertices.Length, subMeshes > 0 ? mesh.GetTriangles(0).Length : 0);
    }

    /// <summary>The index count of sub-mesh <paramref name="subMesh"/>.</summary>
    public int IndexCount(int subMesh) => subMesh == 0 ? FirstIndexCount : Mesh.GetTriangles(subMesh).Length;
}

/// <summary>
/// Gathers what the scene shows, each frame, without allocating once the scene runs: mesh
/// renderers, world sprites and flat shadows grouped into one <see cref="MaterialBatch"/> per material
/// (opaque ones first, then transparent ones), and meshes marked dynamic (the goal net) on their own.
/// </summary>
/// <remarks>
/// Which objects can draw changes rarely (an object comes or goes, is switched on or off, a renderer is
/// switched), while what they draw and where changes every frame. So the walk down the hierarchy is kept as a
/// plan: the transforms that lead to a switched-on renderer, in walk order, each with its renderers. The plan is
/// made again only when the world's <see cref="World.SceneStamp"/> moves; each frame follows it and reads only
/// those transforms and renderers, not every object, component list and child list of the scene.
/// </remarks>
public sealed class RenderQueue
{
    readonly Dictionary<Material, MaterialBatch> batchesByMaterial = new(ReferenceEqualityComparer.Instance);
    readonly List<MaterialBatch> opaque = new();
    readonly List<MaterialBatch> transparent = new();
    readonly List<(RenderPart Part, Material Material)> dynamicParts = new();
    readonly Dictionary<Sprite, Mesh> spriteMeshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture2D, Material> spriteMaterials = new(ReferenceEqualityComparer.Instance);
    int frame = -1;

    // The plan (see the remarks): for which world and scene stamp it was made, its steps in walk order, and
    // the switched-on renderers, shadows and sprites of each step's object, in component order.
    World? plannedWorld;
    int plannedStamp;
    readonly List<PlanStep> steps = new();
    readonly List<Component> drawables = new();
    // By drawable: what was read for it last (see Kept); forgotten when the plan is made again.
    Kept[] kept = Array.Empty<Kept>();
    // The world matrix and transform version of the step last placed at each depth: a step's parent is the
    // last step placed one level up, as in a walk down the hierarchy.
    Matrix4x4[] matrices = Array.Empty<Matrix4x4>();
    int[] versions = Array.Empty<int>();

    /// <summary>One transform on the way to something drawn: its depth below its root (0 for a root) and its drawables.</summary>
    readonly record struct PlanStep(Transform Transform, int Depth, int FirstDrawable, int DrawableCount);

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
        if (world != plannedWorld || world.SceneStamp != plannedStamp) Plan(world);
        if (frame % (ForgetAfterFrames / 4) == 0) ForgetIdleBatches();
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var transform = step.Transform;
            int depth = step.Depth;
            // The same sum as Transform.Version (its own stamp plus its ancestors'), one addition per object,
            // and the same product as Transform.LocalToWorldMatrix, one per object from its parent's.
            transform.ReadLocal(out var position, out var rotation, out var scale, out int ownStamp);
            var local = LocalMatrix(position, rotation, scale);
            if (depth == 0)
            {
                versions[0] = ownStamp;
                matrices[0] = local * Matrix4x4.Identity;
            }
            else
            {
                versions[depth] = unchecked(versions[depth - 1] + ownStamp);
                matrices[depth] = local * matrices[depth - 1];
            }
            int end = step.FirstDrawable + step.DrawableCount;
            for (int d = step.FirstDrawable; d < end; d++)
            {
                switch (drawables[d])
                {
                    case MeshRenderer renderer when renderer.visible:
                        AddRenderer(renderer, ref kept[d], transform, matrices[depth], versions[depth]);
                        break;
                    case ShadowQuad shadow when shadow.visible && shadow.material is not null:
                        AddShadow(ref kept[d], transform, shadow, shadow.material, matrices[depth].Translation, versions[depth]);
                        break;
                    case SpriteRenderer sprite when sprite.visible && sprite.sprite is not null:
                        AddSprite(transform, sprite, sprite.sprite, matrices[depth], versions[depth]);
                        break;
                }
            }
        }
        for (int i = 0; i < opaque.Count; i++) opaque[i].End();
        for (int i = 0; i < transparent.Count; i++) transparent[i].End();
    }

    /// <summary>Makes the plan: walks down from the roots through active objects, keeping what can draw and the way to it.</summary>
    /// <summary>Frames a material's batch is kept while nothing is drawn with it: the scenes loaded one after another each bring their own.</summary>
    public const int ForgetAfterFrames = 600;

    /// <summary>Materials with a batch now (the tests read it).</summary>
    public int BatchCount => batchesByMaterial.Count;

    void ForgetIdleBatches()
    {
        bool forgot = false;
        foreach (var (material, batch) in batchesByMaterial)
        {
            if (frame - batch.GatheredFrame < ForgetAfterFrames) continue;
            batchesByMaterial.Remove(material);
            forgot = true;
        }
        // A drawable hidden all that time may still name a forgotten batch; what was read is read again.
        if (forgot) Array.Clear(kept);
    }

    void Plan(World world)
    {
        steps.Clear();
        drawables.Clear();
        var objects = world.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var transform = objects[o].Transform;
            if (transform.Parent is null) PlanVisit(transform, 0);
        }
        if (kept.Length < drawables.Count) kept = new Kept[drawables.Count];
        else Array.Clear(kept);
        int depths = 0;
        for (int i = 0; i < steps.Count; i++) depths = Math.Max(depths, steps[i].Depth + 1);
        if (matrices.Length < depths)
        {
            matrices = new Matrix4x4[depths];
            versions = new int[depths];
        }
        plannedWorld = world;
        plannedStamp = world.SceneStamp;
    }

    void PlanVisit(Transform transform, int depth)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        int index = steps.Count, firstDrawable = drawables.Count;
        var components = gameObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            // Hidden ones stay in: hiding is a field, checked each frame; switching a component moves the stamp.
            var component = components[c];
            if (component is MeshRenderer or ShadowQuad or SpriteRenderer && component.Enabled) drawables.Add(component);
        }
        steps.Add(new PlanStep(transform, depth, firstDrawable, drawables.Count - firstDrawable));
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++) PlanVisit(children[i], depth + 1);
        // Nothing below draws: no need to place any of it each frame.
        if (steps.Count == index + 1 && drawables.Count == firstDrawable) steps.RemoveAt(index);
    }

    /// <summary>
    /// Scale × rotation × translation, written out: the rotation's rows scaled, the position below them.
    /// The same numbers as the three matrices multiplied (the products only add zeros and multiply by
    /// ones), two matrix products fewer per object and frame.
    /// </summary>
    static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    void AddRenderer(MeshRenderer renderer, ref Kept kept, Transform transform, in Matrix4x4 matrix, int version)
    {
        var mesh = renderer.mesh;
        var materials = renderer.materials;
        if (mesh is null || materials.Length == 0) return;
        if (kept.Mesh.Mesh != mesh || kept.Mesh.Version != mesh.Version) kept.Mesh = MeshFacts.Of(mesh);
        for (int s = 0; s < kept.Mesh.SubMeshCount; s++)
        {
            var material = materials[Math.Min(s, materials.Length - 1)];
            int indexCount = kept.Mesh.IndexCount(s);
            if (material is null || indexCount == 0) continue;
            if (mesh.Dynamic) dynamicParts.Add((new RenderPart(mesh, s, matrix, Color.White), material));
            else (s == 0 ? BatchOf(material, ref kept) : BatchOf(material)).Add(transform, version, kept.Mesh, s, indexCount, matrix, Color.White);
        }
    }

    void AddShadow(ref Kept kept, Transform transform, ShadowQuad shadow, Material material, Vector3 position, int version)
    {
        var matrix = Matrix4x4.CreateScale(shadow.size.X, 1f, shadow.size.Y)
            * Matrix4x4.CreateTranslation(position + new Vector3(0f, shadow.lift, 0f));
        BatchOf(material, ref kept).Add(transform, version, ShadowMesh, 0, matrix, Color.White);
    }

    void AddSprite(Transform transform, SpriteRenderer renderer, Sprite sprite, in Matrix4x4 matrix, int version)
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
        BatchOf(material).Add(transform, version, mesh, 0, matrix, renderer.color);
    }

    /// <summary>The batch of <paramref name="material"/>, remembered in <paramref name="kept"/>: a material's batch never changes.</summary>
    MaterialBatch BatchOf(Material material, ref Kept kept)
    {
        if (kept.Material != material) (kept.Material, kept.Batch) = (material, Find(material));
        return Begun(kept.Batch!);
    }

    MaterialBatch BatchOf(Material material) => Begun(Find(material));

    MaterialBatch Find(Material material)
    {
        if (!batchesByMaterial.TryGetValue(material, out var batch))
        {
            batch = new MaterialBatch(material);
            batchesByMaterial.Add(material, batch);
        }
        return batch;
    }

    /// <summary>The batch, emptied and put in line at its material's first part this frame.</summary>
    MaterialBatch Begun(MaterialBatch batch)
    {
        if (batch.GatheredFrame != frame)
        {
            batch.GatheredFrame = frame;
            batch.Begin();
            (batch.Material.transparent ? transparent : opaque).Add(batch);
        }
        return batch;
    }

    /// <summary>What was last read for one drawable, kept to skip reading it again while it holds.</summary>
    struct Kept
    {
        /// <summary>Its mesh's counts.</summary>
        public MeshFacts Mesh;

        /// <summary>The material of its first part, and that material's batch.</summary>
        public Material? Material;
        public MaterialBatch? Batch;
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
