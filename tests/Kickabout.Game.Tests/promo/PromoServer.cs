using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Kickabout.Engine.Tests.Platform;

namespace Kickabout.Game.Tests.Promo;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 and a port the system picks, whose answers a test sets per path and
/// may change between launches. It counts the requests per path; a path with no answer gets a 404, and a
/// silent path never answers at all.
/// </summary>
public sealed class PromoServer : LoopbackHttpServer
{
    readonly ConcurrentDictionary<string, (string Status, byte[] Body)> answers = new();
    readonly ConcurrentDictionary<string, bool> silent = new();
    readonly ConcurrentDictionary<string, int> requests = new();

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

    protected override async Task Answer(NetworkStream stream, string path)
    {
        requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (silent.ContainsKey(path))
        {
            await Task.Delay(Timeout.Infinite, Stopping);
            return;
        }
        var (status, body) = answers.TryGetValue(path, out var answer) ? answer : ("404 Not Found", Encoding.UTF8.GetBytes("no such file"));
        await Respond(stream, status, null, body);
    }
}
