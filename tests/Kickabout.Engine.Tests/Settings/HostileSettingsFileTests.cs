/*
 * Plants awkward entries under the settings name or under the temporary name that a save uses,
 * then starts a world or saves and checks what is left on disk. Plant creates the entry,
 * StartWithin makes the world under a time limit, and Describe turns an entry into text so that it
 * can be compared before and after it is set aside. The links, /dev/zero and the mkfifo command
 * tie these tests to a Unix-like system.
 */
using System.Diagnostics;
using System.Text;
using Kickabout.Engine.Tests.Platform;

namespace Kickabout.Engine.Tests.Settings;

/// <summary>
/// What a hostile or unlucky settings.json does to the start: whatever sits under the name, the
/// world is made in bounded time with defaults and one error line, nothing outside the data folder
/// is read or changed, and the next save writes a good file.
/// </summary>
public sealed class HostileSettingsFileTests : IDisposable
{
    /// <summary>
    /// Upper limit for a start, well above what a normal one needs. When it runs out, WaitAsync
    /// throws a TimeoutException and the test fails.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly TempFolder temp = new();
    readonly RecordingLog log = new();
    /// <summary>
    /// The folder given to the store. It is one level below the temporary folder, so that files
    /// beside it count as outside yet are still removed at the end.
    /// </summary>
    readonly string data;
    readonly string outside;

    public HostileSettingsFileTests()
    {
        data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        outside = temp.File("outside.json");
        // The value is a marker: if a load followed a link to this file, Local would read Outside
        // instead of its default.
        File.WriteAllText(outside, "{\"strings\":{\"Local\":\"Outside\"}}");
    }

    public void Dispose() => temp.Dispose();

    string SettingsPath => Path.Combine(data, "settings.json");

