using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>What <see cref="MatchBench.Run"/> measured.</summary>
/// <param name="Frames">Frames measured after the warm-up.</param>
/// <param name="MicrosecondsPerFrame">Wall time per frame, by the caller's clock.</param>
/// <param name="AllocatedBytesPerFrame">Bytes allocated on the match's thread per frame.</param>
/// <param name="OpenPlayFrames">Measured frames in which the match was in open play.</param>
/// <param name="Errors">Exceptions the world caught and logged.</param>
public readonly record struct MatchBenchResult(int Frames, double MicrosecondsPerFrame, double AllocatedBytesPerFrame, int OpenPlayFrames, int Errors);

/// <summary>
/// Plays the match scene headless, the autopilot steering the human's side, and measures the cost
/// of its frames once play is running. The game never reads the wall clock itself, so the caller
/// hands in one (the desktop's bench command passes a stopwatch).
/// </summary>
public static class MatchBench
{
    /// <summary>Long enough for the load, the set-up and the kick-off, so that play is running when the measure starts.</summary>
    public const int DefaultWarmUpFrames = 600;

    /// <param name="frames">Frames to measure.</param>
    /// <param name="seconds">The caller's clock, in seconds; read once before and once after the measured frames.</param>
    /// <param name="warmUpFrames">Frames played before the measure starts.</param>
    /// <param name="seed">The match's random seed.</param>
    public static MatchBenchResult Run(int frames, Func<double> seconds, int warmUpFrames = DefaultWarmUpFrames, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var world = new World(new WorldOptions { Seed = seed, Unwatched = true });
        GameSetup.Install(world, new GameSetupOptions());
        DemoFeeds.Install(world);
        world.Scenes.LoadScene(FootballMatchScene.Name);
        world.RunFrames(warmUpFrames);
        var game = world.FindObjectOfType<InGameState_Script>();
        int openPlay = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double started = seconds();
        for (int i = 0; i < frames; i++)
        {
            world.Frame();
            if (game is not null && game.state == InGameState_Script.InGameState.PLAYING) openPlay++;
        }
        double elapsed = seconds() - started;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return new MatchBenchResult(frames, elapsed * 1e6 / frames, allocated / (double)frames, openPlay, world.ErrorCount);
    }
}
