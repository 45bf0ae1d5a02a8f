using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;

namespace Kickabout.Game.Headless;

/// <summary>What <see cref="MatchBench.Run"/> measured.</summary>
/// <param name="Frames">Frames measured after the warm-up.</param>
/// <param name="MicrosecondsPerFrame">Wall time per frame, by the caller's clock (building a next match left out).</param>
/// <param name="AllocatedBytesPerFrame">Bytes allocated on the match's thread per frame.</param>
/// <param name="OpenPlayFrames">Measured frames in which the match was in open play.</param>
/// <param name="Errors">Exceptions the worlds caught and logged.</param>
/// <param name="AllocatingFrames">Measured frames that allocated anything.</param>
/// <param name="FirstAllocatingFrame">The first of them, counted from the first measured frame (-1: none).</param>
/// <param name="FirstAllocatingBytes">What that frame allocated.</param>
/// <param name="Matches">Matches the measured frames were part of (a match that ends is followed by the next seed's).</param>
public readonly record struct MatchBenchResult(int Frames, double MicrosecondsPerFrame, double AllocatedBytesPerFrame, int OpenPlayFrames, int Errors,
    int AllocatingFrames = 0, int FirstAllocatingFrame = -1, long FirstAllocatingBytes = 0, int Matches = 1);

/// <summary>
/// Plays the match scene headless, the computer on both sides, and measures the cost of its frames
/// once play is running. Half time is resumed as <see cref="MatchSimulator"/> resumes it, and a match
/// that ends is followed by the next seed's, so every measured frame is running play (with its
/// restarts) whatever the run's length. The game never reads the wall clock itself, so the caller
/// hands in one (the desktop's bench command passes a stopwatch).
/// </summary>
public static class MatchBench
{
    /// <summary>
    /// The warm-up that plays the whole first match (and the next one's set-up) before the measure:
    /// every phase has run and the runtime has optimised the frame code, so the figure no longer
    /// depends on how long the run is.
    /// </summary>
    public const int WholeFirstMatch = -1;

    /// <summary>Frames a next match plays off the measure: its components' set-up runs in its first frames.</summary>
    const int SetUpFrames = 60;

    /// <param name="frames">Frames to measure.</param>
    /// <param name="seconds">The caller's clock, in seconds; read around each stretch of measured frames.</param>
    /// <param name="warmUpFrames">Frames played before the measure starts, or <see cref="WholeFirstMatch"/>.</param>
    /// <param name="seed">The first match's random seed.</param>
    /// <param name="players">Who plays: one autopilot against the computer, or two through their own controls.</param>
    public static MatchBenchResult Run(int frames, Func<double> seconds, int warmUpFrames = WholeFirstMatch, int seed = 1,
        PlayersMode players = PlayersMode.One)
    {
        ArgumentNullException.ThrowIfNull(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var match = new Running(seed, players);
        if (warmUpFrames == WholeFirstMatch)
        {
            while (match.Frame()) { }
            match.Next();
            for (int f = 0; f < SetUpFrames; f++) match.Frame();
        }
        for (int i = 0; i < warmUpFrames; i++)
        {
            if (!match.Frame()) match.Next();
        }
        int openPlay = 0, allocatingFrames = 0, firstAllocating = -1, matches = 1;
        long allocated = 0, firstBytes = 0;
        double elapsed = 0, started = seconds();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool goesOn = match.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocated += bytes;
                if (allocatingFrames++ == 0) (firstAllocating, firstBytes) = (i, bytes);
            }
            if (match.Game.state == InGameState_Script.InGameState.PLAYING) openPlay++;
            if (!goesOn && i + 1 < frames)
            {
                // The next match is built and set up off the clock: building a scene is not a running frame.
                elapsed += seconds() - started;
                match.Next();
                for (int f = 0; f < SetUpFrames; f++) match.Frame();
                matches++;
                started = seconds();
            }
        }
        elapsed += seconds() - started;
        return new MatchBenchResult(frames, elapsed * 1e6 / frames, allocated / (double)frames, openPlay, match.Errors,
            allocatingFrames, firstAllocating, firstBytes, matches);
    }

    /// <summary>The match being played, and the ones before it for their error counts.</summary>
    sealed class Running
    {
        readonly Log log = new();
        int seed;
        int earlierErrors;
        bool resumed;
        World world = null!;
        public InGameState_Script Game = null!;

        readonly PlayersMode players;

        public Running(int seed, PlayersMode players)
        {
            this.seed = seed;
            this.players = players;
            Begin();
        }

        public int Errors => earlierErrors + world.ErrorCount;

        /// <summary>Runs a frame; false once the match has ended.</summary>
        public bool Frame()
        {
            world.Frame();
            // Half time and the second half's set-up happen in one frame; the panel then waits for the player.
            if (Game.FirstHalf == 2 && !resumed)
            {
                resumed = true;
                MatchSimulator.ResumeAfterHalfTime(Game);
            }
            return !MatchSimulator.Ended(Game);
        }

        public void Next()
        {
            earlierErrors += world.ErrorCount;
            seed = unchecked(seed + 1);
            Begin();
        }

        void Begin()
        {
            (world, Game) = MatchSimulator.Begin(seed, GameOptions.DefaultMatchSeconds, log, setUp: new MatchSetUp(Players: players));
            resumed = false;
        }
    }
}
