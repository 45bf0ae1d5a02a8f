using System.Diagnostics;

namespace Kickabout.Desktop.Tests.Commands;

public sealed class PlayWindowTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("kickabout-play-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [WindowFact]
    public void PlayingOpensA1280By720WindowAndWithoutASoundDeviceSaysSoOnlyInTheLog()
    {
        var start = Kickabout.StartInfo();
        start.Environment["KICKABOUT_DATA_DIR"] = dataFolder;
        // No sound server to reach (and, under CI, no sound card): the sound libraries' complaints stay off standard error.
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(dataFolder, "no-sound-server");
        using var game = Process.Start(start)!;
        // Read both streams as they come, so a chatty game never blocks on a full pipe.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            string? window = null;
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (window is null && DateTime.UtcNow < deadline && !game.HasExited)
            {
                // Other tests open windows on the same display: look for this process's own.
                window = XdoTool("search", "--all", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Kickabout$");
                if (window is null) Thread.Sleep(200);
            }
            if (game.HasExited) Assert.Fail($"the game quit by itself ({game.ExitCode}): {errors.Result}{output.Result}");
            Assert.NotNull(window);
            var geometry = XdoTool("getwindowgeometry", window!.Split('\n')[0]);
            Assert.Contains("Geometry: 1280x720", geometry);
            // The sound device is tried once the window is up; its one line reaches the log soon after.
            string logFile = Path.Combine(dataFolder, "kickabout.log");
            var logged = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < logged && !(File.Exists(logFile) && File.ReadAllText(logFile).Contains("audio: "))) Thread.Sleep(100);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Task.WaitAll(output, errors);
        }
        Assert.Equal("", errors.Result);
        string log = File.ReadAllText(Path.Combine(dataFolder, "kickabout.log"));
        Assert.Single(log.Split('\n'), line => line.Contains("audio: "));
        // The run's first line says which version wrote it.
        Assert.EndsWith(" INFO kickabout " + Game.Ads.ProductInfo.Version, log.Split('\n')[0]);
    }

    /// <summary>Runs xdotool; its output, or null when it found nothing.</summary>
    static string? XdoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd().Trim();
        tool.WaitForExit();
        return tool.ExitCode == 0 && output.Length > 0 ? output : null;
    }
}
