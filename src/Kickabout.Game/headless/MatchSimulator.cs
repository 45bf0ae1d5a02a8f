using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Headless;

/// <summary>What one headless match did: its score, how often each phase began, how it ended, and both sides' statistics.</summary>
public sealed record MatchReport(
    int Match,
    int Seed,
    int ScoreLocal,
    int ScoreVisiting,
    int Kickoffs,
    int Goals,
    int ThrowIns,
    int Corners,
    int GoalKicks,
    bool HalfTime,
    bool FullTime,
    int Frames,
    double GameSeconds,
    double AllocatedBytesPerFrame,
    int Errors,
    SideFigures LocalStatistics,
    SideFigures VisitStatistics);

/// <summary>How a headless match is set up: the stored "Difficulty" it is played at (null: as stored, "Normal" in a fresh
/// world) and who plays the human's side.</summary>
/// <param name="Players">Who plays: one autopilot against the computer, or two through their own players' controls, against each other or together.</param>
public sealed record MatchSetUp(string? Difficulty = null, Autopilot Autopilot = Autopilot.Standard, PlayersMode Players = PlayersMode.One);

/// <summary>
/// Plays whole matches headless, the autopilot steering the human's side against the computer:
/// the match scene as the game builds it, 1/60 s frames, one seeded random source, and the half-time
/// panel dismissed as a player would. A match that never reaches full time stops at a frame limit
/// and says so.
/// </summary>
public static class MatchSimulator
{
    /// <summary>Allocation is counted after the first second, once the scene is built and warmed up.</summary>
    const int WarmUpFrames = 60;

    /// <summary>
    /// Game seconds allowed per second of clock: the clock stops for every restart and goal, so a
    /// match lasts longer than its clock, but never this much longer unless it has stalled.
    /// </summary>
    const double StallFactor = 6.0;
    /// <summary>Game seconds allowed on top, for the kick-offs and the half-time break.</summary>
    const double StallAllowance = 120.0;

    /// <summary>Plays match number <paramref name="match"/> with <paramref name="seed"/> and a clock of <paramref name="matchSeconds"/>.</summary>
    /// <param name="match">The match's number in its series, for the report.</param>
    /// <param name="seed">The seed of the match's one random source.</param>
    /// <param name="matchSeconds">Seconds on the match clock at kick-off.</param>
    /// <param name="log">Where the match's log lines go; none by default.</param>
    /// <param name="backend">The backend to play on; headless (1/60 s frames) by default, a window to watch it.</param>
    /// <param name="stopAfterFrame">Asked after every frame; true ends the match there (not at full time).</param>
    /// <param name="setUp">The difficulty and who plays the human's side; the stored default difficulty and the standard autopilot when none.</param>
    /// <param name="record">Given the match's replay when it ends (at full time, or where it stopped); none records nothing.</param>
    /// <param name="beforeKickOff">Called once the match scene is built, before its first frame (a test changes a field there).</param>
    public static MatchReport Play(int match, int seed, float matchSeconds, Log? log = null, IBackend? backend = null,
        Func<InGameState_Script, bool>? stopAfterFrame = null, MatchSetUp? setUp = null, Action<ReplayFile>? record = null,
        Action<World>? beforeKickOff = null)
    {
        ReplayRecorder? recorder = null;
        if (record is not null)
        {
            recorder = new ReplayRecorder(backend ?? new HeadlessBackend()) { NextSeed = seed };
            recorder.Finished = record;
        }
        var (world, game) = Begin(seed, matchSeconds, log ?? new Log(), backend, setUp, recorder);
        beforeKickOff?.Invoke(world);
        // The scene has loaded but its set-up runs in the next frame; it enters the first kick-off,
        // which the autopilot may take within that same frame.
        var counts = new PhaseCounts();
        var last = InGameState_Script.InGameState.PREPARE_TO_KICK_OFF;
        counts.Enter(last);
        bool halfTime = false, fullTime = false;
        // Counted inside frames only: the half-time resume between two frames is the player's, not the game's.
        long allocated = 0;
        int frames = 1;
        int frameLimit = (int)((matchSeconds * StallFactor + StallAllowance) / HeadlessBackend.FrameSeconds);

        while (frames < frameLimit)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Frame();
            if (frames >= WarmUpFrames) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (game.state != last)
            {
                last = game.state;
                counts.Enter(last);
            }
            // Half time and the second-half set-up happen in one frame; the panel then waits for the player.
            if (game.FirstHalf == 2 && !halfTime)
            {
                halfTime = true;
                ResumeAfterHalfTime(game);
                recorder?.NoteAfterFrame(HostAction.ResumeAfterHalfTime);
            }
            if (Ended(game))
            {
                fullTime = true;
                break;
            }
            if (stopAfterFrame is not null && stopAfterFrame(game)) break;
        }

