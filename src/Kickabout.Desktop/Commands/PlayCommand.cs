using Kickabout.Engine;
using Kickabout.Game.Replay;

namespace Kickabout.Desktop;

/// <summary>Opens the game window and plays, from the first scene.</summary>
internal sealed class PlayCommand : ICommand
{
    public string Name => "";
    public string Usage => "[--demo] [--match-seconds T] [--scene NAME]";
    public string Summary => "Plays the game in a window, from the start scene (--demo: the computer plays both sides, match after match, as an attract mode; "
        + "--match-seconds: the match clock, 180 by default or as the options set it; --scene: open on that scene, see 'kickabout scenes').";

    public int Run(Options options)
    {
        bool demo = options.Flag("demo");
        float? matchSeconds = options.OptionalFloat("match-seconds", 10f, 5400f);
        string? scene = options.Text("scene");
        options.EnsureAllUsed();
        if (scene is not null && !ScenesCommand.SceneList().Exists(s => s.Name == scene))
            throw new UsageException($"there is no scene named '{scene}' (kickabout scenes lists them)");
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        FirstFrameReport.Step("command line read");
        // The title needs neither the match nor the sound device: they are made once it shows.
        bool titleFirst = scene is null && !demo;
        StartupWarmUp.Begin(match: !titleFirst);
        if (!titleFirst) RaylibAudio.BeginOpening();
        FileLogSink? file = null;
        World? world = null;
        ReplayViewer? viewer = null;
        try
        {
            return GameWindow.Run(GameWindow.DefaultWidth, GameWindow.DefaultHeight, resizable: true, log, whileOpening: backend =>
            {
                string dataFolder = DataFolder.Prepare(log);
                file = new FileLogSink(dataFolder);
                log.AddSink(file);
                // Each run's lines in the log start with the version that wrote them.
                log.Info(CommandLine.VersionLine);
                backend.ScreenshotFolder = Path.Combine(dataFolder, "screenshots");
                backend.FrameCap = 60;
                world = GameWindow.CreateWorld(backend, log, demo, dataFolder, matchSeconds);
                // Replays watched from the menus play in worlds of their own; the game waits where it was meanwhile.
                viewer = new ReplayViewer(backend, log, w => w.Services.Set(new ReplayStore(dataFolder, log, GameWindow.LocalDate)));
                world.Services.Set<IReplayWatching>(viewer);
                FirstFrameReport.Step("world");
                if (!titleFirst)
                {
                    // Opening since the start, on its own thread: ready before the scene's first sounds.
                    RaylibAudio.Open(world);
                    FirstFrameReport.Step("audio");
                }
                // The attract mode goes straight to the match; a player starts at the title (build index 0).
                world.Scenes.LoadScene(scene ?? (demo ? Game.Core.Scenes.Football_match : Game.Core.Scenes.Start));
                // The load takes effect at the end of a frame, and the scene's components start in the next one: two
                // frames the window need not be open for (no time passes in them, and nothing is drawn or read).
                world.Frame();
                world.Frame();
                FirstFrameReport.Step("scene");
                StartupWarmUp.PrepareDrawing(world);
                FirstFrameReport.Step("scene prepared");
            }, body: backend =>
            {
                FirstFrameReport.Step("renderer ready");
                return Play(world!, viewer!, backend, titleFirst);
            }, clearFirst: true);
        }
        finally
        {
            RaylibAudio.Close();
            file?.Dispose();
        }
    }

    static int Play(World world, ReplayViewer viewer, DesktopBackend backend, bool titleFirst)
    {
        bool titleShown = false;
        while (!backend.CloseRequested && !world.QuitRequested)
        {
            FastForwardLoop.Frame(world, backend);
            viewer.RunAsked();
            if (titleFirst && !titleShown)
            {
                // The title is on the screen: now the sound (the title plays none) and the match.
                titleShown = true;
                RaylibAudio.Open(world);
                StartupWarmUp.BeginMatch();
            }
        }
        world.Quit();
        return 0;
    }
}
