using System.Runtime.InteropServices;

namespace Kickabout.Desktop;

/// <summary>
/// Hands the drawing so far to the OpenGL driver without waiting. Software OpenGL rasterises a
/// flushed batch on its worker threads while this thread goes on preparing the next draws.
/// raylib does not expose glFlush, so it is called from the GL library directly (Linux only; elsewhere nothing).
/// </summary>
internal static partial class GlFlush
{
    static bool unavailable = !OperatingSystem.IsLinux();

    public static void Now()
    {
        if (unavailable) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
