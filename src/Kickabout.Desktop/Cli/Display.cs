using System.Globalization;
using System.Net.Sockets;

namespace Kickabout.Desktop;

/// <summary>Whether a window can be opened; creating one without a working display would crash the process.</summary>
internal static class Display
{
    public const string MissingMessage =
        "kickabout: no display found (DISPLAY is not set); the game needs a window. Run it on a desktop, or use the headless commands (kickabout --help).";

    /// <summary>Some display variable is set (it may still be unreachable: see <see cref="Problem"/>).</summary>
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Null when a window can be opened, else the one line to show instead.</summary>
    public static string? Problem()
    {
        if (!Available) return MissingMessage;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display) || Reachable(display)) return null;
        return $"kickabout: the display '{display}' does not answer; the game needs a window. Start an X server (or xvfb-run), or use the headless commands (kickabout --help).";
    }

    /// <summary>
    /// Whether the X server named by <paramref name="display"/> ("[host]:number[.screen]") accepts a
    /// connection: its local socket, or TCP port 6000 + number on another host.
    /// </summary>
    internal static bool Reachable(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                // X servers listen on a socket file and, on Linux, on the same name in the abstract namespace.
                string path = $"/tmp/.X11-unix/X{number}";
                return ConnectsTo(path) || ConnectsTo("\0" + path);
            }
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    static bool ConnectsTo(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
