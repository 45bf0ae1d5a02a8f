using Kickabout.Engine;
using Kickabout.Game.Ads;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.Tests;

/// <summary>
/// The manager's state is static, so these tests depend on running one after another, as xUnit does
/// within one class.
/// </summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void InstanceMakesTheManagerFromItsTemplateUnderTheHolderWhereItSurvivesSceneLoads()
    {
        var ads = new AdsFixture();
        ads.World.Scenes.Register("A", w => w.CreateObject("A"));
        ads.World.Scenes.Register("B", w => w.CreateObject("B"));
        ads.World.Scenes.LoadScene("A");
        ads.World.Frame();
        var manager = AdsManager.Instance!;
        Assert.Equal(AdsManager.HolderName, manager.Transform.Parent!.GameObject.Name);
        Assert.Contains("Parent is AdsManagerHolder", ads.Messages);
        ads.World.Scenes.LoadScene("B");
        ads.World.RunFrames(2);
        // The object of scene A must be gone, or the manager's survival would prove nothing about
        // scene loads.
        Assert.Null(ads.World.Find("A"));
        Assert.False(manager.GameObject.IsDestroyed);
        Assert.Same(manager, AdsManager.Instance);
        Assert.True(AdsManager.isInitialized);
    }

    /// <summary>
    /// Two cases follow Quit: while the manager is alive Instance still returns it, and once it is
    /// destroyed Instance returns null.
    /// </summary>
    [Fact]
    public void WhileTheApplicationQuitsInstanceGivesTheLiveManagerOrNothingAndNeverMakesOne()
    {
        var ads = new AdsFixture();
        var manager = AdsManager.Instance!;
        ads.World.Frame();
        ads.World.Quit();
        Assert.True(AdsManager.isApplicationQuitting);
        Assert.Same(manager, AdsManager.Instance);

        ads.World.Destroy(manager.GameObject.Transform.Root.GameObject);
        ads.World.Frame();
        // Counted after the destruction frame and before Instance is read, so an object created by
        // the getter would change the number.
        int objects = ads.World.Objects.Count;
        Assert.Null(AdsManager.Instance);
        Assert.Equal(objects, ads.World.Objects.Count);
        Assert.Null(ads.World.Find(AdsManager.HolderName));
    }

    /// <summary>
    /// Both copies exist before any frame has run, so neither is initialised yet; one is left under
    /// the holder, and the network is initialised once, not once per copy.
    /// </summary>
    [Fact]
    public void TwoManagersMadeBeforeInitialisationEndWithOneUnderTheHolder()
    {
        var ads = new AdsFixture();
        using (ads.World.Building())
        {
            AdsManagerTemplate.Build(ads.World.CreateObject("AdsManager"));
            AdsManagerTemplate.Build(ads.World.CreateObject("AdsManager"));
        }
        ads.World.Frame();
        var holder = ads.World.Find(AdsManager.HolderName)!;
        Assert.Equal(1, holder.Transform.ChildCount);
        Assert.Same(AdsManager.instance, holder.Transform.GetChild(0).GameObject.GetComponent<AdsManager>());
        Assert.Equal(1, ads.World.Services.Get<StandInAds>().Kestrel.InitializeCount);
    }

    /// <summary>
    /// A manager that arrives after initialisation is neither moved under the holder nor
    /// initialised: it has no parent and its admobInterstitial stays null. It goes with its scene,
    /// while Instance keeps returning the first.
    /// </summary>
    [Fact]
    public void AManagerInASceneLoadedAfterInitialisationStaysInItsSceneAndTheFirstOneKeepsServing()
    {
        var ads = new AdsFixture();
        ads.World.Scenes.Register("Menu", w => AdsManagerTemplate.Build(w.CreateObject("SceneAdsManager")));
        ads.World.Scenes.Register("Other", w => w.CreateObject("Other"));
        var first = ads.StartedManager();
        ads.World.Scenes.LoadScene("Menu");
        ads.World.RunFrames(2);
        var inScene = ads.World.Find("SceneAdsManager")!.GetComponent<AdsManager>()!;
        Assert.NotSame(first, inScene);
        Assert.Null(inScene.Transform.Parent);
        Assert.Null(inScene.admobInterstitial);
        ads.World.Scenes.LoadScene("Other");
        ads.World.RunFrames(2);
        Assert.True(inScene.GameObject.IsDestroyed);
        Assert.Same(first, AdsManager.Instance);
        Assert.Equal(1, ads.World.Services.Get<StandInAds>().Kestrel.InitializeCount);
    }

    /// <summary>
    /// Both entry points are tried on a started manager. The same interstitial object and a count
    /// still at 1 show that neither call restarted anything.
    /// </summary>
    [Fact]
    public void InitialisingASecondTimeDoesNothing()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        var interstitial = manager.admobInterstitial;
        manager.FncInitializeAdNetworks();
        manager.InitializeAdNetworks();
        Assert.Same(interstitial, manager.admobInterstitial);
        Assert.Equal(1, ads.World.Services.Get<StandInAds>().Kestrel.InitializeCount);
    }

    /// <summary>
    /// The included list is walked entry by entry without removing duplicates: Kestrel, None,
    /// Kestrel gives two Kestrel initialisations.
    /// </summary>
    [Fact]
    public void ANetworkListedTwiceIsInitialisedTwice()
    {
        var ads = new AdsFixture();
        ads.StartedManager(AdNetworks.Kestrel, AdNetworks.None, AdNetworks.Kestrel);
        Assert.Equal(2, ads.World.Services.Get<StandInAds>().Kestrel.InitializeCount);
    }

    /// <summary>
    /// With IsTest set, the first frame overwrites the Admob ids and the Kestrel rewarded zone, but
    /// a game id already given, here 4242, is kept and is what the network receives.
    /// </summary>
    [Fact]
    public void TestConfigurationsTakeTheTestIdentifiersButKeepAGivenSecondNetworkGameId()
    {
        var ads = new AdsFixture();
        var manager = AdsManager.Instance!;
        manager.ClsAdmob = new ClassAdmob { IsTest = true, AppId = "mine", BannerId = "mine", InterstitialId = "mine", InterstitialSplashId = "mine", RewardedVideoId = "mine" };
        manager.ClsKestrel = new ClassKestrel { IsTest = true, AppId = "4242", RewardedZone = "bonus" };
        ads.World.Frame();
        Assert.Equal(new ClassAdmob
        {
            IsTest = true,
            AppId = "ca-app-pub-3940256099942544~3347511713",
            BannerId = "ca-app-pub-3940256099942544/6300978111",
            InterstitialId = "ca-app-pub-3940256099942544/1033173712",
            InterstitialSplashId = "ca-app-pub-3940256099942544/1033173712",
            RewardedVideoId = "ca-app-pub-3940256099942544/5224354917",
        }, manager.ClsAdmob);
        Assert.Equal(new ClassKestrel { IsTest = true, AppId = "4242", RewardedZone = "rewardedVideo" }, manager.ClsKestrel);
        Assert.Equal("4242", ads.World.Services.Get<StandInAds>().Kestrel.GameId);
        Assert.Equal(ProductInfo.TestAdmobAppId, ads.World.Services.Get<StandInAds>().Admob.AppId);
    }

    [Fact]
    public void ATestConfigurationWithoutAGameIdGetsTheTestGameIdAndProductionIdsComeFromProductInfo()
    {
        var ads = new AdsFixture();
        var manager = AdsManager.Instance!;
        manager.ClsKestrel = new ClassKestrel { IsTest = true, AppId = "" };
        ads.World.Frame();
        Assert.Equal(ProductInfo.TestKestrelAppId, manager.ClsKestrel.AppId);

        // Changed after start-up so that the last assertion can tell whether the copy from
        // ProductInfo touches the zone. It does not, and IsTest also stays true although the ids
        // have been replaced.
        manager.ClsKestrel.RewardedZone = "bonus";
        manager.FncGetAdIdsFromProductInfo();
        Assert.Equal(new ClassAdmob
        {
            IsTest = true,
            AppId = ProductInfo.AdmobAppId,
            BannerId = ProductInfo.AdmobBannerId,
            InterstitialId = ProductInfo.AdmobInterstitialId,
            InterstitialSplashId = ProductInfo.AdmobInterstitialSplashId,
            RewardedVideoId = "",
        }, manager.ClsAdmob);
        Assert.Equal(new ClassKestrel { IsTest = true, AppId = ProductInfo.KestrelAppId, RewardedZone = "bonus" }, manager.ClsKestrel);
    }

    /// <summary>
    /// In the fourth row only Admob is started and the list is None, Kestrel, Admob: the first two
    /// each log a null delegate, then Admob is chosen. In the third row the asked list is empty, so
    /// the manager's own order applies and Kestrel comes first.
    /// </summary>
    public static TheoryData<AdNetworks[], AdNetworks[], string[], string?> InterstitialChoices => new()
    {
        // included, asked, log lines, network shown
        { new[] { AdNetworks.Admob, AdNetworks.Kestrel }, new[] { AdNetworks.Kestrel, AdNetworks.Admob }, new[] { "delegateShowInterstitial = ShowKestrelInterstitial", "Show Kestrel Interstitial" }, "Kestrel" },
        { new[] { AdNetworks.Admob, AdNetworks.Kestrel }, new[] { AdNetworks.Admob, AdNetworks.Kestrel }, new[] { "delegateShowInterstitial = ShowAdmobInterstitial" }, "AdMob" },
        { new[] { AdNetworks.Kestrel, AdNetworks.Admob }, Array.Empty<AdNetworks>(), new[] { "delegateShowInterstitial = ShowKestrelInterstitial", "Show Kestrel Interstitial" }, "Kestrel" },
        { new[] { AdNetworks.Admob }, new[] { AdNetworks.None, AdNetworks.Kestrel, AdNetworks.Admob }, new[] { "delegateShowInterstitial = null", "delegateShowInterstitial = null", "delegateShowInterstitial = ShowAdmobInterstitial" }, "AdMob" },
        { new[] { AdNetworks.Kestrel }, new[] { AdNetworks.Admob, AdNetworks.Kestrel }, new[] { "delegateShowInterstitial = null", "delegateShowInterstitial = ShowKestrelInterstitial", "Show Kestrel Interstitial" }, "Kestrel" },
    };

    /// <summary>
    /// The walk stops at the first ready network: in the first row Admob is ready too, yet it
    /// leaves no line once Kestrel is chosen.
    /// </summary>
    [Theory]
    [MemberData(nameof(InterstitialChoices))]
    public void TheFirstNetworkInTheListWithAnAdReadyShowsItNotTheLowestEnumerationValue(AdNetworks[] included, AdNetworks[] asked, string[] lines, string? shown)
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager(included);
        ads.ClearLog();
        manager.FncShowInterstitial(new List<AdNetworks>(asked));
        Assert.Equal(lines, ads.Messages);
        Assert.Equal(shown, ads.Ads.Shown?.Network);
    }

    /// <summary>
    /// Null acts like the empty list: the included order decides, here Kestrel before Admob. The
    /// splash request has its own delegate but ends in the same Kestrel method as a plain
    /// interstitial.
    /// </summary>
    [Fact]
    public void AnAbsentListMeansTheManagersOwn()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager(AdNetworks.Kestrel, AdNetworks.Admob);
        manager.FncShowInterstitialSplash(null);
        Assert.Equal("Kestrel", ads.Ads.Shown?.Network);
        Assert.Contains("delegateShowInterstitialSplash = ShowKestrelInterstitial", ads.Messages);
    }

    /// <summary>
    /// Loads finish without an ad, so neither network is ready. An interstitial request logs one
    /// null line per entry, two here, whereas a rewarded request gives the caller neither a line
    /// nor a callback.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.Interstitial, "delegateShowInterstitial = null")]
    [InlineData(AdTypes.InterstitialSplash, "delegateShowInterstitialSplash = null")]
    [InlineData(AdTypes.Rewarded, null)]
    public void WithNothingReadyNothingShowsAndEachEntryOfAnInterstitialListSaysSo(AdTypes type, string? line)
    {
        var ads = new AdsFixture(AdFill.NoFill);
        var manager = ads.StartedManager();
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        manager.DelRewardPlayer = listener.Reward;
        ads.ClearLog();
        var both = new List<AdNetworks> { AdNetworks.Admob, AdNetworks.Kestrel };
        if (type == AdTypes.Interstitial) manager.FncShowInterstitial(both);
        else if (type == AdTypes.InterstitialSplash) manager.FncShowInterstitialSplash(both);
        else manager.FncShowRewarded(both);
        ads.World.Frame();
        Assert.Null(ads.Ads.Shown);
        Assert.Equal(line is null ? Array.Empty<string>() : new[] { line, line }, ads.Messages);
        Assert.Empty(listener.Heard);
    }

    /// <summary>
    /// One ready network in the list is enough for true. Kestrel was not included at start, so
    /// alone it gives false; null falls back to the manager's own list.
    /// </summary>
    [Fact]
    public void RewardedAvailabilityAsksOnlyTheListedNetworksAndANetworkNeverStartedIsNotReady()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager(AdNetworks.Admob);
        // Cleared so that the null check at the end shows the query only asks and does not choose
        // a network to show.
        manager.delegateShowRewarded = null;
        Assert.False(manager.FncCheckRewardedAvailable(new List<AdNetworks> { AdNetworks.Kestrel }));
        Assert.True(manager.FncCheckRewardedAvailable(new List<AdNetworks> { AdNetworks.Kestrel, AdNetworks.Admob }));
        Assert.True(manager.FncCheckRewardedAvailable(null));
        Assert.Null(manager.delegateShowRewarded);
        Assert.Null(ads.Ads.Shown);
    }

    /// <summary>
    /// None is not a way to ask for no banner: it gets the same 1280 by 90 size as Adaptive. The
    /// size is checked after Pump, once the load has been reported.
    /// </summary>
    [Theory]
    [InlineData(BannerTypes.Smart, 1280f, 50f)]
    [InlineData(BannerTypes.Simple, 320f, 50f)]
    [InlineData(BannerTypes.None, 1280f, 90f)]
    [InlineData(BannerTypes.Adaptive, 1280f, 90f)]
    public void ABannerTypeAsksForItsSizeAndItsLoadIsLoggedWithThePixels(BannerTypes type, float width, float height)
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        manager.FncShowBanner(null, type, BannerPositions.Bottom);
        ads.Pump();
        Assert.Equal(width, manager.admobBannerView!.GetWidthInPixels());
        Assert.Contains("HandleAdLoaded event received", ads.Messages);
        Assert.Contains($"Ad Height: {height}, width: {width}", ads.Messages);
    }

    /// <summary>
    /// An announcement needs a loaded banner. A repeat of the same type reuses the loaded view, so
    /// listeners hear at once; another type destroys the view and requests a new one, so they hear
    /// after its load.
    /// </summary>
    [Fact]
    public void TheSameBannerTypeShowsAndMovesAtOnceWhileAnotherTypeIsAnnouncedOnlyOnceLoaded()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        var heard = new List<string>();
        manager.DelBannerAffectedPanels += (position, on) => heard.Add($"{position} {on}");

        manager.FncShowBanner(null, BannerTypes.Simple, BannerPositions.Top);
        var first = manager.admobBannerView;
        Assert.Empty(heard);
        ads.Pump();
        Assert.Equal(new[] { "Top True" }, heard);

        manager.FncShowBanner(null, BannerTypes.Simple, BannerPositions.BottomLeft);
        Assert.Same(first, manager.admobBannerView);
        Assert.Equal(4, manager.admobBannerPosition);
        Assert.Equal(4, ((StandInBanner)first!).Anchor);
        Assert.Equal(new[] { "Top True", "BottomLeft True" }, heard);

        manager.FncShowBanner(null, BannerTypes.Smart, BannerPositions.Bottom);
        Assert.NotSame(first, manager.admobBannerView);
        Assert.Equal(StandInAdState.Destroyed, ((StandInBanner)first).State);
        // Replacing the old banner sends no false in between, so listeners still hold the earlier
        // position until the new load ends.
        Assert.Equal(2, heard.Count);
        ads.Pump();
        Assert.Equal(new[] { "Top True", "BottomLeft True", "Bottom True" }, heard);
    }

    /// <summary>
    /// The requested position and the anchor in use are kept apart: after TopRight and then None,
    /// GetBannerPosition returns None while the anchor number stays 3.
    /// </summary>
    [Fact]
    public void PositionNoneIsStoredButKeepsTheAnchor()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        manager.FncShowBanner(null, BannerTypes.Simple, BannerPositions.TopRight);
        ads.Pump();
        manager.FncShowBanner(null, BannerTypes.Simple, BannerPositions.None);
        Assert.Equal(BannerPositions.None, manager.GetBannerPosition());
        Assert.Equal(3, manager.admobBannerPosition);
        Assert.Equal(3, ((StandInBanner)manager.admobBannerView!).Anchor);
    }

    /// <summary>
    /// Hiding keeps the loaded view, so the next show of the same type only makes it visible again
    /// and leaves no load pending.
    /// </summary>
    [Fact]
    public void HidingThenShowingTheSameBannerTellsFalseThenTrueWithoutALoad()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        var heard = new List<bool>();
        manager.DelBannerAffectedPanels += (_, on) => heard.Add(on);
        manager.FncShowBanner(null, BannerTypes.Adaptive, BannerPositions.Top);
        ads.Pump();
        var view = (StandInBanner)manager.admobBannerView!;
        manager.FncHideBanner();
        Assert.False(view.IsVisible);
        manager.FncShowBanner(null, BannerTypes.Adaptive, BannerPositions.Top);
        Assert.True(view.IsVisible);
        Assert.Equal(0, ads.Ads.PendingLoadCount);
        Assert.Equal(new[] { true, false, true }, heard);
    }

    /// <summary>
    /// Destroying announces false once, a second destroy is silent, and the next show of the same
    /// type has to build a new view instead of reusing the old one.
    /// </summary>
    [Fact]
    public void DestroyThenShowRequestsANewBannerAndHideOrDestroyBeforeAnyBannerDoNothing()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        var heard = new List<bool>();
        manager.DelBannerAffectedPanels += (_, on) => heard.Add(on);
        manager.FncHideBanner();
        manager.FncDestroyBanner();
        Assert.Empty(heard);

        manager.FncShowBanner(null, BannerTypes.Simple, BannerPositions.Bottom);
        ads.Pump();
        var first = manager.admobBannerView;
        manager.FncDestroyBanner();
        Assert.Null(manager.delegateShowBanner);
        // The field still refers to the destroyed view, so a non-null admobBannerView does not
        // mean a usable banner exists.
        Assert.Same(first, manager.admobBannerView);
        manager.FncDestroyBanner();
        manager.FncShowBanner(null, BannerTypes.Simple, BannerPositions.Bottom);
        Assert.NotSame(first, manager.admobBannerView);
        ads.Pump();
        Assert.Equal(new[] { true, false, true }, heard);
        Assert.Single(ads.Ads.Admob.Banners);
    }

    /// <summary>
    /// A failed load sends false though true was never sent, so listeners must cope with a false
    /// that has no earlier true.
    /// </summary>
    [Fact]
    public void AFailedBannerLoadTellsTheListenersItIsGone()
    {
        var ads = new AdsFixture(AdFill.NoFill);
        var manager = ads.StartedManager();
        var heard = new List<string>();
        manager.DelBannerAffectedPanels += (position, on) => heard.Add($"{position} {on}");
        manager.FncShowBanner(null, BannerTypes.Smart, BannerPositions.Bottom);
        ads.Pump();
        Assert.Equal(new[] { "Bottom False" }, heard);
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + StandInAdmob.NoFillMessage, ads.Messages);
    }

    /// <summary>
    /// A list naming only Kestrel leaves both the delegate and the view null: the request does not
    /// fall back to Admob, although the manager started it.
    /// </summary>
    [Fact]
    public void OnlyTheFirstNetworkServesBanners()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        manager.FncShowBanner(new List<AdNetworks> { AdNetworks.Kestrel }, BannerTypes.Simple, BannerPositions.Top);
        Assert.Null(manager.delegateShowBanner);
        Assert.Null(manager.admobBannerView);
    }
}
