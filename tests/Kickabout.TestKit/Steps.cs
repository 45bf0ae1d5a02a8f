using System.Diagnostics;
using System.Runtime.CompilerServices;
using Kickabout.Engine;

namespace Kickabout.TestKit;

/// <summary>
/// Named steps for scenario tests: run frames, run for a span of game time, and wait for a condition that
/// throws with what was awaited and the state reached when it never comes, so a wait can never pass silently.
/// </summary>
public static class Steps
{
    /// <summary>Frames in <paramref name="seconds"/> of headless time (1/60 s a frame), rounded up.</summary>
    public static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / HeadlessBackend.FrameSeconds - 1e-3f);

    /// <summary>Runs the frames that make <paramref name="seconds"/> of headless time.</summary>
    public static void RunSeconds(this World world, float seconds) => world.RunFrames(FramesFor(seconds));

    /// <summary>Runs <paramref name="count"/> frames, calling <paramref name="afterEachFrame"/> after each (to watch what they show).</summary>
    public static void RunFrames(this World world, int count, Action afterEachFrame)
    {
        for (int i = 0; i < count; i++)
        {
            world.Frame();
            afterEachFrame();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns how many ran;
    /// after <paramref name="maxFrames"/> frames without it, throws <see cref="WaitFailedException"/> with the
    /// condition's text and <paramref name="state"/> (by default the world's frame, scene and time).
    /// </summary>
    public static int RunUntil(this World world, Func<bool> condition, int maxFrames = 2000, Func<string>? state = null,
        [CallerArgumentExpression(nameof(condition))] string waitingFor = "") =>
        Until(world.Frame, condition, maxFrames, state ?? (() => Describe(world)), waitingFor);

    /// <summary>The same wait for a loop that is not one world's frame: <paramref name="step"/> at most <paramref name="maxSteps"/> times.</summary>
    public static int Until(Action step, Func<bool> condition, int maxSteps, Func<string> state,
        [CallerArgumentExpression(nameof(condition))] string waitingFor = "")
    {
        for (int steps = 0; steps <= maxSteps; steps++)
        {
            if (condition()) return steps;
            if (steps < maxSteps) step();
        }
        throw new WaitFailedException($"{waitingFor}: not reached in {maxSteps} steps; reached {state()}");
    }

    /// <summary>The same wait in real time, for windows that run at the display's pace.</summary>
    public static void Until(Action step, Func<bool> condition, TimeSpan limit, Func<string> state,
        [CallerArgumentExpression(nameof(condition))] string waitingFor = "")
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) throw new WaitFailedException($"{waitingFor}: not reached in {limit.TotalSeconds:0.#} s; reached {state()}");
            step();
        }
    }

    /// <summary>Where a world stands: its frame, its scene and its game time.</summary>
    public static string Describe(World world) =>
        $"frame {world.Time.FrameCount}, scene \"{world.Scenes.ActiveSceneName}\", game time {world.Time.TimeSinceStart:0.00} s";
}

/// <summary>A wait of <see cref="Steps"/> that never saw its condition.</summary>
public sealed class WaitFailedException(string message) : Exception(message);
