/*
 * Exercises a promotion page once its descriptor is cached: which app each slot shows, what a
 * click opens, and how installed apps are recognised. Most tests store a rotation index or install
 * an app first, then call LaunchCached, which writes the descriptor to disk, launches and waits
 * for the downloads. They then read slot colours, since each app's icon is one solid colour,
 * together with the stored indexes and the addresses passed to the opener. Stored settings and
 * installed apps must be in place before the launch, because the first pass runs during it.
 */
using Kickabout.Engine;
using Kickabout.Game.Promo;
using Keys = Kickabout.Game.Promo.InhouseAdsHandler.Prefs;

namespace Kickabout.Game.Tests.Promo;

/// <summary>The fill pass, the slots' clicks, the confirmation panel and the installed-app check.</summary>
[Collection(nameof(PromotionAlone))]
public sealed class PromotionPageTests : IDisposable
{
    const string StorePage = "https://play.google.com/store/apps/details?id=";
    /// <summary>
    /// Hidden equals the transparent white that the fixture gives new slots, so it means a slot was
    /// never filled.
    /// </summary>
    static readonly Color Cyan = new(0, 1, 1), Magenta = new(1, 0, 1), Hidden = new(1, 1, 1, 0);

    readonly PromoFixture promo = new();

    public void Dispose() => promo.Dispose();

    /// <summary>Runs a launch with <paramref name="apps"/> already cached, so the pass goes by the stored rotation.</summary>
    T LaunchCached<T>(App[] apps, Action<T>? configure = null, int banner = 0, int main = 1, int back = 2, bool confirm = false)
        where T : PromoSlotsHandler, new()
    {
        // The server and the disk hold the same version 3 text, so the download brings nothing
        // newer and the cached list stays in use. The icons are not written here and come from the
        // server.
        string text = promo.Serve(3, apps);
        File.WriteAllText(Path.Combine(promo.DataFolder, MyCustomCode.Utils.MORE_APPS_FILENAME), text);
        return promo.Launch(banner, main, back, confirm, configure);
    }

    /// <summary>
    /// Writes through a short-lived world; the value reaches the launch because the fixture gives
    /// every world the same settings store. It also replaces the fixture's current world and log,
    /// so call it before launching.
    /// </summary>
    void Store(string key, int value)
    {
        promo.NewWorld();
        promo.World.Prefs.SetInt(key, value);
        promo.World.Prefs.Save();
    }

    [Fact]
    public void TheRotationSkipsTheGameItselfAndInstalledAppsAndMovesOn()
    {
        promo.Install("com.maker.installed");
        Store(Keys.MainAdId, 0);
        Store(Keys.BackAdId, 3);

        var page = LaunchCached<InhouseAdsHandler>(
        [
            new(Keys.MainAd, PromoFixture.OwnPackage, Color.Red),
            new(Keys.MainAd, "com.maker.installed", Color.Green),
            new(Keys.MainAd, "com.maker.puzzle", Color.Blue),
            new(Keys.BackAd, "com.maker.racer", Cyan),
            new(Keys.BackAd, "com.maker.chess", Magenta),
        ]);

        // The main group starts at 0, skips the game itself at 0 and the installed app at 1, shows
        // item 2 and stores 3.
        Assert.Equal(Color.Blue, PromoFixture.Shown(page.mainAds[0]));
        Assert.Equal(3, promo.StoredInt(Keys.MainAdId));
        Assert.Equal([Cyan, Magenta], page.backAds.Select(PromoFixture.Shown));
        // The back group starts at 3 and fills its slots from items 3 and 4; the next index, 5, is
        // past the end of the list and wraps to 0.
        Assert.Equal(0, promo.StoredInt(Keys.BackAdId));
        Assert.Equal([0, 1], page.installedMainAdApps);
        // Only apps of the right type that are not the game itself are asked about: items 1 and 2 for the
        // main group, 3 and 4 for the back group.
        Assert.Equal(4, promo.Count(" ********LaunchOtherApp "));
    }

    [Fact]
    public void ABannerGroupWithNoBannerAppEndsThePassBeforeTheOtherGroups()
    {
        var page = LaunchCached<InhouseAdsHandler>(
            [new(Keys.MainAd, "com.maker.puzzle", Color.Blue), new(Keys.BackAd, "com.maker.racer", Cyan), new(Keys.BackAd, "com.maker.chess", Magenta)],
            banner: 1);

        // None of the three apps is a banner, so the search puts all of them on the banner's skip
        // list and finds nothing to show.
        Assert.Equal(3, page.installedBannerAdApps.Count);
        Assert.All(new[] { page.bannerAds[0], page.mainAds[0], page.backAds[0], page.backAds[1] }, slot => Assert.Equal(Hidden, PromoFixture.Shown(slot)));
        // The pass ended before its closing check, so only its opening download was made.
        Assert.Equal(1, promo.Server.Requests(PromoFixture.DescriptorPath));
        // The main group writes its index when it fills, so a missing key shows that it was never
        // reached.
        Assert.False(promo.World.Prefs.HasKey(Keys.MainAdId));
    }

