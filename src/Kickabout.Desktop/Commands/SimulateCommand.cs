using System.Diagnostics;
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game;

namespace Kickabout.Desktop;

/// <summary>Plays whole matches headless (the autopilot against the computer) and prints one line per match.</summary>
internal sealed class SimulateCommand : ICommand
{
    public string Name => "simulate";
    public string Usage => "simulate [--matches N] [--seed S] [--match-seconds T] [--json]";
    public string Summary => "Plays N headless matches, autopilot against the computer (match i uses seed S + i), one line each; --json: one JSON object per line.";

    public int Run(Options options)
    {
        int matches = options.Int("matches", 1, 1, 100_000);
        int seed = options.Int("seed", 1);
        float matchSeconds = options.Float("match-seconds", FootballMatchScene.DefaultMatchSeconds, 2f, 100_000f);
        bool json = options.Flag("json");
        options.EnsureAllUsed();

        var log = new Log();
        log.AddSink(new ErrorsToStandardError());
        for (int i = 0; i < matches; i++)
        {
            int matchSeed = unchecked(seed + i);
            var clock = Stopwatch.StartNew();
            var report = MatchSimulator.Play(i, matchSeed, matchSeconds, log);
            double wall = clock.Elapsed.TotalSeconds;
            Console.Out.WriteLine(json ? Json(report, wall) : Text(report, wall));
        }
        return 0;
    }

    static string Json(MatchReport r, double wall) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"match\":{r.Match},\"seed\":{r.Seed},\"score_local\":{r.ScoreLocal},\"score_visiting\":{r.ScoreVisiting}," +
        $"\"kickoffs\":{r.Kickoffs},\"goals\":{r.Goals},\"throw_ins\":{r.ThrowIns},\"corners\":{r.Corners},\"goal_kicks\":{r.GoalKicks}," +
        $"\"half_time\":{Bool(r.HalfTime)},\"full_time\":{Bool(r.FullTime)},\"frames\":{r.Frames},\"game_seconds\":{r.GameSeconds:0.###}," +
        $"\"wall_seconds\":{wall:0.###},\"allocated_bytes_per_frame\":{r.AllocatedBytesPerFrame:0.###},\"errors\":{r.Errors}}}");

    static string Text(MatchReport r, double wall) => string.Create(CultureInfo.InvariantCulture,
        $"match {r.Match} (seed {r.Seed}): {r.ScoreLocal}-{r.ScoreVisiting}; kick-offs {r.Kickoffs}, goals {r.Goals}, throw-ins {r.ThrowIns}, " +
        $"corners {r.Corners}, goal kicks {r.GoalKicks}; half time {YesNo(r.HalfTime)}, full time {YesNo(r.FullTime)}; " +
        $"{r.Frames} frames, {r.GameSeconds:0.#} game s in {wall:0.##} wall s; {r.AllocatedBytesPerFrame:0.###} bytes/frame; {r.Errors} errors");

    static string Bool(bool value) => value ? "true" : "false";

    static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>A match's error lines go to standard error, so standard output keeps one line per match.</summary>
    sealed class ErrorsToStandardError : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        }
    }
}
