using System.Diagnostics;
using System.Globalization;

namespace Kickabout.Desktop;

/// <summary>
/// How long after exec the window showed its first frame of each scene: with the environment variable
/// KICKABOUT_FIRST_FRAME_REPORT set, one line "first_frame_ms: N scene: NAME" on standard error at the
/// first buffer swap of each scene loaded ("(none)": a frame shown before any scene), and
/// "startup_step_ms: N STEP" as the start-up steps end; set to "exit", the game quits after the first
/// scene's first frame (a way to time start-up from a script: tools/first-frame.sh).
/// </summary>
internal static class FirstFrameReport
{
    public const string Variable = "KICKABOUT_FIRST_FRAME_REPORT";

    static readonly string? mode = Environment.GetEnvironmentVariable(Variable);
    static string? reportedScene;

    /// <summary>Whether the report is on.</summary>
    public static bool Enabled => !string.IsNullOrEmpty(mode);

    /// <summary>The game should quit now: the first scene's first frame has been shown and reported.</summary>
    public static bool ExitRequested { get; private set; }

    /// <summary>With the report on, one line "startup_step_ms: N STEP" when a start-up step is done.</summary>
    public static void Step(string step)
    {
        if (!Enabled) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_step_ms: {SinceExec().TotalMilliseconds:0} {step}"));
    }

    /// <summary>Called right after a frame was shown, with the scene it showed.</summary>
    public static void Shown(string scene)
    {
        if (!Enabled || scene == reportedScene) return;
        reportedScene = scene;
        double ms = SinceExec().TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms: {ms:0} scene: {(scene.Length == 0 ? "(none)" : scene)}"));
        // A frame before any scene (the window cleared while the first scene builds) is reported, but
        // the run goes on to the first scene's own frame.
        if (mode == "exit" && scene.Length > 0) ExitRequested = true;
    }

    /// <summary>Wall time since the process began (the kernel's start time, 10 ms steps on Linux).</summary>
    static TimeSpan SinceExec()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
