using System.Globalization;
using System.Text;

namespace Kickabout.Engine;

/// <summary>
/// Appends log lines, "&lt;UTC time, ISO 8601&gt; INFO|ERROR message", to a file in the data folder
/// ("kickabout.log"). A file grown past <see cref="MaxBytes"/> at start-up is kept as "kickabout.log.1"
/// and a new one is begun. The sink never throws: when the file cannot be written, the line is lost,
/// the failure is reported once on standard error, and later lines try again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file's usual name.</summary>
    public const string DefaultFileName = "kickabout.log";

    /// <summary>Default size past which the previous run's log is rolled over.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    static readonly Encoding utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly TimeProvider clock;
    StreamWriter? writer;
    bool failureReported;
    bool disposed;

    /// <summary>A sink writing to <paramref name="folder"/>/<paramref name="fileName"/>, timed by <paramref name="clock"/> (the system's by default).</summary>
    public FileLogSink(string folder, string fileName = DefaultFileName, TimeProvider? clock = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        this.clock = clock ?? TimeProvider.System;
        MaxBytes = maxBytes;
        RollOverIfLarge();
    }

    /// <summary>The log file's full path.</summary>
    public string FilePath { get; }

    /// <summary>A log bigger than this when the sink starts is moved to "&lt;name&gt;.1".</summary>
    public long MaxBytes { get; }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        string line = Format(clock.GetUtcNow(), level, message);
        // Downloads and other workers may log too; one line at a time.
        lock (gate)
        {
            if (disposed) return;
            try
            {
                writer ??= Open();
                writer.Write(line);
                writer.Flush();
                failureReported = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                CloseQuietly();
                if (!failureReported) Console.Error.WriteLine($"error: log file '{FilePath}' cannot be written: {ErrorText.Of(e)}");
                failureReported = true;
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseQuietly();
        }
    }

    /// <summary>One record: time, level, message; line breaks inside the message become indented continuation lines.</summary>
    internal static string Format(DateTimeOffset time, LogLevel level, string message)
    {
        string stamp = time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string tag = level == LogLevel.Error ? "ERROR" : "INFO";
        return stamp + " " + tag + " " + (message ?? "").ReplaceLineEndings("\n    ") + "\n";
    }

    StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A link or a pipe under the log's name is refused, not written through.
        return new StreamWriter(LocalFile.OpenForAppending(FilePath), utf8);
    }

    void RollOverIfLarge()
    {
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > MaxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Appending to the big file is still better than losing lines.
        }
    }

    void CloseQuietly()
    {
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the lines already written stay */ }
        writer = null;
    }
}
