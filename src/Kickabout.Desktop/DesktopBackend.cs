using System.Diagnostics;
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Runs a world in the game window: real frame time from the window's clock, keyboard and mouse
/// from raylib, and each frame drawn as the 3D scene, the UI canvases, then the overlay.
/// </summary>
internal sealed class DesktopBackend : IBackend, IDisposable
{
    readonly SceneRenderer scene = new();
    readonly UiRenderer ui;
    readonly Log log;
    bool screenshotAsked, fullScreenToggleAsked, fullScreenApplied, f11Before, f12Before;

    /// <summary>Needs the window open; <paramref name="log"/> hears about the font.</summary>
    public DesktopBackend(Log log)
    {
        this.log = log;
        ui = UiRenderer.Create(log);
        MouseButtonEvents.Follow();
        if (MouseButtonEvents.Problem is { } problem) log.Info($"input: a click pressed and let go within one frame may be missed ({problem})");
    }

    /// <summary>Where F12 writes a picture of the window (none when null): "screenshot-N.png", logged as "screenshot: PATH".</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>When set, every frame lasts exactly this long (screenshots want the same picture every run).</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>While set, frames are run and not drawn (a match played out at full speed), their overlay's steps run as headless; the window keeps its last picture.</summary>
    public bool SkipDrawing { get; set; }

    /// <summary>Called after everything is drawn and before the frame is shown (the screen can be read then).</summary>
    public Action? BeforePresent { get; set; }

    /// <summary>A line drawn over everything at the foot of the window (the replay viewer's controls); none when null.</summary>
    public string? Caption { get; set; }

    /// <summary>Draws without running the overlay's steps (a paused replay shows its frame again and changes nothing).</summary>
    public bool SkipOverlay { get; set; }

    /// <summary>Where the last frame's drawing time went (the benchmark reports it).</summary>
    public FrameTimings Timings { get; private set; }

    /// <summary>Time spent merging moving meshes on the CPU, summed over every frame so far.</summary>
    public TimeSpan MergeTime => scene.MergeTime;

    /// <summary>Draw calls of the last frame's 3D scene.</summary>
    public int SceneDrawCalls => scene.DrawCalls;

    public float NextFrameSeconds() => FixedFrameSeconds ?? Raylib.GetFrameTime();

    public void PollInput(InputState state)
    {
        RaylibInput.Poll(state, Raylib.GetScreenHeight());
        // The window's own keys, on the edge they go down (quick taps included, as the game sees them).
        bool f11 = state.Keys[(int)Key.F11], f12 = state.Keys[(int)Key.F12];
        if (f11 && !f11Before) fullScreenToggleAsked = true;
        if (f12 && !f12Before) screenshotAsked = true;
        (f11Before, f12Before) = (f11, f12);
    }

    public void Render(World world)
    {
        if (SkipDrawing)
        {
            // The overlay's passes are part of the frame even undrawn, as a headless frame runs them: the footballers'
            // stamina drains there, so a match played out must run them for its replay to play it the same.
            world.RunOverlay();
            return;
        }
        // F11 flips what the game asks for; the window follows the game's wish (the options set it too).
        if (fullScreenToggleAsked) world.Screen.FullScreen = !world.Screen.FullScreen;
        fullScreenToggleAsked = false;
        // Toggled once per change of the wish: a window manager that refuses fullscreen is not asked every frame.
        if (world.Screen.FullScreen != fullScreenApplied)
        {
            fullScreenApplied = world.Screen.FullScreen;
            if (fullScreenApplied != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        }
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        scene.Draw(world);
        long drawn = Stopwatch.GetTimestamp();
        ui.DrawCanvases(world);
        if (!SkipOverlay) world.RunOverlay();
        ui.DrawOverlay(world);
        if (Caption is not null) ui.DrawCaption(Caption, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        BeforePresent?.Invoke();
        if (screenshotAsked) TakeScreenshot();
        long overlaid = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long shown = Stopwatch.GetTimestamp();
        if (FirstFrameReport.Enabled) FirstFrameReport.Shown(world.Scenes.ActiveSceneName);
        Timings = new FrameTimings(Stopwatch.GetElapsedTime(start, drawn), Stopwatch.GetElapsedTime(drawn, overlaid), Stopwatch.GetElapsedTime(overlaid, shown));
    }

    public bool CloseRequested => Raylib.WindowShouldClose() || FirstFrameReport.ExitRequested;

    void TakeScreenshot()
    {
        screenshotAsked = false;
        if (ScreenshotFolder is null) return;
        try
        {
            Directory.CreateDirectory(ScreenshotFolder);
            int number = 1;
            string path;
            while (File.Exists(path = Path.Combine(ScreenshotFolder, $"screenshot-{number}.png"))) number++;
            if (ScreenshotCommand.Capture(path)) log.Info("screenshot: " + path);
            else log.Error($"The screenshot could not be written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot folder {ScreenshotFolder} cannot be used: {e.Message}");
        }
    }

    static void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            return;
        }
        // Fullscreen takes the monitor's own size rather than stretching the window's.
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    public void Dispose()
    {
        ui.Unload();
        scene.Dispose();
        TextureCache.UnloadAll();
    }
}

/// <summary>Wall time of a frame's drawing: the 3D scene, the UI and overlay, and showing the frame (where software OpenGL rasterises).</summary>
internal readonly record struct FrameTimings(TimeSpan Scene, TimeSpan Ui, TimeSpan Present);
