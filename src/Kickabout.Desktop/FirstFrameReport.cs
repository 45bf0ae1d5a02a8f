using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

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
        Write("startup_step_ms: " + Milliseconds(SinceExec()) + " " + step + "\n");
    }

    /// <summary>Called right after a frame was shown, with the scene it showed.</summary>
    public static void Shown(string scene)
    {
        if (!Enabled || scene == reportedScene) return;
        reportedScene = scene;
        string ms = Milliseconds(SinceExec());
        Write("first_frame_ms: " + ms + " scene: " + (scene.Length == 0 ? "(none)" : scene) + "\n");
        // A frame before any scene (the window cleared while the first scene builds) is reported, but
        // the run goes on to the first scene's own frame.
        if (mode == "exit" && scene.Length > 0) ExitRequested = true;
    }

    /// <summary>Wall time since the process began (the kernel's start time, 10 ms steps on Linux).</summary>
    static TimeSpan SinceExec()
    {
        if (OperatingSystem.IsLinux() && LinuxProcess.SinceStart() is { } since) return since;
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    /// <summary>Whole milliseconds (a whole number is cheaper to format than a fraction, and this runs before the window opens).</summary>
    static string Milliseconds(TimeSpan time) => ((long)Math.Round(time.TotalMilliseconds)).ToString(CultureInfo.InvariantCulture);

    static void Write(string line)
    {
        // Not while the sound device opens on its own thread with standard error pointed away.
        lock (QuietStandardError.Gate)
        {
            if (!OperatingSystem.IsLinux() || !LinuxProcess.WriteError(line)) Console.Error.Write(line);
        }
    }
}

/// <summary>
/// What the report needs from Linux, asked of the C library directly: the process class, file streams
/// and the console would cost some 15 ms of loading and compiling on the very path being timed, which
/// the player does not pay.
/// </summary>
internal static unsafe partial class LinuxProcess
{
    /// <summary>CLOCK_BOOTTIME: the clock the kernel stamps a process's start with.</summary>
    const int BootClock = 7;
    /// <summary>sysconf's _SC_CLK_TCK: the ticks per second /proc counts in.</summary>
    const int ClockTicksName = 2;
    const int ReadOnly = 0;
    const int StandardError = 2;
    const int Interrupted = 4;

    static readonly TimeSpan? start = ReadStart();

    /// <summary>Time since this process began (its start is known to a clock tick, 10 ms), or null when it cannot be read.</summary>
    public static TimeSpan? SinceStart()
    {
        if (start is not { } began) return null;
        var now = default(TimeSpec);
        if (clock_gettime(BootClock, &now) != 0) return null;
        return TimeSpan.FromSeconds(now.Seconds) + TimeSpan.FromTicks(now.Nanoseconds / 100) - began;
    }

    /// <summary>Writes <paramref name="text"/> to standard error, unbuffered, as ASCII ('?' for any other letter); false when it could not.</summary>
    public static bool WriteError(string text)
    {
        // Not through an encoder: its first use costs some 2 ms, and the report's lines are plain ASCII.
        var bytes = new byte[text.Length];
        for (int i = 0; i < text.Length; i++) bytes[i] = text[i] < 128 ? (byte)text[i] : (byte)'?';
        fixed (byte* first = bytes)
        {
            for (int done = 0; done < bytes.Length;)
            {
                nint written = write(StandardError, first + done, bytes.Length - done);
                if (written > 0) done += (int)written;
                else if (written == 0 || Marshal.GetLastPInvokeError() != Interrupted) return done > 0;
            }
        }
        return true;
    }

    /// <summary>Field 22 of /proc/self/stat, the start in clock ticks since boot, on <see cref="BootClock"/>'s scale.</summary>
    static TimeSpan? ReadStart()
    {
        long ticksPerSecond = sysconf(ClockTicksName);
        if (ticksPerSecond <= 0) return null;
        const int capacity = 4096;
        byte* stat = stackalloc byte[capacity];
        int fd;
        fixed (byte* path = "/proc/self/stat\0"u8) fd = open(path, ReadOnly);
        if (fd < 0) return null;
        int length = 0;
        while (length < capacity)
        {
            nint got = read(fd, stat + length, capacity - length);
            if (got > 0) length += (int)got;
            else if (got == 0 || Marshal.GetLastPInvokeError() != Interrupted) break;
        }
        close(fd);
        var line = new ReadOnlySpan<byte>(stat, length);
        // The second field, the program's name in parentheses, may hold spaces and parentheses: count from its end.
        int at = line.LastIndexOf((byte)')');
        if (at < 0) return null;
        // Fields 3 to 21 come before the start time.
        for (int field = 2; field < 22; field++)
        {
            int space = line[(at + 1)..].IndexOf((byte)' ');
            if (space < 0) return null;
            at += space + 1;
        }
        long ticks = 0;
        int digits = 0;
        for (int i = at + 1; i < line.Length && line[i] is >= (byte)'0' and <= (byte)'9'; i++, digits++) ticks = ticks * 10 + (line[i] - '0');
        return digits == 0 ? null : TimeSpan.FromSeconds((double)ticks / ticksPerSecond);
    }

    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, TimeSpec* time);

    [LibraryImport("libc")]
    private static partial long sysconf(int name);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int open(byte* path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint read(int fd, byte* buffer, nint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, byte* buffer, nint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
