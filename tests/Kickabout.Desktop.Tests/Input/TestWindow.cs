using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop.Tests.Input;

/// <summary>
/// A real game window in the test process, run by a small backend made of the desktop's input and UI
/// classes: input from <see cref="RaylibInput"/>, canvases and overlay drawn by <see cref="UiRenderer"/>.
/// X input comes from xdotool, as a player's mouse and keyboard would send it. The window opens once for
/// all the tests that share it (opening a second window in one process can crash the GL driver); each test
/// runs its own world in it.
/// </summary>
public sealed class TestWindow : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    public TestWindow()
    {
        if (!Display.Available) return;
        GameWindow.Open(Width, Height, resizable: false);
        Raylib.SetTargetFPS(60);
        Log.AddSink(Lines);
        Renderer = UiRenderer.Create(Log);
        Backend = new WindowBackend(Renderer);
        IsOpen = true;
    }

    public bool IsOpen { get; }
    public Log Log { get; } = new();
    public MemoryLogSink Lines { get; } = new();
    public UiRenderer Renderer { get; } = null!;
    internal WindowBackend Backend { get; } = null!;

    /// <summary>The world of the running test.</summary>
    public World World { get; private set; } = null!;

    /// <summary>Starts a fresh world in the window for the next test.</summary>
    public World NewWorld()
    {
        Backend.BeforePresent = null;
        World = new World(new WorldOptions { Backend = Backend, Log = Log });
        return World;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails when <paramref name="seconds"/> of real time pass first.</summary>
    public void RunUntil(Func<bool> done, double seconds, [CallerArgumentExpression(nameof(done))] string waitingFor = "") =>
        Steps.Until(World.Frame, done, TimeSpan.FromSeconds(seconds), () => Steps.Describe(World), waitingFor);

    /// <summary>Runs frames while xdotool plays <paramref name="arguments"/>, then a few more; fails if xdotool fails.</summary>
    public void WhileXdotool(Action afterEachFrame, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var xdotool = Process.Start(start)!;
        var error = xdotool.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!xdotool.HasExited && clock.Elapsed.TotalSeconds < 15)
        {
            World.Frame();
            afterEachFrame();
        }
        if (!xdotool.HasExited) xdotool.Kill();
        xdotool.WaitForExit();
        for (int i = 0; i < 10; i++)
        {
            World.Frame();
            afterEachFrame();
        }
        Assert.True(xdotool.ExitCode == 0, $"xdotool failed: {error.Result}");
    }

    /// <summary>A point of the window (pixels from its upper left) on the X screen, as xdotool wants it.</summary>
    public (string X, string Y) OnScreen(Vector2 windowPoint)
    {
        var origin = Raylib.GetWindowPosition();
        return (((int)(origin.X + windowPoint.X)).ToString(), ((int)(origin.Y + windowPoint.Y)).ToString());
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        Renderer.Unload();
        TextureCache.UnloadAll();
        GameWindow.Close();
    }

    internal sealed class WindowBackend(UiRenderer renderer) : IBackend
    {
        /// <summary>Runs after the frame is drawn and before it is shown, while the screen can be read.</summary>
        public Action? BeforePresent { get; set; }

        public float NextFrameSeconds() => Raylib.GetFrameTime();

        public void PollInput(InputState state)
        {
            RaylibInput.Poll(state, Raylib.GetScreenHeight());
        }

        public void Render(World world)
        {
            world.Screen.Width = Raylib.GetScreenWidth();
            world.Screen.Height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(20, 90, 40, 255));
            renderer.DrawCanvases(world);
            world.RunOverlay();
            renderer.DrawOverlay(world);
            BeforePresent?.Invoke();
            Raylib.EndDrawing();
        }

        public bool CloseRequested => Raylib.WindowShouldClose();
    }
}

/// <summary>
/// A test that drives a real window with X input. Skipped on a developer's machine without a display or
/// xdotool; in CI (where CI is set, the tests run under Xvfb and xdotool is installed) it always runs.
/// </summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        Skip = SkipReason();
    }

    /// <summary>Why a real-input test cannot run here, or null when it can.</summary>
    internal static string? SkipReason()
    {
        if (Environment.GetEnvironmentVariable("CI") is not null) return null;
        if (!Display.Available) return "needs a display: run the tests under xvfb-run";
        if (!OnPath("xdotool")) return "needs xdotool to send X input";
        return null;
    }

    static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program))) return true;
        }
        return false;
    }
}

/// <summary>As <see cref="XInputFactAttribute"/>, for a test run once per row of data.</summary>
public sealed class XInputTheoryAttribute : TheoryAttribute
{
    public XInputTheoryAttribute()
    {
        Skip = XInputFactAttribute.SkipReason();
    }
}
