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

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; IO errors are thrown to the caller, who logs them.</summary>
    internal static void Write(string path, ReadOnlySpan<byte> content)
    {
        string temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                // Without the flush to disk, a power cut after the rename can leave an empty file under the real name.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next write reuses the name */ }
    }
}
