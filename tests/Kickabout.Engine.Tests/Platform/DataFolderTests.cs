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
    public void TheFolderFollowsTheOverrideThenXdgThenHome(string? overridden, string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["KICKABOUT_DATA_DIR"] = overridden,
            ["XDG_DATA_HOME"] = dataHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Locate(name => environment.GetValueOrDefault(name)));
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
