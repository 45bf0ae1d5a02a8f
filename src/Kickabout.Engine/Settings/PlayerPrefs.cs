namespace Kickabout.Engine;

/// <summary>A snapshot of every stored setting, as a store reads and writes it.</summary>
public sealed class SettingsData
{
    /// <summary>The integer settings by key (keys compared exactly, case included).</summary>
    public Dictionary<string, int> Ints { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The string settings by key; a key is in at most one of the two tables.</summary>
    public Dictionary<string, string> Strings { get; init; } = new(StringComparer.Ordinal);
}

/// <summary>Where stored settings live between runs.</summary>
public interface ISettingsStore
{
    /// <summary>Reads the stored settings; a missing or damaged store gives empty settings (and says so in the log).</summary>
    SettingsData Load(Log log);

    /// <summary>Replaces the stored settings with <paramref name="data"/> so that a crash never leaves them half-written.</summary>
    void Save(SettingsData data, Log log);
}

/// <summary>Keeps settings only for the life of the process (tests, headless runs).</summary>
/// <remarks>
/// A save copies into the store's own tables rather than new ones, so saving during a match (the
/// final score) allocates nothing once the tables have room; what the game holds is still a copy.
/// </remarks>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly SettingsData stored = new()
    {
        Ints = new Dictionary<string, int>(PlayerPrefs.RoomForKeys, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(PlayerPrefs.RoomForKeys, StringComparer.Ordinal),
    };

    /// <summary>A copy of what was last saved (empty at first); changing it changes nothing stored.</summary>
    public SettingsData Load(Log log) => new()
    {
        Ints = CopyInto(new Dictionary<string, int>(Math.Max(stored.Ints.Count, PlayerPrefs.RoomForKeys), StringComparer.Ordinal), stored.Ints),
        Strings = CopyInto(new Dictionary<string, string>(Math.Max(stored.Strings.Count, PlayerPrefs.RoomForKeys), StringComparer.Ordinal), stored.Strings),
    };

    /// <summary>Keeps a copy of <paramref name="data"/>; it never fails, so nothing is logged.</summary>
    public void Save(SettingsData data, Log log)
    {
        CopyInto(stored.Ints, data.Ints);
        CopyInto(stored.Strings, data.Strings);
    }

    static Dictionary<string, T> CopyInto<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        target.Clear();
        foreach (var pair in source) target[pair.Key] = pair.Value;
        return target;
    }
}

/// <summary>
/// Stored settings: integers and strings by key. A key holds one kind at a time, as a
/// later write of the other kind replaces it. Changes are written at the end of the frame.
/// </summary>
public sealed class PlayerPrefs
{
    readonly ISettingsStore store;
    readonly Log log;
    readonly SettingsData data;
    bool dirty;

    /// <summary>
    /// Keys the tables have room for from the start: more than the game stores, so that a key first
    /// written in a match (the final score) does not grow a table mid-frame.
    /// </summary>
    internal const int RoomForKeys = 32;

    internal PlayerPrefs(ISettingsStore store, Log log)
    {
        this.store = store;
        this.log = log;
        data = store.Load(log);
        data.Ints.EnsureCapacity(RoomForKeys);
        data.Strings.EnsureCapacity(RoomForKeys);
    }

    /// <summary>A copy of every stored integer and string (a replay keeps the options its match was played with).</summary>
    public SettingsData CopyAll() => new()
    {
        Ints = new Dictionary<string, int>(data.Ints, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(data.Strings, StringComparer.Ordinal),
    };

    /// <summary>The integer stored under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or the key holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0) => data.Ints.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or the key holds an integer.</summary>
    public string GetString(string key, string defaultValue = "") => data.Strings.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The integer stored under <paramref name="key"/>; false when the key is missing or holds a string.</summary>
    public bool TryGetInt(string key, out int value) => data.Ints.TryGetValue(key, out value);

    /// <summary>The string stored under <paramref name="key"/>; false (and null) when the key is missing or holds an integer.</summary>
    public bool TryGetString(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value) => data.Strings.TryGetValue(key, out value);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing a string there; written at the end of the frame when it changed anything.</summary>
    public void SetInt(string key, int value)
    {
        data.Strings.Remove(key);
        if (data.Ints.TryGetValue(key, out var old) && old == value) return;
        data.Ints[key] = value;
        dirty = true;
    }

    /// <summary>Stores a string (not null) under <paramref name="key"/>, replacing an integer there; written at the end of the frame when it changed anything.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        data.Ints.Remove(key);
        if (data.Strings.TryGetValue(key, out var old) && old == value) return;
        data.Strings[key] = value;
        dirty = true;
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Strings.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>'s value, of either kind; the store is written at the end of the frame.</summary>
    public void DeleteKey(string key)
    {
        if (data.Ints.Remove(key) | data.Strings.Remove(key)) dirty = true;
    }

    /// <summary>Removes every stored setting; the store is written at the end of the frame.</summary>
    public void DeleteAll()
    {
        if (data.Ints.Count == 0 && data.Strings.Count == 0) return;
        data.Ints.Clear();
        data.Strings.Clear();
        dirty = true;
    }

    /// <summary>Writes changes now instead of at the end of the frame.</summary>
    public void Save()
    {
        if (!dirty) return;
        dirty = false;
        store.Save(data, log);
    }
}
