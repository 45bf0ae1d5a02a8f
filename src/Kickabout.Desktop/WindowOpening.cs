using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Opens the game window, on a thread of its own where that is allowed, so that the game builds its world and
/// its first scene meanwhile: opening a window takes most of a tenth of a second, nearly all of it spent in the
/// window library and the OpenGL driver, and none of the world needs the window until it is drawn.
/// On Linux the window's OpenGL context is made on the opening thread and then handed to the thread that waits
/// for it (<see cref="Finish"/>), which draws and reads the window's events from then on. Elsewhere a window
/// belongs to the thread that makes it (Windows delivers its events there, macOS wants the first thread), so
/// it is opened on the calling thread by <see cref="Begin"/> itself, before anything else is built.
/// </summary>
internal sealed unsafe class WindowOpening
{
    readonly Thread? thread;
    bool opened;
    nint context;
    ExceptionDispatchInfo? failure;

    WindowOpening(int width, int height, bool resizable, bool clearFirst)
    {
        if (!CanOpenElsewhere())
        {
            opened = Open(width, height, resizable, clearFirst);
            return;
        }
        SharedMallocArenas.Use();
        thread = new Thread(() => OpenAndLetGo(width, height, resizable, clearFirst)) { IsBackground = true, Name = "window opening" };
        thread.Start();
    }

    /// <summary>
    /// Starts opening a <paramref name="width"/> × <paramref name="height"/> window; with <paramref name="clearFirst"/> it
    /// shows one cleared frame as soon as it is open. The caller has checked <see cref="Display.Problem"/>.
    /// </summary>
    public static WindowOpening Begin(int width, int height, bool resizable, bool clearFirst) => new(width, height, resizable, clearFirst);

    /// <summary>Waits for the window and takes its context onto the calling thread (once); false when it could not be opened.</summary>
    public bool Finish()
    {
        if (thread is null) return opened;
        thread.Join();
        failure?.Throw();
        if (opened) GlfwLibrary.MakeContextCurrent(context);
        return opened;
    }

    /// <summary>Linux, with GLFW's functions at hand to hand the context over.</summary>
    static bool CanOpenElsewhere() => OperatingSystem.IsLinux() && GlfwLibrary.Problem is null;

    void OpenAndLetGo(int width, int height, bool resizable, bool clearFirst)
    {
        try
        {
            opened = Open(width, height, resizable, clearFirst);
            if (!opened) return;
            context = GlfwLibrary.GetCurrentContext();
            // Let go, so that the waiting thread can take it: a context is current on one thread at a time.
            GlfwLibrary.MakeContextCurrent(0);
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    static bool Open(int width, int height, bool resizable, bool clearFirst)
    {
        if (!GameWindow.Open(width, height, resizable)) return false;
        FirstFrameReport.Step("window opened");
        if (clearFirst)
        {
            // A player sees the window cleared at once rather than blank until the font, the shaders and the first scene are ready.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            FirstFrameReport.Shown("");
        }
        return true;
    }
}

/// <summary>
/// Has threads started from now on share the C library's existing memory arenas instead of each making its own.
/// The window's OpenGL driver allocates a great deal as it starts; in a fresh arena every page of that is new to the
/// process, which made opening the window on its own thread some 5 ms slower than on the first thread. Nothing
/// else the game does allocates much from C, so the arenas are not fought over. Linux (glibc) only; elsewhere,
/// or where the C library knows no such setting, nothing changes.
/// </summary>
internal static partial class SharedMallocArenas
{
    // mallopt's M_ARENA_MAX.
    const int ArenaMaxParameter = -8;

    public static void Use()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(ArenaMaxParameter, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the window opens the same, a little more slowly.
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
