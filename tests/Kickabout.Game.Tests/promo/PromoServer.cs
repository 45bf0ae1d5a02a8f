using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kickabout.Game.Tests.Promo;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 and a port the system picks, whose answers a test sets per path and
/// may change between launches. It counts the requests per path; a path with no answer gets a 404, and a
/// silent path never answers at all.
/// </summary>
public sealed class PromoServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, (string Status, byte[] Body)> answers = new();
    readonly ConcurrentDictionary<string, bool> silent = new();
    readonly ConcurrentDictionary<string, int> requests = new();

    public PromoServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    public void Serve(string path, byte[] body, string status = "200 OK")
    {
        silent.TryRemove(path, out _);
        answers[path] = (status, body);
    }

    public void Remove(string path) => answers.TryRemove(path, out _);

    /// <summary>Requests to <paramref name="path"/> are accepted and never answered.</summary>
    public void Silence(string path) => silent[path] = true;

    public int Requests(string path) => requests.GetValueOrDefault(path);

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
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (silent.ContainsKey(path))
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var (status, body) = answers.TryGetValue(path, out var answer) ? answer : ("404 Not Found", Encoding.UTF8.GetBytes("no such file"));
                string head = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(body);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a time-out) or the server is stopping.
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
        return head.ToString().Split(' ', 3)[1];
    }
}
