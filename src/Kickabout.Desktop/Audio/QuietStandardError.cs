using System.Runtime.InteropServices;

namespace Kickabout.Desktop;

/// <summary>
/// Runs a call with the process's standard error pointed at /dev/null. Opening the audio device on
/// a machine without one makes the sound libraries under raylib (ALSA above all) write dozens of
/// lines straight to file descriptor 2, past any handler of ours; the game says what it needs to in
/// its own log line instead. Linux only; elsewhere, or when the descriptors cannot be swapped, the
/// call runs as it is. The call may run beside the game's own threads: what they write to standard error
/// meanwhile, through the console or under <see cref="Gate"/>, waits for it rather than being lost.
/// </summary>
internal static partial class QuietStandardError
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    /// <summary>Held while standard error is pointed away; whoever writes to descriptor 2 directly holds it for the write.</summary>
    public static readonly object Gate = new();

    public static void Run(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // The console's writer is synchronised on itself: holding it keeps the game's own lines back until the descriptor is restored.
        lock (Gate)
        {
            lock (Console.Error) RunSilenced(body);
        }
    }

    static void RunSilenced(Action body)
    {
        int saved = -1;
        if (OperatingSystem.IsLinux())
        {
            try { saved = Silence(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        try { body(); }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, StandardError);
                close(saved);
            }
        }
    }

    /// <summary>Points descriptor 2 at /dev/null; the copy of the old one to put back, or −1 when nothing changed.</summary>
    static int Silence()
    {
        Console.Error.Flush();
        int nothing = open("/dev/null", WriteOnly);
        if (nothing < 0) return -1;
        int saved = dup(StandardError);
        if (saved < 0 || dup2(nothing, StandardError) < 0)
        {
            if (saved >= 0) close(saved);
            close(nothing);
            return -1;
        }
        close(nothing);
        return saved;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int oldFd, int newFd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
