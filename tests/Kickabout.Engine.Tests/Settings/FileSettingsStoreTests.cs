/*
 * Runs FileSettingsStore against real files in a temporary folder, both directly through Load and
 * Save and through a World whose Prefs are backed by the store. xUnit builds a new instance of the
 * class for each test and disposes it afterwards, so no folder or log is shared between tests.
 * Values are read back through a newly constructed store or world, which makes settings.json the
 * only way they can have travelled. The log is part of the result: sound and missing files must
 * leave it free of errors, while a damaged file, a wrong entry or a failed save adds exactly one.
 */
using System.Text;
using Kickabout.Engine.Tests.Platform;

namespace Kickabout.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly RecordingLog log = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void IntsAndStringsWithAwkwardKeysAndValuesSurviveASaveAndAFreshLoad()
    {
        var data = new SettingsData();
        data.Ints["Local"] = int.MinValue;
        data.Ints["Visit"] = int.MaxValue;
        data.Ints[""] = -1;
        data.Ints["ScoreLocal"] = 0;
        data.Strings["quotes \"and\" \\backslashes\\"] = "C:\\path\\\"x\"";
        // JSON forbids raw control characters inside strings, so the line breaks in the key and
        // the tab and NUL in the value survive only if they are escaped on writing and unescaped
        // on reading.
        data.Strings["line\nbreaks\r\n"] = "tab\tnul\0end";
        // The trophy in the key lies outside the basic plane and takes two chars in a C# string,
        // so the pair must stay together on its way through the file.
        data.Strings["ümlaut ⚽ 名前 🏆"] = "</script><!-- & ' -->";
        data.Strings["empty"] = "";
        data.Strings["AccountUrl"] = "https://example.com/ads.json?a=1&b=2";

        new FileSettingsStore(temp.Path).Save(data, log.Log);
        var loaded = new FileSettingsStore(temp.Path).Load(log.Log);

        Assert.Equal(data.Ints, loaded.Ints);
        Assert.Equal(data.Strings, loaded.Strings);
        Assert.Empty(log.Errors);
        // Nothing else may remain in the folder, so any helper file a save uses has to be gone
        // once it returns.
        Assert.Equal(["settings.json"], temp.FileNames());
    }

    [Fact]
    public void PlayerPrefsWrittenInOneRunAreThereInTheNext()
    {
        var first = new World(new WorldOptions { Settings = new FileSettingsStore(temp.Path), Log = log.Log });
        first.Prefs.SetString("Local", "Brazil");
        first.Prefs.SetInt("ScoreLocal", 3);
        first.Prefs.SetInt("SceneToLoad", 2);
        // Set and deleted before the save, so the second world must not find the key at all, not
        // even with a default value.
        first.Prefs.DeleteKey("SceneToLoad");
        first.Prefs.Save();

        var second = new World(new WorldOptions { Settings = new FileSettingsStore(temp.Path), Log = log.Log });
        Assert.Equal("Brazil", second.Prefs.GetString("Local"));
        Assert.Equal(3, second.Prefs.GetInt("ScoreLocal"));
        Assert.False(second.Prefs.HasKey("SceneToLoad"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheFileIsPlainVersionedJson()
    {
        var data = new SettingsData();
        // Added as b, then a, while the expected text has a first: the keys come out sorted, not
        // in the order they were added.
        data.Ints["b"] = 2;
        data.Ints["a"] = 1;
        data.Strings["Local"] = "Spain";
        new FileSettingsStore(temp.Path).Save(data, log.Log);

        string text = File.ReadAllText(temp.File("settings.json"));
        // Dropping white space leaves the indentation free to change. It would also strip spaces
        // inside strings, so the data here has none.
        string flat = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
        Assert.Equal("{\"version\":1,\"ints\":{\"a\":1,\"b\":2},\"strings\":{\"Local\":\"Spain\"}}", flat);
    }

    [Theory]
    [InlineData("{\"ints\":{\"a\":1}}", "a", 1, null, null)]
    [InlineData("{\"strings\":{\"s\":\"v\"},\"comment\":[1,{}]}", null, 0, "s", "v")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"a\":\"won\"}}", null, 0, "a", "won")]
    [InlineData("{}", null, 0, null, null)]
    public void FilesWrittenByHandOrByOlderBuildsLoad(string json, string? intKey, int intValue, string? stringKey, string? stringValue)
    {
        // A null key in a row means that table must load empty. The rows show that a version,
        // either table or an unknown property such as "comment" makes no error by its absence or
        // presence, and that a key found in both tables is kept only as a string: "a" is 1 and
        // "won" in the file, and just "won" is loaded.
        File.WriteAllText(temp.File("settings.json"), json);
        var loaded = new FileSettingsStore(temp.Path).Load(log.Log);

        Assert.Equal(intKey is null ? 0 : 1, loaded.Ints.Count);
        if (intKey is not null) Assert.Equal(intValue, loaded.Ints[intKey]);
        Assert.Equal(stringKey is null ? 0 : 1, loaded.Strings.Count);
        if (stringKey is not null) Assert.Equal(stringValue, loaded.Strings[stringKey]);
        Assert.Empty(log.Errors);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // These 62 bytes are sound as a whole. The half used below is 31 bytes and ends right
        // after "Local":1, so a complete entry precedes the break and the test can show that it is
        // not picked up.
        byte[] whole = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Local\":1,\"Visit\":2},\"strings\":{\"a\":\"b\"}}");
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut short", whole[..(whole.Length / 2)] },
            { "zeros, as a crash can leave on some file systems", new byte[64] },
            { "not JSON", Encoding.UTF8.GetBytes("Local=Brazil") },
            { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "ints not an object", Encoding.UTF8.GetBytes("{\"ints\":[1]}") },
            { "a future format", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{}}") },
            { "invalid UTF-8 in a key", [.. "{\"ints\":{\""u8, 0xFF, 0xFE, .. "\":1}}"u8] },
            { "invalid UTF-8 in a value", [.. "{\"strings\":{\"a\":\""u8, 0xC3, .. "\"}}"u8] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideWithOneErrorLineAndTheGameStartsWithDefaults(string what, byte[] content)
    {
        File.WriteAllBytes(temp.File("settings.json"), content);

        var world = new World(new WorldOptions { Settings = new FileSettingsStore(temp.Path), Log = log.Log });

        // Several of the damaged files do contain a Local entry or an "a" entry in readable form;
        // nothing may be salvaged from them.
        Assert.False(world.Prefs.HasKey("Local"), what);
        Assert.Equal("", world.Prefs.GetString("a"));
        Assert.Single(log.Errors);
        Assert.Contains("settings.json.damaged", log.Errors[0]);
        // The file is moved, not copied: settings.json is gone, and the damaged bytes are kept
        // exactly under the new name.
        Assert.Equal(["settings.json.damaged"], temp.FileNames());
        Assert.Equal(content, File.ReadAllBytes(temp.File("settings.json.damaged")));

        // The game carries on: the next save writes a good file again.
        world.Prefs.SetInt("Local", 7);
        world.Prefs.Save();
        // A fresh store proves the 7 reached the disk. The error count below stays at the one from
        // the first load, so neither the save nor this load complained about the damaged file
        // beside it.
        Assert.Equal(7, new FileSettingsStore(temp.Path).Load(log.Log).Ints["Local"]);
        Assert.Single(log.Errors);
    }

    /// <summary>One entry of the wrong kind in a sound file: that entry alone is left out, named in one error line, and the file stays where it is.</summary>
    [Theory]
    [InlineData("ints", "MatchSeconds", "1e308")]
    [InlineData("ints", "MatchSeconds", "\"abc\"")]
    [InlineData("ints", "Volume", "1.5")]
    [InlineData("ints", "Volume", "4294967296")]
    [InlineData("ints", "Fullscreen", "true")]
    [InlineData("ints", "Difficulty", "null")]
    [InlineData("ints", "line\nbreak", "[1,\n2]")]
    [InlineData("strings", "Difficulty", "3")]
    [InlineData("strings", "Visit", "{\"team\":\"Red\"}")]
    public void AnEntryOfTheWrongKindIsLeftOutWithOneLineNamingItsKeyAndTheRestIsKept(string table, string key, string value)
    {
        // The key is escaped to make valid JSON, but the value is pasted in as it stands, which
        // lets a row supply any kind of JSON value, even one with a line break between array
        // elements.
        string escapedKey = key.Replace("\n", "\\n");
        string ints = "\"ScoreLocal\":2" + (table == "ints" ? $",\"{escapedKey}\":{value}" : "");
        string strings = "\"Local\":\"Brazil\"" + (table == "strings" ? $",\"{escapedKey}\":{value}" : "");
        string json = $"{{\"version\":1,\"ints\":{{{ints}}},\"strings\":{{{strings}}}}}";
        File.WriteAllText(temp.File("settings.json"), json);

        var world = new World(new WorldOptions { Settings = new FileSettingsStore(temp.Path), Log = log.Log });

        Assert.False(world.Prefs.HasKey(key));
        Assert.Equal(2, world.Prefs.GetInt("ScoreLocal"));
        Assert.Equal("Brazil", world.Prefs.GetString("Local"));
        string error = Assert.Single(log.Errors);
        Assert.Contains($"\"{table}\" entry \"{key.Replace("\n", "\\u000a")}\"", error);
        Assert.Contains("takes its default", error);
        Assert.DoesNotContain(error, c => char.IsControl(c));
        Assert.Equal(["settings.json"], temp.FileNames());
        // Loading leaves the file untouched, so the rejected value is still there for someone to
        // correct by hand.
        Assert.Equal(json, File.ReadAllText(temp.File("settings.json")));
    }

    [Fact]
    public void AMissingFileGivesDefaultsQuietly()
    {
        // Even the folder is absent here, and the check below covers log lines of every level, not
        // only errors.
        var loaded = new FileSettingsStore(Path.Combine(temp.Path, "not-yet")).Load(log.Log);
        Assert.Empty(loaded.Ints);
        Assert.Empty(loaded.Strings);
        Assert.Empty(log.Sink.Lines);
    }

    [Fact]
    public void ASaveThatCannotReachTheDiskLogsOneErrorAndDoesNotThrow()
    {
        // A plain file occupies the path that the store is given as its folder, so settings.json
        // cannot be created beneath it.
        string blocked = temp.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var data = new SettingsData();
        data.Ints["Local"] = 1;

        new FileSettingsStore(blocked).Save(data, log.Log);

        Assert.Single(log.Errors);
        Assert.Contains("could not save", log.Errors[0]);
    }
}
