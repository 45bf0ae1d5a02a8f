/*
 * Plays the game's scenes with ads that fill and checks when each ad appears, what it does to the
 * panels around it and when it goes away. The ad on screen is read from the StandInAds service's
 * Shown, which is null when none is open, and banners are read from the list kept by Admob. Tests
 * that care about the moment before an ad has loaded hold the loads back or complete them by hand.
 * Waiting is done with RunUntil, which is given a limit, so the asserts after it check the state
 * reached.
 */
using Kickabout.Engine;
using Kickabout.Game.Ads;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.OstraScripts;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

/// <summary>The ads placed in the game's scenes, played through headless with ads that fill.</summary>
public sealed class AdPlacementTests
{
    [Fact]
    public void TheStartSceneShowsTheSplashWhichStaysOverTheMainMenuUntilClosed()
    {
        var game = new GameWorld(ads: AdFill.Fill).Open(Scenes.Start);
        game.World.RunUntil(() => game.World.Services.Get<StandInAds>().Shown is not null, 200);
        Assert.Contains(game.Lines.Lines, l => l.Message == "delegateShowInterstitialSplash = ShowAdmobInterstitialSplash");
        // The scene changes while the splash is still open: nothing has closed it yet, which the
        // next assert confirms.
        game.World.RunUntil(() => game.Scene == Scenes.MainMenu, 600);
        Assert.NotNull(game.World.Services.Get<StandInAds>().Shown);
        // One tap of Escape closes the ad and leaves MainPanel shown beneath it.
        game.Input.Tap(Key.Escape);
        Assert.Null(game.World.Services.Get<StandInAds>().Shown);
        Assert.True(game.Shown("MainPanel"));
    }

    [Fact]
    public void TheMainMenuShowsABottomBannerMovesItsPanelUpAndHidesTheBannerWhenLeft()
    {
        var game = new GameWorld(ads: AdFill.Fill);
        // Loads are left pending so the panel can be seen before the banner arrives; otherwise the
        // null state below could not be observed.
        var ads = game.OpenWithAds(Scenes.MainMenu, loaded: false);
        var panel = game.Panel("MainPanel")!.GetComponent<PanelAnimator>()!;
        var banner = ads.Admob.Banners[0];
        // The panel moves once the banner has loaded, not when it is asked for.
        Assert.Null(panel.CurrentState);
        game.World.RunUntil(() => panel.CurrentState == "BottomBannerShow", 120);
        Assert.True(banner.IsVisible);
        Assert.Equal((1280f, 50f), (banner.WidthPixels, banner.HeightPixels));
        Assert.Equal(1, banner.Anchor);
        // Opening another scene is what hides the banner; the test never hides it itself.
        game.Open(Scenes.Football_match);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void TheRewardedButtonUnlocksTheGoldTeamForGoodAndPutsItOnThePlayersSide()
    {
        // The test keeps hold of the store so that it can load from it at the end and see what was
        // really saved.
        var settings = new MemorySettingsStore();
        var game = new GameWorld(settings: settings, ads: AdFill.Fill).Open(Scenes.Start);
        game.World.RunUntil(() => game.World.Services.Get<StandInAds>().Shown is not null, 200);
        // The splash has to be closed first, so that the ad found in Shown after the click is the
        // rewarded one.
        game.World.Services.Get<StandInAds>().PressClose();
        game.World.RunUntil(() => game.Scene == Scenes.MainMenu, 600);
        game.World.RunFrames(2);
        Assert.True(game.Shown("WatchAd"));
        Assert.Equal(TeamReward.LockedText, game.Panel("RewardText")!.GetComponent<UiText>()!.text);
        ((IPointerClickHandler)game.Panel("WatchAd")!.GetComponent<AdHandler>()!).OnPointerClick();
        Assert.Equal("Test rewarded video", game.World.Services.Get<StandInAds>().Shown?.Title);
        // The countdown is brought to its end before the ad is closed, so this is a video watched
        // to the finish, and the unlock is checked two frames later.
        game.World.Services.Get<StandInAds>().EndCountdown();
        game.World.Services.Get<StandInAds>().PressClose();
        game.World.RunFrames(2);
        Assert.True(TeamsContent.IsRewardTeamUnlocked(game.World.Prefs));
        Assert.Equal("Gold", game.World.Prefs.GetString("Local"));
        Assert.Equal(TeamReward.UnlockedText, game.Panel("RewardText")!.GetComponent<UiText>()!.text);
        // Kept in the settings file's store, not only in memory.
        var stored = settings.Load(new Log());
        Assert.Equal(1, stored.Ints[TeamsContent.RewardTeamKey]);
        Assert.Equal("Gold", stored.Strings["Local"]);
    }

    [Fact]
    public void HalfTimeOpensAnInterstitialAndThePauseMenuABottomBannerThatGoesWithIt()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 20f }, ads: AdFill.Fill);
        var ads = game.OpenWithAds(Scenes.Football_match);
        game.Input.Tap(Key.Escape);
        Assert.True(game.Shown("PausePanel"));
        // Pausing only asks for the banner; it becomes visible once its load is completed and
        // frames have run.
        ads.CompleteLoads();
        game.World.RunFrames(2);
        Assert.True(ads.Admob.Banners[0].IsVisible);
        // At the bottom, under the menu's box: the score and clock keep the top.
        Assert.Equal(1, ads.Admob.Banners[0].Anchor);
        // The box's lower edge must be at or above BannerRoom, or the banner would cover part of
        // the menu.
        var box = game.Panel("PausePanel")!.Transform.Find("Box")!.GameObject.GetComponent<RectTransform>()!.rect;
        Assert.True(box.Y >= AdPlacements.BannerRoom, $"the pause box {box} reaches into the bottom banner's {AdPlacements.BannerRoom} pixels");
        game.Input.Tap(Key.Escape);
        Assert.False(game.Shown("PausePanel"));
        Assert.False(ads.Admob.Banners[0].IsVisible);

        var clock = Lookup.Single<InGameMenu>(game.World)!.TimerClass!;
        game.Input.Hold(Key.Space);
        game.World.RunFrames(2);
        game.Input.Release(Key.Space);
        // Puts the clock 1.01 above half of its starting value, so half time is close without
        // playing the whole first half. If TimeAtStart is 20, that is 11.01.
        clock.timeMatch = clock.TimeAtStart / 2 + 1.01f;
        game.World.RunUntil(() => game.Shown("HalfTimePanel"), 3000);
        Assert.Equal("Test interstitial", ads.Shown?.Title);
        // Match input has to be blocked while the half-time panel and its ad are up.
        Assert.True(game.World.Input.GameInputBlocked);
    }
}
