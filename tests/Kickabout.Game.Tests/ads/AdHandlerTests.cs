/*
 * Checks when an ad handler acts, what it then asks of the ads manager, and what it does with the
 * result. Each test sets up a fixture with its own world, configures a handler, and sets it off by
 * a click, by showing or hiding its object, or by calling its reward callback directly. Outcomes
 * are read from the log, from the ad on show, and from a recorder component that the handler's
 * stored calls reach.
 */
using Kickabout.Engine;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.Tests;

public sealed class AdHandlerTests
{
    [Fact]
    public void AHandlerWithNoManagerAroundMakesOneAndInitialisesItAtOnce()
    {
        var ads = new AdsFixture();
        var handler = ads.World.CreateObject("Button").AddComponent<AdHandler>();
        Assert.NotNull(AdsManager.instance);
        Assert.True(AdsManager.isInitialized);
        Assert.NotNull(AdsManager.instance!.admobInterstitial);
        Assert.True(handler.Enabled);
    }

    [Fact]
    public void AnInterstitialOnAPanelWaitsItsDelayInGameTimeFrozenWhilePausedAndHidingThePanelDoesNotCancelIt()
    {
        var ads = new AdsFixture();
        ads.StartedManager();
        var panel = ads.World.CreateObject("HalfTimePanel");
        panel.SetActive(false);
        // Added while the panel is hidden, so that the type and delay are in place before the
        // handler is first enabled.
        var handler = panel.AddComponent<AdHandler>();
        handler.ActionType = AdHandler.ActionTypes.OnEnable;
        handler.AdType = AdTypes.Interstitial;
        handler.ActionDelay = 1.5f;
        ads.ClearLog();

        ads.World.Time.TimeScale = 0f;
        panel.SetActive(true);
        ads.World.RunFrames(300);
        Assert.Empty(ads.Messages);
        // Hidden while the delay is pending and before game time moves, so the ad that comes later
        // shows that the wait outlives the panel.
        panel.SetActive(false);
        ads.World.Time.TimeScale = 1f;
        // The delay of 1.5 seconds is 90 frames at 60 a second: 80 frames are 1.33 seconds, too
        // early, and 12 more make 1.53. The 300 paused frames count for nothing.
        ads.World.RunFrames(80);
        Assert.Empty(ads.Messages);
        ads.World.RunFrames(12);
        Assert.Equal("delegateShowInterstitial = ShowAdmobInterstitial", ads.Messages[0]);
        Assert.Equal("Test interstitial", ads.Ads.Shown?.Title);
    }

    [Fact]
    public void ARewardedButtonHidesItselfWhenNothingIsReadyAndPaysItsRewardOnceWhenWatched()
    {
        var ads = new AdsFixture();
        var recorder = ads.World.CreateObject("Settings").AddComponent<Recorder>();
        var button = ads.World.CreateObject("RewardButton");
        button.SetActive(false);
        var handler = button.AddComponent<AdHandler>();
        handler.AdType = AdTypes.Rewarded;
        handler.RewardEventCallbackFunctions.AddPersistentCall(recorder, nameof(Recorder.Rewarded));
        button.SetActive(true);
        // Nothing has loaded yet.
        Assert.False(button.ActiveSelf);

        var manager = AdsManager.Instance!;
        ads.Pump();
        button.SetActive(true);
        Assert.True(button.ActiveSelf);
        ((IPointerClickHandler)handler).OnPointerClick();
        Assert.Equal("Test rewarded video", ads.Ads.Shown?.Title);
        ads.Ads.EndCountdown();
        ads.Ads.PressClose();
        ads.World.RunFrames(2);
        Assert.Equal(new[] { "reward given" }, recorder.Heard);
        Assert.Equal(handler.RewardCallbackHandler, manager.DelRewardPlayer);
        // The success message must come before the reward. The lower bound matters, as a missing
        // message with index -1 would otherwise pass for an earlier one.
        int shown = ads.IndexOf("The ad was successfully shown.");
        Assert.True(shown >= 0 && shown < ads.IndexOf("reward given"));
    }

    [Fact]
    public void StoredCallsRunBeforeTheAdCallAtEveryTrigger()
    {
        var ads = new AdsFixture();
        ads.StartedManager();
        var recorder = ads.World.CreateObject("Recorder").AddComponent<Recorder>();
        var handler = ads.World.CreateObject("Button").AddComponent<AdHandler>();
        handler.AdType = AdTypes.Interstitial;
        handler.EventFunctions.AddPersistentCall(recorder, nameof(Recorder.StoredCall));
        ads.ClearLog();
        ((IPointerClickHandler)handler).OnPointerClick();
        ads.Ads.PressClose();
        ads.World.Frame();
        ((IPointerClickHandler)handler).OnPointerClick();
        // ActionType is left at its default, which answers clicks. The filter drops other log
        // lines, so only the order of stored calls and ad choices is compared.
        var calls = ads.Messages.FindAll(m => m == "stored call" || m.StartsWith("delegateShowInterstitial", StringComparison.Ordinal));
        // The second time the first network is still reloading, so the second one serves.
        Assert.Equal(new[]
        {
            "stored call", "delegateShowInterstitial = ShowAdmobInterstitial",
            "stored call", "delegateShowInterstitial = null", "delegateShowInterstitial = ShowKestrelInterstitial",
        }, calls);
        Assert.Equal(2, recorder.Heard.Count);
    }

