using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Kickabout.Engine;

/// <summary>
/// HTTP GET for the game. A request runs on a worker thread; its result is handed to the game
/// thread through the <see cref="MainThreadQueue"/>, so game code sees <see cref="HttpDownload.IsDone"/>
/// turn true at the start of a frame. Only http and https addresses are fetched, with a time-out and
/// a cap on the body size (the body is read in pieces and dropped once it passes the cap). Redirects
/// are followed here, not by the HTTP stack, so that every hop's address passes the same checks as the
/// first (http or https only, never from https down to http), up to <see cref="MaxRedirects"/> hops.
/// No exception reaches the caller: every failure becomes <see cref="HttpDownload.Error"/>, naming the
/// address that failed when it is not the one asked for.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>Default time-out of a whole request, headers and body.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Default cap on a body, 8 MiB.</summary>
    public const long DefaultMaxBodyBytes = 8L * 1024 * 1024;

    /// <summary>Redirects followed for one download before it fails.</summary>
    public const int MaxRedirects = 5;

    const int ReadChunkBytes = 16 * 1024;

    // One client for the process: connections are pooled, and recycled so DNS changes are seen. Made
    // at the first request: making it loads the HTTP stack, some 15 ms that every world (and the
    // game's start) would otherwise pay without downloading anything.
    static class Shared
    {
        public static readonly HttpClient Client = CreateClient();
    }

    readonly MainThreadQueue mainThread;
    readonly CancellationTokenSource shutdown = new();
    TimeSpan timeout = DefaultTimeout;
    long maxBodyBytes = DefaultMaxBodyBytes;

    /// <summary>Downloads whose results are posted to <paramref name="mainThread"/>.</summary>
    public HttpService(MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        this.mainThread = mainThread;
    }

    /// <summary>Time allowed for a whole request, from sending it to the body's last byte; applies to requests started afterwards.</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set => timeout = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value), "A time-out must be positive.");
    }

    /// <summary>The largest body accepted, in bytes; a bigger one ends the download with an error.</summary>
    public long MaxBodyBytes
    {
        get => maxBodyBytes;
        set => maxBodyBytes = value >= 0 && value < Array.MaxLength ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Starts fetching <paramref name="url"/> as text (the declared charset, UTF-8 otherwise).</summary>
    public HttpDownload GetText(string? url) => Start(url, wantsText: true);

    /// <summary>Starts fetching <paramref name="url"/> as bytes.</summary>
    public HttpDownload GetBytes(string? url) => Start(url, wantsText: false);

    /// <summary>Cancels downloads in flight (they end with an error at a later frame) and refuses new ones.</summary>
    public void Dispose()
    {
        if (shutdown.IsCancellationRequested) return;
        shutdown.Cancel();
    }

    HttpDownload Start(string? url, bool wantsText)
    {
        var download = new HttpDownload(url ?? "", wantsText);
        if (!TryParseAddress(url, out var address, out string? refusal))
        {
            // Refused before any work, so the caller sees the error at once, still on its own thread.
            download.Fail(0, refusal);
            return download;
        }
        if (shutdown.IsCancellationRequested)
        {
            download.Fail(0, "cancelled: downloads are shut down");
            return download;
        }
        var request = new Request(download, address, timeout, maxBodyBytes);
        _ = Task.Run(() => RunAsync(request));
        return download;
    }

    static bool TryParseAddress(string? url, out Uri address, out string refusal)
    {
        address = null!;
        refusal = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "no address given";
            return false;
        }
        if (!Addresses.TryParse(url, out var parsed))
        {
            refusal = $"not a valid address: {url}";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"unsupported address scheme '{parsed.Scheme}' (only http and https): {url}";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            refusal = $"not a valid address (no host): {url}";
            return false;
        }
        address = parsed;
        return true;
    }

    async Task RunAsync(Request request)
    {
        Outcome outcome;
        try
        {
            outcome = await FetchAsync(request).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            outcome = Outcome.Failed(0, "cancelled: downloads are shut down");
        }
        catch (OperationCanceledException)
        {
            outcome = Outcome.Failed(0, $"timed out after {request.Timeout.TotalSeconds:0.###} s" + Where(request));
        }
        catch (Exception e)
        {
            outcome = Outcome.Failed(0, Describe(e, request.Current) + Where(request));
        }
        mainThread.Post(() => outcome.Publish(request.Download));
    }

    async Task<Outcome> FetchAsync(Request request)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(shutdown.Token);
        deadline.CancelAfter(request.Timeout);
        var token = deadline.Token;

        HttpResponseMessage response;
        for (int hop = 0; ; hop++)
        {
            response = await Shared.Client.GetAsync(request.Current, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (!IsRedirect(code)) break;
            using (response)
            {
                if (hop == MaxRedirects) return Outcome.Failed(code, $"too many redirects (more than {MaxRedirects}), the last from {request.Current.AbsoluteUri}");
                if (!TryFollow(request.Current, response.Headers.Location, out var next, out string refusal))
                    return Outcome.Failed(code, $"redirect refused: {refusal} (from {request.Current.AbsoluteUri})");
                request.Current = next;
            }
        }
        using var answer = response;
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            string reason = ErrorText.Readable(response.ReasonPhrase, response.StatusCode.ToString());
            return Outcome.Failed(status, $"HTTP {status} {reason}" + Where(request));
        }

        long limit = request.MaxBodyBytes;
        long? declared = response.Content.Headers.ContentLength;
        if (declared > limit) return Outcome.Failed(status, TooBig(limit, declared) + Where(request));

        // Never more than the limit plus one chunk is held: the connection is dropped once the body passes it.
        using var body = new MemoryStream(declared is long known ? (int)known : ReadChunkBytes);
        await using (var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
        {
            byte[] chunk = new byte[ReadChunkBytes];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > limit) return Outcome.Failed(status, TooBig(limit, declared: null) + Where(request));
                body.Write(chunk, 0, read);
            }
        }

        byte[] bytes = body.ToArray();
        var encoding = EncodingOf(response.Content.Headers.ContentType);
        // Text is decoded here, off the game thread.
        string? text = request.Download.WantsText ? HttpDownload.Decode(bytes, encoding) : null;
        return new Outcome(status, bytes, encoding, text, null);
    }

    // 300 and 301-308 as the HTTP stack's own redirect handling knows them; 304 and 305 are not redirects to follow.
    static bool IsRedirect(int status) => status is 300 or 301 or 302 or 303 or 307 or 308;

    /// <summary>The next hop's address, checked as the first one is; false with the reason when it may not be followed.</summary>
    static bool TryFollow(Uri from, Uri? location, out Uri next, out string refusal)
    {
        next = null!;
        if (location is null)
        {
            refusal = "no address given";
            return false;
        }
        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"unsupported address scheme '{target.Scheme}' (only http and https): {target.AbsoluteUri}";
            return false;
        }
        if (from.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp)
        {
            refusal = $"from https down to http: {target.AbsoluteUri}";
            return false;
        }
        if (string.IsNullOrEmpty(target.Host))
        {
            refusal = $"not a valid address (no host): {target.AbsoluteUri}";
            return false;
        }
        next = target;
        refusal = "";
        return true;
    }

    /// <summary>After a redirect, the address that answered, so a failure names the server it came from.</summary>
    static string Where(Request request) =>
        ReferenceEquals(request.Current, request.Address) ? "" : $" (at {request.Current.AbsoluteUri})";

    static string TooBig(long limit, long? declared) => declared is long size
        ? $"response body of {size} bytes is over the limit of {limit} bytes"
        : $"response body is over the limit of {limit} bytes";

    static Encoding EncodingOf(MediaTypeHeaderValue? contentType)
    {
        string? charset = contentType?.CharSet?.Trim('"', ' ');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    /// <summary>A short reason a player or a log reader understands, from whatever the network stack threw.</summary>
    static string Describe(Exception e, Uri address)
    {
        string endpoint = address.IsDefaultPort ? address.Host : $"{address.Host}:{address.Port}";
        for (var inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is SocketException socket)
            {
                return socket.SocketErrorCode switch
                {
                    SocketError.ConnectionRefused => $"connection refused ({endpoint})",
                    SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => $"host not found ({address.Host})",
                    SocketError.TimedOut => $"connection timed out ({endpoint})",
                    SocketError.NetworkUnreachable or SocketError.HostUnreachable => $"network unreachable ({endpoint})",
                    SocketError.ConnectionReset or SocketError.ConnectionAborted => $"connection lost ({endpoint})",
                    _ => $"network error ({endpoint}): {ErrorText.Of(socket)}",
                };
            }
        }
        if (e is HttpRequestException request)
        {
            return request.HttpRequestError switch
            {
                HttpRequestError.NameResolutionError => $"host not found ({address.Host})",
                HttpRequestError.SecureConnectionError => $"secure connection failed ({endpoint}): {ErrorText.Of(e)}",
                HttpRequestError.ResponseEnded => $"connection lost ({endpoint})",
                _ => $"request failed ({endpoint}): {ErrorText.Of(e)}",
            };
        }
        if (e is IOException) return $"connection lost ({endpoint}): {ErrorText.Of(e)}";
        return $"download failed ({endpoint}): {ErrorText.Of(e)}";
    }

    static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.All,
            // Redirects are followed by FetchAsync, which checks each hop; the handler would follow any scheme it speaks.
            AllowAutoRedirect = false,
        };
        // The per-request deadline replaces the client's own time-out, so each service can choose its own.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Kickabout", "1.0"));
        return client;
    }

    sealed record Request(HttpDownload Download, Uri Address, TimeSpan Timeout, long MaxBodyBytes)
    {
        /// <summary>The address being fetched: the first one, then each redirect's.</summary>
        public Uri Current { get; set; } = Address;
    }

    sealed record Outcome(int StatusCode, byte[]? Body, Encoding Encoding, string? Text, string? Error)
    {
        public static Outcome Failed(int statusCode, string error) => new(statusCode, null, Encoding.UTF8, null, error);

        public void Publish(HttpDownload download)
        {
            if (Error is null) download.Succeed(StatusCode, Body!, Encoding, Text);
            else download.Fail(StatusCode, Error);
        }
    }
}
