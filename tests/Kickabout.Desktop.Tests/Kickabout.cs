using System.Diagnostics;

namespace Kickabout.Desktop.Tests;

/// <summary>Runs the built executable as a separate process, as a player's shell would.</summary>
internal static class Kickabout
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs kickabout with <paramref name="args"/>; <paramref name="withoutDisplay"/> clears DISPLAY and WAYLAND_DISPLAY.</summary>
    public static Result Run(bool withoutDisplay, params string[] args) =>
        Run(withoutDisplay ? new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null } : new Dictionary<string, string?>(), args);

    /// <summary>Runs kickabout with <paramref name="args"/> and the environment changed by <paramref name="environment"/> (null removes a variable).</summary>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = StartInfo(args);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"kickabout {string.Join(' ', args)} did not finish in 2 minutes");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    public static Result Run(params string[] args) => Run(false, args);

    /// <summary>
    /// Names another build of the game to run instead of the one beside the tests: a packaged, trimmed
    /// executable, so that the same tests prove it (CI sets it for a second pass over the window tests).
    /// </summary>
    public const string GameVariable = "KICKABOUT_GAME";

    /// <summary>How to start the game with <paramref name="args"/>, both its streams read by the caller.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        string? game = Environment.GetEnvironmentVariable(GameVariable);
        var start = new ProcessStartInfo(string.IsNullOrEmpty(game) ? "dotnet" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (string.IsNullOrEmpty(game)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kickabout.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}

/// <summary>
/// A test that opens a window. Without a display it is skipped on a developer's machine, but in CI
/// (where CI is set and the tests always run under Xvfb) it runs, and fails, rather than pass unseen.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available && Environment.GetEnvironmentVariable("CI") is null)
            Skip = "needs a display: run the tests under xvfb-run";
    }
}

/// <summary>As <see cref="WindowFactAttribute"/>, for a table of cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.Available && Environment.GetEnvironmentVariable("CI") is null)
            Skip = "needs a display: run the tests under xvfb-run";
    }
}
