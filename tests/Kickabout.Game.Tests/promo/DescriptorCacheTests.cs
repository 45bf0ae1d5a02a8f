/*
 * Takes the promotion handler through successive launches on one fixture and checks what it
 * downloads, stores and shows. A test publishes a descriptor with Serve, starts a handler with
 * Launch, then compares request counts, the cached file, the icon files, the log and the slot
 * colours. The cache and the preferences carry over from one Launch to the next, so the order of
 * calls is the scenario. Passing newProcess: false keeps the state of the running process as well.
 * Each app's icon is a single colour, which tells the tests which app a slot shows.
 */
using Kickabout.Engine;
using Kickabout.Game.MyCustomCode;
using Kickabout.Game.Promo;
using Keys = Kickabout.Game.Promo.InhouseAdsHandler.Prefs;

namespace Kickabout.Game.Tests.Promo;

/// <summary>The descriptor's download, cache and icons across launches, against a real server and real files.</summary>
[Collection(nameof(PromotionAlone))]
public sealed class DescriptorCacheTests : IDisposable
{
    static readonly Color Cyan = new(0, 1, 1), Magenta = new(1, 0, 1), Orange = Color.FromBytes(255, 128, 0), White = Color.White;

    /// <summary>
    /// An app's position here is also its icon's index: index 1 is the green main ad, stored at
    /// GetImagePath(…, 1) and served as /icons/v3-1.png at version 3. The last two share one ad
    /// type and so fill the two back slots.
    /// </summary>
    static readonly App[] Apps =
    [
        new(Keys.BannerAd, "com.maker.banner", Color.Red),
        new(Keys.MainAd, "com.maker.main", Color.Green),
        new(Keys.BackAd, "com.maker.back", Color.Blue),
        new(Keys.BackAd, "com.maker.other", Cyan),
    ];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// fixture and no launches behind it.
    /// </summary>
    readonly PromoFixture promo = new();

    public void Dispose() => promo.Dispose();

    /// <summary>
    /// Lists the slots in the order of Apps, so that the result compares directly with ShownApps.
    /// It needs a page with two back slots; the tests that pass a back argument read their slots
    /// one by one instead.
    /// </summary>
    static Color[] Page(InhouseAdsHandler page) =>
        [PromoFixture.Shown(page.bannerAds[0]), PromoFixture.Shown(page.mainAds[0]), PromoFixture.Shown(page.backAds[0]), PromoFixture.Shown(page.backAds[1])];

    static readonly Color[] ShownApps = [Color.Red, Color.Green, Color.Blue, Cyan];
    /// <summary>
    /// Differs from an opaque white icon only in its alpha of 0.
    /// </summary>
    static readonly Color Hidden = new(1, 1, 1, 0);

