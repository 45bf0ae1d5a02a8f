using System.Globalization;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Kickabout.Desktop;

/// <summary>Whether a window can be opened; creating one without a working display would crash the process.</summary>
internal static partial class Display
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
        // X servers listen on a socket file and, on Linux, on the same name in the abstract namespace.
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            return ConnectsTo(path) || ConnectsTo("\0" + path);
        }
        return TcpAnswers(host, 6000 + number);
    }

    /// <summary>Whether a TCP connection to <paramref name="host"/>'s <paramref name="port"/> is accepted within two seconds.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether a local stream socket accepts a connection at <paramref name="socketPath"/> (a leading NUL
    /// names one in the abstract namespace). Asked of the C library straight away: the socket classes
    /// would cost the game's start some 20 ms of loading before its window can open.
    /// </summary>
    internal static unsafe bool ConnectsTo(string socketPath)
    {
        var address = default(LocalAddress);
        var path = new Span<byte>(address.Path, LocalAddress.PathCapacity);
        // Room is kept for the closing NUL.
        if (AsciiInto(socketPath, path[..^1]) is not int length)
        {
            if (Encoding.UTF8.GetByteCount(socketPath) >= path.Length) return false;
            length = Encoding.UTF8.GetBytes(socketPath, path);
        }
        address.Family = LocalFamily;
        // A name in the file system is counted with its closing NUL, an abstract one without.
        int size = sizeof(ushort) + length + (socketPath[0] == '\0' ? 0 : 1);
        int socket = OpenSocket(LocalFamily, StreamSocket | CloseOnExec, 0);
        if (socket < 0) return false;
        try
        {
            while (true)
            {
                if (Connect(socket, &address, size) == 0) return true;
                if (Marshal.GetLastPInvokeError() != Interrupted) return false;
            }
        }
        finally
        {
            Close(socket);
        }
    }

    /// <summary>
    /// An ASCII name that fits, copied byte for byte (the encoder's first use would cost the game's
    /// start a few milliseconds before its window opens); null for any other name.
    /// </summary>
    static int? AsciiInto(string text, Span<byte> bytes)
    {
        if (text.Length > bytes.Length) return null;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] >= 128) return null;
            bytes[i] = (byte)text[i];
        }
        return text.Length;
    }

    const ushort LocalFamily = 1;
    const int StreamSocket = 1;
    const int CloseOnExec = 0x80000;
    const int Interrupted = 4;

    /// <summary>sockaddr_un.</summary>
    unsafe struct LocalAddress
    {
        public const int PathCapacity = 108;
        public ushort Family;
        public fixed byte Path[PathCapacity];
    }

    [LibraryImport("libc", EntryPoint = "socket", SetLastError = true)]
    private static partial int OpenSocket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect", SetLastError = true)]
    private static unsafe partial int Connect(int socket, LocalAddress* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
