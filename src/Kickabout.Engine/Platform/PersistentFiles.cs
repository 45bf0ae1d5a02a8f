using System.Text;

namespace Kickabout.Engine;

/// <summary>
/// Files in one folder (the data folder), addressed by plain file names. Names may come from
/// downloaded documents, so only a plain name inside the folder is accepted: no path
/// separators, no "." or "..", no rooted paths, no control characters, not empty. A refused
/// name, like any IO error, gives one error line in the log and a safe result; nothing throws.
/// </summary>
public sealed class PersistentFiles
{
    readonly Log log;

    /// <summary>Files under <paramref name="root"/>; the folder is created on the first write if missing.</summary>
    public PersistentFiles(string root, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentNullException.ThrowIfNull(log);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        this.log = log;
    }

    /// <summary>The folder's full path.</summary>
    public string Root { get; }

    /// <summary>True when <paramref name="name"/> is a plain file name that stays inside the folder.</summary>
    public static bool IsAcceptedName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == "..") return false;
        foreach (char c in name)
        {
            // Both separators on every system, and ':' for drive letters and alternate streams elsewhere.
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return false;
        }
        return !Path.IsPathRooted(name);
    }

    /// <summary>The full path of <paramref name="name"/>, or null (with an error line) when the name is refused.</summary>
    public string? PathOf(string? name) => Resolve(name, "locate");

    /// <summary>True when the file exists (false for a refused name, with an error line).</summary>
    public bool Exists(string? name)
    {
        string? path = Resolve(name, "check");
        return path is not null && File.Exists(path);
    }

    /// <summary>The file's text read as UTF-8, or null when it is missing, unreadable or the name is refused.</summary>
    public string? ReadText(string? name)
    {
        byte[]? bytes = ReadBytes(name);
        return bytes is null ? null : Encoding.UTF8.GetString(StripByteOrderMark(bytes));
    }

    /// <summary>The file's bytes, or null when it is missing, unreadable or the name is refused.</summary>
    public byte[]? ReadBytes(string? name)
    {
        string? path = Resolve(name, "read");
        if (path is null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Error($"Files: could not read '{name}': {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file with <paramref name="text"/> as UTF-8 (without a byte order mark), atomically. False on failure.</summary>
    public bool WriteText(string? name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Write(name, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>, atomically: a reader never sees half a file. False on failure.</summary>
    public bool WriteBytes(string? name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Write(name, bytes);
    }

    /// <summary>Deletes the file; a missing file is not an error. False when the name is refused or the delete failed.</summary>
    public bool Delete(string? name)
    {
        string? path = Resolve(name, "delete");
        if (path is null) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Error($"Files: could not delete '{name}': {e.Message}");
            return false;
        }
    }

    bool Write(string? name, byte[] bytes)
    {
        string? path = Resolve(name, "write");
        if (path is null) return false;
        try
        {
            Directory.CreateDirectory(Root);
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Error($"Files: could not write '{name}': {e.Message}");
            return false;
        }
    }

    string? Resolve(string? name, string action)
    {
        if (IsAcceptedName(name))
        {
            string path = Path.GetFullPath(Path.Combine(Root, name!));
            // Belt and braces: whatever the name, the result must sit directly in the folder.
            if (string.Equals(Path.GetDirectoryName(path), Root, StringComparison.Ordinal)) return path;
        }
        log.Error($"Files: refused to {action} \"{Printable(name)}\": only a plain file name inside the data folder is allowed");
        return null;
    }

    /// <summary>Keeps a hostile name from breaking the log line it is reported in.</summary>
    static string Printable(string? name)
    {
        if (name is null) return "(null)";
        var builder = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c)) builder.Append("\\u").Append(((int)c).ToString("x4"));
            else builder.Append(c);
        }
        return builder.ToString();
    }

    static ReadOnlySpan<byte> StripByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;

    internal static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
