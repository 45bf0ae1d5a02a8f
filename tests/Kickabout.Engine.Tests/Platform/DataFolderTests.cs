namespace Kickabout.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/override", "/data", "/home/ann", "/tmp/override")]
    [InlineData("", "/data", "/home/ann", "/data/kickabout")]
    [InlineData(null, "/data", "/home/ann", "/data/kickabout")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/kickabout")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/kickabout")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/kickabout")]
    public void OnLinuxTheFolderFollowsTheOverrideThenXdgThenHome(string? overridden, string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["KICKABOUT_DATA_DIR"] = overridden,
            ["XDG_DATA_HOME"] = dataHome,
            ["HOME"] = home,
            // Another system's variable changes nothing here.
            ["APPDATA"] = @"C:\Users\ann\AppData\Roaming",
        };

        Assert.Equal(expected, DataFolder.Locate(name => environment.GetValueOrDefault(name), DataFolderSystem.Linux));
    }

    [Theory]
    [InlineData(DataFolderSystem.Windows, @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann\AppData\Roaming\Kickabout")]
    [InlineData(DataFolderSystem.Windows, @"D:\Profiles\ann\Roaming\", @"D:\Profiles\ann\Roaming\Kickabout")]
    [InlineData(DataFolderSystem.Windows, @"\\server\profiles\ann", @"\\server\profiles\ann\Kickabout")]
    [InlineData(DataFolderSystem.MacOS, @"C:\Users\ann\AppData\Roaming", "/home/ann/Library/Application Support/Kickabout")]
    public void WindowsAndMacOSKeepTheirOwnPlaces(DataFolderSystem system, string appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["APPDATA"] = appData, ["HOME"] = "/home/ann", ["XDG_DATA_HOME"] = "/data" };

        Assert.Equal(expected, DataFolder.Locate(name => environment.GetValueOrDefault(name), system));
    }

    [Theory]
    [InlineData(DataFolderSystem.Linux)]
    [InlineData(DataFolderSystem.Windows)]
    [InlineData(DataFolderSystem.MacOS)]
    public void TheOverrideWinsEverywhere(DataFolderSystem system)
    {
        var environment = new Dictionary<string, string?>
        {
            ["KICKABOUT_DATA_DIR"] = "/tmp/mine",
            ["APPDATA"] = @"C:\Users\ann\AppData\Roaming",
            ["HOME"] = "/home/ann",
            ["XDG_DATA_HOME"] = "/data",
        };

        Assert.Equal(Path.GetFullPath("/tmp/mine"), DataFolder.Locate(name => environment.GetValueOrDefault(name), system));
    }

    [Fact]
    public void TheSettingsEarlierLinuxBuildsWroteAreFoundAndRead()
    {
        using var temp = new TempFolder();
        // As version 0.0.5 left it after a player picked the teams, in the folder it chose by the XDG rules.
        string old = Path.Combine(temp.Path, "home", ".local", "share", "kickabout");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "settings.json"), "{\n  \"version\": 1,\n  \"ints\": {},\n  \"strings\": {\n    \"Local\": \"Blue\",\n    \"Visit\": \"Red\"\n  }\n}");
        var environment = new Dictionary<string, string?> { ["HOME"] = Path.Combine(temp.Path, "home") };
        var log = new RecordingLog();

        var folder = DataFolder.Prepare(log.Log, name => environment.GetValueOrDefault(name));
        var settings = new FileSettingsStore(folder).Load(log.Log);

        Assert.Equal(old, folder);
        Assert.Equal(("Blue", "Red"), (settings.Strings["Local"], settings.Strings["Visit"]));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PrepareCreatesTheFolderAndReportsWhenItCannot()
    {
        using var temp = new TempFolder();
        var log = new RecordingLog();
        string wanted = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(wanted, DataFolder.Prepare(log.Log, name => name == "KICKABOUT_DATA_DIR" ? wanted : null));
        Assert.True(Directory.Exists(wanted));

        string blocked = temp.File("file");
        File.WriteAllText(blocked, "");
        string below = Path.Combine(blocked, "data");
        Assert.Equal(below, DataFolder.Prepare(log.Log, name => name == "KICKABOUT_DATA_DIR" ? below : null));
        Assert.Single(log.Errors);
    }
}
