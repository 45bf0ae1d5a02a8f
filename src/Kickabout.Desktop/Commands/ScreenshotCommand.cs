/*
 * Draws a scene at a fixed time step and saves its last frame as a PNG. Run checks the options
 * before opening the window, pins the step and the quality level, loads the scene, and hooks
 * Capture into the last frame just before it is shown. The hook reports back through the local
 * variable written, which decides the exit code. WindowSize and StandardErrorLogSink also serve
 * the render benchmark.
 */
using Kickabout.Engine;
using Kickabout.Game.Humans;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>Renders a few frames of a scene in a window and writes the last one to a PNG file.</summary>
internal sealed class ScreenshotCommand : ICommand
{
    public string Name => "screenshot";
    public string Usage => "screenshot --scene NAME [--frames N] [--size WxH] [--level L] [--players One|Versus|Together] --out FILE.png";
    public string Summary => "Renders N frames (default 30, 1/60 s each) of a scene and writes the last to FILE.png "
        + "(--level: the 3D scene at that level of the automatic quality, 0 the window's resolution to "
        + $"{SceneResolution.Levels.Length - 1} the lowest; 0 by default); --players: as if that players choice were stored.";

    public int Run(Options options)
    {
        string scene = options.RequiredText("scene");
        int frames = options.Int("frames", 30, 1, 100_000);
        var (width, height) = WindowSize.Parse(options.Text("size"));
        // The upper bound is the last index of the Levels table, so the accepted range follows the
        // table's length.
        int level = options.Int("level", 0, 0, SceneResolution.Levels.Length - 1);
        string output = options.RequiredText("out");
        string? players = options.Text("players");
        options.EnsureAllUsed();
        SceneNames.RequireKnown(scene);
        if (players is not null && players is not (PlayersChoice.OneValue or PlayersChoice.VersusValue or PlayersChoice.TogetherValue))
            throw new UsageException("option --players needs One, Versus or Together");
        if (!output.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new UsageException("option --out needs a .png file name");
        // Made absolute first, so that a bare file name also yields a folder that can be checked.
        string path = Path.GetFullPath(output);
        string? folder = Path.GetDirectoryName(path);
        var log = new Log();
        log.AddSink(new StandardErrorLogSink());
        return GameWindow.Run(width, height, resizable: false, log, backend =>
        {
            // Checked before the world is made, so a missing folder fails at once instead of after
            // all the frames; it is not created here.
            if (folder is not null && !Directory.Exists(folder))
            {
                Console.Error.WriteLine($"kickabout: the folder '{folder}' does not exist");
                return 1;
            }
            // Each frame advances the game by the same step however long it really took, so 30
            // frames are half a second of play on a slow machine too.
            backend.FixedFrameSeconds = HeadlessBackend.FrameSeconds;
            backend.FixedSceneLevel = level;
            var world = GameWindow.CreateWorld(backend, log, demo: false);
            // Always the window's resolution: the same picture, and the same work, every run.
            world.Screen.AutomaticQuality = false;
            // Stored before the scene loads, so that its components find the choice when they
            // start.
            if (players is not null) world.Prefs.SetString(PlayersChoice.Key, players);
            world.Scenes.LoadScene(scene);
            // The load takes effect at the end of the first frame, so that frame is extra.
            world.Frame();
            bool written = false;
            for (int i = 0; i < frames; i++)
            {
                // Set only for the last pass, such as i = 29 of 30, so the earlier frames are
                // shown without being read back.
                if (i == frames - 1) backend.BeforePresent = () => written = Capture(path);
                world.Frame();
            }
            if (!written)
            {
                Console.Error.WriteLine($"kickabout: could not write '{path}'");
                return 1;
            }
            Console.Out.WriteLine($"wrote {path} ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");
            return 0;
        });
    }

    /// <summary>Reads the finished frame before it is shown; raylib's own screenshot call would drop the folder.</summary>
    internal static bool Capture(string path)
    {
        // raylib collects draw calls in a batch; without this flush the ones still waiting would
        // be missing from the pixels read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The image lives in unmanaged memory, so it is released even if the export throws.
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }
}

/// <summary>The --size option: WIDTHxHEIGHT in pixels.</summary>
internal static class WindowSize
{
    /// <summary>
    /// No text gives the default window size. "1280x720" gives (1280, 720); "1280x", "+800x600" and
    /// "800 x 600" are refused, because NumberStyles.None allows digits only, and so is 8193 for
    /// being out of range.
    /// </summary>
    public static (int Width, int Height) Parse(string? text)
    {
        if (text is null) return (GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int height)
            && width is >= 16 and <= 8192 && height is >= 16 and <= 8192)
        {
            return (width, height);
        }
        throw new UsageException("option --size needs WIDTHxHEIGHT, each from 16 to 8192 pixels (for example 1280x720)");
    }
}

/// <summary>Sends every log line to standard error, so that a command's own output stays clean.</summary>
internal sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(level == LogLevel.Error ? "error: " + message : message);
}