        // A match that stopped short of full time is kept as far as it went.
        if (recorder is not null && !fullTime && recorder.Snapshot() is { } partial) record!(partial);
        int measured = Math.Max(1, frames - WarmUpFrames);
        return new MatchReport(match, seed, game.score_local, game.score_visiting,
            counts.Kickoffs, counts.Goals, counts.ThrowIns, counts.Corners, counts.GoalKicks,
            halfTime, fullTime, frames, world.Time.TimeSinceStart, frames > WarmUpFrames ? (double)allocated / measured : 0.0,
            world.ErrorCount, game.Statistics.Figures(local: true), game.Statistics.Figures(local: false));
    }

    /// <summary>
    /// A fresh world with the match scene loaded and its first frame run, the computer on both sides;
    /// unwatched unless it plays on a <paramref name="backend"/> of its own (a window).
    /// </summary>
    internal static (World World, InGameState_Script Game) Begin(int seed, float matchSeconds, Log log, IBackend? backend = null, MatchSetUp? setUp = null,
        ReplayRecorder? recorder = null)
    {
        // GameSetup starts the match from the class-wide flags a fresh process has (ClassWideState.Reset).
        // Nobody is there to close an ad: the test ads never fill, so none covers the match.
        var world = new World(new WorldOptions { Seed = seed, Log = log, Backend = (IBackend?)recorder ?? backend, Unwatched = backend is null });
        if (recorder is not null)
        {
            recorder.Attach(world);
            world.Services.Set(recorder);
        }
        world.Services.Set(new StandInAds(world, AdFill.NoFill));
        if (setUp?.Difficulty is string difficulty) world.Prefs.SetString(GameOptions.DifficultyKey, difficulty);
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = matchSeconds });
        // The ads manager, made before the match as the start scene makes it in the game, not at the first panel.
        OstraScripts.AdsManager.InstanceIn(world);
        // Two autopilots play two people's seats through their own controls, as two people at the keyboard would.
        var players = setUp?.Players ?? PlayersMode.One;
        if (players != PlayersMode.One) world.Prefs.SetString(PlayersChoice.Key, PlayersChoice.ValueOf(players));
        DemoFeeds.Install(world, attractMode: false, setUp?.Autopilot ?? Autopilot.Standard, PlayersChoice.Humans(players));
        world.Scenes.LoadScene(Scenes.Football_match);
        world.Frame();

        var game = Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera)
            ?? throw new InvalidOperationException("The match scene has no controller on its main camera.");
        return (world, game);
    }

    /// <summary>Whether the match has ended: the second half's clock ran out and the end panel shows.</summary>
    internal static bool Ended(InGameState_Script game) => MatchStart.Ended(game);

    /// <summary>The player's Continue on the half-time panel: the in-match menu's own resume, once the clock waits for it.</summary>
    internal static void ResumeAfterHalfTime(InGameState_Script game) => ReplayPlayback.ResumeAfterHalfTime(game);

    sealed class PhaseCounts
    {
        public int Kickoffs, Goals, ThrowIns, Corners, GoalKicks;

        public void Enter(InGameState_Script.InGameState phase)
        {
            switch (phase)
            {
                case InGameState_Script.InGameState.PREPARE_TO_KICK_OFF: Kickoffs++; break;
                case InGameState_Script.InGameState.GOAL: Goals++; break;
                case InGameState_Script.InGameState.THROW_IN: ThrowIns++; break;
                case InGameState_Script.InGameState.CORNER: Corners++; break;
                case InGameState_Script.InGameState.GOAL_KICK: GoalKicks++; break;
            }
        }
    }
}
