using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Ads;
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>Opens and closes the game window, and builds the game's world inside it.</summary>
internal static class GameWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Kickabout";

    /// <summary>
    /// Checks the display, opens the window with a backend in it, runs <paramref name="body"/> and closes
    /// the window again. A missing display or a window or shader that cannot be made is one line on
    /// standard error and exit status 1.
    /// </summary>
    /// <param name="clearFirst">Show one cleared frame as soon as the window is open, while the rest of start-up runs (the game's own window).</param>
    /// <param name="whileOpening">
    /// Run with the backend before <paramref name="body"/>, while the window opens where it can open alongside
    /// (<see cref="WindowOpening"/>): the backend draws nothing until the window is open, and its frames take no
    /// time. Where it cannot, the window is open already.
    /// </param>
    public static int Run(int width, int height, bool resizable, Log log, Func<DesktopBackend, int> body, bool clearFirst = false, Action<DesktopBackend>? whileOpening = null)
    {
        if (Display.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        FirstFrameReport.Step("display checked");
        var opening = WindowOpening.Begin(width, height, resizable, clearFirst);
        try
        {
            using var backend = new DesktopBackend(log, width, height);
            bool opened;
            try { whileOpening?.Invoke(backend); }
            finally
            {
                // The window is waited for whatever happened, so that it is closed on this thread.
                opened = opening.Finish();
            }
            if (!opened)
            {
                Console.Error.WriteLine("kickabout: the game window could not be opened (the display turned it away, or OpenGL 3.3 is missing).");
                return 1;
            }
            try { backend.AttachWindow(); }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine("kickabout: " + e.Message);
                return 1;
            }
            return body(backend);
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Opens the window (the caller has checked <see cref="Display.Problem"/>); false when it could not be made.</summary>
    public static bool Open(int width, int height, bool resizable)
    {
        // raylib's own start-up lines would mix with the commands' output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(resizable ? ConfigFlags.ResizableWindow : 0);
        if (!GlfwLibrary.Start()) return false;
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return false;
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Closes the window, if one is open.</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>
    /// A world in the window with the game installed (its scenes, the showroom among them). With a <paramref name="dataFolder"/> the settings live in a file there;
    /// without one (benchmarks, screenshots) they stay in memory and files go to a temporary folder,
    /// so measuring never touches the player's data.
    /// </summary>
    public static World CreateWorld(DesktopBackend backend, Log log, bool demo, string? dataFolder = null, float? matchSeconds = null)
    {
        // The game played in its data folder records every match; screenshots and benches keep the world's own seed.
        var recorder = dataFolder is null ? null : new ReplayRecorder(backend, static () => DateTime.UtcNow.Ticks);
        var world = new World(new WorldOptions
        {
            Backend = (IBackend?)recorder ?? backend,
            Log = log,
            Settings = dataFolder is null ? null : new FileSettingsStore(dataFolder),
        });
        InstallServices(world, log, dataFolder);
        if (recorder is not null && dataFolder is not null) InstallReplays(world, recorder, log, dataFolder, save: !demo);
        world.Screen.Width = backend.WindowWidth;
        world.Screen.Height = backend.WindowHeight;
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = matchSeconds });
        if (demo)
        {
            DemoFeeds.Install(world);
            AttractMode.Install(world);
        }
        // The computer takes the player's side while a match is played out to full time.
        else FastForwardFeed.Install(world);
        return world;
    }

    /// <summary>The local date and time of a replay's UTC ticks, for its file name.</summary>
    public static DateTime LocalDate(long ticks) => new DateTime(ticks, DateTimeKind.Utc).ToLocalTime();

    /// <summary>The recorder and the saved replays; each match played to full time is saved (the attract mode's are not).</summary>
    static void InstallReplays(World world, ReplayRecorder recorder, Log log, string dataFolder, bool save)
    {
        recorder.Attach(world);
        world.Services.Set(recorder);
        var store = new ReplayStore(dataFolder, log, LocalDate);
        world.Services.Set(store);
        if (save) recorder.Finished = file => store.Save(file);
    }

    /// <summary>
    /// The desktop's platform and app services: files in the data folder (a fresh temporary one without it),
    /// the system's opener (or the recorder <c>KICKABOUT_OPENER_LOG</c> asks for), this game's package id, the
    /// bridge that reads the desktop entries, and the in-window ad networks answering as <c>KICKABOUT_ADS</c>
    /// says (fill by default; nothing goes over the network).
    /// </summary>
    static void InstallServices(World world, Log log, string? dataFolder)
    {
        var services = world.Services;
        if (dataFolder is not null) services.Set(new PersistentFiles(dataFolder, log));
        var launcher = RecordingUrlLauncher.FromEnvironment() ?? new SystemUrlLauncher();
        services.Set<IUrlLauncher>(launcher);
        // The id the store and the promotion page know this game by.
        var application = new ApplicationService(world, launcher, ProductInfo.PackageName);
        services.Set(application);
        services.Set<IPlatformBridge>(new DesktopPlatformBridge(application));
        services.Set(new StandInAds(world, AdFillNames.FromVariable(Environment.GetEnvironmentVariable(AdFillNames.Variable), log)));
    }
}
