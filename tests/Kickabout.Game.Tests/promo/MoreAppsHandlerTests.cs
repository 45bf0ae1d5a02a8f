/*
 * Runs the menu's promotion button against the loopback server and checks when it becomes visible
 * and what stays cached. Each test sets the server's answers first, then calls Launch, which
 * builds a small menu, runs it until its downloads end and returns the handler. Launches within a
 * test share the fixture's data folder, so a second one meets the first one's cache, while the log
 * starts afresh each time.
 */
using Kickabout.Engine;
using Kickabout.Game.MyCustomCode;
using Kickabout.Game.Promo;

namespace Kickabout.Game.Tests.Promo;

/// <summary>The menu's promotion button: hidden until the icons are cached, and its own replacement rules.</summary>
[Collection(nameof(PromotionAlone))]
public sealed class MoreAppsHandlerTests : IDisposable
{
    readonly PromoFixture promo = new();

    public void Dispose() => promo.Dispose();

    MoreAppsHandler Launch(bool newProcess = true)
    {
        // Clearing the class-wide flags imitates a restart; passing false keeps them, as when the
        // menu is opened again in a running game.
        if (newProcess) PromoFixture.ForgetProcess();
        var world = promo.NewWorld();
        MoreAppsHandler handler;
        using (world.Building())
        {
            var menu = world.CreateObject("Menu");
            menu.AddComponent<Canvas>();
            var button = world.CreateObject("MoreGames", menu.Transform);
            button.AddComponent<UiImage>();
            handler = menu.AddComponent<MoreAppsHandler>();
            handler._moreAppsBtn = button.AddComponent<UiButton>();
            handler.configFileUrl = promo.DescriptorUrl;
            handler.logOn = true;
        }
        // The handler starts and downloads during these frames, so callers can assert at once.
        promo.Settle();
        return handler;
    }

    /// <summary>
    /// Ids run com.maker.appa, com.maker.appb and so on; the cast matters, as without it the number
    /// 97 would be appended instead of the letter a.
    /// </summary>
    static App[] Apps(int count) =>
        Enumerable.Range(0, count).Select(i => new App("", "com.maker.app" + (char)('a' + i), Color.Blue)).ToArray();

    [Fact]
    public void TheButtonAppearsOnceTheIconsAreCached()
    {
        promo.Serve(1, Apps(3));

        var handler = Launch();

        Assert.True(handler._moreAppsBtn!.GameObject.ActiveSelf);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(promo.HasIcon(i)));
        Assert.Equal(1, promo.Count("MoreAppsPage: First time file load"));
        Assert.Empty(promo.Errors);
    }

    [Fact]
    public void WithoutANetworkTheButtonStaysHidden()
    {
        // Nothing listens on the server's port once it is stopped.
        promo.Server.Dispose();

        var handler = Launch();

        Assert.False(handler._moreAppsBtn!.GameObject.ActiveSelf);
        Assert.StartsWith("MoreAppsPage: WWW error: connection refused", Assert.Single(promo.Errors));
    }

    [Fact]
    public void AFailedIconIsLoggedAndTheOthersStillCome()
    {
        promo.Serve(1, Apps(3));
        // Removed after Serve, which would otherwise put it back; the path then answers 404.
        promo.Server.Remove("/icons/v1-1.png");

        var handler = Launch();

        Assert.Equal(["MoreAppsPage: WWW error: HTTP 404 Not Found", "MoreAppsPage: Failded to load image"], promo.Errors);
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(promo.HasIcon));
        Assert.True(handler._moreAppsBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStrictlyNewerVersionReplacesTheCacheDeletesTheIconsItNoLongerListsAndDownloadsAgain()
    {
        promo.Serve(1, Apps(3));
        Launch();
        // Icons 0 to 2 are on disk by now, and version 2 lists just one app, so 1 and 2 must go.
        string newer = promo.Serve(2, Apps(1));

        Launch();

        Assert.Equal(newer, promo.CachedDescriptor);
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(promo.HasIcon));
        // An icon 0 left from version 1 would also satisfy the file check, so the request count
        // proves the new download.
        Assert.Equal(1, promo.Server.Requests("/icons/v2-0.png"));
    }

    [Fact]
    public void TheSameVersionIsNotNewAndALaterHandlerOfTheProcessDoesNotDownload()
    {
        promo.Serve(1, Apps(2));
        Launch();
        // The second launch asks the server again because its flags were cleared, and finds
        // version 1 on both sides.
        Launch();
        Assert.Equal(1, promo.Count("MoreAppsPage: Downloaded version is not new."));
        // Counted before the third launch, so that any further request would show as a difference.
        int requests = promo.Server.Requests(PromoFixture.DescriptorPath);

        var handler = Launch(newProcess: false);

        Assert.Equal(requests, promo.Server.Requests(PromoFixture.DescriptorPath));
        Assert.True(handler._moreAppsBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADescriptorThatDoesNotParseIsLoggedTwice()
    {
        // The object is cut off after its first member, so the download succeeds and the parsing
        // fails.
        promo.Server.Serve(PromoFixture.DescriptorPath, "{\"Version\": 1,");

        var handler = Launch();

        Assert.Equal(["MoreAppsPage: Json parse error", "MoreAppsPage: Error parsing downloaded descriptor file"], promo.Errors);
        Assert.False(handler._moreAppsBtn!.GameObject.ActiveSelf);
        Assert.False(Utils.ConfigFileExists(promo.World));
    }
}
