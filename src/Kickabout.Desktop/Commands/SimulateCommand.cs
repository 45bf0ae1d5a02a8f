/*
 * Plays a series of headless matches on several threads, or one match in a window to photograph a
 * chosen moment. Run reads and cross-checks the options, then goes to Capture or to
 * MatchSeries.Run. In a series, the first lambda plays a match with its own log and the second
 * takes each finished one, adds it to the shared totals and prints it through Text or Json.
 * Standard output holds only the line for each match, while the closing sums and the errors go to
 * standard error.
 */
using System.Diagnostics;
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using Kickabout.Game.Replay;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>Plays whole matches headless (the autopilot against the computer) and prints one line per match.</summary>
internal sealed class SimulateCommand : ICommand
{
    public string Name => "simulate";
    public string Usage => "simulate [--matches N] [--seed S] [--match-seconds T] [--difficulty easy|normal|hard] [--autopilot standard|simple] [--humans 1|2 [--together]] [--json] [--record DIR] " +
        "[--capture PHASE [--capture-delay SECONDS] --out FILE.png]";
    /// <summary>The phase and the goalkeeper state the help names: both reached by the default seed's match, so the example writes a picture.</summary>
    internal const InGameState_Script.InGameState ExamplePhase = InGameState_Script.InGameState.THROW_IN_CHASING;
    /// <summary>
    /// Like ExamplePhase, it is written by its enum name into both the help and Capture's error
    /// message, so renaming the member changes those texts too.
    /// </summary>
    internal const GoalKeeper_Script.GoalKeeper_State ExampleKeeperState = GoalKeeper_Script.GoalKeeper_State.JUMP_LEFT;

    public string Summary => "Plays N headless matches, autopilot against the computer (match i uses seed S + i), one line each; --json: one JSON object per line; " +
        "--humans 2: a second autopilot plays the visitors through the second player's own controls (with --together: beside the first, against the computer); " +
        "--record: writes each match's replay into DIR (match-I-seed-S.kbr); " +
        "--difficulty: the level played (default: Normal); --autopilot simple: a beginner plays the human's side (chases the ball, runs at goal, shoots); " +
        "a last line on standard error sums the goals and results; --capture: plays the first match in a window and saves the frame SECONDS (default 0.5) after PHASE first begins " +
        $"(a match phase such as {ExamplePhase}, or a goalkeeper's state such as {ExampleKeeperState}, taken by either keeper).";

