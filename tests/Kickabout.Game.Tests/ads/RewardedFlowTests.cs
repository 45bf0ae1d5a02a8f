/*
 * Drives the rewarded and interstitial paths of AdsManager against the test ads of AdsFixture and
 * checks what reaches the reward listener, the log and the ad slots. A test typically starts a
 * manager, hangs a Recorder on DelRewardPlayer, shows an ad, plays the viewer with EndCountdown
 * and PressClose, and runs a frame before it reads the outcome. EndCountdown before PressClose
 * means watched to the end; PressClose alone means closed early. Pump then lets a pending load
 * finish, so that the next ad can be shown.
 */
using Kickabout.Engine;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.Tests;

public sealed class RewardedFlowTests
{
    /// <summary>
    /// One-entry lists tie a call to a single network. Tests that pass null instead get the network
    /// the manager was started with.
    /// </summary>
    static readonly List<AdNetworks> FirstNetwork = new() { AdNetworks.Admob };
    static readonly List<AdNetworks> SecondNetwork = new() { AdNetworks.Kestrel };

    [Fact]
    public void FirstNetworkWatchedToTheEndReportsFinishedAndTheCloseOnlyReloads()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        manager.DelRewardPlayer = listener.Reward;
        // Kept to prove later that closing put a new ad object in the slot instead of reusing the
        // watched one.
        var watched = manager.admobRewardedAd;
        ads.ClearLog();

        manager.FncShowRewarded(FirstNetwork);
        ads.World.Frame();
        ads.Ads.EndCountdown();
        ads.World.Frame();
        ads.Ads.PressClose();
        ads.World.Frame();

