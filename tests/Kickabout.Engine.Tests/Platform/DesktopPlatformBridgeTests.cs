namespace Kickabout.Engine.Tests.Platform;

public sealed class DesktopPlatformBridgeTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Dictionary<string, string?> variables = new();
    readonly Recorder launcher = new();
    readonly DesktopPlatformBridge bridge;

    public DesktopPlatformBridgeTests()
    {
        var world = new World();
        world.Services.Set<IUrlLauncher>(launcher);
        variables["HOME"] = folder.File("home");
        variables["XDG_DATA_HOME"] = folder.File("data-home");
        variables["XDG_DATA_DIRS"] = folder.File("system-a") + ":" + folder.File("system-b");
        bridge = new DesktopPlatformBridge(world.Services.Get<ApplicationService>(), name => variables.GetValueOrDefault(name));
    }

    public void Dispose() => folder.Dispose();

    string Entry(string dataFolder, string id, string content = "[Desktop Entry]\nType=Application\nName=App\nExec=app\n")
    {
        string applications = Path.Combine(folder.File(dataFolder), "applications");
        Directory.CreateDirectory(applications);
        string path = Path.Combine(applications, id + ".desktop");
        File.WriteAllText(path, content);
        return path;
    }

    [Theory]
    [InlineData("data-home")]
    [InlineData("system-a")]
    [InlineData("system-b")]
    [InlineData("home/.local/share/flatpak/exports/share")]
    public void AnEntryInAnyApplicationsFolderMakesTheAppLaunchable(string dataFolder)
    {
        Entry(dataFolder, "com.maker.puzzle");

        Assert.True(bridge.HasLaunchIntent("com.maker.puzzle"));
        Assert.False(bridge.HasLaunchIntent("com.maker.racer"));
    }

    [Fact]
    public void WithoutXdgVariablesTheDefaultsAreSearchedAndRelativeEntriesIgnored()
    {
        variables.Remove("XDG_DATA_HOME");
        variables["XDG_DATA_DIRS"] = "relative/share:" + folder.File("system-a") + ":";

        Assert.Equal(
            [
                Path.Combine(folder.File("home"), ".local", "share", "applications"),
                Path.Combine(folder.File("system-a"), "applications"),
                Path.Combine(folder.File("home"), ".local", "share", "flatpak", "exports", "share", "applications"),
                "/var/lib/flatpak/exports/share/applications",
            ],
            bridge.ApplicationFolders());

        variables.Remove("XDG_DATA_DIRS");
        Assert.Contains("/usr/share/applications", bridge.ApplicationFolders());
        Assert.Contains("/usr/local/share/applications", bridge.ApplicationFolders());
    }

    [Fact]
    public void AHiddenEntryIsAnUninstalledAppAndHidesTheSystemOne()
    {
        Entry("system-a", "com.maker.puzzle");
        Entry("data-home", "com.maker.puzzle", "[Desktop Entry]\nName=App\nHidden=true\n");
        Entry("system-a", "com.maker.racer", "[Desktop Action x]\nHidden=true\n[Desktop Entry]\nName=Racer\nHidden=false\n");

        Assert.False(bridge.HasLaunchIntent("com.maker.puzzle"));
        Assert.True(bridge.HasLaunchIntent("com.maker.racer"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("com.maker.puzzle&referrer=x")]
    [InlineData("../../escape")]
    [InlineData("com.maker/../../x")]
    [InlineData("puzzle")]
    public void AnIdThatIsNotAPackageIdNeverReachesTheFileSystem(string id)
    {
        // An entry whose name the id would reach if it were pasted into a path.
        Entry("data-home", "../../escape");
        Entry("data-home", "puzzle");
        Entry("data-home", "com.maker.puzzle&referrer=x");

        Assert.False(bridge.HasLaunchIntent(id));
    }

    [Fact]
    public void PackageIdAndAddressesComeFromTheApplication()
    {
        Assert.Equal("com.kickabout.game", bridge.PackageId);
        Assert.True(bridge.HasLaunchIntent("com.kickabout.game"));

        Assert.True(bridge.OpenUrl("market://details?id=com.maker.puzzle&referrer=a"));
        Assert.False(bridge.OpenUrl("file:///etc/passwd"));

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.maker.puzzle&referrer=a"], launcher.Launched);
    }

    sealed class Recorder : IUrlLauncher
    {
        public List<string> Launched { get; } = new();

        public void Launch(string url) => Launched.Add(url);
    }
}
