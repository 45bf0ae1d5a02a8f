/*
 * Runs the bench-play command and checks its printed figures for form and consistency, not for
 * speed, which depends on the machine. Figures turns the output into a dictionary and fails if a
 * line is missing, extra or out of order. The tests then compare the values with each other and
 * with the allowed resolution levels.
 */
using System.Globalization;

namespace Kickabout.Desktop.Tests.Commands;

public class BenchPlayTests
{
    /// <summary>
    /// The order here is the order required of the output, as line i is matched with name i.
    /// </summary>
    static readonly string[] Names =
    [
        "frames", "median_ms", "p90_ms", "p99_ms", "max_ms", "over_16_7_ms", "allocated_bytes_per_frame", "allocating_frames",
        "scene_scale_median", "scene_scale_lowest", "scene_scale_full_share",
    ];

    static Dictionary<string, double> Figures(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Checked before the loop, so a short output fails here with both counts instead of with
        // an index error.
        Assert.Equal(Names.Length, lines.Length);
        var values = new Dictionary<string, double>();
        for (int i = 0; i < Names.Length; i++)
        {
            Assert.StartsWith(Names[i] + ": ", lines[i]);
            // The 2 skips the colon and space: for "frames: 58" the number starts at 6 + 2 = 8.
            // The invariant culture reads a decimal point the same under every locale.
            values[Names[i]] = double.Parse(lines[i][(Names[i].Length + 2)..], CultureInfo.InvariantCulture);
        }
        return values;
    }

    [WindowTheory]
    [InlineData("automatic")]
    [InlineData("high")]
    public void BenchPlayPrintsTheFrameTimesInOrderAndTheSceneResolution(string quality)
    {
        var result = Kickabout.Run("bench-play", "--seconds", "1", "--size", "320x180", "--quality", quality);

        Assert.True(result.ExitCode == 0, result.Error);
        var values = Figures(result.Output);
        Assert.True(values["frames"] > 10, result.Output);
        Assert.True(values["median_ms"] > 0);
        Assert.True(values["median_ms"] <= values["p90_ms"] && values["p90_ms"] <= values["p99_ms"] && values["p99_ms"] <= values["max_ms"], result.Output);
        // This figure is a share of the frames, from 0 to 1, while allocating_frames below is a
        // count.
        Assert.InRange(values["over_16_7_ms"], 0, 1);
        Assert.InRange(values["allocating_frames"], 0, values["frames"]);
        // The cast back to float is needed for an exact match: 0.7 parsed as a double differs from
        // 0.7f.
        Assert.Contains((float)values["scene_scale_lowest"], SceneResolution.Levels);
        Assert.True(values["scene_scale_lowest"] <= values["scene_scale_median"]);
        // High never lowers the 3D scene's resolution, whatever the frames take.
        if (quality == "high") Assert.Equal((1.0, 1.0), (values["scene_scale_lowest"], values["scene_scale_full_share"]));
    }

    [Fact]
    public void AnUnknownQualityIsAUsageError()
    {
        var result = Kickabout.Run("bench-play", "--quality", "ultra");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--quality needs automatic or high", result.Error);
    }
}
