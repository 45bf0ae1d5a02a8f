using System.Diagnostics;
using System.Globalization;
using Kickabout.Game;

namespace Kickabout.Desktop;

/// <summary>Measures the match scene headless: the game's own cost per frame, without drawing.</summary>
internal sealed class BenchMatchCommand : ICommand
{
    public string Name => "bench-match";
    public string Usage => "bench-match [--frames N]";
    public string Summary => "Plays the match headless (the autopilot against the computer) and prints microseconds_per_frame and allocated_bytes_per_frame.";

    public int Run(Options options)
    {
        int frames = options.Int("frames", 3_000, 1, 10_000_000);
        options.EnsureAllUsed();
        long started = Stopwatch.GetTimestamp();
        var result = MatchBench.Run(frames, () => Stopwatch.GetElapsedTime(started).TotalSeconds);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"microseconds_per_frame: {result.MicrosecondsPerFrame:F1}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated_bytes_per_frame: {result.AllocatedBytesPerFrame:0.###}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open_play_frames: {result.OpenPlayFrames}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"errors: {result.Errors}"));
        return 0;
    }
}
