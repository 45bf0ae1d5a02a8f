/*
 * Checks that text from libraries is made readable before it is shown or logged. ErrorText reduces
 * a message to one line or a fallback, and the log cleans its lines on the way to the sinks but
 * keeps line breaks and tabs.
 */
using Kickabout.Engine.Tests.Platform;

namespace Kickabout.Engine.Tests.Logging;

public sealed class ErrorTextTests
{
    /// <summary>
    /// Control characters inside the text become U+FFFD, while those at the ends are dropped along
    /// with spaces. Text left with nothing but punctuation gives the fallback; accents and symbols
    /// stay.
    /// </summary>
    public static TheoryData<string?, string> Texts() => new()
    {
        { null, "FALLBACK" },
        { "", "FALLBACK" },
        { "   ", "FALLBACK" },
        { "\0\0\0\0\0\0\0\0", "FALLBACK" },
        { "\0\u0001 .:- \u007f", "FALLBACK" },
        { "ID\bT\0\0\0\0\0\0", "ID\uFFFDT" },
        { "\u001b[2J\u001b[31mfake", "\uFFFD[2J\uFFFD[31mfake" },
        { "first\nsecond\r\n", "first\uFFFDsecond" },
        { "  Connection refused  ", "Connection refused" },
        { "Grüße ⚽ 404", "Grüße ⚽ 404" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ALibraryTextBecomesOneReadableLineOrTheFallback(string? text, string expected)
    {
        Assert.Equal(expected, ErrorText.Readable(text, "FALLBACK"));
    }

    [Fact]
    public void AnExceptionWithoutAMessageIsNamedByItsKind()
    {
        // A message with nothing readable in it is replaced by the exception's type name.
        Assert.Equal("no reason given (IOException)", ErrorText.Of(new IOException("\0\0\0")));
        Assert.Equal("disk full", ErrorText.Of(new IOException("disk full")));
    }

    [Fact]
    public void EveryLogLineReachesItsSinksWithoutHiddenCharactersButWithItsLineBreaks()
    {
        var log = new RecordingLog();

        // The newline and tab must survive here, although ErrorText replaces a newline inside a
        // message.
        log.Log.Error("bad \u0000 name \u001b[8m hidden \u0085 end\nnext\tcolumn");
        log.Log.Info("plain");

        Assert.Equal(
            [(LogLevel.Error, "bad \uFFFD name \uFFFD[8m hidden \uFFFD end\nnext\tcolumn"), (LogLevel.Info, "plain")],
            log.Sink.Lines);
    }
}
