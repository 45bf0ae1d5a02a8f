/*
 * Runs the render benchmark on a small window for a few frames and checks its report: five named
 * figures on standard output, and the allocation count on standard error. Timings vary by machine,
 * so the checks compare the figures with each other or with wide bounds.
 */
using System.Globalization;

namespace Kickabout.Desktop.Tests.Commands;

public class BenchRenderTests
{
    [WindowFact]
    public void BenchRenderPrintsTheFiveFiguresOnePerLine()
    {
        var result = Kickabout.Run("bench-render", "--scene", "Showroom", "--frames", "20", "--size", "320x180");

        Assert.True(result.ExitCode == 0, result.Error);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The order matters, since line i is matched against name i.
        var names = new[] { "scene_median_ms", "scene_p90_ms", "bare_median_ms", "ratio", "peak_memory_mb" };
        Assert.Equal(names.Length, lines.Length);
        var values = new Dictionary<string, double>();
        for (int i = 0; i < names.Length; i++)
        {
            Assert.StartsWith(names[i] + ": ", lines[i]);
            // Skips the name, the colon and the space: for "ratio: 1.5" the slice starts at 5 + 2
            // = 7 and leaves "1.5".
            values[names[i]] = double.Parse(lines[i][(names[i].Length + 2)..], CultureInfo.InvariantCulture);
        }
        Assert.True(values["scene_median_ms"] > 0 && values["bare_median_ms"] > 0);
        Assert.True(values["scene_p90_ms"] >= values["scene_median_ms"]);
        // The printed medians are rounded, so their quotient matches the ratio to within a percent.
        Assert.Equal(values["scene_median_ms"] / values["bare_median_ms"], values["ratio"], values["ratio"] * 0.01);
        Assert.InRange(values["peak_memory_mb"], 10, 4096);
        // Once the scene runs, drawing it allocates nothing.
        Assert.Contains("allocated_bytes_per_frame: 0,", result.Error);
    }
}
