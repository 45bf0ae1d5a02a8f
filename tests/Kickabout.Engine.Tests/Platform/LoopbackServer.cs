using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a port the system picks. Each path has a fixed answer;
/// every connection is closed after one response.
/// </summary>
public sealed class LoopbackServer : LoopbackHttpServer
{
    public const string Text = "Grüße ⚽ from the server";
    public const int SizeLimit = 4096;
    public static readonly byte[] Bytes = Enumerable.Range(0, 1024).Select(i => (byte)(i * 7)).ToArray();

    long endlessBytesSent;

    public LoopbackServer()
    {
        // A port nobody listens on: taken from the system, then given back.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        ClosedPort = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
    }

    /// <summary>A loopback port with no server, where a connection is refused.</summary>
    public int ClosedPort { get; }

    /// <summary>Bytes the endless path had sent when its client went away.</summary>
    public long EndlessBytesSent => Interlocked.Read(ref endlessBytesSent);

    protected override async Task Answer(NetworkStream stream, string path)
    {
        switch (path)
        {
            case "/text":
                await Respond(stream, "200 OK", "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(Text));
                break;
            case "/latin1":
                await Respond(stream, "200 OK", "text/plain; charset=iso-8859-1", Encoding.Latin1.GetBytes("café"));
                break;
            case "/bytes":
                await Respond(stream, "200 OK", "application/octet-stream", Bytes);
                break;
            case "/at-limit":
                await Respond(stream, "200 OK", "application/octet-stream", new byte[SizeLimit]);
                break;
            case "/over-limit":
                await Respond(stream, "200 OK", "application/octet-stream", new byte[SizeLimit + 1]);
                break;
            case "/redirect":
                await Respond(stream, "302 Found", "text/plain", [], "Location: /text\r\n");
                break;
            case "/to-ftp":
                await Redirect(stream, "ftp://127.0.0.1/x");
                break;
            case "/to-file":
                await Redirect(stream, "file:///etc/passwd");
                break;
            case "/to-script":
                await Redirect(stream, "javascript:alert(1)");
                break;
            case "/to-closed":
                await Redirect(stream, $"http://127.0.0.1:{ClosedPort}/x");
                break;
            case "/to-missing":
                await Redirect(stream, $"http://localhost:{Port}/missing");
                break;
            case "/loop":
                await Redirect(stream, "/loop");
                break;
            case "/no-location":
                await Respond(stream, "302 Found", "text/plain", []);
                break;
            case var hops when hops.StartsWith("/hops/", StringComparison.Ordinal):
                // "/hops/N" redirects N times, by relative addresses, then answers as "/text".
                int left = int.Parse(hops["/hops/".Length..]);
                if (left == 0) await Respond(stream, "200 OK", "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(Text));
                else await Respond(stream, "307 Temporary Redirect", "text/plain", [], $"Location: {left - 1}\r\n");
                break;
            case "/missing":
                await Respond(stream, "404 Not Found", "text/plain", Encoding.UTF8.GetBytes("no such page"));
                break;
            case "/broken":
                await Respond(stream, "500 Internal Server Error", "text/plain", []);
                break;
            case "/endless":
                await Endless(stream);
                break;
            case "/silent":
                // Never answers; the client's time-out must end the wait.
                await Task.Delay(Timeout.Infinite, Stopping);
                break;
            default:
                await Respond(stream, "400 Bad Request", "text/plain", []);
                break;
        }
    }

    /// <summary>A body with no declared length that never ends: only a reader that stops at its cap gets out.</summary>
    async Task Endless(NetworkStream stream)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n"));
        byte[] chunk = new byte[8192];
        try
        {
            while (!Stopping.IsCancellationRequested)
            {
                await stream.WriteAsync(chunk, Stopping);
                Interlocked.Add(ref endlessBytesSent, chunk.Length);
            }
        }
        catch (IOException)
        {
            // The client stopped reading and closed the connection.
        }
    }

    static Task Redirect(NetworkStream stream, string location) => Respond(stream, "302 Found", "text/plain", [], $"Location: {location}\r\n");
}
