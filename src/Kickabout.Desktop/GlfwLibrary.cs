using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// The few GLFW functions inside raylib's library that the game calls itself, looked up once. Some builds
/// of the library export them; on Linux they are found in its symbol table instead (<see cref="ElfSymbols"/>).
/// </summary>
internal static unsafe class GlfwLibrary
{
    static bool looked;
    static string? problem;
    static nint init, getCurrentContext, makeContextCurrent, setMouseButtonCallback;

    /// <summary>Why the functions cannot be called (null when they can).</summary>
    public static string? Problem
    {
        get
        {
            if (!looked)
            {
                looked = true;
                problem = Find();
            }
            return problem;
        }
    }

    /// <summary>glfwInit; only while <see cref="Problem"/> is null.</summary>
    public static delegate* unmanaged[Cdecl]<int> Init => (delegate* unmanaged[Cdecl]<int>)init;

    /// <summary>glfwGetCurrentContext; only while <see cref="Problem"/> is null.</summary>
    public static delegate* unmanaged[Cdecl]<nint> GetCurrentContext => (delegate* unmanaged[Cdecl]<nint>)getCurrentContext;

    /// <summary>glfwMakeContextCurrent (0: none); only while <see cref="Problem"/> is null.</summary>
    public static delegate* unmanaged[Cdecl]<nint, void> MakeContextCurrent => (delegate* unmanaged[Cdecl]<nint, void>)makeContextCurrent;

    /// <summary>glfwSetMouseButtonCallback; only while <see cref="Problem"/> is null.</summary>
    public static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> SetMouseButtonCallback =>
        (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setMouseButtonCallback;

    static readonly string[] names = ["glfwInit", "glfwGetCurrentContext", "glfwMakeContextCurrent", "glfwSetMouseButtonCallback"];

    static string? Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)) return "raylib's library was not found by name";
        var exported = new nint[names.Length];
        bool allExported = true;
        for (int i = 0; i < names.Length && allExported; i++) allExported = NativeLibrary.TryGetExport(library, names[i], out exported[i]);
        if (!allExported)
        {
            if (!OperatingSystem.IsLinux()) return "raylib's library does not export GLFW's functions";
            string? missing = ElfSymbols.Find(library, "InitWindow", names, out exported);
            if (missing is not null) return missing;
        }
        (init, getCurrentContext, makeContextCurrent, setMouseButtonCallback) = (exported[0], exported[1], exported[2], exported[3]);
        return null;
    }

    /// <summary>
    /// Starts GLFW (it opens its connection to the display) unless it has started already; false when the
    /// display refused it. raylib's window opening starts GLFW too but, when that fails, goes on to set up
    /// its renderer without one and crashes on the OpenGL functions it never found; started here first, it
    /// finds GLFW running and goes on as usual. A busy X server, or one resetting as its last client leaves,
    /// turns a connection away now and then, so a refusal is tried again a few times before it counts.
    /// True as well when the functions cannot be found: raylib is then left to try by itself.
    /// </summary>
    public static bool Start()
    {
        if (Problem is not null) return true;
        for (int attempt = 1; ; attempt++)
        {
            if (Init() != 0) return true;
            if (attempt == StartAttempts) return false;
            Thread.Sleep(StartRetryMilliseconds);
        }
    }

    const int StartAttempts = 5;
    const int StartRetryMilliseconds = 200;
}