    public int Run(Options options)
    {
        int matches = options.Int("matches", 1, 1, 100_000);
        int seed = options.Int("seed", 1);
        float matchSeconds = options.OptionalFloat("match-seconds", 2f, 100_000f) ?? GameOptions.DefaultMatchSeconds;
        int jobs = options.Int("jobs", Environment.ProcessorCount, 1, 1024);
        int humans = options.Int("humans", 1, 1, 2);
        bool together = options.Flag("together");
        if (together && humans != 2) throw new UsageException("option --together goes with --humans 2");
        // One human gives One, two give Versus, and two with --together give Together; the check
        // above has already refused --together with a single human.
        var players = humans == 1 ? PlayersMode.One : together ? PlayersMode.Together : PlayersMode.Versus;
        bool json = options.Flag("json");
        var setUp = new MatchSetUp(DifficultyOption(options), AutopilotOption(options), players);
        string? capture = options.Text("capture");
        float captureDelay = options.OptionalFloat("capture-delay", 0f, 10_000f) ?? 0.5f;
        string? output = options.Text("out");
        string? recordFolder = options.Text("record");
        options.EnsureAllUsed();
        if (recordFolder is not null && capture is not null) throw new UsageException("option --record does not go with --capture");
        // Two autopilots feed the players' own controls, which a replay does not hold: it would not play back the same match.
        if (recordFolder is not null && humans != 1) throw new UsageException("option --record goes with one player (--humans 1)");
        // Made before the first match, so a folder that cannot be used ends the command with 1
        // before any playing time is spent.
        if (recordFolder is not null && !ReplayFiles.PrepareFolder(recordFolder, out string? problem))
        {
            Console.Error.WriteLine($"kickabout: cannot record into {recordFolder}: {problem}");
            return 1;
        }
        // Plays a single match with the seed as given, which is match 0 of the series with that
        // seed.
        if (capture is not null) return Capture(seed, matchSeconds, capture, captureDelay, output, players);
        // Reached only without --capture, where an output file would have nothing to hold.
        if (output is not null) throw new UsageException("option --out goes with --capture");

        var run = Stopwatch.StartNew();
        // The totals are changed only in the second lambda below, which takes no lock and so needs
        // MatchSeries.Run to call it for one match at a time.
        double gameSeconds = 0;
        var results = new Results();
        MatchSeries.Run(matches, jobs, i =>
        {
            // A log per match: matches on other threads write their own.
            var log = new Log();
            log.AddSink(new ErrorsToStandardError());
            var clock = Stopwatch.StartNew();
            // Wraps round instead of throwing: seed 2147483647 gives match 1 the seed -2147483648.
            // Match 5 of seed 1 can be played alone as seed 6.
            int matchSeed = unchecked(seed + i);
            // Null means nothing is recorded. The match number and seed make each name distinct,
            // as in match-0-seed-1.kbr, so matches on different threads do not write to the same
            // file.
            Action<ReplayFile>? record = recordFolder is null ? null
                : file => ReplayFiles.Write(Path.Combine(recordFolder, $"match-{i}-seed-{matchSeed}{ReplayFile.Extension}"), file.ToBytes());
            var report = MatchSimulator.Play(i, matchSeed, matchSeconds, log, setUp: setUp, record: record);
            // The time of this match alone. Matches that run side by side add up to more than the
            // time that really passed, so the speed at the end comes from the clock of the whole
            // run.
            return (Report: report, Wall: clock.Elapsed.TotalSeconds);
        }, (_, played) =>
        {
            gameSeconds += played.Report.GameSeconds;
            results.Add(played.Report);
            Console.Out.WriteLine(json ? Json(played.Report, played.Wall) : Text(played.Report, played.Wall));
        });
        double wall = run.Elapsed.TotalSeconds;
        // A series uses no more threads than it has matches: 8 jobs for 3 matches are reported as
        // 3 threads.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulate: {matches} matches on {Math.Min(jobs, matches)} threads, {gameSeconds:0} game s in {wall:0.##} wall s: {gameSeconds / wall:0} game s per wall s"));
        Console.Error.WriteLine($"simulate: {setUp.Difficulty ?? GameOptions.Normal}, {AutopilotName(setUp.Autopilot)} autopilot: {results}");
        return 0;
    }

    /// <summary>The --difficulty option as the stored value it stands for, or null for the default.</summary>
    internal static string? DifficultyOption(Options options)
    {
        string? asked = options.Text("difficulty");
        if (asked is null) return null;
        // Case is ignored, but the list's own spelling is returned and not the user's, because
        // that is the form in which the setting is stored.
        foreach (var level in GameOptions.Difficulties)
        {
            if (string.Equals(asked, level, StringComparison.OrdinalIgnoreCase)) return level;
        }
        throw new UsageException($"option --difficulty must be one of {string.Join(", ", GameOptions.Difficulties).ToLowerInvariant()}, not '{asked}'");
    }

    /// <summary>
    /// Unlike the difficulty, the name must match in case as well: "Simple" is refused. Leaving the
    /// option out means the standard autopilot.
    /// </summary>
    internal static Autopilot AutopilotOption(Options options) => options.Text("autopilot") switch
    {
        null or "standard" => Autopilot.Standard,
        "simple" => Autopilot.Simple,
        var other => throw new UsageException($"option --autopilot must be standard or simple, not '{other}'"),
    };

    internal static string AutopilotName(Autopilot autopilot) => autopilot == Autopilot.Simple ? "simple" : "standard";

    /// <summary>Goals and results of the human's side over a series of matches.</summary>
    internal sealed class Results
    {
        /// <summary>
        /// Add raises exactly one of Wins, Draws and Losses for each match, so the three add up to
        /// Matches.
        /// </summary>
        public int Matches, GoalsFor, GoalsAgainst, Wins, Draws, Losses;

        public void Add(MatchReport report)
        {
            Matches++;
            GoalsFor += report.ScoreLocal;
            GoalsAgainst += report.ScoreVisiting;
            if (report.ScoreLocal > report.ScoreVisiting) Wins++;
            else if (report.ScoreLocal < report.ScoreVisiting) Losses++;
            else Draws++;
        }

        /// <summary>
        /// The cast keeps the fraction: 7 goals in 20 matches give 0.35. No matches give 0 instead
        /// of NaN.
        /// </summary>
        double PerMatch(int goals) => Matches == 0 ? 0 : (double)goals / Matches;

