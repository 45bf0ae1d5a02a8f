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

    /// <summary>When set, every frame lasts exactly this long (screenshots want the same picture every run).</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Called after everything is drawn and before the frame is shown (the screen can be read then).</summary>
    public Action? BeforePresent { get; set; }

    /// <summary>Draw calls of the last frame's 3D scene.</summary>
    public int SceneDrawCalls => scene.DrawCalls;

    public float NextFrameSeconds() => FixedFrameSeconds ?? Raylib.GetFrameTime();

    public void PollInput(InputState state)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
    }

    public void Render(World world)
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        scene.Draw(world);
        world.RunOverlay();
        BeforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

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

    public void Dispose() => scene.Dispose();
}
