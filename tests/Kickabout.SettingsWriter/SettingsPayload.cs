using Kickabout.Engine;

namespace Kickabout.SettingsWriter;

/// <summary>
/// The settings the writer stores for generation n. Every value depends on n and the text grows
/// and shrinks with it, so a file mixing two writes, or cut short, cannot pass <see cref="IsGeneration"/>.
/// </summary>
public static class SettingsPayload
{
    public const string CounterKey = "counter";
    const int IntCount = 64;

    public static SettingsData For(int generation)
    {
        var data = new SettingsData();
        data.Ints[CounterKey] = generation;
        for (int i = 0; i < IntCount; i++) data.Ints["int" + i] = unchecked(generation * 31 + i);
        data.Strings["text"] = Text(generation);
        data.Strings["awkward \"key\"\n\\é"] = "line\nbreak \"quoted\" \\ tab\t ⚽ " + generation;
        return data;
    }

    /// <summary>True when <paramref name="data"/> is exactly what <see cref="For"/> gives for its own counter.</summary>
    public static bool IsGeneration(SettingsData data, out int generation)
    {
        generation = -1;
        if (!data.Ints.TryGetValue(CounterKey, out generation)) return false;
        var expected = For(generation);
        if (data.Ints.Count != expected.Ints.Count || data.Strings.Count != expected.Strings.Count) return false;
        foreach (var (key, value) in expected.Ints)
        {
            if (!data.Ints.TryGetValue(key, out int actual) || actual != value) return false;
        }
        foreach (var (key, value) in expected.Strings)
        {
            if (!data.Strings.TryGetValue(key, out string? actual) || actual != value) return false;
        }
        return true;
    }

    // Between a few hundred bytes and about 40 KB, so some writes take long enough to be interrupted.
    static string Text(int generation) => new string((char)('a' + generation % 26), 200 + generation % 97 * 400);
}
