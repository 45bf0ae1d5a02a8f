/*
 * Covers the ordinary contract of PersistentFiles: text and bytes come back as written, replacing
 * a file is atomic, and a name that is not a plain file name is refused. Calls report failure by
 * returning false or null and logging one line, never by an exception, so the tests count lines in
 * RecordingLog as well as checking results. Where the disk format matters, they read or write the
 * folder directly with File instead of going through the class.
 */
using System.Text;

namespace Kickabout.Engine.Tests.Platform;

public sealed class PersistentFilesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly RecordingLog log = new();
    readonly string root;
    readonly PersistentFiles files;

    public PersistentFilesTests()
    {
        // The folder is deliberately not created here: reads must cope with its absence and the
        // first write must create it.
        root = Path.Combine(temp.Path, "data");
        files = new PersistentFiles(root, log.Log);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The last three names look unusual but stay in the folder: a leading dot without the ".tmp"
    /// ending, and two dots inside a longer name, are allowed.
    /// </summary>
    [Theory]
    [InlineData("CustomAdsFile.json")]
    [InlineData("MoreAppIcon_0.png")]
    [InlineData(".hidden")]
    [InlineData("two..dots")]
    [InlineData("名前 with spaces.txt")]
    public void PlainNamesRoundTripTextAndBytes(string name)
    {
        const string text = "{\"Version\": 3, \"AppTitle\": \"Grüße ⚽\"}\n";
        // All 256 byte values, including zero and sequences that are not valid UTF-8, so any
        // detour through text would alter them.
        byte[] bytes = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();

        // Even the data folder is missing at this point. That is an ordinary "no" and not an
        // error, as the empty log at the end confirms.
        Assert.False(files.Exists(name));
        Assert.Null(files.ReadText(name));
        Assert.True(files.WriteText(name, text));
        Assert.True(files.Exists(name));
        Assert.Equal(text, files.ReadText(name));
        Assert.Equal(Path.Combine(root, name), files.PathOf(name));

        Assert.True(files.WriteBytes(name, bytes));
        Assert.Equal(bytes, files.ReadBytes(name));

        Assert.True(files.Delete(name));
        Assert.False(files.Exists(name));
        Assert.True(files.Delete(name)); // deleting a missing file is not an error
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TextIsWrittenAsUtf8WithoutByteOrderMarkAndReadPastOne()
    {
        files.WriteText("a.json", "é");
        // These two bytes are "é" in UTF-8; a byte order mark would put EF BB BF in front of them.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(Path.Combine(root, "a.json")));

        // Written directly, as WriteText adds no mark. Only the two braces may come back from the
        // five bytes.
        File.WriteAllBytes(Path.Combine(root, "b.json"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal("{}", files.ReadText("b.json"));
    }

    [Fact]
    public void ReplacingAFileIsAtomicForAReaderThatHasItOpenAndLeavesNoTemporaryFile()
    {
        // Far longer than a StreamReader's buffer, so the reader must still fetch from the disk
        // after the replacement.
        string old = new string('o', 100_000);
        files.WriteText("CustomAdsFile.json", old);

        using (var reader = new StreamReader(Path.Combine(root, "CustomAdsFile.json")))
        {
            Assert.True(files.WriteText("CustomAdsFile.json", "new"));
            // The reader still sees the whole old file: the new one arrived by rename, not by overwriting in place.
            Assert.Equal(old, reader.ReadToEnd());
        }
        Assert.Equal("new", files.ReadText("CustomAdsFile.json"));
        Assert.Equal(["CustomAdsFile.json"], TempFolder.NamesIn(root));
    }

    [Fact]
    public void ATemporaryFileLeftByACrashNeitherShowsNorBlocksTheNextWrite()
    {
        files.WriteText("CustomAdsFile.json", "old");
        // Unlike a write in progress, nobody holds this file open, so the next write may take its
        // place.
        File.WriteAllText(Path.Combine(root, ".CustomAdsFile.json.tmp"), "half writ");

        Assert.Equal("old", files.ReadText("CustomAdsFile.json"));
        Assert.True(files.WriteText("CustomAdsFile.json", "new"));
        Assert.Equal("new", files.ReadText("CustomAdsFile.json"));
        Assert.Equal(["CustomAdsFile.json"], TempFolder.NamesIn(root));
    }

    /// <summary>
    /// Both kinds of slash and the colon are refused on every platform, though Unix would allow a
    /// backslash or a colon in a name.
    /// </summary>
    public static TheoryData<string?> RefusedNames => new()
    {
        null,
        "",
        ".",
        "..",
        "../victim.txt",
        "..\\victim.txt",
        "sub/file.png",
        "sub\\file.png",
        "/etc/passwd",
        "C:victim.txt",
        "nul\0byte.png",
        "line\nbreak.png",
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void NamesThatCouldLeaveTheFolderAreRefusedWithOneErrorLineEach(string? name)
    {
        // Placed beside the data folder, exactly where "../victim.txt" would lead.
        string victim = Path.Combine(temp.Path, "victim.txt");
        File.WriteAllText(victim, "keep me");

        Assert.False(files.Exists(name));
        Assert.Null(files.ReadText(name));
        Assert.Null(files.ReadBytes(name));
        Assert.False(files.WriteText(name, "overwritten"));
        Assert.False(files.WriteBytes(name, [1, 2, 3]));
        Assert.False(files.Delete(name));
        Assert.Null(files.PathOf(name));

        // One line for each of the seven calls above, the null name included.
        Assert.Equal(7, log.Errors.Length);
        Assert.All(log.Errors, e => Assert.Contains("plain file name", e));
        // The name with a line break would split its log line in two if it were copied in raw.
        Assert.All(log.Errors, e => Assert.DoesNotContain('\n', e));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The folder may be missing or empty; either way no refused name left an entry.
        Assert.False(Directory.Exists(root) && Directory.EnumerateFileSystemEntries(root).Any());
    }

    [Fact]
    public void IoFailuresGiveOneErrorLineAndASafeResult()
    {
        // The data folder's path is taken by a file, so nothing can be written below it.
        File.WriteAllText(root, "not a folder");
        Assert.False(files.WriteText("a.json", "x"));
        Assert.Single(log.Errors);
        Assert.Contains("could not write 'a.json'", log.Errors[0]);

        // Uses the same log as the first instance, so the count goes on from one to two.
        var other = new PersistentFiles(Path.Combine(temp.Path, "other"), log.Log);
        // The name itself is acceptable, so the failure comes from the read finding a folder
        // there.
        Directory.CreateDirectory(Path.Combine(temp.Path, "other", "folder.png"));
        Assert.Null(other.ReadBytes("folder.png"));
        Assert.Equal(2, log.Errors.Length);
        Assert.Contains("could not read 'folder.png'", log.Errors[1]);
    }

    [Fact]
    public void WrittenTextSurvivesIntoANewInstanceOverTheSameFolder()
    {
        files.WriteText("CustomAdsFile.json", "descriptor");
        // The trailing separator must lead to the same folder, and a new instance can know the
        // content only from the disk.
        var later = new PersistentFiles(root + Path.DirectorySeparatorChar, new Log());
        Assert.Equal("descriptor", later.ReadText("CustomAdsFile.json"));
        Assert.Equal(Encoding.UTF8.GetBytes("descriptor"), later.ReadBytes("CustomAdsFile.json"));
    }
}
