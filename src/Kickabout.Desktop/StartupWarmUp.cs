using Kickabout.Engine;
using Kickabout.Game;

namespace Kickabout.Desktop;

/// <summary>
/// While the window opens (a fifth of a second spent in the window library and the display), a
/// background thread builds the match scene once in a throwaway world: the textures, meshes,
/// clips and sounds every world shares are made then, and the code that builds scenes is compiled,
/// so the first scene and the match that follows are ready sooner. The throwaway world runs no
/// frame, so none of its components starts; it is dropped when done.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        FontAtlas.BeginPreparing();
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
            PrepareTextures(world);
            FirstFrameReport.Step("warm-up done");
        }
        catch (Exception e)
        {
            // Only a head start: the game builds everything again in its own world anyway.
            Console.Error.WriteLine($"kickabout: start-up warm-up stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The mipmaps of the textures the match draws, made side by side (the window is not needed for them).</summary>
    static void PrepareTextures(World world)
    {
        var queue = new RenderQueue();
        queue.Gather(world);
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var batch in queue.Opaque) AddTexture(textures, batch.Material);
        foreach (var batch in queue.Transparent) AddTexture(textures, batch.Material);
        foreach (var (_, material) in queue.Dynamic) AddTexture(textures, material);
        Parallel.ForEach(textures, TextureCache.PrepareMipmaps);
    }

    static void AddTexture(HashSet<Texture2D> textures, Material material)
    {
        if (material.mainTexture is { } texture) textures.Add(texture);
    }
}
