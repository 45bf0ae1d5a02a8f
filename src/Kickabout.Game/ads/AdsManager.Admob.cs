/*
 * Loads and shows the first network's four ad kinds and turns the SDK's events into log lines, new
 * requests and listener calls. InitializeAdNetworks starts the SDK and requests both interstitials
 * and the rewarded ad in advance, while a banner is requested when FncShowBanner first needs it.
 * The Fnc methods pick a network by asking the ad fields whether they are loaded, then run the
 * matching Show method here. When a full-screen ad closes, its handler requests the next one, so
 * the fields hold the ad to show next. Outcomes leave through ReportReward and
 * TellBannerListeners.
 */
using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game.OstraScripts;

/// <summary>The first network: its banner, interstitial, splash interstitial and rewarded ad, and its events.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Each load gets a request of its own, left at its defaults; all four ad kinds come through
    /// here, so a setting added here reaches every load.
    /// </summary>
    public AdRequest CreateAdRequest() => new();

    /// <summary>
    /// Runs at network start and again after each close. The SDK must have been initialised first,
    /// as InitializeAdNetworks does.
    /// </summary>
    public void RequestAdmobInterstitial()
    {
        admobInterstitial?.Destroy();
        var ad = AdmobSdk.CreateInterstitial(ClsAdmob.InterstitialId);
        // The field and the handlers are set before LoadAd, so an event raised during that call
        // already finds the new ad and is not missed.
        admobInterstitial = ad;
        ad.Loaded += HandleInterstitialLoaded;
        ad.FailedToLoad += HandleInterstitialFailedToLoad;
        ad.Opening += HandleInterstitialOpened;
        ad.Closed += HandleInterstitialClosed;
        ad.LeavingApplication += HandleInterstitialLeftApplication;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// The splash ad has its own id and field, so it loads and closes independently of the plain
    /// interstitial. In test mode both ids are equal, but they are still two ad objects.
    /// </summary>
    public void RequestAdmobInterstitialSplash()
    {
        admobInterstitialSplash?.Destroy();
        var ad = AdmobSdk.CreateInterstitial(ClsAdmob.InterstitialSplashId);
        admobInterstitialSplash = ad;
        ad.Loaded += HandleInterstitialSplashLoaded;
        ad.FailedToLoad += HandleInterstitialSplashFailedToLoad;
        ad.Opening += HandleInterstitialSplashOpened;
        ad.Closed += HandleInterstitialSplashClosed;
        ad.LeavingApplication += HandleInterstitialSplashLeftApplication;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>A new rewarded ad; the previous one is dropped without being destroyed.</summary>
    public void CreateAndLoadAdmobRewardedAd() => admobRewardedAd = RequestAdmobRewardedAd(ClsAdmob.RewardedVideoId);

    /// <summary>
    /// Returns an ad that may still be loading and does not store it; CreateAndLoadAdmobRewardedAd
    /// puts it in the field once this returns. Readiness is therefore asked with IsLoaded at show
    /// time.
    /// </summary>
    public IAdmobRewardedAd RequestAdmobRewardedAd(string adUnitId)
    {
        var ad = AdmobSdk.CreateRewardedAd(adUnitId);
        ad.Loaded += HandleRewardedAdLoaded;
        ad.FailedToLoad += HandleRewardedAdFailedToLoad;
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.LoadAd(CreateAdRequest());
        return ad;
    }

    /// <summary>A new banner at the current anchor and size, replacing the previous one; it shows itself once loaded.</summary>
    public void RequestAdmobBanner()
    {
        admobBannerView?.Destroy();
        // Adaptive and None both fall through to the full-width adaptive size.
        var size = bannerType switch
        {
            BannerTypes.Smart => AdSize.SmartBanner,
            BannerTypes.Simple => AdSize.Banner,
            _ => AdSize.FullWidthAdaptive,
        };
        // The anchor is the BannerPositions value less one, set by SetBannerPosition: BottomRight
        // (6) gives 5. A position of None leaves the previous anchor in place.
        var view = AdmobSdk.CreateBannerView(ClsAdmob.BannerId, size, admobBannerPosition);
        admobBannerView = view;
        view.Loaded += HandleAdLoaded;
        view.FailedToLoad += HandleAdFailedToLoad;
        view.Opening += HandleAdOpened;
        view.Closed += HandleAdClosed;
        view.LeavingApplication += HandleAdLeftApplication;
        view.LoadAd(CreateAdRequest());
    }

    public void ShowAdmobInterstitial()
    {
        // FncShowInterstitial has already checked this, but the method is public and can be called
        // directly, so it checks again and merely logs when nothing is loaded.
        if (admobInterstitial is not null && admobInterstitial.IsLoaded()) admobInterstitial.Show();
        else Log.Info("Interstitial is not ready yet.");
    }

    public void ShowAdmobInterstitialSplash()
    {
        if (admobInterstitialSplash is not null && admobInterstitialSplash.IsLoaded()) admobInterstitialSplash.Show();
        else Log.Info("Interstitial Splash is not ready yet.");
    }

    public void ShowAdmobRewardedAd()
    {
        if (admobRewardedAd is not null && admobRewardedAd.IsLoaded()) admobRewardedAd.Show();
        else Log.Info("Reward based video ad is not ready yet");
    }

    public void HideAdmobBanner()
    {
        // The view is kept and delegateShowBanner stays set, so a later FncShowBanner of the same
        // type shows this view again without a new load.
        admobBannerView?.Hide();
        TellBannerListeners(bannerPosition, false);
    }

    /// <summary>Destroys the banner; the field keeps referring to it.</summary>
    public void DestroyAdmobBanner()
    {
        // FncDestroyBanner clears delegateShowBanner before calling this; that makes the next
        // FncShowBanner request a new view instead of showing the destroyed one.
        admobBannerView?.Destroy();
        TellBannerListeners(bannerPosition, false);
    }

    // ───────────── banner events ─────────────

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("HandleAdLoaded event received");
        // Prefers the view that raised the event over the field; with neither, both sizes are
        // logged as 0.
        var view = sender as IAdmobBannerView ?? admobBannerView;
        float height = view?.GetHeightInPixels() ?? 0f, width = view?.GetWidthInPixels() ?? 0f;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad Height: {0}, width: {1}", height, width));
        TellBannerListeners(bannerPosition, true);
    }

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);
        TellBannerListeners(bannerPosition, false);
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleAdClosed event received");
        TellBannerListeners(bannerPosition, false);
    }

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    // ───────────── interstitial events ─────────────

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleInterstitialClosed event received");
        // Destroys the ad just closed and starts loading its successor.
        RequestAdmobInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    // ───────────── splash interstitial events (the same texts) ─────────────

    public void HandleInterstitialSplashLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received");

    public void HandleInterstitialSplashFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialSplashOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialSplashClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleInterstitialClosed event received");
        RequestAdmobInterstitialSplash();
    }

    public void HandleInterstitialSplashLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    // ───────────── rewarded events ─────────────

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Info("HandleRewardedAdFailedToLoad event received with message: " + args.Message);
        if (!isRewardedAdFinished) ReportReward(AdShowResult.Failed);
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + args.Message);

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardedAdClosed event received");
        CreateAndLoadAdmobRewardedAd();
        // An earned reward sets the flag and has already reported Finished, so the close that
        // follows does not add Skipped. Closing before any reward reports Skipped.
        if (!isRewardedAdFinished) ReportReward(AdShowResult.Skipped);
    }

    public void HandleUserEarnedReward(object? sender, AdRewardEventArgs args)
    {
        Log.Info("HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        // Set before the listener runs, so the flag already holds if the listener causes further
        // ad events. The amount and type are logged but not passed on: the listener hears just
        // Finished.
        isRewardedAdFinished = true;
        ReportReward(AdShowResult.Finished);
    }
}
