using System.Diagnostics;
using System.Globalization;

namespace Kickabout.Desktop.Tests;

/// <summary>xdotool, as the window tests drive X with it.</summary>
internal static class Xdo
{
    /// <summary>Starts xdotool with its standard error read by the caller.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>Runs xdotool and fails the test if it fails.</summary>
    public static void Run(params string[] args)
    {
        using var tool = Start(args);
        string error = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
    }

    /// <summary>Runs xdotool; its output, or null when it failed or found nothing.</summary>
    public static string? Query(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        var error = tool.StandardError.ReadToEndAsync();
        string output = tool.StandardOutput.ReadToEnd().Trim();
        tool.WaitForExit();
        error.Wait();
        return tool.ExitCode == 0 && output.Length > 0 ? output : null;
    }

    /// <summary>
    /// The game's own window now (other tests open windows on the same display), once it is on the screen (a window
    /// made but not yet shown cannot take the focus, and keys sent meanwhile go elsewhere), or null.
    /// </summary>
    public static string? GameWindow(int pid) =>
        Query("search", "--all", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^Kickabout$")?.Split('\n')[0];
}
