using System.Diagnostics;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>Every hop of a redirect is checked as the first address is, and a failure names the address it happened at.</summary>
public sealed class HttpRedirectTests : IClassFixture<LoopbackServer>, IDisposable
{
    readonly LoopbackServer server;
    readonly World world = new();
    readonly HttpService http;

    public HttpRedirectTests(LoopbackServer server)
    {
        this.server = server;
        http = new HttpService(world.MainThread) { Timeout = TimeSpan.FromSeconds(10) };
    }

    public void Dispose() => http.Dispose();

    HttpDownload Fetch(string path)
    {
        var download = http.GetText(server.Url(path));
        var clock = Stopwatch.StartNew();
        while (!download.IsDone)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{download.Url} did not finish");
            world.Frame();
            if (!download.IsDone) Thread.Sleep(1);
        }
        return download;
    }

    public static TheoryData<string, int, string> Refused() => new()
    {
        { "/to-ftp", 302, "redirect refused: unsupported address scheme 'ftp' (only http and https): ftp://127.0.0.1/x (from http://127.0.0.1:PORT/to-ftp)" },
        { "/to-file", 302, "redirect refused: unsupported address scheme 'file' (only http and https): file:///etc/passwd (from http://127.0.0.1:PORT/to-file)" },
        { "/to-script", 302, "redirect refused: unsupported address scheme 'javascript' (only http and https): javascript:alert(1) (from http://127.0.0.1:PORT/to-script)" },
        { "/no-location", 302, "redirect refused: no address given (from http://127.0.0.1:PORT/no-location)" },
        { "/loop", 302, "too many redirects (more than 5), the last from http://127.0.0.1:PORT/loop" },
        { "/hops/6", 307, "too many redirects (more than 5), the last from http://127.0.0.1:PORT/hops/1" },
        { "/to-closed", 0, "connection refused (127.0.0.1:CLOSED) (at http://127.0.0.1:CLOSED/x)" },
        { "/to-missing", 404, "HTTP 404 Not Found (at http://localhost:PORT/missing)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARedirectThatMayNotOrCannotBeFollowedFailsNamingWhere(string path, int status, string error)
    {
        var download = Fetch(path);

        Assert.Equal(error.Replace("CLOSED", server.ClosedPort.ToString()).Replace("PORT", server.Port.ToString()), download.Error);
        Assert.Equal(status, download.StatusCode);
        Assert.Null(download.Bytes);
        Assert.Null(download.Text);
        Assert.Equal(server.Url(path), download.Url);
    }

    [Theory]
    [InlineData("/hops/1")]
    [InlineData("/hops/5")]
    public void UpToFiveRelativeRedirectsAreFollowed(string path)
    {
        var download = Fetch(path);

        Assert.Null(download.Error);
        Assert.Equal(200, download.StatusCode);
        Assert.Equal(LoopbackServer.Text, download.Text);
    }
}
