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
    event EventHandler? Loaded;
    event EventHandler<AdErrorEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler? Closed;
    event EventHandler? LeavingApplication;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Ends the ad; it raises no more events.</summary>
    void Destroy();
}

/// <summary>A full-screen ad that pays a reward when it is watched to its end.</summary>
public interface IAdmobRewardedAd
{
    event EventHandler? Loaded;
    event EventHandler<AdErrorEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler<AdErrorEventArgs>? FailedToShow;
    event EventHandler<AdRewardEventArgs>? UserEarnedReward;
    event EventHandler? Closed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}

/// <summary>A banner at an anchor of the screen. It shows itself once it has loaded.</summary>
public interface IAdmobBannerView
{
    event EventHandler? Loaded;
    event EventHandler<AdErrorEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler? Closed;
    event EventHandler? LeavingApplication;

    void LoadAd(AdRequest request);

    void Show();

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