    /// <summary>
    /// Each row gives the handler's type, what is done to it, and whether that must set it off.
    /// Switching the component off is paired with OnDisable, the type it could be mistaken for.
    /// </summary>
    public static TheoryData<AdHandler.ActionTypes, string, bool> Triggers => new()
    {
        { AdHandler.ActionTypes.Click, "click", true },
        { AdHandler.ActionTypes.Click, "show", false },
        { AdHandler.ActionTypes.OnEnable, "show", true },
        { AdHandler.ActionTypes.OnEnable, "click", false },
        { AdHandler.ActionTypes.OnDisable, "hide", true },
        { AdHandler.ActionTypes.OnDisable, "switch off", false },
        { AdHandler.ActionTypes.None, "click", false },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void EachActionTypeActsOnItsOwnTriggerAndSwitchingTheComponentOffIsNotHidingIt(AdHandler.ActionTypes type, string trigger, bool acts)
    {
        var ads = new AdsFixture();
        ads.StartedManager();
        var recorder = ads.World.CreateObject("Recorder").AddComponent<Recorder>();
        var panel = ads.World.CreateObject("Panel");
        panel.SetActive(false);
        var handler = panel.AddComponent<AdHandler>();
        handler.ActionType = type;
        handler.EventFunctions.AddPersistentCall(recorder, nameof(Recorder.StoredCall));
        // For show the panel stays hidden, since showing it is the trigger. Otherwise it is shown
        // first and any call that causes is cleared: with OnEnable and click, showing records one
        // call, the clear drops it, and the click adds none, giving 0.
        if (trigger != "show") panel.SetActive(true);
        recorder.Heard.Clear();
        switch (trigger)
        {
            case "click": ((IPointerClickHandler)handler).OnPointerClick(); break;
            case "show": panel.SetActive(true); break;
            case "hide": panel.SetActive(false); break;
            case "switch off": handler.Enabled = false; break;
        }
        Assert.Equal(acts ? 1 : 0, recorder.Heard.Count);
    }

    [Fact]
    public void ARewardResultWhileTheHandlerIsSwitchedOffIsIgnored()
    {
        var ads = new AdsFixture();
        ads.StartedManager();
        var recorder = ads.World.CreateObject("Recorder").AddComponent<Recorder>();
        var handler = ads.World.CreateObject("Button").AddComponent<AdHandler>();
        handler.RewardEventCallbackFunctions.AddPersistentCall(recorder, nameof(Recorder.Rewarded));
        handler.Enabled = false;
        ads.ClearLog();
        // Finished would pay the reward, but the handler is off, so it neither pays nor logs.
        // Failed arrives once it is on again and only logs an error, so the recorder stays empty.
        handler.RewardCallbackHandler(AdShowResult.Finished);
        handler.Enabled = true;
        handler.RewardCallbackHandler(AdShowResult.Failed);
        Assert.Empty(recorder.Heard);
        Assert.Equal(new[] { "The ad failed to be shown." }, ads.Messages);
        Assert.Equal(LogLevel.Error, ads.Lines.Lines[0].Level);
    }

    [Theory]
    [InlineData(BannerActions.Show, true)]
    [InlineData(BannerActions.Hide, false)]
    [InlineData(BannerActions.Destroy, false)]
    [InlineData(BannerActions.None, true)]
    public void BannerActionsShowHideOrDestroyTheBanner(BannerActions action, bool visible)
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        // A banner at the bottom is the start for every row; the handler asks for the top, so the
        // anchor tells whether its position was used.
        manager.FncShowBanner(null, BannerTypes.Smart, BannerPositions.Bottom);
        ads.Pump();
        var handler = ads.World.CreateObject("Button").AddComponent<AdHandler>();
        handler.AdType = AdTypes.Banner;
        handler.BannerAction = action;
        handler.BannerType = BannerTypes.Smart;
        handler.BannerPosition = BannerPositions.Top;
        ((IPointerClickHandler)handler).OnPointerClick();
        var banner = (StandInBanner)manager.admobBannerView!;
        Assert.Equal(visible, banner.IsVisible);
        // Anchor 0 is the top and 1 the bottom. Only Show moves the banner; the other actions
        // leave it at 1, and after Destroy the view can still be read but is not visible.
        Assert.Equal(action == BannerActions.Show ? 0 : 1, banner.Anchor);
    }
}
