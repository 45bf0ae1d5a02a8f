namespace Kickabout.Engine.Tests.Platform;

public sealed class ApplicationServiceTests
{
    readonly RecordingLog log = new();
    readonly RecordingLauncher launcher = new();
    readonly World world;
    readonly ApplicationService application;

    public ApplicationServiceTests()
    {
        world = new World(new WorldOptions { Log = log.Log });
        application = new ApplicationService(world, launcher);
    }

    [Theory]
    [InlineData("https://example.com/page?x=1&y=2#top", "https://example.com/page?x=1&y=2#top")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a%20b", "https://example.com/a%20b")]
    [InlineData("market://details?id=com.kickabout.game", "https://play.google.com/store/apps/details?id=com.kickabout.game")]
    [InlineData("market://details?id=com.maker.app_2&referrer=utm_source%3Dkickabout", "https://play.google.com/store/apps/details?id=com.maker.app_2&referrer=utm_source%3Dkickabout")]
    public void WebAndStoreAddressesAreHandedToTheLauncherAsOneAddress(string url, string launched)
    {
        Assert.True(application.OpenUrl(url));

        Assert.Equal([launched], launcher.Launched);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("//example.com/page")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("intent://details?id=com.x#Intent;end")]
    [InlineData("https://example.com/ page")]
    [InlineData("https://example.com/\nSet-Cookie: x")]
    [InlineData("https://user:password@example.com/")]
    [InlineData("market://search?q=kickabout")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?q=com.x")]
    [InlineData("market://details?id=../../etc")]
    [InlineData("market://details?id=com.x;touch%20owned")]
    [InlineData("market://details/more?id=com.x")]
    public void AnythingElseIsRefusedWithOneErrorLineAndNothingLaunched(string? url)
    {
        Assert.False(application.OpenUrl(url));

        Assert.Empty(launcher.Launched);
        Assert.Single(log.Errors);
        Assert.StartsWith("Application: refused to open", log.Errors[0]);
        Assert.DoesNotContain('\n', log.Errors[0]);
    }

    [Fact]
    public void ASystemThatCannotOpenTheAddressGivesOneErrorLineAndNoException()
    {
        launcher.Failure = new System.ComponentModel.Win32Exception("xdg-open: not found");

        Assert.False(application.OpenUrl("https://example.com/"));
        Assert.Single(log.Errors);
        Assert.Contains("xdg-open: not found", log.Errors[0]);
    }

    [Theory]
    [InlineData("https://example.com/a?b=1&c=$(rm -rf ~)")]
    [InlineData("https://example.com/'quoted' \"twice\"; echo owned")]
    public void TheSystemLauncherPassesTheAddressAsOneArgumentWithoutAShell(string url)
    {
        var info = SystemUrlLauncher.CreateStartInfo(url);

        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Fact]
    public void PackageIdDefaultsAndCanBeConfigured()
    {
        Assert.Equal("com.kickabout.game", application.PackageId);
        Assert.Equal("org.example.other", new ApplicationService(world, launcher, "org.example.other").PackageId);
        Assert.Throws<ArgumentException>(() => new ApplicationService(world, launcher, "not a package"));
    }

    [Fact]
    public void QuitAsksTheWorldToQuitOnce()
    {
        var watcher = world.CreateObject("Watcher").AddComponent<QuitWatcher>();

        application.Quit();
        application.Quit();

        Assert.True(world.QuitRequested);
        Assert.Equal(1, watcher.Calls);
    }

    sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Launched { get; } = new();
        public Exception? Failure { get; set; }

        public void Launch(string url)
        {
            if (Failure is not null) throw Failure;
            Launched.Add(url);
        }
    }

    sealed class QuitWatcher : Component
    {
        public int Calls;

        protected internal override void OnApplicationQuit() => Calls++;
    }
}
