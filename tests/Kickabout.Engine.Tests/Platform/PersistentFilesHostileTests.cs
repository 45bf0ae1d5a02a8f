/*
 * Plants links, pipes, folders and half-finished files in a data folder, then calls
 * PersistentFiles and inspects both the returned value and the disk. A write is expected to go
 * through a temporary entry named "." + name + ".tmp" in the same folder and then take the final
 * name, so entries are planted under either name. Refused calls return false or null and log one
 * line, which RecordingLog collects for counting. A file beside the data folder serves as a
 * witness that nothing was written through a link.
 */
using Kickabout.Engine.Tests.Settings;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>
/// Names and entries a download or another program could put in the data folder: nothing is
/// written or read outside it, the game's own files cannot be replaced, and every refusal is one line.
/// </summary>
public sealed class PersistentFilesHostileTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly RecordingLog log = new();
    readonly string root;
    readonly string outside;
    readonly PersistentFiles files;

    public PersistentFilesHostileTests()
    {
        // The data folder sits one level below the temporary folder, so outside.txt is really
        // outside it. It is created here because the tests plant entries before PersistentFiles
        // first writes.
        root = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(root);
        outside = temp.File("outside.txt");
        File.WriteAllText(outside, "outside");
        files = new PersistentFiles(root, log.Log);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Builds the path without any name check, so tests can plant and inspect entries behind the
    /// back of PersistentFiles.
    /// </summary>
    string InRoot(string name) => Path.Combine(root, name);

    /// <summary>
    /// Each text must match a case of the switch in the test below; there is no default, so an
    /// unmatched text would plant nothing.
    /// </summary>
    public static TheoryData<string> PlantedEntries() => new()
    {
        "a link under the temporary name",
        "a link under the name",
        "a link under both names",
        "a dangling link under the temporary name",
        "a folder under the temporary name",
    };

    [Theory]
    [MemberData(nameof(PlantedEntries))]
    public void AWriteLandsInTheFolderAsARegularFileWhateverWasPlanted(string planted)
    {
        const string name = "MoreAppIcon_0.png";
        // For this name the temporary entry is ".MoreAppIcon_0.png.tmp". These tests rely on that
        // naming, so a change of scheme in PersistentFiles must be repeated here.
        string temporary = InRoot("." + name + ".tmp");
        switch (planted)
        {
            case "a link under the temporary name": File.CreateSymbolicLink(temporary, outside); break;
            case "a link under the name": File.CreateSymbolicLink(InRoot(name), outside); break;
            case "a link under both names":
                File.CreateSymbolicLink(temporary, outside);
                File.CreateSymbolicLink(InRoot(name), outside);
                break;
            // Opening this link for writing would create planted.png outside the data folder,
            // which is why its absence is checked below.
            case "a dangling link under the temporary name": File.CreateSymbolicLink(temporary, temp.File("planted.png")); break;
            // The inner folder makes it non-empty, so a plain, non-recursive delete would fail on
            // it, yet the write must still succeed.
            case "a folder under the temporary name": Directory.CreateDirectory(Path.Combine(temporary, "inner")); break;
        }

        Assert.True(files.WriteBytes(name, [1, 2, 3]));

        Assert.Equal("outside", File.ReadAllText(outside));
        Assert.False(File.Exists(temp.File("planted.png")));
        // Reading the content back would also succeed through a link, so the kind of the entry is
        // checked as well.
        Assert.Equal(EntryKind.File, LocalFile.KindOf(InRoot(name)));
        // Exactly one entry may remain: the temporary one, whatever it was, must be gone.
        Assert.Equal([name], TempFolder.NamesIn(root));
        Assert.Equal(new byte[] { 1, 2, 3 }, files.ReadBytes(name));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AWriteInProgressElsewhereIsNotCutShort()
    {
        const string name = "CustomAdsFile.json";
        Assert.True(files.WriteText(name, "old"));
        // Another instance of the game, half-way through replacing the same file.
        using (var other = new FileStream(InRoot("." + name + ".tmp"), FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            other.Write("new from elsewhere"u8);

            // The temporary file is held open with FileShare.None, so this write must give up and
            // leave both it and the old content alone.
            Assert.False(files.WriteText(name, "mine"));

            Assert.Contains($"could not write '{name}'", Assert.Single(log.Errors));
            Assert.True(File.Exists(InRoot("." + name + ".tmp")));
            Assert.Equal("old", files.ReadText(name));
        }
        // Closing the other stream leaves its temporary file on disk, but nobody holds it now, so
        // it counts as a leftover and the write goes through.
        Assert.True(files.WriteText(name, "mine"));
        Assert.Equal("mine", files.ReadText(name));
    }

    /// <summary>
    /// The second value is a fragment that the logged line must contain for that kind of entry.
    /// </summary>
    public static TheoryData<string, string> UnreadableEntries() => new()
    {
        { "a link to a file outside", "it is a link" },
        { "a link to /dev/zero", "it is a link" },
        { "a named pipe", "named pipe" },
        { "a folder", "it is a folder" },
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public async Task AReadOfSomethingOtherThanAFileIsRefusedAtOnceWithOneLine(string entry, string reason)
    {
        const string name = "CustomAdsFile.json";
        switch (entry)
        {
            case "a link to a file outside": File.CreateSymbolicLink(InRoot(name), outside); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(InRoot(name), "/dev/zero"); break;
            case "a named pipe": HostileSettingsFileTests.MakeFifo(InRoot(name)); break;
            case "a folder": Directory.CreateDirectory(InRoot(name)); break;
        }

        // A read that waits on the pipe, or reads the endless device, fails here with a time-out.
        var result = await Task.Run(() => (files.Exists(name), files.ReadText(name))).WaitAsync(TimeSpan.FromSeconds(20));

        // Two calls were made but only one line is allowed, so asking whether the entry exists
        // must not add a second line to that of the failed read.
        Assert.Equal((false, (string?)null), result);
        string error = Assert.Single(log.Errors);
        Assert.Contains($"could not read '{name}'", error);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not characters: 126 times "é" is 252 bytes. A name of 250
    /// bytes grows by 5 in its temporary form, to 255, the usual longest file name on Unix file
    /// systems; 255 letters alone would fit there, but their temporary name would need 260. The
    /// game's own names are refused whatever their case.
    /// </summary>
    public static TheoryData<string, string> RefusedNames() => new()
    {
        { new string('a', PersistentFiles.MaxNameBytes + 1), "longer than 250 bytes" },
        { new string('a', 255), "longer than 250 bytes" },
        { new string('é', 126), "longer than 250 bytes" },
        // Written escaped: the test runner would turn half a pair into U+FFFD on its way to the test.
        { "icon\\ud800.png", "half of a surrogate pair" },
        { "icon\\udc00.png", "half of a surrogate pair" },
        { "icon\\udc00\\ud800.png", "half of a surrogate pair" },
        { "settings.json", "game's own files" },
        { "Settings.JSON", "game's own files" },
        { "settings.json.damaged", "game's own files" },
        { ".settings.json.tmp", "temporary files" },
        { "kickabout.log", "game's own files" },
        { "kickabout.log.1", "game's own files" },
        { ".CustomAdsFile.json.tmp", "temporary files" },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void NamesThatCannotBeWrittenOrBelongToTheGameAreRefusedWithOneLineEach(string name, string reason)
    {
        name = System.Text.RegularExpressions.Regex.Unescape(name);
        // Both files hold known content, so a refused call that still touched them would show in
        // the comparisons at the end.
        File.WriteAllText(InRoot("settings.json"), "{\"strings\":{\"Local\":\"Brazil\"}}");
        File.WriteAllText(InRoot("kickabout.log"), "earlier lines\n");

        Assert.False(PersistentFiles.IsAcceptedName(name));
        Assert.False(files.WriteText(name, "replaced"));
        Assert.False(files.WriteBytes(name, [0]));
        Assert.Null(files.ReadText(name));
        Assert.False(files.Exists(name));
        Assert.False(files.Delete(name));
        Assert.Null(files.PathOf(name));

        // One line for each of the six calls on the instance; the static IsAcceptedName must add
        // none.
        Assert.Equal(6, log.Errors.Length);
        Assert.All(log.Errors, e => Assert.Contains(reason, e));
        // A logged line must not carry a raw control character or half a pair from the refused
        // name.
        Assert.All(log.Errors, e => Assert.DoesNotContain(e, c => char.IsControl(c) || char.IsSurrogate(c)));
        Assert.Equal("{\"strings\":{\"Local\":\"Brazil\"}}", File.ReadAllText(InRoot("settings.json")));
        Assert.Equal("earlier lines\n", File.ReadAllText(InRoot("kickabout.log")));
        Assert.Equal(["kickabout.log", "settings.json"], TempFolder.NamesIn(root));
    }

    /// <summary>
    /// Each name is exactly 250 bytes in UTF-8: 250 × 1, 125 × 2, 83 × 3 + 1 and 62 × 4 + 2.
    /// </summary>
    public static TheoryData<string> NamesAtTheLimit() => new()
    {
        new string('a', 250),
        new string('é', 125),
        string.Concat(Enumerable.Repeat("⚽", 83)) + "a",
        string.Concat(Enumerable.Repeat("🏆", 62)) + "ab",
    };

    [Theory]
    [MemberData(nameof(NamesAtTheLimit))]
    public void ANameAtTheLimitIsWrittenAndReadBack(string name)
    {
        // Checks the test data itself, so a changed limit fails here and not as a puzzling write
        // error.
        Assert.Equal(PersistentFiles.MaxNameBytes, System.Text.Encoding.UTF8.GetByteCount(name));

        Assert.True(files.WriteText(name, "kept"));
        Assert.Equal("kept", files.ReadText(name));
        Assert.Equal([name], TempFolder.NamesIn(root));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The first two names would meet if a surrogate pair were replaced by U+FFFD, the last two if
    /// names were normalised: "é" as one character against "e" with a combining accent.
    /// </summary>
    [Fact]
    public void NamesDifferingOnlyInHowTheyWouldBeMangledStaySeparateFiles()
    {
        // A whole pair is a character like any other; each distinct accepted name keeps its own file.
        string[] names = ["cup🏆.png", "cup\uFFFD.png", "caf\u00e9.json", "cafe\u0301.json"];
        // All files are written before any is read, so two names sharing one file would show the
        // later content under the earlier name.
        for (int i = 0; i < names.Length; i++) Assert.True(files.WriteText(names[i], "file " + i));
        for (int i = 0; i < names.Length; i++) Assert.Equal("file " + i, files.ReadText(names[i]));
        Assert.Equal(names.Length, TempFolder.NamesIn(root).Length);
        Assert.Empty(log.Errors);
    }
}
