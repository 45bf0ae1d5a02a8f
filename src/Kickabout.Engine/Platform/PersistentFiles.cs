using System.Text;

namespace Kickabout.Engine;

/// <summary>
/// Files in one folder (the data folder), addressed by plain file names. Names may come from
/// downloaded documents, so only a plain name inside the folder is accepted: no path
/// separators, no "." or "..", no rooted paths, no control characters, not empty, not half of a
/// surrogate pair, short enough that its temporary file fits the system's name limit, and not one
/// of the game's own files (settings and log). Files are read and written only as regular files of
/// the folder: a link under a name is never followed. A refused name, like any IO error, gives one
/// error line in the log and a safe result; nothing throws.
/// </summary>
/// <remarks>
/// A name is stored as its UTF-8 form, which is one-to-one for valid text: two different accepted
/// names never land on one file. Half of a surrogate pair has no UTF-8 form (it would be written as
/// U+FFFD, so "a\uD800" and "a\uDC00" would meet), hence the refusal. The game's own names are
/// compared ignoring case, as some file systems do.
/// </remarks>
public sealed class PersistentFiles
{
    /// <summary>The longest accepted name in UTF-8 bytes: the system's limit less what the temporary name adds.</summary>
    public const int MaxNameBytes = LocalFile.MaxNameBytes - AtomicFile.TemporaryNameExtraBytes;

    // The settings file, its set-aside copy, the log and its previous run. Temporary names are refused by their shape.
    static readonly string[] reservedNames =
    [
        DataFolder.SettingsFileName,
        DataFolder.SettingsFileName + ".damaged",
        FileLogSink.DefaultFileName,
        FileLogSink.DefaultFileName + ".1",
    ];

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

    /// <summary>True when <paramref name="name"/> is a plain file name that stays inside the folder and is not one of the game's own.</summary>
    public static bool IsAcceptedName(string? name) => RefusalOf(name) is null;

    /// <summary>True when <paramref name="name"/> is a plain, valid file name of at most <see cref="MaxNameBytes"/> bytes, reserved or not.</summary>
    internal static bool IsPlainName(string? name) => ShapeRefusalOf(name) is null;

    /// <summary>Why <paramref name="name"/> is refused, or null when it is accepted.</summary>
    static string? RefusalOf(string? name)
    {
        string? refusal = ShapeRefusalOf(name);
        if (refusal is not null) return refusal;
        foreach (string reserved in reservedNames)
        {
            if (string.Equals(name, reserved, StringComparison.OrdinalIgnoreCase)) return "the name belongs to the game's own files";
        }
        // ".NAME.tmp" is where NAME's next version is written; a file of that name would be cleared by that write.
        if (name!.Length > AtomicFile.TemporaryNameExtraBytes && name[0] == '.' && name.EndsWith(".tmp", StringComparison.OrdinalIgnoreCase))
            return "the name is kept for temporary files";
        return null;
    }

    static string? ShapeRefusalOf(string? name)
    {
        const string NotPlain = "only a plain file name inside the data folder is allowed";
        if (string.IsNullOrEmpty(name) || name == "." || name == "..") return NotPlain;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            // Both separators on every system, and ':' for drive letters and alternate streams elsewhere.
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return NotPlain;
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) i++;
            else if (char.IsSurrogate(c)) return "the name holds half of a surrogate pair, which has no file name form";
        }
        if (Path.IsPathRooted(name)) return NotPlain;
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return $"the name is longer than {MaxNameBytes} bytes";
        return null;
    }

    /// <summary>The full path of <paramref name="name"/>, or null (with an error line) when the name is refused.</summary>
    public string? PathOf(string? name) => Resolve(name, "locate");

    /// <summary>True when the file exists as a regular file (false for a link, and for a refused name, with an error line).</summary>
    public bool Exists(string? name)
    {
        string? path = Resolve(name, "check");
        if (path is null) return false;
        try
        {
            return LocalFile.KindOf(path) == EntryKind.File;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return false;
        }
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
            EntryKind kind = LocalFile.OpenForReading(path, out var handle);
            if (handle is not null)
            {
                using (handle) return LocalFile.ReadAll(handle, Array.MaxLength) ?? throw new IOException("the file is too large to read");
            }
            if (kind == EntryKind.Missing) return null;
            string what = kind switch
            {
                EntryKind.Link => "it is a link, which is not followed",
                EntryKind.Folder => "it is a folder",
                _ => "it is a named pipe, socket or device",
            };
            log.Error($"Files: could not read '{name}': {what}");
            return null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Error($"Files: could not read '{name}': {ErrorText.Of(e)}");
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

    /// <summary>
    /// The names of the regular files in the folder that end with <paramref name="ending"/>, in ordinal order; none
    /// when the folder is missing, and none with an error line when it cannot be listed. Links are left out.
    /// </summary>
    public List<string> Names(string ending)
    {
        ArgumentNullException.ThrowIfNull(ending);
        var names = new List<string>();
        try
        {
            if (!Directory.Exists(Root)) return names;
            foreach (string path in Directory.EnumerateFiles(Root))
            {
                string name = Path.GetFileName(path);
                if (!name.EndsWith(ending, StringComparison.Ordinal) || !IsAcceptedName(name)) continue;
                if (LocalFile.KindOf(path) == EntryKind.File) names.Add(name);
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Error($"Files: could not list the folder: {ErrorText.Of(e)}");
            names.Clear();
        }
        names.Sort(StringComparer.Ordinal);
        return names;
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
            log.Error($"Files: could not delete '{name}': {ErrorText.Of(e)}");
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
            log.Error($"Files: could not write '{name}': {ErrorText.Of(e)}");
            return false;
        }
    }

    string? Resolve(string? name, string action)
    {
        string? refusal = RefusalOf(name);
        if (refusal is null)
        {
            string path = Path.GetFullPath(Path.Combine(Root, name!));
            // Belt and braces: whatever the name, the result must sit directly in the folder.
            if (string.Equals(Path.GetDirectoryName(path), Root, StringComparison.Ordinal)) return path;
            refusal = "only a plain file name inside the data folder is allowed";
        }
        log.Error($"Files: refused to {action} \"{Printable(name)}\": {refusal}");
        return null;
    }

    /// <summary>Keeps a hostile name from breaking the log line it is reported in.</summary>
    static string Printable(string? name)
    {
        if (name is null) return "(null)";
        var builder = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) builder.Append("\\u").Append(((int)c).ToString("x4"));
            else builder.Append(c);
        }
        return builder.ToString();
    }

    static ReadOnlySpan<byte> StripByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;

    internal static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
