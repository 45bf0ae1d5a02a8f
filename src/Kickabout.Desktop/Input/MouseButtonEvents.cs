using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Hears the window's mouse buttons as they happen, not only as they are at each poll. raylib keeps just
/// the state of each button, so a press and its release inside one poll leave no trace there; GLFW, inside
/// raylib's library, calls raylib back on every press. We put our own callback in front of raylib's (which
/// still runs first, so raylib's state, touches and gestures stay as they were) and note each press in
/// <see cref="Latch"/>.
/// GLFW's functions are found by <see cref="GlfwLibrary"/>; where they cannot be, the game runs as before
/// and <see cref="Problem"/> says why.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    const int GlfwPress = 1;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>The presses heard since the last poll.</summary>
    public static ClickLatch Latch { get; } = new();

    /// <summary>Why presses cannot be heard (null while they can, or before the first <see cref="Follow"/>).</summary>
    public static string? Problem { get; private set; }

    /// <summary>
    /// Makes sure the open window tells <see cref="Latch"/> about its presses; call once a poll, with the
    /// window open. A new window gets the callback again; an old one keeps it.
    /// </summary>
    public static void Follow()
    {
        Problem = GlfwLibrary.Problem;
        if (Problem is not null) return;
        nint window = GlfwLibrary.GetCurrentContext();
        if (window == 0) return;
        // The first window hands back raylib's callback, the same function for every window raylib opens;
        // later calls hand back ours.
        var previous = GlfwLibrary.SetMouseButtonCallback(window, &OnMouseButton);
        if (raylibCallback == null) raylibCallback = previous;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        // raylib's cursor callback has run for every move before this press, so its position is the press's.
        if (action == GlfwPress) Latch.Press(button, Raylib.GetMousePosition());
    }
}
