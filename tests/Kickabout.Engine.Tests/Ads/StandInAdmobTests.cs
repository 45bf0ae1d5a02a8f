using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ads;

public sealed class StandInAdmobTests
{
    [Fact]
    public void ALoadTakesItsTimeOnRealTimeEvenWhileTheGameIsPausedAndItsEventComesAFrameLater()
    {
        var scene = new AdScene();
        scene.World.Time.TimeScale = 0f;
        var ad = Loading(scene, scene.Interstitial());
        // Stops 0.1 s short of the load time; the 0.12 s run further down then ends 0.02 s past
        // it, which leaves room for the frame that delivers the event.
        scene.World.RunSeconds(scene.Ads.LoadSeconds - 0.1f);
        Assert.False(ad.IsLoaded());
        Assert.Empty(scene.Events);
        scene.World.RunSeconds(0.12f);
        Assert.True(ad.IsLoaded());
        Assert.Equal(new[] { "loaded" }, scene.Events);
    }

    [Fact]
    public void AnEventIsQueuedForTheGameThreadAndRaisedAtTheStartOfTheNextFrame()
    {
        var scene = new AdScene();
        var ad = Loading(scene, scene.Interstitial());
        // On the game thread this ends the load at once, so IsLoaded turns true while the event
        // still waits for the next frame.
        scene.Ads.CompleteLoads();
        Assert.True(ad.IsLoaded());
        Assert.Empty(scene.Events);
        scene.World.Frame();
        Assert.Equal(new[] { "loaded" }, scene.Events);
    }

    /// <summary>
    /// FailShow loads like Fill, because its failure belongs to Show; NoFill and FailLoad differ
    /// from each other in the message.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Fill, "loaded")]
    [InlineData(AdFill.FailShow, "loaded")]
    [InlineData(AdFill.NoFill, "failed to load: " + StandInAdmob.NoFillMessage)]
    [InlineData(AdFill.FailLoad, "failed to load: " + StandInAdmob.NetworkErrorMessage)]
    public void EachBehaviourEndsEveryKindOfLoadItsOwnWay(AdFill fill, string expected)
    {
        var scene = new AdScene(fill);
        scene.World.Services.Get<IAdmobSdk>().Initialize("app");
        var interstitial = scene.Interstitial();
        var rewarded = scene.Rewarded();
        var banner = scene.Banner(AdSize.Banner, 0);
        interstitial.LoadAd(new AdRequest());
        rewarded.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        scene.LoadAll();
        Assert.Equal(new[] { expected, expected, expected }, scene.Events);
        bool fills = fill is AdFill.Fill or AdFill.FailShow;
        Assert.Equal(fills, interstitial.IsLoaded());
        Assert.Equal(fills, rewarded.IsLoaded());
        // A fixed banner reports its 50 pixels once filled, and 0 when its load failed.
        Assert.Equal(fills ? 50f : 0f, banner.GetHeightInPixels());
    }

    [Fact]
    public void NothingLoadsBeforeTheSdkIsStarted()
    {
        var scene = new AdScene();
        var ad = scene.Interstitial();
        // Initialize is left out on purpose: the load still ends with an event, a failure that
        // names the reason.
        ad.LoadAd(new AdRequest());
        scene.LoadAll();
        Assert.Equal(new[] { "failed to load: " + StandInAdmob.NotInitializedMessage }, scene.Events);
    }

    [Fact]
    public void AnInterstitialCoversTheGameTakesItsInputAndClosesWithTheMouse()
    {
        var scene = new AdScene();
        var game = scene.World.CreateObject("Menu").AddComponent<Canvas>();
        var ad = Loaded(scene, scene.Interstitial());
        // Space is read both as a key and as the Pass control. Seeing both true before the ad
        // proves that the later false readings come from the ad covering the game.
        scene.Input.Hold(Key.Space);
        scene.World.Frame();
        Assert.True(scene.World.Input.GetKey(Key.Space));
        Assert.True(scene.World.Input.Controls.GetButton(VirtualControls.Pass));

        ad.Show();
        Assert.NotNull(scene.Ads.Shown);
        // Showing uses up the load straight away, before any frame runs.
        Assert.False(ad.IsLoaded());
        scene.World.Frame();
        Assert.False(scene.World.Input.GetKey(Key.Space));
        Assert.False(scene.World.Input.Controls.GetButton(VirtualControls.Pass));
        Assert.Equal(0, scene.World.Input.TouchCount);
        Assert.Equal("Close", scene.World.Find("Close")!.GetComponentInChildren<UiText>()!.text);

        scene.Input.Click(scene.ScreenRect("Close").Center);
        Assert.Null(scene.Ads.Shown);
        Assert.Equal(new[] { "loaded", "opening", "closed" }, scene.Events);
        // Space was never released, so it reads as held again as soon as the ad stops blocking the
        // game's input.
        Assert.True(scene.World.Input.GetKey(Key.Space));
        Assert.False(game.GameObject.IsDestroyed);
    }