    [Fact]
    public void FirstLaunchDownloadsOnceCachesTheDescriptorAndIconsAndFillsTheSlots()
    {
        string served = promo.Serve(3, Apps);

        var page = promo.Launch<InhouseAdsHandler>();

        Assert.Equal(1, promo.Server.Requests(PromoFixture.DescriptorPath));
        Assert.Equal(1, promo.Count("MoreAppsPage: First time file load"));
        Assert.Equal(served, promo.CachedDescriptor);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(promo.HasIcon(i)));
        Assert.Equal(PromoFixture.Png(Color.Green), File.ReadAllBytes(Utils.GetImagePath(promo.World, 1)));
        Assert.Equal(ShownApps, Page(page));
        // A first launch does not yet store the address it used; that shows up only after a second
        // launch. Tests that depend on a stored address therefore launch twice.
        Assert.False(promo.World.Prefs.HasKey(Keys.AccountUrl));
        Assert.Empty(promo.Errors);
        Assert.Contains("MoreAppsPage: data path: " + Utils.GetSettingsFilePath(promo.World), promo.Lines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void SecondLaunchWithTheSameVersionDownloadsTwiceKeepsTheCacheAndFillsFromIt()
    {
        string served = promo.Serve(3, Apps);
        promo.Launch<InhouseAdsHandler>();

        var page = promo.Launch<InhouseAdsHandler>();

        // One request from the first launch and two from the second. Each of those two finds
        // version 3 already cached, hence the two log lines below.
        Assert.Equal(3, promo.Server.Requests(PromoFixture.DescriptorPath));
        Assert.Equal(2, promo.Count("MoreAppsPage: Downloaded version is not new."));
        Assert.Equal(promo.DescriptorUrl, promo.World.Prefs.GetString(Keys.AccountUrl));
        Assert.Equal(served, promo.CachedDescriptor);
        // Still one request after two launches, so the second launch filled its slots from the
        // icon files on disk.
        Assert.Equal(1, promo.Server.Requests("/icons/v3-1.png"));
        Assert.Equal(ShownApps, Page(page));
        Assert.Empty(promo.Errors);
    }

    [Fact]
    public void ALaterHandlerOfTheSameProcessFillsFromTheCacheWithoutDownloading()
    {
        promo.Serve(3, Apps);
        promo.Launch<InhouseAdsHandler>();
        promo.Launch<InhouseAdsHandler>();
        // Counted after both launches, so that the comparison below covers the third handler
        // alone.
        int before = promo.Server.Requests(PromoFixture.DescriptorPath);

        var page = promo.Launch<InhouseAdsHandler>(newProcess: false);

        Assert.Equal(before, promo.Server.Requests(PromoFixture.DescriptorPath));
        Assert.Equal(Color.Green, PromoFixture.Shown(page.mainAds[0]));
    }

    [Fact]
    public void ARaisedVersionDeletesTheOldIconsReplacesTheCacheAndDownloadsTheShownIconsAgain()
    {
        promo.Serve(3, Apps);
        promo.Launch<InhouseAdsHandler>();
        string raised = promo.Serve(4,
            new App(Keys.BannerAd, "com.maker.banner2", Magenta),
            new App(Keys.MainAd, "com.maker.main2", Orange),
            new App(Keys.BackAd, "com.maker.back2", White));

        var page = promo.Launch<InhouseAdsHandler>(back: 1);

        Assert.Equal(raised, promo.CachedDescriptor);
        // The new list has three apps where the old one had four. Icon 3 can only be missing if
        // the old files were deleted, not merely overwritten.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(promo.HasIcon));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1, promo.Server.Requests($"/icons/v4-{i}.png")));
        // Icon files are found by index, whatever the version, so a file left from version 3 would
        // show green here instead of orange.
        Assert.Equal(PromoFixture.Png(Orange), File.ReadAllBytes(Utils.GetImagePath(promo.World, 1)));
        Assert.Equal(new[] { Magenta, Orange, White }, new[] { page.bannerAds[0], page.mainAds[0], page.backAds[0] }.Select(PromoFixture.Shown));
        Assert.Empty(promo.Errors);
    }

    [Fact]
    public void AChangedAddressReplacesTheCacheEvenWithALowerVersionAndKeepsThePlayersOtherSettings()
    {
        promo.Serve(3, Apps);
        promo.Launch<InhouseAdsHandler>();
        // The second launch is what stores the address in the preferences, and without it there
        // would be no earlier address for the new one to differ from.
        promo.Launch<InhouseAdsHandler>();
        promo.World.Prefs.SetString("Local", "Reds");
        promo.World.Prefs.SetInt("Volume", 40);
        promo.World.Prefs.SetInt(Keys.MainAdId, 0);
        promo.World.Prefs.Save();
        // Version 1 is below the cached 3, so the version alone would not replace the cache; the
        // changed address has to.
        string other = promo.Serve("/other/Testads.json", 1, "other-",
            new App(Keys.BannerAd, "com.other.banner", Magenta),
            new App(Keys.MainAd, "com.other.main", Orange));

        var page = promo.Launch<InhouseAdsHandler>(back: 0, configure: h => h.configFileUrl = promo.Server.Url("/other/Testads.json"));

        Assert.Equal(other, promo.CachedDescriptor);
        Assert.Equal(promo.Server.Url("/other/Testads.json"), promo.World.Prefs.GetString(Keys.AccountUrl));
        Assert.Equal("Reds", promo.World.Prefs.GetString("Local"));
        Assert.Equal(40, promo.World.Prefs.GetInt("Volume"));
        // Only two apps are listed now, so icons 2 and 3 of the old descriptor must be gone.
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(promo.HasIcon));
        Assert.Equal(Orange, PromoFixture.Shown(page.mainAds[0]));
    }

