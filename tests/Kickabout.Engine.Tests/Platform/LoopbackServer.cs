using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a port the system picks. Each path has a fixed answer;
/// every connection is closed after one response.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const string Text = "Grüße ⚽ from the server";
    public const int SizeLimit = 4096;
    public static readonly byte[] Bytes = Enumerable.Range(0, 1024).Select(i => (byte)(i * 7)).ToArray();

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    long endlessBytesSent;

    public LoopbackServer()
    {
        // A port nobody listens on: taken from the system, then given back.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        ClosedPort = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>A loopback port with no server, where a connection is refused.</summary>
    public int ClosedPort { get; }

    /// <summary>Bytes the endless path had sent when its client went away.</summary>
    public long EndlessBytesSent => Interlocked.Read(ref endlessBytesSent);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                await Answer(stream, path);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client hung up: expected for the size-limit and time-out paths.
            }
        }
    }

    async Task Answer(NetworkStream stream, string path)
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
                await Task.Delay(Timeout.Infinite, stop.Token);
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
            while (!stop.IsCancellationRequested)
            {
                await stream.WriteAsync(chunk, stop.Token);
                Interlocked.Add(ref endlessBytesSent, chunk.Length);
            }
        }
        catch (IOException)
        {
            // The client stopped reading and closed the connection.
        }
    }

    static Task Redirect(NetworkStream stream, string location) => Respond(stream, "302 Found", "text/plain", [], $"Location: {location}\r\n");

    static async Task Respond(NetworkStream stream, string status, string contentType, byte[] body, string extraHeaders = "")
    {
        string head = $"HTTP/1.1 {status}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    }

    static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) throw new IOException("the client closed before the request ended");
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // "GET /path HTTP/1.1"
        return head.ToString().Split(' ', 3)[1];
    }
}
