using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>
/// The common part of the test HTTP/1.1 servers: a listener on 127.0.0.1 and a port the system picks,
/// one task per connection, the request's path read from its first line, one response, then the
/// connection closed. What each path answers is the subclass's <see cref="Answer"/>.
/// </summary>
public abstract class LoopbackHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    protected LoopbackHttpServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Cancelled when the server stops; a path that never answers waits on it.</summary>
    protected CancellationToken Stopping => stop.Token;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    /// <summary>Writes the response to a request for <paramref name="path"/>.</summary>
    protected abstract Task Answer(NetworkStream stream, string path);

    /// <summary>A whole response with a declared length; no Content-Type header when <paramref name="contentType"/> is null.</summary>
    protected static async Task Respond(NetworkStream stream, string status, string? contentType, byte[] body, string extraHeaders = "")
    {
        string type = contentType is null ? "" : $"Content-Type: {contentType}\r\n";
        string head = $"HTTP/1.1 {status}\r\n{type}Content-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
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
                await Answer(stream, await ReadRequestPath(stream));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client hung up (a size limit, a time-out) or the server is stopping.
            }
        }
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
