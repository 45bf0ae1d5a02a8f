namespace Kickabout.Engine.Tests.Platform;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kickabout-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Names of the files in the folder, sorted.</summary>
    public string[] FileNames() => NamesIn(Path);

    /// <summary>Names of the entries in <paramref name="folder"/>, sorted.</summary>
    public static string[] NamesIn(string folder)
    {
        var names = Directory.GetFileSystemEntries(folder).Select(e => System.IO.Path.GetFileName(e)).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { /* a child process may still hold a file for a moment; the system cleans temp */ }
    }
}

/// <summary>A log that keeps its lines, for asserting on error lines.</summary>
sealed class RecordingLog
{
    public RecordingLog() => Log.AddSink(Sink);

    public Log Log { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public string[] Errors => Sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
}