    [Fact]
    public void EscapeClosesTheAdAndTheGameNeverSeesThatPress()
    {
        var scene = new AdScene();
        var ad = Loaded(scene, scene.Interstitial());
        ad.Show();
        scene.World.Frame();
        var seen = scene.World.CreateObject("BackKeyWatcher").AddComponent<BackKeyWatcher>();
        scene.Input.Hold(Key.Escape);
        // The key stays down beyond the frame that closes the ad, so this also covers a held key
        // leaking into the game after the close.
        scene.World.RunFrames(3);
        scene.Input.Release(Key.Escape);
        scene.World.RunFrames(2);
        Assert.Null(scene.Ads.Shown);
        Assert.Equal(0, seen.Presses);
        Assert.Equal(new[] { "loaded", "opening", "closed" }, scene.Events);
        // Once the ad is gone the back key is the game's again.
        scene.Input.Hold(Key.Escape);
        scene.World.Frame();
        Assert.Equal(1, seen.Presses);
    }

    [Fact]
    public void ARewardedAdCountsDownPaysItsRewardAtTheEndAndThenOffersClose()
    {
        var scene = new AdScene();
        // With game time stopped, the countdown can move on real time alone.
        scene.World.Time.TimeScale = 0f;
        var ad = Loaded(scene, scene.Rewarded());
        ad.Show();
        scene.World.RunSeconds(1f);
        var countdown = scene.World.Find("Countdown")!.GetComponent<UiText>()!;
        var close = scene.World.Find("Close")!.GetComponentInChildren<UiText>()!;
        // One second has passed, so a countdown of 5 s, for example, would read "Reward in 4".
        Assert.Equal($"Reward in {(int)scene.Ads.RewardedSeconds - 1}", countdown.text);
        Assert.Equal("Skip", close.text);
        Assert.Equal(new[] { "loaded", "opening" }, scene.Events);

        // Runs the rest of the countdown and 0.1 s more, so that the reward event is also
        // delivered.
        scene.World.RunSeconds(scene.Ads.RewardedSeconds - 1f + 0.1f);
        Assert.Equal(new[] { "loaded", "opening", "reward: 10 coins" }, scene.Events);
        Assert.Equal("Reward earned", countdown.text);
        Assert.Equal("Close", close.text);
        // The end of the countdown pays the reward but leaves the ad up; closing it is a separate
        // step.
        Assert.NotNull(scene.Ads.Shown);

        scene.Ads.PressClose();
        scene.World.Frame();
        Assert.Equal(new[] { "loaded", "opening", "reward: 10 coins", "closed" }, scene.Events);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void SkippingARewardedAdClosesItWithoutAReward()
    {
        var scene = new AdScene();
        var ad = Loaded(scene, scene.Rewarded());
        ad.Show();
        scene.World.RunSeconds(1f);
        scene.Input.Click(scene.ScreenRect("Close").Center);
        // Waits a full countdown after the skip, so a reward that was merely delayed would show up
        // in the events.
        scene.World.RunSeconds(scene.Ads.RewardedSeconds);
        Assert.Equal(new[] { "loaded", "opening", "closed" }, scene.Events);
    }

    [Fact]
    public void FailingShowsLeaveTheGameUncoveredAndSayWhy()
    {
        var scene = new AdScene(AdFill.FailShow);
        var interstitial = Loaded(scene, scene.Interstitial());
        var rewarded = Loaded(scene, scene.Rewarded());
        // Drops the two "loaded" entries, leaving the list to what the shows raise.
        scene.Events.Clear();
        interstitial.Show();
        rewarded.Show();
        scene.World.Frame();
        Assert.Null(scene.Ads.Shown);
        // Just the rewarded ad has a failed-to-show event here; the interstitial's failure is
        // looked for in the log instead.
        Assert.Equal(new[] { "failed to show: " + StandInAdmob.ShowFailedMessage }, scene.Events);
        Assert.Contains(scene.Lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("interstitial could not be shown", StringComparison.Ordinal));
        Assert.False(rewarded.IsLoaded());
    }

    [Fact]
    public void ASecondFullScreenAdWaitsItsTurnInsteadOfStackingOnTheFirst()
    {
        var scene = new AdScene();
        var interstitial = Loaded(scene, scene.Interstitial());
        var rewarded = Loaded(scene, scene.Rewarded());
        scene.Events.Clear();
        interstitial.Show();
        rewarded.Show();
        scene.World.Frame();
        Assert.Equal("Test interstitial", scene.Ads.Shown!.Title);
        Assert.Equal(new[] { "opening", "failed to show: " + StandInAdmob.AlreadyShowingMessage }, scene.Events);
        // An ad turned away because another is showing keeps its load and can be shown later,
        // whereas a show that fails under FailShow uses the load up.
        Assert.True(rewarded.IsLoaded());
    }

    [Fact]
    public void ADestroyedAdRaisesNothingMoreEvenWhatWasOnItsWay()
    {
        var scene = new AdScene();
        var ad = Loading(scene, scene.Interstitial());
        // Puts the "loaded" event in the queue; Destroy then comes before the frame that would
        // have raised it.
        scene.Ads.CompleteLoads();
        ad.Destroy();
        scene.World.RunFrames(2);
        Assert.Empty(scene.Events);
    }

    /// <summary>
    /// Adaptive and smart banners take the screen's width and a height that follows the screen's:
    /// smart gives 32 at 360, 50 at 720 and 90 at 1080. A fixed one stays 320 by 50.
    /// </summary>
    [Theory]
    [InlineData(AdSizeKind.Adaptive, 1280, 720, 1280f, 90f)]
    [InlineData(AdSizeKind.Smart, 1280, 720, 1280f, 50f)]
    [InlineData(AdSizeKind.Fixed, 1280, 720, 320f, 50f)]
    [InlineData(AdSizeKind.Adaptive, 800, 360, 800f, 50f)]
    [InlineData(AdSizeKind.Smart, 800, 360, 800f, 32f)]
    [InlineData(AdSizeKind.Smart, 1920, 1080, 1920f, 90f)]
    public void BannersReportTheirPixelSizeForTheScreen(AdSizeKind kind, int screenWidth, int screenHeight, float width, float height)
    {
        var scene = new AdScene();
        // The screen size is set before the banner is created and loaded, so its size is worked
        // out for this screen.
        scene.World.Screen.Width = screenWidth;
        scene.World.Screen.Height = screenHeight;
        var size = kind switch { AdSizeKind.Adaptive => AdSize.FullWidthAdaptive, AdSizeKind.Smart => AdSize.SmartBanner, _ => AdSize.Banner };
        var banner = Loaded(scene, scene.Banner(size, 1));
        Assert.Equal(width, banner.GetWidthInPixels());
        Assert.Equal(height, banner.GetHeightInPixels());
        scene.World.Frame();
        var drawn = scene.ScreenRect("Banner");
        Assert.Equal(width, drawn.Width, 0.01f);
        Assert.Equal(height, drawn.Height, 0.01f);
    }

    /// <summary>
    /// The expected corners follow from a 320 by 50 banner on a 1280 by 720 screen with the origin
    /// at the lower left: centred x is (1280 - 320) / 2 = 480, right is 960, top is 720 - 50 = 670
    /// and middle is 335.
    /// </summary>
    [Theory]
    [InlineData(0, 480f, 670f)]
    [InlineData(1, 480f, 0f)]
    [InlineData(2, 0f, 670f)]
    [InlineData(3, 960f, 670f)]
    [InlineData(4, 0f, 0f)]
    [InlineData(5, 960f, 0f)]
    [InlineData(6, 480f, 335f)]
    public void ABannerSitsAtItsAnchorAndMovesWhenAsked(int anchor, float x, float y)
    {
        var scene = new AdScene();
        // Starts at the mirrored anchor so that SetPosition has a real move to make, as from 6 to
        // 0; anchor 3 maps to itself and stays put.
        var banner = Loaded(scene, scene.Banner(AdSize.Banner, 6 - anchor));
        banner.SetPosition(anchor);
        scene.World.Frame();
        var drawn = scene.ScreenRect("Banner");
        Assert.Equal(new Rect(x, y, 320f, 50f), drawn);
    }

    [Fact]
    public void ABannerShowsItselfWhenLoadedHidesKeepsItAndDestroyEndsIt()
    {
        var scene = new AdScene();
        scene.World.Services.Get<IAdmobSdk>().Initialize("app");
        var banner = scene.Banner(AdSize.Banner, 1);
        banner.LoadAd(new AdRequest());
        scene.World.Frame();
        // The load is still on its way, so no banner object can be found yet.
        Assert.Null(scene.World.Find("Banner"));
        scene.LoadAll();
        Assert.NotNull(scene.World.Find("Banner"));
        banner.Hide();
        Assert.Null(scene.World.Find("Banner"));
        // Show brings the hidden banner back without another load.
        banner.Show();
        Assert.NotNull(scene.World.Find("Banner"));
        banner.Destroy();
        // A second Destroy must be harmless, and neither call may add an event.
        banner.Destroy();
        scene.World.Frame();
        Assert.Null(scene.World.Find("Banner"));
        Assert.Empty(scene.World.Services.Get<StandInAds>().Admob.Banners);
        Assert.Equal(new[] { "loaded" }, scene.Events);
    }

    [Fact]
    public void ClickingABannerOpensTheAdvertiserAndLeavesTheGameWhileTheGameKeepsItsInput()
    {
        var scene = new AdScene();
        var banner = Loaded(scene, scene.Banner(AdSize.Banner, 4));
        scene.World.Frame();
        scene.Input.Click(scene.ScreenRect("Banner").Center);
        Assert.Equal(new[] { "loaded", "opening", "leaving" }, scene.Events);
        // Unlike a full-screen ad, a banner leaves the game's input alone even after it was
        // clicked.
        Assert.False(scene.World.Input.GameInputBlocked);
        Assert.True(banner.GetHeightInPixels() > 0f);
    }

    [Fact]
    public void TheAdsSurviveASceneLoad()
    {
        var scene = new AdScene();
        scene.World.Scenes.Register("A", w => w.CreateObject("A"));
        scene.World.Scenes.Register("B", w => w.CreateObject("B"));
        scene.World.Scenes.LoadScene("A");
        scene.World.Frame();
        Loaded(scene, scene.Banner(AdSize.SmartBanner, 0));
        scene.World.Scenes.LoadScene("B");
        scene.World.RunFrames(2);
        // Object A going away proves that the scene really changed, so finding the banner means it
        // outlived the load.
        Assert.Null(scene.World.Find("A"));
        Assert.NotNull(scene.World.Find("Banner"));
    }

    [Fact]
    public void ScriptingFromAnotherThreadStillDeliversEveryEventOnTheGameThread()
    {
        var scene = new AdScene();
        var ad = Loading(scene, scene.Rewarded());
        OnAnotherThread(scene.Ads.CompleteLoads);
        // Called from another thread, CompleteLoads has no effect yet even though that thread has
        // ended; its work waits for a frame on the game thread.
        Assert.False(ad.IsLoaded());
        scene.World.RunFrames(2);
        ad.Show();
        // The order matters: closing before the countdown ends would be a skip, with no reward.
        // Both requests wait for the frames below, which must carry them out in the order they
        // were made.
        OnAnotherThread(scene.Ads.EndCountdown);
        OnAnotherThread(scene.Ads.PressClose);
        scene.World.RunFrames(3);
        Assert.Equal(new[] { "loaded", "opening", "reward: 10 coins", "closed" }, scene.Events);
        Assert.Equal(new[] { scene.GameThread }, scene.EventThreads);
    }

    static void OnAnotherThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        // Waiting for the thread to end fixes the order of successive calls and keeps the test
        // from running on beside it.
        thread.Join();
    }

