using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Core;

namespace Kickabout.Desktop;

/// <summary>
/// While the window opens (most of a tenth of a second spent in the window library and the driver), a
/// background thread builds the match scene once in a throwaway world: the textures, meshes,
/// clips and sounds every world shares are made then, and the code that builds scenes is compiled,
/// so the first scene and the match that follows are ready sooner. The throwaway world runs no
/// frame, so none of its components starts; it is dropped when done.
/// When the game opens on the title, which needs none of it, the match is built only once the title
/// shows (<see cref="BeginMatch"/>): built while the window opens, it slowed the window and the title.
/// </summary>
internal static class StartupWarmUp
{
    static int begun;

    /// <summary>Starts making the UI font, and with <paramref name="match"/> the match too.</summary>
    public static void Begin(bool match = true)
    {
        FontAtlas.BeginPreparing();
        if (match) BeginMatch();
    }

    /// <summary>Starts building the match on its own thread, once (later calls do nothing).</summary>
    public static void BeginMatch()
    {
        if (Interlocked.Exchange(ref begun, 1) != 0) return;
        var thread = new Thread(Build) { IsBackground = true, Name = "start-up warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    static void Build()
    {
        try
        {
            // Opened here rather than on the game's thread, where the first log line would wait for it.
            _ = Console.Out;
            _ = Console.Error;
            // Watched, although never drawn: an unwatched world leaves out what is only seen, which is what this is for.
            var world = new World();
            GameSetup.Install(world, new GameSetupOptions());
            world.Scenes.LoadScene(Scenes.Football_match);
            // The load is performed at the end of the frame; the next frame would start the scene.
            world.Frame();
            FirstFrameReport.Step("warm-up: match built");
            PrepareDrawing(world);
            FirstFrameReport.Step("warm-up done");
        }
        catch (Exception e)
        {
            // Only a head start: the game builds everything again in its own world anyway.
            Console.Error.WriteLine($"kickabout: start-up warm-up stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// What the first drawing of <paramref name="world"/> would otherwise make on the game's thread: the
    /// shared meshes and textures, built the first time something reads them, and the textures' mipmaps
    /// (made side by side: the window is not needed for them). The game's own world is prepared so too,
    /// while its window opens: its kits are its own, painted for each match.
    /// </summary>
    public static void PrepareDrawing(World world)
    {
        var queue = new RenderQueue();
        queue.Gather(world);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var batch in queue.Opaque) Add(batch, meshes, textures);
        foreach (var batch in queue.Transparent) Add(batch, meshes, textures);
        foreach (var (part, material) in queue.Dynamic)
        {
            meshes.Add(part.Mesh);
            if (material.mainTexture is { } texture) textures.Add(texture);
        }
        // Only the frozen ones, which nothing changes any more. Painted and built one after another on
        // this thread, as the game's thread would have; each texture's mipmaps are made on the thread
        // pool as soon as it is painted.
        var mipmaps = new List<Task>(textures.Count);
        foreach (var texture in textures)
        {
            if (!texture.IsFrozen) continue;
            _ = texture.Version;
            mipmaps.Add(Task.Run(() => TextureCache.PrepareMipmaps(texture)));
        }
        foreach (var mesh in meshes)
        {
            if (mesh.IsFrozen) _ = mesh.Version;
        }
        FirstFrameReport.Step("warm-up: shared meshes and textures built");
        Task.WaitAll(mipmaps);
    }

    static void Add(MaterialBatch batch, HashSet<Mesh> meshes, HashSet<Texture2D> textures)
    {
        if (batch.Material.mainTexture is { } texture) textures.Add(texture);
        var parts = batch.Parts;
        for (int i = 0; i < parts.Count; i++) meshes.Add(parts[i].Mesh);
    }
}
