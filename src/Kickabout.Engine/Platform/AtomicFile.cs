namespace Kickabout.Engine;

/// <summary>
/// Replaces a file so that readers, and a process killed at any moment, see either the old
/// content or the new, never a mix: write a temporary file beside it, flush it to the disk,
/// then rename it over the target (rename is atomic within one folder).
/// </summary>
internal static class AtomicFile
{
    /// <summary>The temporary file beside <paramref name="path"/>; hidden, and reused by the next write after a crash.</summary>
    internal static string TemporaryPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? ".", "." + Path.GetFileName(path) + ".tmp");

    /// <summary>Bytes the temporary name adds to the file's name: a leading "." and ".tmp".</summary>
    internal const int TemporaryNameExtraBytes = 5;

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/>; IO errors are thrown to the caller, who logs them.
    /// Nothing is written through a link: the temporary file is always created new (a link, file or folder
    /// left under its name is removed first), and the rename replaces whatever entry holds the name.
    /// </summary>
    internal static void Write(string path, ReadOnlySpan<byte> content)
    {
        string temporary = TemporaryPathFor(path);
        FileStream stream;
        try
        {
            stream = CreateNew(temporary);
        }
        catch (IOException) when (LocalFile.KindOf(temporary) != EntryKind.Missing)
        {
            // Left by a write that was cut short, or planted: the name is this file's own, so it is cleared.
            RemoveStale(temporary);
            stream = CreateNew(temporary);
        }
        try
        {
            using (stream)
            {
                stream.Write(content);
                // Without the flush to disk, a power cut after the rename can leave an empty file under the real name.
                stream.Flush(flushToDisk: true);
            }
            LocalFile.Rename(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // O_CREAT with O_EXCL: the call fails on any existing entry, a link included, instead of opening through it.
    static FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    static void RemoveStale(string path)
    {
        EntryKind kind = LocalFile.KindOf(path);
        // A recursive delete removes links inside the folder without following them.
        if (kind == EntryKind.Folder) Directory.Delete(path, recursive: true);
        else if (kind == EntryKind.File)
        {
            // A writer holds its temporary file locked (FileShare.None) until the rename: a file that cannot be
            // locked is another process's write in progress, and this write fails rather than cut it short.
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None)) File.Delete(path);
        }
        else File.Delete(path);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next write clears the name */ }
    }
}