    /// <summary>Starts the SDK and the ad's load, which is left on its way.</summary>
    static T Loading<T>(AdScene scene, T ad)
    {
        scene.World.Services.Get<IAdmobSdk>().Initialize("app");
        // Chosen by the ad's interface, since each kind is matched to its own LoadAd; an object of
        // another type would be returned with no load started.
        switch (ad)
        {
            case IAdmobInterstitial interstitial: interstitial.LoadAd(new AdRequest()); break;
            case IAdmobRewardedAd rewarded: rewarded.LoadAd(new AdRequest()); break;
            case IAdmobBannerView banner: banner.LoadAd(new AdRequest()); break;
        }
        return ad;
    }

    /// <summary>
    /// Ends the load and delivers its event, so Events already holds "loaded" on return; tests
    /// either expect that entry first or clear the list.
    /// </summary>
    static T Loaded<T>(AdScene scene, T ad)
    {
        Loading(scene, ad);
        scene.LoadAll();
        return ad;
    }
}

/// <summary>Counts back-key presses, as the pause menu reads them.</summary>
internal sealed class BackKeyWatcher : Component
{
    public int Presses;

    /// <summary>
    /// Runs as part of the world's frame, so a press withheld from the game in that frame is not
    /// counted.
    /// </summary>
    protected internal override void Update()
    {
        if (Input.BackKeyDown) Presses++;
    }
}
