using System.Diagnostics;
using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>
/// Plays the attract mode in the window as the game's own loop does (input, update, drawing and the buffer
/// swap, with the sound device open) but with no frame cap, and prints what a player would feel of it: the
/// frame time's median, p90, p99 and maximum, the share of frames longer than a 60 Hz frame, the bytes the
/// loop allocated per frame, and how far the automatic quality lowered the 3D scene's resolution.
/// </summary>
internal sealed class BenchPlayCommand : ICommand
{
    /// <summary>Seconds played before timing: the match is built, its first frames upload their content, the quality settles.</summary>
    const float WarmUpSeconds = 3f;

    /// <summary>A frame at 60 frames a second, in milliseconds.</summary>
    const double FrameBudgetMs = 1000.0 / 60.0;

    public string Name => "bench-play";
    public string Usage => "bench-play [--seconds N] [--size WxH] [--quality automatic|high] [--match-seconds T] [--scene NAME]";
    public string Summary => "Plays the attract mode in the window for N seconds (default 20) without a frame cap; prints median_ms, p90_ms, p99_ms, max_ms, "
        + "over_16_7_ms (share of frames), allocated_bytes_per_frame, allocating_frames and the 3D scene's resolution scale: median, lowest, share of frames at full "
        + "(--quality: as the options' Quality, automatic by default; --match-seconds: the match clock, so that half and full time come sooner; --scene: another scene than the match, a menu say).";

    public int Run(Options options)
    {
        int seconds = options.Int("seconds", 20, 1, 3600);
        var (width, height) = WindowSize.Parse(options.Text("size"));
        string quality = options.Text("quality") ?? "automatic";
        float? matchSeconds = options.OptionalFloat("match-seconds", 10f, 5400f);
        string scene = options.Text("scene") ?? Game.Core.Scenes.Football_match;
        options.EnsureAllUsed();
        SceneNames.RequireKnown(scene);
        if (quality is not ("automatic" or "high")) throw new UsageException("option --quality needs automatic or high");
        var log = new Log();
        // Listening as the player's log file does, so the game builds its lines as it would; only errors are shown.
        log.AddSink(new ErrorsToStandardError());
        return GameWindow.Run(width, height, resizable: false, log, backend =>
        {
            var world = GameWindow.CreateWorld(backend, log, demo: true, matchSeconds: matchSeconds);
            world.Screen.AutomaticQuality = quality == "automatic";
            RaylibAudio.Open(world);
            try
            {
                world.Scenes.LoadScene(scene);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < WarmUpSeconds) world.Frame();

                // Room for frames far shorter than a millisecond; frames beyond it are not kept.
                var times = new double[seconds * 5000];
                var scales = new float[times.Length];
                int count = 0;
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                int allocating = 0;
                long end = Stopwatch.GetTimestamp() + (long)(seconds * (double)Stopwatch.Frequency);
                long last = Stopwatch.GetTimestamp();
                while (last < end && count < times.Length && !backend.CloseRequested)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    world.Frame();
                    if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
                    long now = Stopwatch.GetTimestamp();
                    times[count] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                    scales[count] = backend.SceneScale;
                    count++;
                    last = now;
                }
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Print(times.AsSpan(0, count), scales.AsSpan(0, count), allocated, allocating);
            }
            finally
            {
                RaylibAudio.Close();
            }
            return 0;
        });
    }

    static void Print(Span<double> times, Span<float> scales, long allocated, int allocating)
    {
        int over = 0;
        foreach (var t in times) if (t > FrameBudgetMs) over++;
        int full = 0;
        float lowest = 1f;
        Span<double> scaleValues = new double[scales.Length];
        for (int i = 0; i < scales.Length; i++) scaleValues[i] = scales[i];
        foreach (var s in scales)
        {
            if (s >= 1f) full++;
            lowest = Math.Min(lowest, s);
        }
        var output = Console.Out;
        output.WriteLine(Line("frames", times.Length));
        output.WriteLine(Line("median_ms", FrameStatistics.Percentile(times, 0.5)));
        output.WriteLine(Line("p90_ms", FrameStatistics.Percentile(times, 0.9)));
        output.WriteLine(Line("p99_ms", FrameStatistics.Percentile(times, 0.99)));
        output.WriteLine(Line("max_ms", FrameStatistics.Percentile(times, 1.0)));
        output.WriteLine(Line("over_16_7_ms", times.Length > 0 ? (double)over / times.Length : 0));
        output.WriteLine(Line("allocated_bytes_per_frame", times.Length > 0 ? (double)allocated / times.Length : 0));
        output.WriteLine(Line("allocating_frames", allocating));
        output.WriteLine(Line("scene_scale_median", FrameStatistics.Percentile(scaleValues, 0.5)));
        output.WriteLine(Line("scene_scale_lowest", lowest));
        output.WriteLine(Line("scene_scale_full_share", scales.Length > 0 ? (double)full / scales.Length : 1));
    }

    static string Line(string name, double value) => string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}");

    sealed class ErrorsToStandardError : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine("error: " + message);
        }
    }
}

/// <summary>Percentiles of measured frame times.</summary>
internal static class FrameStatistics
{
    /// <summary>The value at <paramref name="fraction"/> of the sorted values (nearest rank; 1 is the largest); sorts the values in place.</summary>
    public static double Percentile(Span<double> values, double fraction)
    {
        if (values.Length == 0) return 0;
        values.Sort();
        int index = Math.Clamp((int)Math.Ceiling(fraction * values.Length) - 1, 0, values.Length - 1);
        return values[index];
    }
}
