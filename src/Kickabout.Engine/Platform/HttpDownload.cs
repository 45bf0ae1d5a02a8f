using System.Text;

namespace Kickabout.Engine;

/// <summary>
/// One HTTP GET in flight or finished. A routine can yield it to wait. Every result property is
/// set on the game thread, at the start of a frame, all at once; before that <see cref="IsDone"/>
/// is false and the others are empty.
/// </summary>
public sealed class HttpDownload : IYieldInstruction
{
    string? text;

    internal HttpDownload(string url, bool wantsText)
    {
        Url = url;
        WantsText = wantsText;
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>True once the download finished, successfully or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise a readable reason, such as "HTTP 404 Not Found" or "connection refused".</summary>
    public string? Error { get; private set; }

    /// <summary>The response's status code, or 0 when no response arrived (refused, timed out, not an http address).</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body, on success; null otherwise.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>
    /// The body as text (the charset the server declared, UTF-8 otherwise), on success; null otherwise.
    /// A bytes download decodes it on first use.
    /// </summary>
    public string? Text
    {
        get
        {
            if (text is null && Bytes is not null) text = Decode(Bytes, Encoding);
            return text;
        }
    }

    /// <inheritdoc/>
    public bool KeepWaiting => !IsDone;

    internal bool WantsText { get; }

    internal Encoding Encoding { get; private set; } = Encoding.UTF8;

    internal void Succeed(int statusCode, byte[] body, Encoding encoding, string? decoded)
    {
        StatusCode = statusCode;
        Bytes = body;
        Encoding = encoding;
        text = decoded;
        IsDone = true;
    }

    internal void Fail(int statusCode, string error)
    {
        StatusCode = statusCode;
        Error = error;
        IsDone = true;
    }

    internal static string Decode(byte[] body, Encoding encoding)
    {
        var span = body.AsSpan();
        // A byte order mark wins over the header, as browsers do.
        if (span.StartsWith(Encoding.UTF8.Preamble)) return Encoding.UTF8.GetString(span[3..]);
        return encoding.GetString(span);
    }
}
