using Kickabout.Engine;
using Kickabout.Game;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>Opens and closes the game window, and builds the game's world inside it.</summary>
internal static class GameWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Kickabout";

    /// <summary>Opens the window; the caller has checked <see cref="Display.Problem"/>.</summary>
    public static void Open(int width, int height, bool resizable)
    {
        // raylib's own start-up lines would mix with the commands' output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = resizable ? ConfigFlags.ResizableWindow : 0;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the game window could not be opened");
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>
    /// A world in the window with the game installed, and the Showroom after the game's scenes. With a <paramref name="dataFolder"/> the settings live in a file there;
    /// without one (benchmarks, screenshots) they stay in memory and files go to a temporary folder,
    /// so measuring never touches the player's data.
    /// </summary>
    public static World CreateWorld(DesktopBackend backend, Log log, bool demo, string? dataFolder = null)
    {
        var world = new World(new WorldOptions
        {
            Backend = backend,
            Log = log,
            DataFolder = dataFolder,
            Settings = dataFolder is null ? null : new FileSettingsStore(dataFolder),
        });
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        GameSetup.Install(world, new GameSetupOptions { Demo = demo });
        // The showroom comes after the game's own scenes, so it is the first scene only while the game has
        // none, and the screenshot and benchmark commands can always reach it by name.
        if (world.Scenes.IndexOf(ShowroomScene.Name) < 0) ShowroomScene.Register(world);
        return world;
    }
}