    /// <summary>Puts the case's entry under the settings name.</summary>
    void Plant(string input)
    {
        switch (input)
        {
            case "lone high surrogate in a value":
                // The doubled backslash writes the JSON escape as plain ASCII text, so the file is
                // valid UTF-8 and the trouble appears only when the string is unescaped. Writing
                // the surrogate itself would not work, since the encoder would replace it.
                File.WriteAllText(SettingsPath, "{\"strings\":{\"Local\":\"\\ud800\"}}");
                break;
            case "lone low surrogate in a key":
                // The same problem in a key, which a reader may decode along a different path from
                // a value.
                File.WriteAllText(SettingsPath, "{\"ints\":{\"\\udc00\":1}}");
                break;
            case "reversed surrogate pair":
                // Both halves are present, but the low one comes first, so they do not form a
                // character.
                File.WriteAllText(SettingsPath, "{\"strings\":{\"Local\":\"\\udc00\\ud800\"}}");
                break;
            case "invalid UTF-8 after a byte order mark":
                // The mark is legal and gets skipped, so the check for valid UTF-8 must still
                // cover the bytes behind it.
                File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. "{\"strings\":{\"a\":\""u8, 0xC0, 0x80, .. "\"}}"u8]);
                break;
            case "two byte order marks":
                // One mark is accepted, as a later test shows; the second is then a stray
                // character in front of the JSON.
                File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "{}"u8]);
                break;
            case "a named pipe":
                // Opening a pipe for reading normally blocks until somebody opens it for writing,
                // and here nobody does.
                MakeFifo(SettingsPath);
                break;
            case "a link to /dev/zero":
                // Reading this device never reaches an end, so a reader without a limit would go
                // on until memory ran out.
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
            case "a link to a settings file outside":
                File.CreateSymbolicLink(SettingsPath, outside);
                break;
            case "a dangling link":
                // The link exists although its target does not. It is therefore set aside with an
                // error, unlike a missing file, which loads quietly.
                File.CreateSymbolicLink(SettingsPath, temp.File("nowhere.json"));
                break;
            case "a folder":
                // The folder has contents, so setting it aside has to move a whole tree.
                Directory.CreateDirectory(Path.Combine(SettingsPath, "inside"));
                File.WriteAllText(Path.Combine(SettingsPath, "inside", "note.txt"), "kept");
                break;
            default:
                // Makes a name that Inputs lists but this switch lacks fail loudly, instead of
                // running a case with nothing planted.
                throw new ArgumentException(input);
        }
    }

    /// <summary>
    /// Each name must match a case label in Plant letter for letter.
    /// </summary>
    public static TheoryData<string> Inputs() => new()
    {
        "lone high surrogate in a value",
        "lone low surrogate in a key",
        "reversed surrogate pair",
        "invalid UTF-8 after a byte order mark",
        "two byte order marks",
        "a named pipe",
        "a link to /dev/zero",
        "a link to a settings file outside",
        "a dangling link",
        "a folder",
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public async Task TheGameStartsWithDefaultsOneErrorLineAndTheEntrySetAside(string input)
    {
        Plant(input);
        // Taken before the start, because the entry will have moved to the damaged name by the
        // time it is compared.
        string before = Describe(SettingsPath);

        var world = await StartWithin(Patience);

        Assert.Equal("", world.Prefs.GetString("Local"));
        Assert.False(world.Prefs.HasKey("\udc00"));
        string error = Assert.Single(log.Errors);
        Assert.Contains("starting with defaults", error);
        Assert.Contains("set aside as 'settings.json.damaged'", error);
        // Keeps the error on one line, whatever characters the planted entry contained.
        Assert.DoesNotContain(error, c => char.IsControl(c));
        // Nothing lost: the entry is kept whole under the damaged name, a link as a link.
        Assert.Equal(before, Describe(Path.Combine(data, "settings.json.damaged")));
        Assert.Equal("{\"strings\":{\"Local\":\"Outside\"}}", File.ReadAllText(outside));

        world.Prefs.SetString("Local", "Brazil");
        world.Prefs.Save();
        Assert.Single(log.Errors);
        // The save must create a regular file under the name, not write through a link or into a
        // pipe.
        Assert.Equal(EntryKind.File, LocalFile.KindOf(SettingsPath));
        Assert.Equal("Brazil", new FileSettingsStore(data).Load(log.Log).Strings["Local"]);
        Assert.Equal("{\"strings\":{\"Local\":\"Outside\"}}", File.ReadAllText(outside));
    }

    /// <summary>
    /// The counterpart of the damaged cases: a single byte order mark is no damage, so the values
    /// load, nothing is logged, and loading leaves the file's bytes alone.
    /// </summary>
    [Fact]
    public async Task AFileSavedWithAByteOrderMarkLoadsAndStaysWhereItIs()
    {
        byte[] content = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"ScoreLocal\":2},\"strings\":{\"Local\":\"España\"}}")];
        File.WriteAllBytes(SettingsPath, content);

        var world = await StartWithin(Patience);

        Assert.Equal("España", world.Prefs.GetString("Local"));
        Assert.Equal(2, world.Prefs.GetInt("ScoreLocal"));
        Assert.Empty(log.Errors);
        Assert.Equal(["settings.json"], TempFolder.NamesIn(data));
        Assert.Equal(content, File.ReadAllBytes(SettingsPath));
    }

    public static TheoryData<string> StaleTemporaryEntries() => new()
    {
        "a half-written file",
        "a folder with files in it",
        "a link to a file outside",
        "a link to a folder outside",
        "a dangling link",
    };

    /// <summary>
    /// Each case leaves something under the temporary name, as an interrupted save might. The save
    /// must remove the entry itself without following it, and still end with one good settings
    /// file.
    /// </summary>
    [Theory]
    [MemberData(nameof(StaleTemporaryEntries))]
    public void ASaveClearsAStaleTemporaryEntryAndWritesNothingOutside(string stale)
    {
        // Has to be the name the store itself uses; otherwise the entry would survive the saves
        // and the folder listing below would fail.
        string temporary = Path.Combine(data, ".settings.json.tmp");
        string outsideFolder = temp.File("outside-folder");
        Directory.CreateDirectory(outsideFolder);
        File.WriteAllText(Path.Combine(outsideFolder, "keep.txt"), "keep");
        switch (stale)
        {
            case "a half-written file": File.WriteAllText(temporary, "{\"ints\":{"); break;
            case "a folder with files in it":
                Directory.CreateDirectory(Path.Combine(temporary, "sub"));
                File.WriteAllText(Path.Combine(temporary, "sub", "x"), "x");
                // A link inside is removed, not followed.
                File.CreateSymbolicLink(Path.Combine(temporary, "to-outside"), outsideFolder);
                break;
            case "a link to a file outside": File.CreateSymbolicLink(temporary, outside); break;
            case "a link to a folder outside": File.CreateSymbolicLink(temporary, outsideFolder); break;
            // The target does not exist, so a save that wrote through the link would create
            // planted.json, which the last assertion looks for.
            case "a dangling link": File.CreateSymbolicLink(temporary, temp.File("planted.json")); break;
        }
        var settings = new SettingsData();
        settings.Ints["ScoreVisit"] = 4;

        // Twice: the first save clears the entry, the second finds the name free as usual.
        new FileSettingsStore(data).Save(settings, log.Log);
        // A different value from the first save, so loading 5 proves that the second one reached
        // the file.
        settings.Ints["ScoreVisit"] = 5;
        new FileSettingsStore(data).Save(settings, log.Log);

        Assert.Empty(log.Errors);
        Assert.Equal(["settings.json"], TempFolder.NamesIn(data));
        Assert.Equal(EntryKind.File, LocalFile.KindOf(SettingsPath));
        Assert.Equal(5, new FileSettingsStore(data).Load(log.Log).Ints["ScoreVisit"]);
        Assert.Equal("{\"strings\":{\"Local\":\"Outside\"}}", File.ReadAllText(outside));
        // A clean-up that followed a link into this folder would have deleted keep.txt, and a
        // write through it would have added a name.
        Assert.Equal(["keep.txt"], TempFolder.NamesIn(outsideFolder));
        Assert.False(File.Exists(temp.File("planted.json")));
    }

    /// <summary>Makes the world (which loads the settings) on a worker, so a start that hangs fails the test instead of the run.</summary>
    Task<World> StartWithin(TimeSpan patience) =>
        Task.Run(() => new World(new WorldOptions { Settings = new FileSettingsStore(data), Log = log.Log })).WaitAsync(patience);

    /// <summary>The entry's kind and, for a file, its bytes; a link's target, not followed.</summary>
    static string Describe(string path)
    {
        var info = new FileInfo(path);
        // Links are dealt with first because Directory.Exists follows them and would report a link
        // to a folder as a folder.
        if (info.LinkTarget is not null) return "link to " + info.LinkTarget;
        // Paths are taken relative to the entry so that the text stays the same after a rename,
        // and sorted because the listing order is not guaranteed. The planted folder gives "folder
        // of inside,inside/note.txt".
        if (Directory.Exists(path)) return "folder of " + string.Join(",", Directory.GetFileSystemEntries(path, "*", SearchOption.AllDirectories).Select(e => Path.GetRelativePath(path, e)).Order(StringComparer.Ordinal));
        // Asks for the kind before opening anything: a pipe is reported by kind alone, since
        // reading it would block.
        return LocalFile.KindOf(path) switch
        {
            EntryKind.File => "file " + Convert.ToHexString(File.ReadAllBytes(path)),
            EntryKind.Special => "special",
            var kind => kind.ToString(),
        };
    }

    /// <summary>
    /// Runs the system's mkfifo command and waits for it, so the pipe exists before the caller goes
    /// on. The path is passed as a separate argument and needs no quoting.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        // A failed command would leave nothing under the name and the case would quietly test a
        // missing file, so failure is caught here.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
