namespace Kickabout.Engine;

/// <summary>Log level of a line.</summary>
public enum LogLevel { Info, Error }

/// <summary>Where log lines go (console, a file, a test's list).</summary>
public interface ILogSink
{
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

    public void AddSink(ILogSink sink)
    {
        sinks.Add(sink);
        if (sink.TakesInfo) infoSinks++;
    }

    /// <summary>Whether any sink takes information lines: callers may skip building a line nobody will read.</summary>
    public bool Listening => infoSinks > 0;

    public void RemoveSink(ILogSink sink)
    {
        if (sinks.Remove(sink) && sink.TakesInfo) infoSinks--;
    }

    public void Info(string message) => Write(LogLevel.Info, message);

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
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("error: " + message);
        else Console.Out.WriteLine(message);
    }
}

/// <summary>Keeps lines in memory, for tests and for the simulate command's error count.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
