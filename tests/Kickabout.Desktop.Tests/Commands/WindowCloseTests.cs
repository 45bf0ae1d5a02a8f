/*
 * Starts the game on a data folder with a stored setting, waits until its log names the expected
 * scene, finds its window with xdotool and sends the close request through libX11. The exit status
 * and the settings are checked only after the process is gone and both its output streams have
 * ended. The order matters: the settings are written before the start, and the window is looked up
 * only once the scene is logged.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Kickabout.Desktop.Tests.Commands;

/// <summary>
/// Closing the window as a window manager does it: a WM_DELETE_WINDOW client message to the game's window.
/// The game must leave with status 0 and keep the stored settings, at the main menu and in the middle of a match.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("kickabout-close-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Without a scene the game finds its own way to the main menu; the other case starts in the
    /// match and lets it run three seconds.
    /// </summary>
    [WindowTheory]
    [InlineData(null, "scene: MainMenu", 0)]
    [InlineData("Football_match", "scene: Football_match", 3)]
    public void ClosingTheWindowExitsWithZeroAndKeepsTheSettings(string? scene, string waitFor, int secondsMore)
    {
        // The value that must still be there at the end, so it has to be on disk before the game
        // starts.
        File.WriteAllText(Path.Combine(dataFolder, "settings.json"), "{\"version\":1,\"ints\":{},\"strings\":{\"Local\":\"Green\"}}");
        var start = Kickabout.StartInfo();
        if (scene is not null)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add(scene);
        }
        start.Environment["KICKABOUT_DATA_DIR"] = dataFolder;
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(dataFolder, "no-sound-server");
        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs, or a full pipe could block it and look
        // like a failure to close.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        bool exited;
        try
        {
            string logFile = Path.Combine(dataFolder, "kickabout.log");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !game.HasExited && !(File.Exists(logFile) && File.ReadAllText(logFile).Contains(waitFor))) Thread.Sleep(100);
            // The wait ends on the log line, on an early exit or at the deadline, and these two
            // checks tell which. The message is built even when the check passes, and ExitCode
            // throws on a running process, hence the inner test.
            Assert.False(game.HasExited, $"the game quit by itself ({(game.HasExited ? game.ExitCode : 0)})");
            Assert.True(File.ReadAllText(logFile).Contains(waitFor), $"no '{waitFor}' in the log");
            // The match (or the menu) runs on a while before the window is closed.
            Thread.Sleep(TimeSpan.FromSeconds(secondsMore));
            ulong window = WindowOf(game.Id);
            Assert.NotEqual(0ul, window);
            X11.SendDeleteWindow(window);
            // False after 20 seconds, not an exception. The result is kept because the kill below
            // ends the process in any case, after which HasExited no longer tells whether it left
            // by itself.
            exited = game.WaitForExit(TimeSpan.FromSeconds(20));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Task.WaitAll(output, errors);
        }
        // Checked before the status, since a killed game also has a status other than 0 and would
        // give a misleading message.
        Assert.True(exited, "the game did not leave when its window was closed");
        Assert.True(game.ExitCode == 0, $"exit status {game.ExitCode}: {errors.Result}");
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "settings.json")));
        Assert.Equal("Green", settings.RootElement.GetProperty("strings").GetProperty("Local").GetString());
    }

    /// <summary>The game's own window (other tests open windows on the same display), or 0 when none showed within 30 seconds.</summary>
    static ulong WindowOf(int pid)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { "search", "--all", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^Kickabout$" }) start.ArgumentList.Add(arg);
            using var tool = Process.Start(start)!;
            string found = tool.StandardOutput.ReadToEnd().Trim();
            tool.WaitForExit();
            // Several matches come one to a line and the first is taken; empty output does not
            // parse, so the search is tried again after 200 ms.
            if (tool.ExitCode == 0 && ulong.TryParse(found.Split('\n')[0], CultureInfo.InvariantCulture, out var window)) return window;
            Thread.Sleep(200);
        }
        return 0;
    }

    /// <summary>Just enough of libX11 to send a window the close request a window manager sends.</summary>
    static class X11
    {
        const int ClientMessage = 33;
        /// <summary>
        /// With an empty mask the X server delivers the event to the client that created the
        /// window, here the game.
        /// </summary>
        const long NoEventMask = 0;

        /// <summary>
        /// Order and widths must match Xlib's C struct, where serial, the ids and the data are
        /// longs. On 64-bit Linux serial lies at byte 8, window at 32 and l0 at 56, and the whole
        /// takes 96 of XEvent's 192 bytes.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        struct XClientMessageEvent
        {
            public int type;
            public nuint serial;
            public int send_event;
            public nint display;
            public nuint window;
            public nuint message_type;
            public int format;
            public nint l0, l1, l2, l3, l4;
        }

        /// <summary>XEvent is a union padded to 24 longs; XSendEvent reads that much.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
        struct XEvent
        {
            [FieldOffset(0)] public XClientMessageEvent client;
        }

        [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string? name);
        [DllImport("libX11.so.6")] static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
        [DllImport("libX11.so.6")] static extern int XSendEvent(nint display, nuint window, bool propagate, long mask, ref XEvent sent);
        [DllImport("libX11.so.6")] static extern int XFlush(nint display);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);

        public static void SendDeleteWindow(ulong window)
        {
            // A null name means the display in the DISPLAY variable, so the test must run with the
            // same one as the game.
            nint display = XOpenDisplay(null);
            Assert.NotEqual(0, display);
            try
            {
                // Format 32 marks the data as longs; the first carries the WM_DELETE_WINDOW atom,
                // and the fields not set stay zero.
                var close = new XEvent
                {
                    client = new XClientMessageEvent
                    {
                        type = ClientMessage,
                        display = display,
                        window = (nuint)window,
                        message_type = XInternAtom(display, "WM_PROTOCOLS", false),
                        format = 32,
                        l0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false),
                    },
                };
                // A result other than 0 says only that the event was put in wire form; whether the
                // game obeys shows in its exit.
                Assert.NotEqual(0, XSendEvent(display, (nuint)window, false, NoEventMask, ref close));
                // Xlib buffers requests, so this pushes the event out to the server.
                XFlush(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }
}