        // A single entry: the close comes after the reward and adds no "Skipped", because
        // isRewardedAdFinished is already true by then.
        Assert.Equal(new[] { "Finished" }, listener.Heard);
        Assert.True(manager.isRewardedAdFinished);
        Assert.NotSame(watched, manager.admobRewardedAd);
        // The whole log since ClearLog, in order: the listener hears of the reward while the ad is
        // still open, before the close event.
        Assert.Equal(new[]
        {
            "delegateShowRewarded = ShowAdmobRewardedAd",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdRewarded event received for 10 coins",
            "listener heard Finished",
            "HandleRewardedAdClosed event received",
        }, ads.Messages);
        // The ad created by the close is still loading; it counts as available only once the pump
        // has finished that load.
        ads.Pump();
        Assert.True(manager.FncCheckRewardedAvailable(FirstNetwork));
    }

    /// <summary>
    /// Three shows on one manager: closed early gives "Skipped", watched gives "Finished", closed
    /// early again gives nothing. The reward of the second show leaves isRewardedAdFinished set,
    /// the third show does not clear it, and a close reports "Skipped" only while it is false.
    /// </summary>
    [Fact]
    public void FirstNetworkClosedEarlyReportsSkippedOnlyUntilTheFirstRewardOfTheProcess()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        manager.DelRewardPlayer = listener.Reward;

        manager.FncShowRewarded(FirstNetwork);
        ads.Ads.PressClose();
        ads.World.Frame();
        Assert.Equal(new[] { "Skipped" }, listener.Heard);
        // The close reloads before it reports.
        Assert.Equal(1, ads.Ads.PendingLoadCount);

        // Without the pump the reloaded ad would not be ready and the second show would have
        // nothing to present.
        ads.Pump();
        manager.FncShowRewarded(FirstNetwork);
        ads.Ads.EndCountdown();
        ads.Ads.PressClose();
        ads.World.Frame();
        ads.Pump();
        manager.FncShowRewarded(FirstNetwork);
        ads.Ads.PressClose();
        ads.World.Frame();
        // Still two entries after three shows: the last early close was silent.
        Assert.Equal(new[] { "Skipped", "Finished" }, listener.Heard);
        Assert.Contains("HandleRewardedAdClosed event received", ads.Messages);
    }

    [Fact]
    public void AFirstNetworkLoadFailureReportsFailedAndAFailedShowReportsNothing()
    {
        var ads = new AdsFixture(AdFill.FailLoad);
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        // The instance is taken directly and the listener attached before the first frame, since
        // the load failure is reported during the frame and pump that follow; a listener added
        // later would miss it.
        var manager = AdsManager.Instance!;
        manager.DelRewardPlayer = listener.Reward;
        ads.World.Frame();
        ads.Pump();
        Assert.Equal(new[] { "Failed" }, listener.Heard);
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: " + StandInAdmob.NetworkErrorMessage, ads.Messages);

        // A second, separate world: here the load succeeds and only the show fails.
        var show = new AdsFixture(AdFill.FailShow);
        var second = show.StartedManager();
        var other = show.World.CreateObject("Listener").AddComponent<Recorder>();
        second.DelRewardPlayer = other.Reward;
        second.FncShowRewarded(FirstNetwork);
        show.World.Frame();
        Assert.Empty(other.Heard);
        Assert.Contains("HandleRewardedAdFailedToShow event received with message: " + StandInAdmob.ShowFailedMessage, show.Messages);
        // A failed show starts no reload, unlike a close, which leaves one load pending.
        Assert.Equal(0, show.Ads.PendingLoadCount);
    }

    /// <summary>
    /// The second network hands over one result per show, and the listener hears it before the
    /// matching line is logged. Only the failure is logged as an error; a skip is ordinary
    /// information.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Fill, true, "Finished", LogLevel.Info, "The ad was successfully shown.")]
    [InlineData(AdFill.Fill, false, "Skipped", LogLevel.Info, "The ad was skipped before reaching the end.")]
    [InlineData(AdFill.FailShow, false, "Failed", LogLevel.Error, "The ad failed to be shown.")]
    public void SecondNetworkReportsEveryOutcomeToTheListenerBeforeItsLogLine(AdFill fill, bool toEnd, string heard, LogLevel level, string line)
    {
        var ads = new AdsFixture(fill);
        var manager = ads.StartedManager();
        // Set beforehand to show that this network ignores the flag: the early close still reports
        // "Skipped", where the first network would stay silent.
        manager.isRewardedAdFinished = true;
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        manager.DelRewardPlayer = listener.Reward;
        ads.ClearLog();
        manager.FncShowRewarded(SecondNetwork);
        if (toEnd) ads.Ads.EndCountdown();
        ads.Ads.PressClose();
        ads.World.Frame();
        Assert.Equal(new[] { heard }, listener.Heard);
        Assert.Equal(new[] { "delegateShowRewarded = ShowKestrelRewarded", "listener heard " + heard, line }, ads.Messages);
        Assert.Equal(level, ads.Lines.Lines[^1].Level);
    }

    [Fact]
    public void ShowRewardedAdUsesTheRewardedVideoPlacementWhateverTheConfiguredZone()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager(AdNetworks.Kestrel);
        // No placement is called "bonus", so whatever goes by the configured zone finds nothing:
        // the availability check is false and ShowKestrelRewarded opens no ad. ShowRewardedAd
        // names its own placement and still works.
        manager.ClsKestrel.RewardedZone = "bonus";
        Assert.False(manager.FncCheckRewardedAvailable(null));
        manager.ShowKestrelRewarded();
        Assert.Null(ads.Ads.Shown);
        manager.ShowRewardedAd();
        Assert.Equal("Test rewarded video", ads.Ads.Shown?.Title);
    }

    /// <summary>
    /// Both placements report "Finished" when watched, the plain video included, because
    /// ShowKestrelAd passes the result callback whichever one it shows. An unknown name shows
    /// nothing, so the countdown and close that follow have no ad to act on and the listener hears
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("", "Test video")]
    [InlineData("rewardedVideo", "Test rewarded video")]
    [InlineData("bonus", null)]
    public void ShowKestrelAdShowsTheNamedPlacementOrTheDefaultOneWithTheResultCallback(string zone, string? title)
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager(AdNetworks.Kestrel);
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        manager.DelRewardPlayer = listener.Reward;
        manager.ShowKestrelAd(zone);
        Assert.Equal(title, ads.Ads.Shown?.Title);
        ads.Ads.EndCountdown();
        ads.Ads.PressClose();
        ads.World.Frame();
        Assert.Equal(title is null ? Array.Empty<string>() : new[] { "Finished" }, listener.Heard);
    }

    /// <summary>
    /// The same "Test video" that reports a result through ShowKestrelAd reports none when shown as
    /// an interstitial, so watching one to the end cannot earn a reward.
    /// </summary>
    [Fact]
    public void AnInterstitialOfTheSecondNetworkNeverCallsTheRewardListener()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager(AdNetworks.Kestrel);
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        manager.DelRewardPlayer = listener.Reward;
        manager.FncShowInterstitial(null);
        Assert.Equal("Test video", ads.Ads.Shown?.Title);
        ads.Ads.EndCountdown();
        ads.Ads.PressClose();
        // Two frames, so that a callback arriving a frame late would be caught as well.
        ads.World.RunFrames(2);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void ARewardListenerWhoseObjectIsGoneIsNotCalled()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        var listener = ads.World.CreateObject("Listener").AddComponent<Recorder>();
        manager.DelRewardPlayer = listener.Reward;
        // The manager's delegate still points at the Recorder after its object is destroyed;
        // nobody unsubscribes it.
        ads.World.Destroy(listener.GameObject);
        ads.World.Frame();
        manager.FncShowRewarded(null);
        ads.Ads.EndCountdown();
        ads.Ads.PressClose();
        ads.World.Frame();
        Assert.Empty(listener.Heard);
        Assert.Equal(0, ads.World.ErrorCount);
        // Proves that the reward did arrive, so the empty list means the call was held back and
        // not that no reward came.
        Assert.Contains("HandleRewardedAdRewarded event received for 10 coins", ads.Messages);
    }

    /// <summary>
    /// The two interstitial slots are independent. Closing the splash replaces the splash ad alone
    /// and starts one load; closing the ordinary interstitial replaces that one and destroys the ad
    /// just shown.
    /// </summary>
    [Fact]
    public void ClosingAnInterstitialLoadsTheNextAndClosingTheSplashReloadsOnlyTheSplash()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager(AdNetworks.Admob);
        var interstitial = manager.admobInterstitial;
        var splash = manager.admobInterstitialSplash;
        manager.FncShowInterstitialSplash(null);
        ads.Ads.PressClose();
        ads.World.Frame();
        Assert.Same(interstitial, manager.admobInterstitial);
        Assert.NotSame(splash, manager.admobInterstitialSplash);
        Assert.Equal(1, ads.Ads.PendingLoadCount);

        manager.FncShowInterstitial(null);
        ads.Ads.PressClose();
        ads.World.Frame();
        Assert.NotSame(interstitial, manager.admobInterstitial);
        Assert.Equal(StandInAdState.Destroyed, ((StandInInterstitial)interstitial!).State);
        // Only the first opened and closed pair is compared. GetRange throws when fewer than two
        // lines match, so a missing event fails the test too.
        Assert.Equal(new[] { "HandleInterstitialOpened event received", "HandleInterstitialClosed event received" },
            ads.Messages.FindAll(m => m.StartsWith("HandleInterstitialOpened", StringComparison.Ordinal) || m.StartsWith("HandleInterstitialClosed", StringComparison.Ordinal)).GetRange(0, 2));
    }

    [Fact]
    public void ShowingWhatIsNotLoadedSaysSo()
    {
        var ads = new AdsFixture();
        // Started on the other network, the manager has no Admob ad loaded, so the three direct
        // calls only log their message.
        var manager = ads.StartedManager(AdNetworks.Kestrel);
        ads.ClearLog();
        manager.ShowAdmobInterstitial();
        manager.ShowAdmobInterstitialSplash();
        manager.ShowAdmobRewardedAd();
        // A network without fill is needed for the opposite case, as Kestrel would otherwise have
        // an interstitial ready.
        var none = new AdsFixture(AdFill.NoFill);
        var other = none.StartedManager(AdNetworks.Kestrel);
        none.ClearLog();
        other.ShowKestrelInterstitial();
        Assert.Equal(new[] { "Interstitial is not ready yet.", "Interstitial Splash is not ready yet.", "Reward based video ad is not ready yet" }, ads.Messages);
        Assert.Equal(new[] { "Kestrel Interstitial not loaded" }, none.Messages);
    }
}
