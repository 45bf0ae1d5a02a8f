/*
 * Checks HttpService against a LoopbackServer on the local machine, with real sockets and real
 * worker time. A download's result is delivered only while the game thread runs a frame, so a test
 * starts a request and then pumps world.Frame(), mostly through RunUntilDone, before it looks at
 * Error, StatusCode, Text or Bytes. Requests refused up front, for a bad address or after
 * shutdown, are the exception: they must be done with no frame at all. Failures are expected as an
 * error text on the download and not as an exception.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>
/// The runner builds a new instance of this class, with its own world and service, for each test
/// case, while the fixture server is one object shared by them all. Counters on the server
/// therefore add up over the whole class.
/// </summary>
public sealed class HttpServiceTests : IClassFixture<LoopbackServer>, IDisposable
{
    readonly LoopbackServer server;
    readonly World world = new();
    readonly HttpService http;

    public HttpServiceTests(LoopbackServer server)
    {
        this.server = server;
        // The cap is the server's own constant, so "/at-limit" and "/over-limit" fall exactly on
        // either side of it. The 10 s time-out is shorter than the 20 s allowed in RunUntilDone,
        // so a stuck request should end with the service's error before the helper gives up.
        http = new HttpService(world.MainThread) { MaxBodyBytes = LoopbackServer.SizeLimit, Timeout = TimeSpan.FromSeconds(10) };
    }

    public void Dispose() => http.Dispose();

    /// <summary>Runs game frames until the download is done; the result can only arrive inside one.</summary>
    int RunUntilDone(HttpDownload download)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!download.IsDone)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{download.Url} did not finish");
            world.Frame();
            frames++;
            // Sleeps only while the result is pending, which gives the worker time without
            // delaying the return.
            if (!download.IsDone) Thread.Sleep(1);
        }
        // Zero means the download was already done on entry.
        return frames;
    }

    [Fact]
    public void TextArrivesDecodedAndOnlyDuringAFrame()
    {
        var download = http.GetText(server.Url("/text"));

        // However long the worker takes, the result waits for the game thread's next frame.
        Thread.Sleep(300);
        Assert.False(download.IsDone);
        Assert.Null(download.Text);

        Assert.True(RunUntilDone(download) >= 1);
        Assert.Null(download.Error);
        Assert.Equal(200, download.StatusCode);
        Assert.Equal(LoopbackServer.Text, download.Text);
        Assert.Equal(0, world.ErrorCount);
    }

    [Theory]
    [InlineData("/bytes")]
    [InlineData("/at-limit")]
    public void BytesArriveWhole(string path)
    {
        var download = http.GetBytes(server.Url(path));
        RunUntilDone(download);

        Assert.Null(download.Error);
        // The first path has 1024 patterned bytes, (byte)(i * 7), which wrap: i = 37 gives 259,
        // stored as 3. The second has 4096 zero bytes, so a body exactly as long as the cap must
        // be accepted.
        Assert.Equal(path == "/bytes" ? LoopbackServer.Bytes : new byte[LoopbackServer.SizeLimit], download.Bytes);
    }

    [Theory]
    [InlineData("/latin1", "café")]
    [InlineData("/redirect", LoopbackServer.Text)]
    public void TheDeclaredCharsetAndRedirectsAreFollowed(string path, string expected)
    {
        // In ISO-8859-1 "é" is the single byte 0xE9, which is not valid UTF-8 at the end of a
        // text, so ignoring the declared charset would spoil the result.
        var download = http.GetText(server.Url(path));
        RunUntilDone(download);

        Assert.Null(download.Error);
        Assert.Equal(expected, download.Text);
    }

    /// <summary>
    /// "/over-limit" declares its length, so the error can name 4097 bytes; "/endless" declares
    /// none, so the error can name only the limit. Both keep status 200 because the headers had
    /// already arrived.
    /// </summary>
    [Theory]
    [InlineData("/missing", 404, "HTTP 404 Not Found")]
    [InlineData("/broken", 500, "HTTP 500 Internal Server Error")]
    [InlineData("/over-limit", 200, "response body of 4097 bytes is over the limit of 4096 bytes")]
    [InlineData("/endless", 200, "response body is over the limit of 4096 bytes")]
    public void FailedAnswersGiveAnErrorTextAndNoBody(string path, int status, string error)
    {
        // Both requests start while the array is built. The frames run for the first may finish
        // the second too, and then its RunUntilDone returns at once.
        foreach (var download in new[] { http.GetText(server.Url(path)), http.GetBytes(server.Url(path)) })
        {
            RunUntilDone(download);
            Assert.Equal(error, download.Error);
            Assert.Equal(status, download.StatusCode);
            Assert.Null(download.Bytes);
            Assert.Null(download.Text);
        }
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void ABodyWithNoLengthIsCutOffAtTheLimitNotReadToTheEnd()
    {
        // EndlessBytesSent is never reset, so the bound below also counts what other tests of this
        // class drew from the same path.
        var download = http.GetBytes(server.Url("/endless"));
        RunUntilDone(download);

        Assert.Equal("response body is over the limit of 4096 bytes", download.Error);
        // The socket buffers hold some megabytes at most; a reader that kept going would never finish.
        Assert.True(server.EndlessBytesSent < 64L * 1024 * 1024, $"{server.EndlessBytesSent} bytes were sent");
    }

    [Fact]
    public void ARefusedConnectionGivesAnErrorText()
    {
        // Binding port 0 lets the system pick a free port. The number is read while the listener
        // is still bound, then the port is given back so that nobody answers on it.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var download = http.GetText($"http://127.0.0.1:{port}/text");
        RunUntilDone(download);

        Assert.Equal($"connection refused (127.0.0.1:{port})", download.Error);
        // No response line was received, so the status stays at 0.
        Assert.Equal(0, download.StatusCode);
        Assert.Null(download.Text);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        // Set before the request starts; 300 ms must appear as "0.3 s" in the error.
        http.Timeout = TimeSpan.FromMilliseconds(300);
        var download = http.GetText(server.Url("/silent"));
        RunUntilDone(download);

        Assert.Equal("timed out after 0.3 s", download.Error);
        Assert.Equal(0, download.StatusCode);
    }

    /// <summary>
    /// On Unix, .NET's Uri can parse "/relative/path" as an absolute file address, so that row pins
    /// the "not a valid address" answer against a complaint about the scheme 'file'.
    /// </summary>
    [Theory]
    [InlineData(null, "no address given")]
    [InlineData("", "no address given")]
    [InlineData("not an address", "not a valid address: not an address")]
    [InlineData("/relative/path", "not a valid address: /relative/path")]
    [InlineData("ftp://127.0.0.1/file", "unsupported address scheme 'ftp' (only http and https): ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd", "unsupported address scheme 'file' (only http and https): file:///etc/passwd")]
    public void AddressesThatAreNotHttpFailAtOnce(string? url, string error)
    {
        var text = http.GetText(url);
        var bytes = http.GetBytes(url);

        Assert.True(text.IsDone);
        Assert.True(bytes.IsDone);
        Assert.Equal(error, text.Error);
        Assert.Equal(error, bytes.Error);
    }

    [Fact]
    public void ARoutineWaitingOnADownloadResumesOnceItIsDone()
    {
        var fetcher = world.CreateObject("Fetcher").AddComponent<Fetcher>();
        fetcher.Http = http;
        fetcher.Url = server.Url("/text");
        // Http and Url must be set before this call, because Fetch reads them.
        fetcher.Begin();

        var clock = Stopwatch.StartNew();
        // The download is local to the coroutine, so RunUntilDone cannot be used; a non-null
        // Received marks the end. After 20 s the loop just stops and the first assert fails on
        // null.
        while (fetcher.Received is null && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Frame();
            Thread.Sleep(1);
        }

        Assert.Equal(LoopbackServer.Text, fetcher.Received);
        Assert.True(fetcher.WasDoneWhenResumed);
    }

    [Fact]
    public void AfterShuttingDownNewDownloadsFailAtOnce()
    {
        // The test class disposes the service again afterwards, so a second Dispose must do no
        // harm.
        http.Dispose();
        var download = http.GetText(server.Url("/text"));

        Assert.True(download.IsDone);
        Assert.Equal("cancelled: downloads are shut down", download.Error);
    }

    sealed class Fetcher : Component
    {
        public HttpService Http = null!;
        public string Url = "";
        public string? Received;
        public bool WasDoneWhenResumed;

        public void Begin() => StartCoroutine(Fetch());

        System.Collections.IEnumerator Fetch()
        {
            var download = Http.GetText(Url);
            yield return download;
            WasDoneWhenResumed = download.IsDone;
            // The error takes precedence, so a failed download shows its reason in the test's
            // comparison instead of leaving Received null.
            Received = download.Error ?? download.Text;
        }
    }
}
