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
    UiRenderer? ui;
    readonly Log log;
    readonly int openingWidth, openingHeight;
    readonly SceneResolution resolution = new();
    RenderTexture2D lowered;
    // Scene loads the world had done by the last drawn frame (-1: none drawn yet).
    int loadsSeen = -1;
    bool screenshotAsked, fullScreenToggleAsked, fullScreenApplied, f11Before, f12Before, skipped;
    // When the last frame's making began: the end of the wait after the frame before it.
    long frameBegan = Stopwatch.GetTimestamp();

    /// <summary>
    /// A backend for a window of <paramref name="width"/> × <paramref name="height"/> that may still be opening: until
    /// <see cref="AttachWindow"/>, frames take no time, read no input and draw nothing (a world can be built and its
    /// first scene loaded meanwhile). <paramref name="log"/> hears about the font.
    /// </summary>
    public DesktopBackend(Log log, int width, int height)
    {
        this.log = log;
        (openingWidth, openingHeight) = (width, height);
    }

    /// <summary>Starts drawing into the window, now open and current on this thread: loads the font and follows the mouse's buttons.</summary>
    public void AttachWindow()
    {
        if (ui is not null) return;
        ui = UiRenderer.Create(log);
        MouseButtonEvents.Follow();
        if (MouseButtonEvents.Problem is { } problem) log.Info($"input: a click pressed and let go within one frame may be missed ({problem})");
    }

    /// <summary>The window's width in pixels (the size asked for while it opens).</summary>
    public int WindowWidth => ui is null ? openingWidth : Raylib.GetScreenWidth();

    /// <summary>The window's height in pixels (the size asked for while it opens).</summary>
    public int WindowHeight => ui is null ? openingHeight : Raylib.GetScreenHeight();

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

    /// <summary>
    /// Frames a second the window is held to, by waiting after each frame is shown (0: as fast as they come).
    /// Kept here rather than by raylib, so that the time a frame took to make is known apart from the wait.
    /// </summary>
    public int FrameCap { get; set; }

    /// <summary>When set, the 3D scene is drawn at this level of <see cref="SceneResolution.Levels"/> whatever the frames take (screenshots of each level).</summary>
    public int? FixedSceneLevel { get; set; }

    /// <summary>The last frame's 3D scene resolution, as a share of the window's width and height.</summary>
    public float SceneScale { get; private set; } = 1f;

    public float NextFrameSeconds() => ui is null ? 0f : FixedFrameSeconds ?? Raylib.GetFrameTime();

    public void PollInput(InputState state)
    {
        if (ui is null) return;
        RaylibInput.Poll(state, Raylib.GetScreenHeight());
        // The window's own keys, on the edge they go down (quick taps included, as the game sees them).
        bool f11 = state.Keys[(int)Key.F11], f12 = state.Keys[(int)Key.F12];
        if (f11 && !f11Before) fullScreenToggleAsked = true;
        if (f12 && !f12Before) screenshotAsked = true;
        (f11Before, f12Before) = (f11, f12);
    }

    public void Render(World world)
    {
        if (ui is null)
        {
            // No window yet: the overlay's passes run, as in every frame.
            if (!SkipOverlay) world.RunOverlay();
            return;
        }
        if (SkipDrawing)
        {
            // The next drawn frame's time is counted from its own start, not from before the frames run undrawn.
            skipped = true;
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
        // The frame before the first scene is built has nothing new to show (the window shows the cleared
        // frame already): showing it would only put off the scene's first frame.
        if (world.Scenes.ActiveSceneIndex < 0 && world.Scenes.LoadPending)
        {
            // What showing the frame would have done besides: the overlay's passes run, the window's events are read.
            if (!SkipOverlay) world.RunOverlay();
            Raylib.PollInputEvents();
            return;
        }
        CollectAfterLoad(world);
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        DrawScene(world);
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
        double madeMs = Stopwatch.GetElapsedTime(frameBegan, shown).TotalMilliseconds;
        if (skipped) skipped = false;
        else if (world.Screen.AutomaticQuality) resolution.Observe(madeMs);
        else if (resolution.Level != 0) resolution.Reset();
        // What a scene left behind is freed a while after it is gone; when that was much, the C library is told
        // to hand the pages back, or the process would keep them (and grow a little with every match).
        if (TextureCache.EndFrame() + scene.TakeReleased() >= FreedMemory.WorthReturning) FreedMemory.ReturnToSystem();
        WaitForNextFrame(shown);
    }

    /// <summary>
    /// At the first drawn frame after a scene load (the scene before it gone, the new one built: a pause the player
    /// sees nothing played in), the memory the scene before left is collected and handed back. Not after the loads
    /// before the first drawn frame: nothing was played before them, and the first frame is not to wait.
    /// </summary>
    void CollectAfterLoad(World world)
    {
        int loads = world.Scenes.LoadsDone;
        if (loads == loadsSeen) return;
        if (loadsSeen >= 0) FreedMemory.CollectAfterLoad();
        loadsSeen = loads;
    }

    /// <summary>
    /// The 3D scene, at the window's resolution or, while frames run late, into a smaller picture that is then
    /// stretched over the window (smoothly); what is drawn after it (the UI) is at the window's resolution.
    /// </summary>
    void DrawScene(World world)
    {
        SceneScale = FixedSceneLevel is int fixedLevel ? SceneResolution.Levels[fixedLevel] : resolution.Scale;
        if (SceneScale >= 1f)
        {
            scene.Draw(world);
            return;
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // One picture, as large as the highest lowered level needs, for every level: each is drawn in its corner.
        // Made again only when the window's size changes (making pictures of new sizes over and over kept memory).
        int roomWidth = Math.Max(1, (int)MathF.Ceiling(width * SceneResolution.Levels[1])), roomHeight = Math.Max(1, (int)MathF.Ceiling(height * SceneResolution.Levels[1]));
        if (lowered.Texture.Width != roomWidth || lowered.Texture.Height != roomHeight)
        {
            if (lowered.Id != 0) Raylib.UnloadRenderTexture(lowered);
            lowered = Raylib.LoadRenderTexture(roomWidth, roomHeight);
            Raylib.SetTextureFilter(lowered.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(lowered.Texture, TextureWrap.Clamp);
        }
        int lowWidth = Math.Clamp((int)MathF.Round(width * SceneScale), 1, roomWidth), lowHeight = Math.Clamp((int)MathF.Round(height * SceneScale), 1, roomHeight);
        Raylib.BeginTextureMode(lowered);
        Rlgl.Viewport(0, 0, lowWidth, lowHeight);
        // The clear keeps to the corner too.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, lowWidth, lowHeight);
        scene.Draw(world);
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        if (DirectGl.StretchToWindow(lowered.Id, lowWidth, lowHeight, width, height)) return;
        // The picture replaces the window's pixels: blending it would read each of them back for nothing.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(lowered.Texture, new Rectangle(0, 0, lowWidth, -lowHeight), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Holds the window to <see cref="FrameCap"/>: sleeps most of what is left of the frame and spins the last of it.</summary>
    void WaitForNextFrame(long shown)
    {
        if (FrameCap <= 0)
        {
            frameBegan = shown;
            return;
        }
        long due = frameBegan + Stopwatch.Frequency / FrameCap;
        long now = Stopwatch.GetTimestamp();
        if (now >= due)
        {
            frameBegan = now;
            return;
        }
        long spinFrom = due - Stopwatch.Frequency / 1000;
        while ((now = Stopwatch.GetTimestamp()) < spinFrom) Thread.Sleep(1);
        while ((now = Stopwatch.GetTimestamp()) < due) Thread.SpinWait(50);
        frameBegan = now;
    }

    public bool CloseRequested => ui is not null && (Raylib.WindowShouldClose() || FirstFrameReport.ExitRequested);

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
        if (lowered.Id != 0) Raylib.UnloadRenderTexture(lowered);
        ui?.Unload();
        scene.Dispose();
        TextureCache.UnloadAll();
    }
}

/// <summary>Wall time of a frame's drawing: the 3D scene, the UI and overlay, and showing the frame (where software OpenGL rasterises).</summary>
internal readonly record struct FrameTimings(TimeSpan Scene, TimeSpan Ui, TimeSpan Present);