    [Fact]
    public void EveryBannerSlotShowsTheSameAppAndTheRotationMovesOnce()
    {
        var page = LaunchCached<InhouseAdsHandler>(
            [new(Keys.BannerAd, "com.maker.puzzle", Color.Blue), new(Keys.BannerAd, "com.maker.racer", Cyan)],
            banner: 2, main: 0, back: 0);

        Assert.Equal([Color.Blue, Color.Blue], page.bannerAds.Select(PromoFixture.Shown));
        // One step from 0 gives 1. A step per slot would have shown the second app in the second
        // slot and wrapped the index back to 0.
        Assert.Equal(1, promo.StoredInt(Keys.BannerAdId));
    }

    [Fact]
    public void WithTheConfirmationPanelAClickAsksFirstNamingTheAppAndConfirmingOpensTheStorePage()
    {
        var page = LaunchCached<InhouseAdsHandler>([new(Keys.MainAd, "com.maker.puzzle", Color.Blue, "Puzzle Party")], back: 0, confirm: true);

        // With a panel present, the click just records the app and shows the question; the address
        // is opened by UiOpenAd below.
        page.mainAds[0].GetComponent<UiButton>()!.onClick.Invoke();

        Assert.True(page.CnvInstallApp!.GameObject.ActiveSelf);
        Assert.Equal("com.maker.puzzle", page.appId);
        Assert.Equal("Puzzle Party", page.InstallAppTitle!.text);
        Assert.Empty(promo.Opened);

        page.UiOpenAd();
        page.UiCloseInstallApp();

        Assert.Equal([StorePage + "com.maker.puzzle"], promo.Opened);
        Assert.Contains("AppLink: com.maker.puzzle", promo.Lines.Lines.Select(l => l.Message));
        Assert.False(page.CnvInstallApp.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondPassReplacesTheSlotsClickSoOneClickOpensOneStorePage()
    {
        var page = LaunchCached<InhouseAdsHandler>([new(Keys.MainAd, "com.maker.puzzle", Color.Blue), new(Keys.MainAd, "com.maker.racer", Cyan)], back: 0);
        // The launch showed item 0 and moved the index to 1, so this pass puts the second app in
        // the same slot. Settle is needed because the pass runs over several frames.
        page.UiUpdateAds();
        promo.Settle();
        Assert.Equal(Cyan, PromoFixture.Shown(page.mainAds[0]));

        page.mainAds[0].GetComponent<UiButton>()!.onClick.Invoke();

        // Exactly one address is expected: had the first pass's click handler stayed attached, the
        // puzzle's page would be opened as well.
        Assert.Equal([StorePage + "com.maker.racer"], promo.Opened);
    }

    [Fact]
    public void TheGroupsRefillOnEveryPassThoughTheSkipListsLiveWithTheHandler()
    {
        promo.Install("com.maker.installed");
        var page = LaunchCached<InhouseAdsHandler>(
            [new(Keys.MainAd, "com.maker.installed", Color.Green), new(Keys.BackAd, "com.maker.racer", Cyan), new(Keys.MainAd, "com.maker.puzzle", Color.Blue)],
            back: 1);

        // Item 2 is the one main app that may be shown and item 1 the one back app, so each pass
        // must come round to them again. A skip list that grew to cover them would leave a group
        // with nothing to show.
        for (int pass = 0; pass < 3; pass++)
        {
            page.UiUpdateAds();
            promo.Settle();
        }

        Assert.Equal(Color.Blue, PromoFixture.Shown(page.mainAds[0]));
        Assert.Equal(Cyan, PromoFixture.Shown(page.backAds[0]));
    }

    /// <summary>
    /// Two apps make 0 and 1 the valid indexes; 7 lies above them and -2 below. Both restart at 0,
    /// which shows the first app and stores 1.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void AStoredRotationIndexOutsideTheListStartsAgainFromTheFirstApp(int stored)
    {
        Store(Keys.MainAdId, stored);

        var page = LaunchCached<InhouseAdsHandler>([new(Keys.MainAd, "com.maker.puzzle", Color.Blue), new(Keys.MainAd, "com.maker.racer", Cyan)], back: 0);

        Assert.Equal(Color.Blue, PromoFixture.Shown(page.mainAds[0]));
        Assert.Equal(1, promo.StoredInt(Keys.MainAdId));
        Assert.Empty(promo.Errors);
    }

    [Fact]
    public void AnOnDescriptorWithNoAppsShowsNothingAndFailsNothing()
    {
        // All three groups have slots here, so the empty list meets the banner, which is filled
        // first.
        var page = LaunchCached<InhouseAdsHandler>([], banner: 1);

        // An empty list does not switch the promotion off: the flag stays on while the slots stay
        // hidden.
        Assert.True(InhouseAdsHandler.showAds);
        Assert.Equal(Hidden, PromoFixture.Shown(page.mainAds[0]));
        Assert.Empty(promo.Errors);
        Assert.Equal(0, promo.World.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStoreLinkKeepsTheWholeIdAndTheInstalledCheckAsksForThePackageBeforeTheAmpersand(bool withoutBanner)
    {
        // The desktop entry carries the bare package name, without the part after the ampersand,
        // so what the check asks for decides whether it is found.
        promo.Install("com.maker.racer");
        App[] apps =
        [
            new(Keys.MainAd, "com.maker.racer&referrer=kickabout", Cyan),
            new(Keys.MainAd, "com.maker.puzzle&referrer=kickabout&utm_source=game%20menu", Color.Blue),
        ];
        // The page with a banner cuts the id to com.maker.racer, finds it installed and moves on
        // to the puzzle.
        PromoSlotsHandler page = withoutBanner ? LaunchCached<InhouseAdsHandlerz>(apps, back: 0) : LaunchCached<InhouseAdsHandler>(apps, back: 0);

        page.mainAds[0].GetComponent<UiButton>()!.onClick.Invoke();

        // The variant without a banner asks about the whole "Id", finds no such package and so shows the installed app.
        Assert.Equal(
            withoutBanner ? StorePage + "com.maker.racer&referrer=kickabout" : StorePage + "com.maker.puzzle&referrer=kickabout&utm_source=game%20menu",
            Assert.Single(promo.Opened));
        Assert.Equal(!withoutBanner, page.IsAppInstalled("com.maker.racer&referrer=kickabout"));
    }

    /// <summary>
    /// The game's own package counts as installed without a desktop entry, and a typed path is
    /// simply not found.
    /// </summary>
    [Theory]
    [InlineData(PromoFixture.OwnPackage, true)]
    [InlineData("com.maker.installed", true)]
    [InlineData("com.maker.elsewhere", false)]
    [InlineData("../../etc/passwd", false)]
    public void TheTestToolLightsGreenForAnInstalledPackageAndRedOtherwise(string typed, bool installed)
    {
        promo.Install("com.maker.installed");
        // The lambda runs while the page is being built, when promo.World is already the launch's
        // new world, so both controls belong to the same world as the page.
        var page = LaunchCached<InhouseAdsHandler>([new(Keys.MainAd, "com.maker.puzzle", Color.Blue)], h =>
        {
            h.IF_AppName = promo.World.CreateObject("IF_AppName").AddComponent<UiInputField>();
            h.AppInstalledIndicator = promo.World.CreateObject("AppInstalledIndicator").AddComponent<UiImage>();
        });
        // The check reads the field when it is called, so the text must be set first.
        page.IF_AppName!.text = typed;

        page.UiCheckInstalledApps();

        Assert.Equal(typed, page.TargetAppBundleId);
        Assert.Equal(installed ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1), page.AppInstalledIndicator!.color);
    }

    [Fact]
    public void TheVariantWithoutABannerFillsMainThenBackAndItsRefreshButtonDoesNothing()
    {
        // Any index will do here: it must come out unchanged, which shows that this variant leaves
        // the banner's rotation alone.
        Store(Keys.BannerAdId, 1);
        var page = LaunchCached<InhouseAdsHandlerz>([new(Keys.BannerAd, "com.maker.banner", Color.Red), new(Keys.MainAd, "com.maker.puzzle", Color.Blue), new(Keys.BackAd, "com.maker.racer", Cyan)], back: 1);
        // Taken after the launch's own downloads, so a refresh that did anything would raise the
        // count.
        int requests = promo.Server.Requests(PromoFixture.DescriptorPath);

        page.UiUpdateAds();
        promo.Settle();

        Assert.Equal(Color.Blue, PromoFixture.Shown(page.mainAds[0]));
        Assert.Equal(Cyan, PromoFixture.Shown(page.backAds[0]));
        Assert.Equal(1, promo.StoredInt(Keys.BannerAdId));
        Assert.Equal(requests, promo.Server.Requests(PromoFixture.DescriptorPath));
        Assert.Equal(1, promo.Count("Ad id: 1"));
    }
}
