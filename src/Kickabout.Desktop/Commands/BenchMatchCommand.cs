/*
 * Times simulated matches without opening a window and prints the results as "name: value" lines.
 * Run reads its options, refuses bad combinations, then hands MatchBench.Run the frame counts, the
 * player mode and a clock counting seconds from just before the call. Numbers are formatted with
 * the invariant culture, so the output reads the same under any locale.
 */
using System.Diagnostics;
using System.Globalization;
using Kickabout.Game.Headless;
using Kickabout.Game.Humans;

namespace Kickabout.Desktop;

/// <summary>Measures the match scene headless: the game's own cost per frame, without drawing.</summary>
internal sealed class BenchMatchCommand : ICommand
{
    public string Name => "bench-match";
    public string Usage => "bench-match [--frames N] [--warm-up N] [--humans 1|2 [--together]]";
    public string Summary => "Plays matches headless (the autopilot against the computer; half time resumed, each ended match followed by the next seed's) " +
        "after a warm-up (--humans 2: two autopilots through their own controls, against each other or, with --together, beside each other) (--warm-up: N frames; by default the whole first match) and prints microseconds_per_frame, allocated_bytes_per_frame, allocating_frames (with the first one), open_play_frames, matches and errors.";

    public int Run(Options options)
    {
        int frames = options.Int("frames", 20_000, 1, 10_000_000);
        // Int returns its default without checking the range, so WholeFirstMatch need not lie
        // within 0 to 10,000,000.
        int warmUp = options.Int("warm-up", MatchBench.WholeFirstMatch, 0, 10_000_000);
        int humans = options.Int("humans", 1, 1, 2);
        bool together = options.Flag("together");
        // Must follow every option read: a name not yet asked for is rejected as unknown.
        options.EnsureAllUsed();
        // Also refuses --together alone, since humans is then 1; CommandLine.Run turns the
        // exception into one line and status 2.
        if (together && humans != 2) throw new UsageException("option --together goes with --humans 2");
        var players = humans == 1 ? PlayersMode.One : together ? PlayersMode.Together : PlayersMode.Versus;
        long started = Stopwatch.GetTimestamp();
        var result = MatchBench.Run(frames, () => Stopwatch.GetElapsedTime(started).TotalSeconds, warmUp, players: players);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"microseconds_per_frame: {result.MicrosecondsPerFrame:F1}"));
        // Three decimals hide rare allocations: 8 bytes once in 20,000 frames average 0.0004 and
        // print as 0, while allocating_frames still counts that frame.
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated_bytes_per_frame: {result.AllocatedBytesPerFrame:0.###}"));
        string first = result.AllocatingFrames > 0
            ? string.Create(CultureInfo.InvariantCulture, $" (first: measured frame {result.FirstAllocatingFrame}, {result.FirstAllocatingBytes} bytes)")
            : "";
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocating_frames: {result.AllocatingFrames}{first}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open_play_frames: {result.OpenPlayFrames}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"matches: {result.Matches}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"errors: {result.Errors}"));
        // Status 0 says only that the run finished; a script has to read the errors line.
        return 0;
    }
}
