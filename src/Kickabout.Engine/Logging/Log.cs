namespace Kickabout.Engine;

/// <summary>Log level of a line.</summary>
public enum LogLevel
{
    /// <summary>What happened (a scene loaded, a screenshot written); sinks may skip these (<see cref="ILogSink.TakesInfo"/>).</summary>
    Info,

    /// <summary>Something failed and the game carried on with a safe default; counted in <see cref="Log.ErrorCount"/>.</summary>
    Error,
}

/// <summary>Where log lines go (console, a file, a test's list).</summary>
public interface ILogSink
{
    /// <summary>
    /// Takes one line, already cleaned of control characters, on the thread that logged it. An <see cref="IOException"/>
    /// is swallowed by the log (a full disk does not stop the game); any other exception reaches the caller.
    /// </summary>
    void Write(LogLevel level, string message);

    /// <summary>Whether the sink keeps information lines; one that keeps only errors says no, so nobody builds lines for it.</summary>
    bool TakesInfo => true;
}

/// <summary>The plain-text log: information and error lines, written to every sink.</summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();
    int infoSinks;

    /// <summary>Error lines written so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Sends every later line to <paramref name="sink"/> as well, after the sinks added before it.</summary>
    public void AddSink(ILogSink sink)
    {
        sinks.Add(sink);
        if (sink.TakesInfo) infoSinks++;
    }

    /// <summary>Whether any sink takes information lines: callers may skip building a line nobody will read.</summary>
    public bool Listening => infoSinks > 0;

    /// <summary>Stops sending lines to <paramref name="sink"/>; one never added is ignored.</summary>
    public void RemoveSink(ILogSink sink)
    {
        if (sinks.Remove(sink) && sink.TakesInfo) infoSinks--;
    }

    /// <summary>Writes an information line (one line of plain text; control characters are replaced).</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line and counts it; say what failed and what the game does instead.</summary>
    public void Error(string message)
    {
        ErrorCount++;
        Write(LogLevel.Error, message);
    }

    void Write(LogLevel level, string message)
    {
        message = ErrorText.ForLog(message);
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(level, message); }
            catch (IOException) { /* a full disk must not stop the game; the other sinks still get the line */ }
        }
    }
}

/// <summary>Writes lines to standard output (info) and standard error (errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>An information line as it is; an error line prefixed "error: ".</summary>
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("error: " + message);
        else Console.Out.WriteLine(message);
    }
}

/// <summary>Keeps lines in memory, for tests and for the simulate command's error count.</summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>Every line so far, oldest first; not safe to read while another thread logs.</summary>
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    /// <summary>Appends the line to <see cref="Lines"/>.</summary>
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
