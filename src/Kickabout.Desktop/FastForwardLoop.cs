using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Desktop;

/// <summary>
/// The window's frames while a match is played out to full time (<see cref="FastForward"/>): every frame lasts
/// the headless 1/60 s, and for each one drawn as many run undrawn as fit in <see cref="DrawEvery"/> of real time,
/// so the match runs as fast as the machine allows while the progress bar and the window stay alive.
/// </summary>
internal static class FastForwardLoop
{
    /// <summary>Real time between two drawn frames: about thirty pictures a second of the progress bar.</summary>
    static readonly TimeSpan DrawEvery = TimeSpan.FromMilliseconds(33);

    /// <summary>Runs the undrawn frames and then one drawn frame, or one plain frame when no match is being played out.</summary>
    public static void Frame(World world, DesktopBackend backend)
    {
        if (!FastForward.IsOn(world))
        {
            world.Frame();
            return;
        }
        float? frameSeconds = backend.FixedFrameSeconds;
        backend.FixedFrameSeconds = HeadlessBackend.FrameSeconds;
        try
        {
            long start = Stopwatch.GetTimestamp();
            backend.SkipDrawing = true;
            while (FastForward.IsOn(world) && !world.QuitRequested && Stopwatch.GetElapsedTime(start) < DrawEvery) world.Frame();
            backend.SkipDrawing = false;
            world.Frame();
        }
        finally
        {
            backend.SkipDrawing = false;
            backend.FixedFrameSeconds = frameSeconds;
        }
    }
}
