using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// The few OpenGL calls the renderer needs that raylib does not expose, made on the GL library directly
/// (Linux only; elsewhere the nearest raylib call, or nothing).
/// </summary>
internal static partial class DirectGl
{
    const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;

    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Hands the drawing so far to the driver without waiting. Software OpenGL rasterises a flushed batch
    /// on its worker threads while this thread goes on preparing the next draws.
    /// </summary>
    public static void Flush()
    {
        if (unavailable) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>
    /// Clears colour, depth and stencil at once. Nothing draws with the stencil, but clearing it with the
    /// depth lets software OpenGL write whole depth-and-stencil words, where a depth-only clear must keep
    /// each word's stencil byte (raylib's clear leaves the stencil alone).
    /// </summary>
    public static void ClearAll(Raylib_cs.Color background)
    {
        if (!unavailable)
        {
            Rlgl.ClearColor(background.R, background.G, background.B, background.A);
            try
            {
                glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
            }
        }
        Raylib.ClearBackground(background);
    }

    /// <summary>
    /// Stretches the colour of the framebuffer <paramref name="framebuffer"/> (<paramref name="width"/> ×
    /// <paramref name="height"/>) over the window's <paramref name="windowWidth"/> × <paramref name="windowHeight"/>,
    /// smoothly; false when the GL library cannot be called.
    /// </summary>
    public static bool StretchToWindow(uint framebuffer, int width, int height, int windowWidth, int windowHeight)
    {
        if (unavailable) return false;
        try
        {
            glBindFramebuffer(ReadFramebuffer, framebuffer);
            glBindFramebuffer(DrawFramebuffer, 0);
            glBlitFramebuffer(0, 0, width, height, 0, 0, windowWidth, windowHeight, ColorBufferBit, Linear);
            glBindFramebuffer(Framebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Linear = 0x2601;

    [LibraryImport("libGL.so.1")]
    private static partial void glBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1")]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
