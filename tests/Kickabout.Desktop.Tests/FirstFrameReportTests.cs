using System.Diagnostics;

namespace Kickabout.Desktop.Tests;

public class FirstFrameReportTests
{
    [Fact]
    public void TheTimeSinceTheProcessBeganAgreesWithTheProcessClass()
    {
        if (!OperatingSystem.IsLinux()) return;
        var since = LinuxProcess.SinceStart();
        using var process = Process.GetCurrentProcess();
        var expected = DateTime.Now - process.StartTime;

        Assert.NotNull(since);
        // Both read the kernel's start time (10 ms steps); a wrong field of /proc/self/stat would be off by far more.
        Assert.InRange(since.Value.TotalMilliseconds, expected.TotalMilliseconds - 100, expected.TotalMilliseconds + 100);
    }

    /// <summary>
    /// The title, and the match, whose sound device opens on a thread of its own while standard error is pointed
    /// away: the lines written meanwhile wait for it rather than being lost.
    /// </summary>
    [WindowTheory]
    [InlineData("Start")]
    [InlineData("Football_match")]
    public void ReportsTheClearedFrameThenTheFirstScenesFrameAndQuits(string scene)
    {
        string data = Directory.CreateTempSubdirectory("kickabout-first-frame-").FullName;
        try
        {
            var result = Kickabout.Run(new Dictionary<string, string?> { [FirstFrameReport.Variable] = "exit", ["KICKABOUT_DATA_DIR"] = data },
                scene == "Start" ? [] : ["--scene", scene]);

            Assert.Equal(0, result.ExitCode);
            var frames = result.Error.Split('\n').Where(line => line.StartsWith("first_frame_ms: ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(2, frames.Length);
            Assert.Matches(@"^first_frame_ms: \d+ scene: \(none\)$", frames[0]);
            Assert.Matches($@"^first_frame_ms: \d+ scene: {scene}$", frames[1]);
            foreach (var step in new[] { "main", "window opened", "world", "scene", "renderer ready" })
                Assert.Contains($" {step}\n", result.Error);
            long cleared = long.Parse(frames[0].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            long start = long.Parse(frames[1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(cleared, 1, start);
            Assert.Contains("startup_step_ms: ", result.Error);
            // The font made on its own thread while the window opened (the game's own, shipped beside it) was the one used.
            Assert.DoesNotContain("built-in font", result.Output + result.Error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
