namespace Kickabout.Engine;

/// <summary>A snapshot of every stored setting, as a store reads and writes it.</summary>
public sealed class SettingsData
{
    public Dictionary<string, int> Ints { get; init; } = new(StringComparer.Ordinal);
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
public sealed class MemorySettingsStore : ISettingsStore
{
    SettingsData stored = new();

    public SettingsData Load(Log log) => Copy(stored);

    public void Save(SettingsData data, Log log) => stored = Copy(data);

    static SettingsData Copy(SettingsData data) => new()
    {
        Ints = new Dictionary<string, int>(data.Ints, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(data.Strings, StringComparer.Ordinal),
    };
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

    internal PlayerPrefs(ISettingsStore store, Log log)
    {
        this.store = store;
        this.log = log;
        data = store.Load(log);
    }

    public int GetInt(string key, int defaultValue = 0) => data.Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => data.Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        data.Strings.Remove(key);
        if (data.Ints.TryGetValue(key, out var old) && old == value) return;
        data.Ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        data.Ints.Remove(key);
        if (data.Strings.TryGetValue(key, out var old) && old == value) return;
        data.Strings[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (data.Ints.Remove(key) | data.Strings.Remove(key)) dirty = true;
    }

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