    [Fact]
    public void VersionZeroSwitchesThePromotionOffWithoutTouchingTheCache()
    {
        string served = promo.Serve(3, Apps);
        promo.Launch<InhouseAdsHandler>();
        promo.Serve(0, Apps);

        var page = promo.Launch<InhouseAdsHandler>();

        Assert.False(InhouseAdsHandler.showAds);
        // Logged once here, against twice when an unchanged version 3 is launched again.
        Assert.Equal(1, promo.Count("MoreAppsPage: Downloaded version is not new."));
        Assert.Equal(served, promo.CachedDescriptor);
        Assert.All(Page(page), colour => Assert.Equal(Hidden, colour));
    }

    /// <summary>
    /// With no cache to compare against, even version 0 is written to disk. Showing is decided
    /// separately: the slots stay hidden and no icon is fetched.
    /// </summary>
    [Fact]
    public void AFirstDownloadIsCachedWhateverItsVersionButShowsNothingAtVersionZero()
    {
        string served = promo.Serve(0, Apps);

        var page = promo.Launch<InhouseAdsHandler>();

        Assert.Equal(served, promo.CachedDescriptor);
        Assert.All(Page(page), colour => Assert.Equal(Hidden, colour));
        Assert.False(promo.HasIcon(0));
    }

    [Fact]
    public void ADescriptorThatDoesNotParseIsIgnoredAndTheCacheStays()
    {
        string served = promo.Serve(3, Apps);
        promo.Launch<InhouseAdsHandler>();
        // The text breaks off inside the app list. Its version 4 would count as new, so the cache
        // survives only if the whole text is parsed before anything is replaced.
        promo.Server.Serve(PromoFixture.DescriptorPath, "{\"Version\": 4, \"AppsList-Android\": [");

        var page = promo.Launch<InhouseAdsHandler>();

        Assert.Equal(["MoreAppsPage: Json parse error"], promo.Errors);
        Assert.Equal(served, promo.CachedDescriptor);
        // No descriptor was accepted in this process, so the promotion stays hidden.
        Assert.Equal(Hidden, PromoFixture.Shown(page.mainAds[0]));
    }

    /// <summary>
    /// Each row breaks the format at a different level: no JSON, an array at the root, a text
    /// version, an object for the list, a string for an app and a number for an id. A value of the
    /// wrong type rejects the whole descriptor, unlike a missing key, which reads as empty.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Version\": \"three\"}")]
    [InlineData("{\"Version\": 3, \"AppsList-Android\": {\"Id\": \"com.maker.app\"}}")]
    [InlineData("{\"Version\": 3, \"AppsList-Android\": [\"com.maker.app\"]}")]
    [InlineData("{\"Version\": 3, \"AppsList-Android\": [{\"Id\": 7}]}")]
    public void ACacheThatDoesNotParseLeavesTheDescriptorEmptyAndDownloadsNothing(string cached)
    {
        promo.Serve(3, Apps);
        // Written before any launch, so the handler finds a cache and takes that path. The bad
        // file is neither replaced by a download nor deleted, as the last two assertions check.
        File.WriteAllText(Path.Combine(promo.DataFolder, Utils.MORE_APPS_FILENAME), cached);

        var page = promo.Launch<InhouseAdsHandler>();

        Assert.Null(page._currentDesc);
        Assert.Equal(["MoreAppsPage: Json parse error", "MoreAppsPage: desciptor is NULL"], promo.Errors);
        Assert.Equal(0, promo.Server.Requests(PromoFixture.DescriptorPath));
        Assert.Equal(cached, promo.CachedDescriptor);
    }