        /// <summary>"goals for 7 (0.35 a match), against 17 (0.85 a match); wins 3, draws 8, losses 9".</summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"goals for {GoalsFor} ({PerMatch(GoalsFor):0.00} a match), against {GoalsAgainst} ({PerMatch(GoalsAgainst):0.00} a match); wins {Wins}, draws {Draws}, losses {Losses}");
    }

    /// <summary>Watches a match in a window and saves one frame: a way to look at a moment that only a played match reaches.</summary>
    static int Capture(int seed, float matchSeconds, string phaseName, float delaySeconds, string? output, PlayersMode players)
    {
        // Enum.TryParse also accepts numbers, even ones no member has, so IsDefined is needed to
        // refuse a text like "99999". After a failed parse the out value is just the enum's zero,
        // so the code below must go by the two flags and not by phase or keeper alone.
        bool matchPhase = Enum.TryParse<InGameState_Script.InGameState>(phaseName, ignoreCase: false, out var phase) && Enum.IsDefined(phase);
        bool keeperState = Enum.TryParse<GoalKeeper_Script.GoalKeeper_State>(phaseName, ignoreCase: false, out var keeper) && Enum.IsDefined(keeper);
        if (!matchPhase && !keeperState)
            throw new UsageException($"option --capture needs a match phase such as {ExamplePhase} or a goalkeeper state such as {ExampleKeeperState}");
        if (output is null || !output.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new UsageException("option --capture needs --out FILE.png");
        string path = Path.GetFullPath(output);
        var log = new Log();
        log.AddSink(new ErrorsToStandardError());
        return GameWindow.Run(GameWindow.DefaultWidth, GameWindow.DefaultHeight, resizable: false, log, backend =>
        {
            backend.FixedFrameSeconds = HeadlessBackend.FrameSeconds;
            // The delay in whole frames of the fixed step: 0.5 s at 1/60 s a frame is 30.
            int delayFrames = (int)MathF.Round(delaySeconds / HeadlessBackend.FrameSeconds);
            // Below zero no countdown is running. It takes the value of delayFrames when the phase
            // begins, and the frame to save is the one where it stands at 0.
            int framesLeft = -1;
            bool seen = false, written = false;
            var reached = new PhasesReached();
            var report = MatchSimulator.Play(0, seed, matchSeconds, log, backend, game =>
            {
                // Noted on every call, before the test below, so that the failure message can list
                // what the match did go through.
                reached.See(game);
                // Once seen is set, a later return to the same phase does not restart the
                // countdown. A name found in both enums counts as a match phase, and for a
                // goalkeeper's state either keeper will do.
                if (!seen && (matchPhase ? game.state == phase : KeeperIn(game.keeper, keeper) || KeeperIn(game.keeper_oponent, keeper)))
                {
                    seen = true;
                    framesLeft = delayFrames;
                }
                if (framesLeft == 0)
                {
                    // With a delay of 2 frames the countdown stands at 2, 1 and 0 in three
                    // successive calls, and the third sets the hook; with no delay the call that
                    // first sees the phase sets it at once.
                    backend.BeforePresent = () =>
                    {
                        written = Save(path);
                        // The hook takes itself off, so later frames do not overwrite the picture.
                        backend.BeforePresent = null;
                    };
                }
                // Also takes 0 down to -1, which ends the countdown; as seen stays set, nothing
                // starts it again.
                if (framesLeft >= 0) framesLeft--;
                // Stays false until the hook has saved the picture, so the match goes on through
                // the delay.
                return written;
            }, new MatchSetUp(Players: players));
            if (!written)
            {
                Console.Error.WriteLine($"kickabout: the match (seed {seed}) ended without reaching {phaseName}; nothing written. It reached {reached.Describe()}");
                return 1;
            }
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {path} at frame {report.Frames} ({phaseName} + {delaySeconds:0.##} s, seed {seed})"));
            return 0;
        });
    }

    /// <summary>The match phases and goalkeeper states a match went through, in the order each first began.</summary>
    internal sealed class PhasesReached
    {
        readonly List<InGameState_Script.InGameState> phases = new();
        readonly List<GoalKeeper_Script.GoalKeeper_State> keeperStates = new();

        public void See(InGameState_Script game)
        {
            // Added only when not yet listed, which keeps each phase once and in the order of its
            // first appearance, even if the match returns to it.
            if (!phases.Contains(game.state)) phases.Add(game.state);
            SeeKeeper(game.keeper);
            SeeKeeper(game.keeper_oponent);
        }

        void SeeKeeper(GameObject? keeper)
        {
            // A missing keeper, or one without the script, is passed over and leaves the list as
            // it was.
            var script = keeper?.GetComponent<GoalKeeper_Script>();
            if (script is not null && !keeperStates.Contains(script.state)) keeperStates.Add(script.state);
        }

        /// <summary>"the match phases A, B; the goalkeeper states C, D".</summary>
        public string Describe() => $"the match phases {string.Join(", ", phases)}; the goalkeeper states {string.Join(", ", keeperStates)}";
    }

    /// <summary>
    /// With no keeper or no script the left side is null, which equals no state, so the answer is
    /// false.
    /// </summary>
    static bool KeeperIn(GameObject? keeper, GoalKeeper_Script.GoalKeeper_State state) =>
        keeper?.GetComponent<GoalKeeper_Script>()?.state == state;

    /// <summary>
    /// Must run while the frame is drawn but not yet shown. The flush brings the waiting draw calls
    /// into the picture, and the result is false when the file could not be written.
    /// </summary>
    static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Doubled braces stand for literal ones. The invariant culture keeps the decimal point, since
    /// a comma as in "0,5" would break the JSON. The object has no line breaks, so a reader can
    /// take the output line by line.
    /// </summary>
    static string Json(MatchReport r, double wall) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"match\":{r.Match},\"seed\":{r.Seed},\"score_local\":{r.ScoreLocal},\"score_visiting\":{r.ScoreVisiting}," +
        $"\"kickoffs\":{r.Kickoffs},\"goals\":{r.Goals},\"throw_ins\":{r.ThrowIns},\"corners\":{r.Corners},\"goal_kicks\":{r.GoalKicks}," +
        $"\"half_time\":{Bool(r.HalfTime)},\"full_time\":{Bool(r.FullTime)},\"frames\":{r.Frames},\"game_seconds\":{r.GameSeconds:0.###}," +
        $"\"wall_seconds\":{wall:0.###},\"allocated_bytes_per_frame\":{r.AllocatedBytesPerFrame:0.###},\"errors\":{r.Errors}," +
        $"\"statistics\":{StatisticsJson(r.LocalStatistics, r.VisitStatistics)}}}");

    /// <summary>Each statistic as a pair, the local side's first: <c>{"possession":[55,45],"shots":[6,3],...}</c>.</summary>
    static string StatisticsJson(SideFigures l, SideFigures v) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"possession\":[{l.Possession},{v.Possession}],\"shots\":[{l.Shots},{v.Shots}],\"shots_on_target\":[{l.ShotsOnTarget},{v.ShotsOnTarget}]," +
        $"\"corners\":[{l.Corners},{v.Corners}],\"throw_ins\":[{l.ThrowIns},{v.ThrowIns}],\"goal_kicks\":[{l.GoalKicks},{v.GoalKicks}]," +
        $"\"passes_completed\":[{l.PassesCompleted},{v.PassesCompleted}],\"passes_attempted\":[{l.PassesAttempted},{v.PassesAttempted}]}}");

    /// <summary>
    /// The same match figures as Json for a human reader, but without the pairs of side statistics.
    /// </summary>
    static string Text(MatchReport r, double wall) => string.Create(CultureInfo.InvariantCulture,
        $"match {r.Match} (seed {r.Seed}): {r.ScoreLocal}-{r.ScoreVisiting}; kick-offs {r.Kickoffs}, goals {r.Goals}, throw-ins {r.ThrowIns}, " +
        $"corners {r.Corners}, goal kicks {r.GoalKicks}; half time {YesNo(r.HalfTime)}, full time {YesNo(r.FullTime)}; " +
        $"{r.Frames} frames, {r.GameSeconds:0.#} game s in {wall:0.##} wall s; {r.AllocatedBytesPerFrame:0.###} bytes/frame; {r.Errors} errors");

    /// <summary>
    /// C# would write "True" and "False", which JSON does not accept.
    /// </summary>
    static string Bool(bool value) => value ? "true" : "false";

    static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>A match's error lines go to standard error, so standard output keeps one line per match.</summary>
    sealed class ErrorsToStandardError : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        }

        // The match's story lines are not built for a sink that drops them: a headless match allocates nothing.
        public bool TakesInfo => false;
    }
}
