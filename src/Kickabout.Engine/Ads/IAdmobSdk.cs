namespace Kickabout.Engine;

/// <summary>
/// The first ad network: banners, interstitials and rewarded ads. Every event is raised on the game thread,
/// in the order the network produced it, with the ad object as its sender.
/// </summary>
public interface IAdmobSdk
{
    /// <summary>Starts the SDK for an application id; loads asked for before it fail.</summary>
    void Initialize(string appId);

    /// <summary>A new interstitial for an ad unit; nothing loads until <see cref="IAdmobInterstitial.LoadAd"/>.</summary>
    IAdmobInterstitial CreateInterstitial(string adUnitId);

    /// <summary>A new rewarded ad for an ad unit.</summary>
    IAdmobRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>A new banner view for an ad unit, a size and an anchor (0 to 6: Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center).</summary>
    IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, int anchor);
}

/// <summary>A full-screen ad shown once; a new one is made for the next show.</summary>
public interface IAdmobInterstitial
{
    /// <summary>A load filled: the ad can be shown from now on.</summary>
    event EventHandler? Loaded;

    /// <summary>A load ended without an ad (no fill, network error, SDK not started); the game may load again.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>The ad came up over the game; the game's input is blocked until it closes.</summary>
    event EventHandler? Opening;

    /// <summary>The player closed the ad; it is spent, and the next show needs a new load.</summary>
    event EventHandler? Closed;

    /// <summary>The player clicked through to the advertiser and left the game.</summary>
    event EventHandler? LeavingApplication;

    /// <summary>Starts a load; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows. Ignored while a load runs or an ad waits or is up.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Whether a loaded ad waits to be shown.</summary>
    bool IsLoaded();

    /// <summary>Puts the loaded ad up full screen; does nothing when none is loaded. A failure is only logged: no event tells it.</summary>
    void Show();

    /// <summary>Ends the ad; it raises no more events.</summary>
    void Destroy();
}

/// <summary>A full-screen ad that pays a reward when it is watched to its end.</summary>
public interface IAdmobRewardedAd
{
    /// <summary>A load filled: the ad can be shown from now on.</summary>
    event EventHandler? Loaded;

    /// <summary>A load ended without an ad (no fill, network error, SDK not started); the game may load again.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>The ad came up over the game; the game's input is blocked until it closes.</summary>
    event EventHandler? Opening;

    /// <summary>A loaded ad could not be shown and pays nothing: spent when the SDK failed, still loaded when another full-screen ad was up.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToShow;

    /// <summary>The ad ran to its end: the player has earned the reward, before the ad is closed.</summary>
    event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    /// <summary>The player closed the ad, watched or skipped; it is spent, and the next show needs a new load.</summary>
    event EventHandler? Closed;

    /// <summary>Starts a load; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows. Ignored while a load runs or an ad waits or is up.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Whether a loaded ad waits to be shown.</summary>
    bool IsLoaded();

    /// <summary>Puts the loaded ad up full screen (<see cref="Opening"/>, or <see cref="FailedToShow"/>); does nothing when none is loaded.</summary>
    void Show();
}

/// <summary>A banner at an anchor of the screen. It shows itself once it has loaded.</summary>
public interface IAdmobBannerView
{
    /// <summary>A load filled: the banner is on screen (unless hidden) and its size in pixels is known.</summary>
    event EventHandler? Loaded;

    /// <summary>A load ended without a banner (no fill, network error, SDK not started); the game may load again.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>The player clicked the banner; the advertiser's page opens over the game.</summary>
    event EventHandler? Opening;

    /// <summary>The player came back from the advertiser's page.</summary>
    event EventHandler? Closed;

    /// <summary>The click took the player out of the game.</summary>
    event EventHandler? LeavingApplication;

    /// <summary>Starts a load; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows. Ignored while a load runs or once destroyed.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Shows the banner again after <see cref="Hide"/>; a banner not loaded yet appears when it loads.</summary>
    void Show();

    /// <summary>Takes the banner off the screen and keeps it; <see cref="Show"/> brings it back.</summary>
    void Hide();

    /// <summary>Removes the banner for good; destroying it again does nothing.</summary>
    void Destroy();

    /// <summary>Moves the banner to an anchor (0 to 6, as when it was created).</summary>
    void SetPosition(int anchor);

    /// <summary>The banner's height in screen pixels (0 until it has loaded).</summary>
    float GetHeightInPixels();

    /// <summary>The banner's width in screen pixels (0 until it has loaded).</summary>
    float GetWidthInPixels();
}
