using System.Text;

namespace Kickabout.Engine;

/// <summary>
/// Makes a reason that came from a library, the system or another machine fit for a log line:
/// C-style padding cut off, control characters replaced, and a fallback when nothing readable is left.
/// </summary>
internal static class ErrorText
{
    /// <summary>
    /// <paramref name="text"/> with trailing NULs dropped and other control characters (line breaks
    /// too) shown as U+FFFD, trimmed; <paramref name="fallback"/> when it has no letter or digit.
    /// </summary>
    internal static string Readable(string? text, string fallback)
    {
        if (text is null) return fallback;
        ReadOnlySpan<char> span = text.AsSpan().TrimEnd('\0').Trim();
        bool readable = false;
        bool clean = true;
        foreach (char c in span)
        {
            if (char.IsLetterOrDigit(c)) readable = true;
            else if (char.IsControl(c)) clean = false;
        }
        if (!readable) return fallback;
        if (clean) return span.Length == text.Length ? text : span.ToString();
        var builder = new StringBuilder(span.Length);
        foreach (char c in span) builder.Append(char.IsControl(c) ? '\uFFFD' : c);
        return builder.ToString();
    }

    /// <summary>The readable reason of <paramref name="e"/>; its kind when the message is empty or unreadable.</summary>
    internal static string Of(Exception e) => Readable(e.Message, $"no reason given ({e.GetType().Name})");

    /// <summary>
    /// A whole log message with control characters other than line breaks and tabs replaced, so a
    /// line from anywhere cannot hide text or drive the terminal it is shown on. Unchanged (and not
    /// copied) when it is clean.
    /// </summary>
    internal static string ForLog(string? message)
    {
        if (message is null) return "";
        int first = -1;
        for (int i = 0; i < message.Length; i++)
        {
            if (IsHidden(message[i]))
            {
                first = i;
                break;
            }
        }
        if (first < 0) return message;
        var builder = new StringBuilder(message.Length);
        builder.Append(message, 0, first);
        for (int i = first; i < message.Length; i++) builder.Append(IsHidden(message[i]) ? '\uFFFD' : message[i]);
        return builder.ToString();
    }

    static bool IsHidden(char c) => char.IsControl(c) && c != '\n' && c != '\r' && c != '\t';
}
