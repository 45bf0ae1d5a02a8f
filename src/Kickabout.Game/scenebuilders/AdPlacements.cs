using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Ads;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// Where the ads go in the game's scenes, as a designer places the trigger components: each scene builder
/// calls one of these on its panels. No menu or match code asks for an ad.
/// </summary>
public static class AdPlacements
{
    /// <summary>
    /// The splash interstitial waits this long (game time; the start scene runs unpaused) so that its first
    /// load, under a second, has finished; the start scene hands over after 2 s, under the ad.
    /// </summary>
    public const float SplashDelay = 1.2f;

    /// <summary>How far a panel slides out of a banner's way, in reference pixels: the tallest banner served at 720 px is 90.</summary>
    public const float BannerRoom = 96f;

    /// <summary>The splash interstitial, as the start scene's panel appears.</summary>
    public static void StartScene(GameObject startPanel)
    {
        var splash = Trigger(startPanel, "SplashAd").AddComponent<AdHandler>();
        splash.AdType = AdTypes.InterstitialSplash;
        splash.ActionType = AdHandler.ActionTypes.OnEnable;
        splash.ActionDelay = SplashDelay;
    }

    /// <summary>
    /// An interstitial as the half-time panel opens and one as the end-of-match panel opens. They ask at once:
    /// the match's time scale is 0 while these panels are up and a delay counts game time, so a delay would put
    /// the ad after Continue, over the second half.
    /// </summary>
    public static void MatchPanels(GameObject halfTimePanel, GameObject gameEndsPanel)
    {
        Interstitial(halfTimePanel);
        Interstitial(gameEndsPanel);
    }

    /// <summary>
    /// A banner at the bottom while the pause menu is up: the score and the clock have the top of the screen. The
    /// menu's box stays where it is: it ends above the tallest banner, and a box listening for banners would first
    /// jump for the main menu's bottom banner, the last position asked for.
    /// </summary>
    public static void PauseMenu(GameObject pausePanel)
    {
        var trigger = Trigger(pausePanel, "BannerAd");
        Banner(trigger, BannerActions.Show, AdHandler.ActionTypes.OnEnable, BannerTypes.Adaptive, BannerPositions.Bottom);
        Banner(trigger, BannerActions.Hide, AdHandler.ActionTypes.OnDisable, BannerTypes.Adaptive, BannerPositions.Bottom);
    }

    /// <summary>
    /// The main menu: a smart banner at the bottom while the main panel shows, hidden when the menu's scene goes;
    /// the main panel slides up out of its way; and a rewarded ad that unlocks the Gold team.
    /// </summary>
    public static void MainMenu(World world, GameObject canvas, GameObject mainPanel)
    {
        // The panel listens before the banner is asked for, so that it moves for a banner once one loads, not for the asking.
        BannerAware(mainPanel, BannerRoom, BannerRoom * 0.6f);
        Banner(Trigger(mainPanel, "BannerAd"), BannerActions.Show, AdHandler.ActionTypes.OnEnable, BannerTypes.Smart, BannerPositions.Bottom);
        Banner(Trigger(canvas, "BannerAdEnd"), BannerActions.Hide, AdHandler.ActionTypes.OnDisable, BannerTypes.Smart, BannerPositions.Bottom);

        var reward = world.CreateObject("TeamReward", mainPanel.Transform).AddComponent<TeamReward>();
        // In the lower left corner, clear of the menu's column (the other games' button has the lower right).
        var button = MenuKit.Button(world, mainPanel.Transform, "WatchAd", "Watch an ad", MenuKit.BottomLeft, new Vector2(40f, 90f), new Vector2(300f, 56f), 28f);
        // The caption under the button is the button's own, so it goes when the button does (no video ready).
        reward.label = MenuKit.Label(world, button.Transform, "RewardText", TeamReward.LockedText, MenuKit.BottomLeft, new Vector2(0f, -50f), new Vector2(600f, 36f), 24f,
            TextAnchor.MiddleLeft);
        var rewarded = button.GameObject.AddComponent<AdHandler>();
        rewarded.AdType = AdTypes.Rewarded;
        rewarded.ActionType = AdHandler.ActionTypes.Click;
        rewarded.RewardEventCallbackFunctions.AddPersistentCall(reward, nameof(TeamReward.UnlockRewardTeam));
    }

    /// <summary>
    /// An empty object under <paramref name="panel"/> for trigger components: shown and hidden with the panel, and
    /// never under the pointer, so the panel's backdrop does not become something to click.
    /// </summary>
    static GameObject Trigger(GameObject panel, string name) => panel.World.CreateObject(name, panel.Transform);

    static void Interstitial(GameObject panel)
    {
        var handler = Trigger(panel, "InterstitialAd").AddComponent<AdHandler>();
        handler.AdType = AdTypes.Interstitial;
        handler.ActionType = AdHandler.ActionTypes.OnEnable;
    }

    internal static AdHandler Banner(GameObject host, BannerActions action, AdHandler.ActionTypes trigger, BannerTypes type, BannerPositions position)
    {
        var handler = host.AddComponent<AdHandler>();
        handler.AdType = AdTypes.Banner;
        handler.BannerAction = action;
        handler.ActionType = trigger;
        handler.BannerType = type;
        handler.BannerPosition = position;
        return handler;
    }

    /// <summary>Makes <paramref name="panel"/> (which must have a rectangle) slide down for a top banner and up for a bottom one.</summary>
    internal static AffectedByBanner BannerAware(GameObject panel, float down, float up)
    {
        var rect = panel.GetComponent<RectTransform>() ?? panel.AddComponent<RectTransform>();
        var rest = rect.anchoredPosition;
        var animator = panel.AddComponent<PanelAnimator>();
        animator.AddState("TopBannerShow", rest - new Vector2(0f, down));
        animator.AddState("TopBannerHide", rest);
        animator.AddState("BottomBannerShow", rest + new Vector2(0f, up));
        animator.AddState("BottomBannerHide", rest);
        var affected = panel.AddComponent<AffectedByBanner>();
        affected.myAnimator = animator;
        return affected;
    }
}
