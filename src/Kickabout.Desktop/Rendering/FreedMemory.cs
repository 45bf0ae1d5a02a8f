using System.Runtime.InteropServices;

namespace Kickabout.Desktop;

/// <summary>
/// Hands memory the process freed back to the system. The GPU copies of a scene (on software OpenGL, plain
/// memory of the C library's) are freed when the scene is gone, but the C library keeps the freed pages for
/// later use, and the gaps they leave are not always filled again: without this the game's resident memory
/// grows a little with every match.
/// </summary>
internal static partial class FreedMemory
{
    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Bytes freed that are worth the few milliseconds of <see cref="ReturnToSystem"/>: a scene's kits and footballers, not a small texture.</summary>
    public const long WorthReturning = 1 << 20;

    /// <summary>Returns freed pages to the system (glibc; elsewhere nothing). Takes a few milliseconds: call it when something large was freed.</summary>
    public static void ReturnToSystem()
    {
        if (unavailable) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>
    /// After a scene load, when the scene before it is all garbage: a full, compacting collection of the managed
    /// heap, then <see cref="ReturnToSystem"/>. Left to itself the collector lets a few matches' worth of garbage
    /// and gaps build up (some 20 MB more after five matches) before it collects the oldest objects. Some
    /// milliseconds, in a frame that builds a scene anyway.
    /// </summary>
    public static void CollectAfterLoad()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        ReturnToSystem();
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
