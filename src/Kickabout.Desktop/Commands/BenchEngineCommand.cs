/*
 * Reads one frame count, lets EngineBench.Run do the measuring, and prints its two figures as
 * "name: value" lines in the invariant culture, so the decimal mark does not follow the user's
 * locale.
 */
using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>Measures the engine's frame on a headless scene of about 60 objects.</summary>
internal sealed class BenchEngineCommand : ICommand
{
    public string Name => "bench-engine";
    public string Usage => "bench-engine [--frames N]";
    public string Summary => "Steps a headless 60-object scene (100000 frames) and prints frames_per_second and allocated_bytes_per_frame.";

    public int Run(Options options)
    {
        int frames = options.Int("frames", 100_000, 1, 100_000_000);
        // Runs before the benchmark, so a mistyped option fails at once.
        options.EnsureAllUsed();
        var result = EngineBench.Run(frames);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames_per_second: {result.FramesPerSecond:F0}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated_bytes_per_frame: {result.AllocatedBytesPerFrame:0.###}"));
        return 0;
    }
}
