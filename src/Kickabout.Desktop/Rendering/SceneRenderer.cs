using System.Diagnostics;
using System.Numerics;
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Draws the 3D scene from the main camera. Meshes sharing a material are merged on the CPU into
/// one mesh per material (a draw call costs far more than its triangles on software OpenGL); a
/// material used by one mesh draws that mesh's own buffers; dynamic meshes (the goal net) draw
/// on their own, two-sided, from buffers refreshed when their vertices change. Everything is
/// converted to OpenGL's handedness through <see cref="GlSpace"/>.
/// GPU copies of meshes, and merged batches, that were not drawn for <see cref="TextureCache.IdleFrames"/>
/// frames are freed: every match builds its footballers anew.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    LitShader? shader;
    readonly RenderQueue queue = new();
    readonly GlMeshWriter writer = new();
    readonly Dictionary<Engine.Mesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<MergedEntry> merged = new();
    Raylib_cs.Material material;
    Vector3 eye;
    // Frames drawn so far, and when the idle GPU copies were last looked for; about how many bytes were freed since asked.
    int frame, swept;
    long released;

    /// <summary>Without a Light or RenderSettings in the scene: a sun from high behind the camera's right, and a cool ambient.</summary>
    static readonly Vector3 DefaultSunTravel = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));
    static readonly Vector3 DefaultSunColor = new(0.75f);
    static readonly Engine.Color DefaultAmbient = RenderSettings.DefaultAmbientLight;

    /// <summary>The shader is made at the first 3D draw: the title draws none, and its programs take the first frame some milliseconds.</summary>
    LitShader Shader()
    {
        if (shader is not null) return shader;
        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.For(SurfaceKind.Textured, opaque: true);
        return shader;
    }

    /// <summary>Time spent merging and uploading moving meshes, summed over every frame (the benchmark reports it).</summary>
    public TimeSpan MergeTime { get; private set; }

    /// <summary>Draw calls issued by the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>About how many bytes of idle GPU copies were freed since the last call.</summary>
    public long TakeReleased()
    {
        long was = released;
        released = 0;
        return was;
    }

    /// <summary>Clears to the camera's background and draws the scene; without a main camera only clears.</summary>
    public void Draw(World world)
    {
        DrawCalls = 0;
        frame++;
        if (frame - swept >= TextureCache.IdleFrames / 4) ReleaseIdle();
        var camera = Engine.Camera.Main(world);
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        DirectGl.ClearAll(ToRaylib(camera.backgroundColor));
        // The rasteriser clears while this thread gathers the scene.
        DirectGl.Flush();
        queue.Gather(world);
        // A scene of canvases alone (the title) never needs the shader made.
        if (queue.Opaque.Count == 0 && queue.Transparent.Count == 0 && queue.Dynamic.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // raylib stores matrices for column vectors; System.Numerics uses row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlSpace.Projection(camera)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlSpace.View(camera)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetLights(world);
        eye = camera.Transform.Position;

        // Opaque surfaces replace what lies behind them: blending them too (raylib's default) would
        // only make the rasteriser read every pixel back for nothing.
        Rlgl.DisableColorBlend();
        // The ground and the paint on it cover most of the screen: sent first and flushed, they are
        // filled while this thread sends the rest and merges the moving meshes. The stands drawn
        // later hide some of the turf, the only work this order wastes.
        DrawBatches(queue.Opaque, Phase.Background);
        DrawBlended(queue.Transparent, Phase.Background);
        DirectGl.Flush();
        DrawBatches(queue.Opaque, Phase.Still);
        DrawBatches(queue.Opaque, Phase.Moving);
        DrawDynamic(queue.Dynamic, transparent: false);
        // The footballers are filled while the shadows are merged.
        DirectGl.Flush();
        // Blended surfaces (shadows, sprites, nets) test depth but do not hide what lies behind them.
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        DrawBatches(queue.Transparent, Phase.Still);
        DrawBatches(queue.Transparent, Phase.Moving);
        DrawDynamic(queue.Dynamic, transparent: true);
        Rlgl.EnableDepthMask();

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
    }

    void SetLights(World world)
    {
        var sun = world.FindObjectOfType<Light>();
        var settings = world.FindObjectOfType<RenderSettings>();
        var travel = sun?.Direction ?? DefaultSunTravel;
        var sunColor = sun is null ? DefaultSunColor : ToVector(sun.color) * sun.intensity;
        var ambient = ToVector(settings?.ambientLight ?? DefaultAmbient);
        var fogColor = settings is null ? Vector3.Zero : ToVector(settings.fogColor);
        Vector2? fogRange = settings is { fog: true } ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : null;
        Shader().SetFrame(GlSpace.Point(-Vector3.Normalize(travel)), sunColor, ambient, fogColor, fogRange);
    }

    /// <summary>Which batches a pass draws: background ones (ground and paint), or the others that need no merging this frame, or those that do.</summary>
    enum Phase { Background, Still, Moving }

    /// <summary>Draws the batches of <paramref name="phase"/>, in gather order.</summary>
    void DrawBatches(IReadOnlyList<MaterialBatch> batches, Phase phase)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Parts.Count == 0 || PhaseOf(batch) != phase) continue;
            Use(batch.Material, Engine.Color.White);
            if (batch.Parts.Count == 1)
            {
                var part = batch.Parts[0];
                if (part.Tint != Engine.Color.White) Use(batch.Material, part.Tint);
                DrawStatic(part);
                continue;
            }
            long start = Stopwatch.GetTimestamp();
            var chunks = Merge(batch);
            MergeTime += Stopwatch.GetElapsedTime(start);
            for (int c = 0; c < chunks.Count; c++) Draw(chunks[c], Matrix4x4.Identity);
        }
    }

    /// <summary>Draws blended batches of <paramref name="phase"/> in the opaque pass: blending on and depth writes off for them alone.</summary>
    void DrawBlended(IReadOnlyList<MaterialBatch> batches, Phase phase)
    {
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        DrawBatches(batches, phase);
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    Phase PhaseOf(MaterialBatch batch) => batch.Material.background ? Phase.Background : NeedsMerge(batch) ? Phase.Moving : Phase.Still;

    void DrawDynamic(IReadOnlyList<(RenderPart Part, Engine.Material Material)> parts, bool transparent)
    {
        if (parts.Count == 0) return;
        for (int i = 0; i < parts.Count; i++)
        {
            var (part, partMaterial) = parts[i];
            if (partMaterial.transparent != transparent) continue;
            // Dynamic meshes (nets) are seen from both sides whatever their material says.
            Use(partMaterial, Engine.Color.White, twoSided: true);
            var entry = Entry(part.Mesh, dynamic: true);
            var chunks = entry.SubMeshes[part.SubMesh];
            var model = Matrix4x4.Transpose(GlSpace.Matrix(part.LocalToWorld));
            for (int c = 0; c < chunks.Count; c++) Draw(chunks[c], model);
        }
        Rlgl.EnableBackfaceCulling();
    }

    void DrawStatic(RenderPart part)
    {
        var entry = Entry(part.Mesh, part.Mesh.Dynamic);
        var chunks = entry.SubMeshes[part.SubMesh];
        var model = Matrix4x4.Transpose(GlSpace.Matrix(part.LocalToWorld));
        for (int c = 0; c < chunks.Count; c++) Draw(chunks[c], model);
    }

    void Draw(GpuMesh chunk, Matrix4x4 model)
    {
        if (chunk.IndexCount < 3) return;
        chunk.Draw(material, model);
        DrawCalls++;
    }

    /// <summary>Sets program, texture, colour, tiling and culling for the next draws.</summary>
    void Use(Engine.Material engineMaterial, Engine.Color tint, bool twoSided = false)
    {
        twoSided |= engineMaterial.twoSided;
        var kind = engineMaterial.mainTexture is null ? SurfaceKind.Plain : SurfaceKind.Textured;
        bool opaque = !engineMaterial.transparent;
        var shader = Shader();
        material.Shader = shader.For(kind, opaque);
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        // raylib binds a map's texture only when it has one (id 0: nothing to bind).
        map->Texture = kind == SurfaceKind.Plain ? default : TextureCache.Get(engineMaterial.mainTexture!);
        var c = engineMaterial.color;
        map->Color = ToRaylib(new Engine.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        var scale = engineMaterial.mainTextureScale;
        var offset = engineMaterial.mainTextureOffset;
        shader.SetMaterial(kind, opaque, new Vector4(scale.X, scale.Y, offset.X, offset.Y), engineMaterial.lit, twoSided);
        if (twoSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The batch's merged geometry, rebuilt only when a part moved or changed.</summary>
    List<GpuMesh> Merge(MaterialBatch batch)
    {
        if (batch.NativeHandle is not MergedEntry { Released: false } entry)
        {
            entry = new MergedEntry();
            batch.NativeHandle = entry;
            merged.Add(entry);
        }
        entry.LastUsed = frame;
        if (!NeedsMerge(batch)) return entry.Chunks;
        bool cull = !batch.Material.twoSided;
        entry.Eye = eye;

        int vertexCapacity = Math.Min(GlVertexStreams.MaxVertices, RoundUp(batch.VertexTotal));
        int indexCapacity = RoundUp(batch.IndexTotal);
        int used = 0;
        var chunk = ChunkOf(entry, used, vertexCapacity, indexCapacity);
        var streams = chunk.Streams;
        var parts = batch.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            int total = part.Mesh.GetTriangles(part.SubMesh).Length;
            int next = 0;
            while (true)
            {
                next = cull
                    ? writer.AppendFacing(part.Mesh, part.SubMesh, next, part.LocalToWorld, part.Tint, eye, ref streams)
                    : writer.Append(part.Mesh, part.SubMesh, next, part.LocalToWorld, part.Tint, ref streams);
                if (next >= total) break;
                // This chunk is full: send it and go on in the next one.
                chunk.Upload(streams.VertexCount, streams.IndexCount);
                used++;
                chunk = ChunkOf(entry, used, vertexCapacity, indexCapacity);
                streams = chunk.Streams;
            }
        }
        chunk.Upload(streams.VertexCount, streams.IndexCount);
        used++;
        // Chunks left over from a bigger frame draw nothing.
        for (int c = used; c < entry.Chunks.Count; c++) entry.Chunks[c].Upload(0, 0);
        return entry.Chunks;
    }

    /// <summary>
    /// Whether a batch of several parts must be merged again: a part changed, or (back faces being
    /// left out on the CPU, see GlMeshWriter.AppendFacing) the camera moved.
    /// </summary>
    bool NeedsMerge(MaterialBatch batch)
    {
        if (batch.Parts.Count < 2) return false;
        if (batch.NativeHandle is not MergedEntry { Released: false } entry || entry.Chunks.Count == 0 || batch.Changed) return true;
        return !batch.Material.twoSided && entry.Eye != eye;
    }

    static GpuMesh ChunkOf(MergedEntry entry, int index, int vertexCapacity, int indexCapacity)
    {
        if (index < entry.Chunks.Count)
        {
            var existing = entry.Chunks[index];
            if (existing.VertexCapacity >= vertexCapacity && existing.IndexCapacity >= indexCapacity) return existing;
            existing.Dispose();
            entry.Chunks[index] = new GpuMesh(vertexCapacity, indexCapacity, dynamic: true);
            return entry.Chunks[index];
        }
        var chunk = new GpuMesh(vertexCapacity, indexCapacity, dynamic: true);
        entry.Chunks.Add(chunk);
        return chunk;
    }

    /// <summary>A mesh's own GPU copy in mesh space, one chunk list per sub-mesh, refreshed when its version moves.</summary>
    MeshEntry Entry(Engine.Mesh mesh, bool dynamic)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = frame;
            return entry;
        }
        if (entry is null)
        {
            entry = new MeshEntry();
            meshes.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        bool sameShape = entry.SubMeshes.Count == mesh.SubMeshCount && entry.VertexCount == mesh.Vertices.Length;
        if (!(dynamic && sameShape)) entry.Release();
        entry.Version = mesh.Version;
        entry.VertexCount = mesh.Vertices.Length;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (entry.SubMeshes.Count <= s) entry.SubMeshes.Add(new List<GpuMesh>());
            var chunks = entry.SubMeshes[s];
            int total = mesh.GetTriangles(s).Length;
            int vertexCapacity = Math.Min(GlVertexStreams.MaxVertices, mesh.Vertices.Length);
            int next = 0, used = 0;
            while (next < total || used == 0)
            {
                if (used >= chunks.Count) chunks.Add(new GpuMesh(vertexCapacity, Math.Max(3, total), dynamic));
                var chunk = chunks[used++];
                var streams = chunk.Streams;
                next = writer.Append(mesh, s, next, Matrix4x4.Identity, Engine.Color.White, ref streams);
                chunk.Upload(streams.VertexCount, streams.IndexCount);
            }
        }
        return entry;
    }

    /// <summary>Frees the GPU copies of meshes, and merged batches, that were not drawn for a while.</summary>
    void ReleaseIdle()
    {
        swept = frame;
        foreach (var (mesh, entry) in meshes)
        {
            if (frame - entry.LastUsed < TextureCache.IdleFrames) continue;
            released += entry.Release();
            meshes.Remove(mesh);
        }
        for (int i = merged.Count - 1; i >= 0; i--)
        {
            var entry = merged[i];
            if (frame - entry.LastUsed < TextureCache.IdleFrames) continue;
            foreach (var chunk in entry.Chunks)
            {
                released += chunk.Bytes;
                chunk.Dispose();
            }
            entry.Chunks.Clear();
            // Its batch may come back: a released entry is replaced on its next merge.
            entry.Released = true;
            merged[i] = merged[^1];
            merged.RemoveAt(merged.Count - 1);
        }
    }

    static int RoundUp(int value)
    {
        int size = 256;
        while (size < value) size *= 2;
        return size;
    }

    static Vector3 ToVector(Engine.Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var entry in meshes.Values) entry.Release();
        meshes.Clear();
        foreach (var entry in merged)
        {
            foreach (var chunk in entry.Chunks) chunk.Dispose();
        }
        merged.Clear();
        if (shader is null) return;
        shader.Dispose();
        // The material's maps were allocated by raylib; its shader is ours and already unloaded.
        Raylib.MemFree(material.Maps);
    }

    sealed class MeshEntry
    {
        public int Version = -1;
        public int LastUsed;
        public int VertexCount;
        public readonly List<List<GpuMesh>> SubMeshes = new();

        /// <summary>Frees the GPU copies; returns about how many bytes they held.</summary>
        public long Release()
        {
            long bytes = 0;
            foreach (var chunks in SubMeshes)
            {
                foreach (var chunk in chunks)
                {
                    bytes += chunk.Bytes;
                    chunk.Dispose();
                }
            }
            SubMeshes.Clear();
            return bytes;
        }
    }

    sealed class MergedEntry
    {
        public readonly List<GpuMesh> Chunks = new();
        public Vector3 Eye;
        public int LastUsed;
        public bool Released;
    }
}

