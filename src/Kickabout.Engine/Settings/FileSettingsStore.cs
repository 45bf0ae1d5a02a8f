using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Kickabout.Engine;

/// <summary>
/// Stored settings as one JSON file, <c>{"version":1,"ints":{...},"strings":{...}}</c>, replaced
/// atomically on every save so a crash leaves the old file or the new one, never half of one.
/// A file that cannot be understood is set aside as "&lt;name&gt;.damaged" with one error line,
/// and the game starts with defaults; so is anything that is not a regular file (a folder, a link,
/// a named pipe), which is never read. One entry of the wrong kind in a file that is otherwise
/// sound (a number too big for an int, text where an int belongs) is left out with one error line
/// naming its key, so it takes its default and the other settings are kept. A UTF-8 byte order
/// mark, as some editors write, is accepted.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>The settings file's usual name in the data folder.</summary>
    public const string DefaultFileName = DataFolder.SettingsFileName;

    /// <summary>The format this store writes; files without a version are read as this one.</summary>
    public const int FormatVersion = 1;

    /// <summary>Settings files are small; anything bigger than this is not ours.</summary>
    const long MaxFileBytes = 16 * 1024 * 1024;

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII names readable in the file; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonDocumentOptions readerOptions = new() { MaxDepth = 8 };

    /// <summary>Settings in <paramref name="folder"/>/<paramref name="fileName"/>.</summary>
    public FileSettingsStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!PersistentFiles.IsPlainName(fileName)) throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
    }

    /// <summary>The folder that holds the settings file.</summary>
    public string Folder { get; }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file is moved to (an older damaged file is replaced).</summary>
    public string DamagedPath => FilePath + ".damaged";

    /// <inheritdoc/>
    public SettingsData Load(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        byte[]? bytes;
        try
        {
            // Opened without following a link or waiting on a pipe; only a regular file is read, and only so much of it.
            EntryKind kind = LocalFile.OpenForReading(FilePath, out var handle);
            if (kind == EntryKind.Missing) return new SettingsData();
            if (handle is null)
            {
                SetAside(log, "is not a settings file", NotAFile(kind));
                return new SettingsData();
            }
            using (handle) bytes = LocalFile.ReadAll(handle, MaxFileBytes);
        }
        catch (Exception e) when (PersistentFiles.IsIoFailure(e))
        {
            // Unreadable is not damaged: leave the file where it is, it may be readable next run.
            log.Error($"Settings: could not read '{FilePath}': {ErrorText.Of(e)}; starting with defaults");
            return new SettingsData();
        }
        if (bytes is null)
        {
            SetAside(log, "is damaged", $"larger than {MaxFileBytes} bytes");
            return new SettingsData();
        }

        if (Parse(bytes, out var data, out string? fault, out var leftOut))
        {
            foreach (string entry in leftOut) log.Error($"Settings: '{FilePath}': {entry}; it is left out and takes its default");
            return data;
        }
        SetAside(log, "is damaged", fault);
        return new SettingsData();
    }

    /// <inheritdoc/>
    public void Save(SettingsData data, Log log)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(FilePath, Serialize(data));
        }
        catch (Exception e) when (PersistentFiles.IsIoFailure(e))
        {
            log.Error($"Settings: could not save '{FilePath}': {ErrorText.Of(e)}");
        }
    }

    /// <summary>The file's bytes for <paramref name="data"/>, keys in ordinal order so equal settings give equal files.</summary>
    internal static byte[] Serialize(SettingsData data)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("ints");
            foreach (string key in SortedKeys(data.Ints.Keys)) writer.WriteNumber(key, data.Ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (string key in SortedKeys(data.Strings.Keys)) writer.WriteString(key, data.Strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a settings file; false with the reason when it is not a settings file this store understands.
    /// <paramref name="leftOut"/> says, one entry per line, which entries of a readable file were of the wrong kind and left out.
    /// </summary>
    internal static bool Parse(byte[] bytes, out SettingsData data, out string fault, out List<string> leftOut)
    {
        data = new SettingsData();
        fault = "";
        leftOut = [];
        ReadOnlySpan<byte> text = bytes;
        // Some editors begin UTF-8 files with a byte order mark; the JSON reader refuses one.
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        // The reader checks UTF-8 only where it decodes; a bad byte anywhere means the file is not ours.
        if (!Utf8.IsValid(text))
        {
            fault = "not valid UTF-8";
            return false;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(bytes.Length - text.Length), readerOptions);
        }
        catch (JsonException e)
        {
            fault = "not valid JSON (" + ErrorText.Of(e) + ")";
            return false;
        }

        using (document)
        {
            try
            {
                return Read(document.RootElement, data, out fault, leftOut);
            }
            catch (InvalidOperationException)
            {
                // An escape such as "\ud800" is valid JSON but half of a surrogate pair: no string holds it.
                fault = "a key or value is not valid text (half of a surrogate pair)";
                data = new SettingsData();
                leftOut.Clear();
                return false;
            }
        }
    }

    static bool Read(JsonElement root, SettingsData data, out string fault, List<string> leftOut)
    {
        fault = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            fault = "the top level is not an object";
            return false;
        }
        if (root.TryGetProperty("version", out var version)
            && (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int number) || number < 1 || number > FormatVersion))
        {
            fault = $"unknown format version {version.GetRawText()}";
            return false;
        }
        if (root.TryGetProperty("ints", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object)
            {
                fault = "\"ints\" is not an object";
                return false;
            }
            foreach (var property in ints.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    // One wrong number must not cost every other setting: this one alone takes its default.
                    leftOut.Add($"\"ints\" entry {Quoted(property.Name)} is not a 32-bit integer ({Excerpt(property.Value)})");
                    continue;
                }
                data.Ints[property.Name] = value;
            }
        }
        if (root.TryGetProperty("strings", out var strings))
        {
            if (strings.ValueKind != JsonValueKind.Object)
            {
                fault = "\"strings\" is not an object";
                return false;
            }
            foreach (var property in strings.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    leftOut.Add($"\"strings\" entry {Quoted(property.Name)} is not a string ({Excerpt(property.Value)})");
                    continue;
                }
                // A key holds one kind at a time; a hand-edited file with both keeps the string, as the later write would.
                data.Ints.Remove(property.Name);
                data.Strings[property.Name] = property.Value.GetString()!;
            }
        }
        return true;
    }

    /// <summary>Longest excerpt of a wrong value that a log line quotes.</summary>
    const int ExcerptLength = 40;

    /// <summary>A key in quotes for a log line, control characters escaped so that the line stays one line.</summary>
    static string Quoted(string key)
    {
        var text = new System.Text.StringBuilder(key.Length + 2).Append('"');
        foreach (char c in key.Length > ExcerptLength ? key[..ExcerptLength] + "..." : key)
        {
            if (char.IsControl(c)) text.Append($"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.Append('"').ToString();
    }

    /// <summary>The start of a value's JSON text, on one line.</summary>
    static string Excerpt(JsonElement value)
    {
        string raw = value.GetRawText();
        if (raw.Length > ExcerptLength) raw = raw[..ExcerptLength] + "...";
        return string.Create(raw.Length, raw, (span, source) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? ' ' : source[i];
        });
    }

    /// <summary>Moves whatever holds the settings name aside (a link is moved, not its target), so saves can write a file again.</summary>
    void SetAside(Log log, string what, string fault)
    {
        string outcome;
        try
        {
            // An older damaged file is replaced, as a rename over it would; a folder cannot be renamed over a file.
            if (LocalFile.KindOf(DamagedPath) is EntryKind.File or EntryKind.Link or EntryKind.Special) File.Delete(DamagedPath);
            LocalFile.Rename(FilePath, DamagedPath);
            outcome = $"set aside as '{Path.GetFileName(DamagedPath)}'";
        }
        catch (Exception e) when (PersistentFiles.IsIoFailure(e))
        {
            outcome = $"and could not be set aside ({ErrorText.Of(e)})";
        }
        log.Error($"Settings: '{FilePath}' {what}: {fault}; {outcome}; starting with defaults");
    }

    static string NotAFile(EntryKind kind) => kind switch
    {
        EntryKind.Folder => "it is a folder, not a file",
        EntryKind.Link => "it is a link, which is not followed",
        _ => "it is a named pipe, socket or device, not a file",
    };

    static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