    [Fact]
    public void MissingKeysReadAsEmptyAndOtherKeysAreIgnored()
    {
        // Nothing is served, so this launch only supplies a handler whose parser can be called
        // directly.
        var page = promo.Launch<InhouseAdsHandler>();
        var descriptor = page.parseResponse("{\"Extra\": true, \"AppsList-iOS\": [{\"Id\": \"bad id\"}], \"AppsList-Android\": [{\"Id\": \"com.maker.app\", \"Stars\": 5}]}");

        Assert.NotNull(descriptor);
        Assert.Equal(0, descriptor.Version);
        // Only the Android list counts; the entry under the iOS key is neither added nor checked,
        // for all its malformed id.
        Assert.Equal(1, descriptor.AppsCount);
        var item = Assert.Single(descriptor.Items);
        Assert.Equal(("", "", "", "com.maker.app"), (item.AdType, item.AppTitle, item.IconUrl, item.Id));
    }

    [Fact]
    public void AnIconThatIsNotThereIsLoggedTwiceAndItsSlotShowsThePlaceholder()
    {
        promo.Serve(3, Apps);
        // The descriptor still names this icon, so only its own request fails. The blue back slot
        // below shows that the icons after it still load.
        promo.Server.Remove("/icons/v3-1.png");

        var page = promo.Launch<InhouseAdsHandler>();

        Assert.Equal(["MoreAppsPage: WWW error: HTTP 404 Not Found", "MoreAppsPage: Failed to load image"], promo.Errors);
        Assert.False(promo.HasIcon(1));
        Assert.Equal(PromoSlotsHandler.PlaceholderColor, PromoFixture.Shown(page.mainAds[0]));
        Assert.Equal(Color.Blue, PromoFixture.Shown(page.backAds[0]));
        // The slot still leads to its app's store page.
        page.mainAds[0].GetComponent<UiButton>()!.onClick.Invoke();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.maker.main"], promo.Opened);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutShowsNothingAndTheNextHandlerTriesAgain()
    {
        promo.Server.Silence(PromoFixture.DescriptorPath);

        var page = promo.Launch<InhouseAdsHandler>(configure: h => h.downloadTimeout = 0.5f);

        var error = Assert.Single(promo.Errors);
        Assert.StartsWith("MoreAppsPage: WWW error: timed out", error);
        Assert.False(File.Exists(Path.Combine(promo.DataFolder, Utils.MORE_APPS_FILENAME)));
        Assert.Equal(Hidden, PromoFixture.Shown(page.mainAds[0]));

        // A failed attempt does not count as this process's download: the next handler asks again,
        // making two requests. After a successful one, a later handler in the same process sends
        // none.
        promo.Launch<InhouseAdsHandler>(newProcess: false, configure: h => h.downloadTimeout = 0.5f);
        Assert.Equal(2, promo.Server.Requests(PromoFixture.DescriptorPath));
    }

    [Fact]
    public void TheAddressVariableReplacesEveryHandlersAddress()
    {
        promo.Serve("/elsewhere.json", 3, "v3-", Apps);
        // Must be set before the launch, which then replaces the address given through configure.
        Environment.SetEnvironmentVariable(PromoAddress.OverrideVariable, promo.Server.Url("/elsewhere.json"));
        try
        {
            var page = promo.Launch<InhouseAdsHandler>(configure: h => h.configFileUrl = PromoAddress.Default);

            Assert.Equal(promo.Server.Url("/elsewhere.json"), page.configFileUrl);
            Assert.Equal(1, promo.Server.Requests("/elsewhere.json"));
            Assert.Equal(Color.Green, PromoFixture.Shown(page.mainAds[0]));
        }
        finally
        {
            // The variable belongs to the whole test process, so it is removed even when an
            // assertion fails; otherwise later tests would be sent to this server. Setting it to
            // null deletes it.
            Environment.SetEnvironmentVariable(PromoAddress.OverrideVariable, null);
        }
    }

    [Fact]
    public void HandlersStartWithTheMakersAddressOnlyWhereTheyHaveADefault()
    {
        // The handlers are constructed but never launched, so these are the addresses they hold
        // before any setup.
        Assert.Equal("https://promo.kickabout.example/KiteAds/Testads.json", new InhouseAdsHandler().configFileUrl);
        Assert.Equal(PromoAddress.Default, new InhouseAdsHandlerz().configFileUrl);
        Assert.Equal("", new MoreAppsHandler().configFileUrl);
    }
}
