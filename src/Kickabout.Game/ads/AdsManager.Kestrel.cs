using Kickabout.Engine;

namespace Kickabout.Game.OstraScripts;

/// <summary>The second network: interstitials from its default placement, rewarded videos from a named one.</summary>
public sealed partial class AdsManager
{
    const string RewardedVideoPlacement = "rewardedVideo";

    VideoShowOptions? kestrelShowOptions;

    /// <summary>Options whose callback is <see cref="KestrelAdCallbackHandleShowResult"/>, made once.</summary>
    VideoShowOptions KestrelShowOptions => kestrelShowOptions ??= new VideoShowOptions
    {
        resultCallback = result => KestrelAdCallbackHandleShowResult((AdShowResult)(int)result),
    };

    /// <summary>Serves both interstitials and splash interstitials of this network.</summary>
    public void ShowKestrelInterstitial()
    {
        var sdk = KestrelSdk;
        if (!sdk.IsReady())
        {
            Log.Info("Kestrel Interstitial not loaded");
            return;
        }
        sdk.Show();
        Log.Info("Show Kestrel Interstitial");
    }

    public void ShowKestrelRewarded()
    {
        var sdk = KestrelSdk;
        if (sdk.IsReady(ClsKestrel.RewardedZone)) sdk.Show(ClsKestrel.RewardedZone, KestrelShowOptions);
    }

    /// <summary>Shows a placement (the default one for an empty zone) with the result callback; for binding to controls.</summary>
    public void ShowKestrelAd(string zone)
    {
        var options = KestrelShowOptions;
        var sdk = KestrelSdk;
        bool ready = string.IsNullOrEmpty(zone) ? sdk.IsReady() : sdk.IsReady(zone);
        if (ready) sdk.Show(zone ?? "", options);
    }

    /// <summary>Shows the "rewardedVideo" placement, whatever <see cref="ClassKestrel.RewardedZone"/> says; for binding to controls.</summary>
    public void ShowRewardedAd()
    {
        var sdk = KestrelSdk;
        if (sdk.IsReady(RewardedVideoPlacement)) sdk.Show(RewardedVideoPlacement, KestrelShowOptions);
    }

    /// <summary>The result callback: the reward listener first, then the log line.</summary>
    public void KestrelAdCallbackHandleShowResult(AdShowResult result)
    {
        ReportReward(result);
        switch (result)
        {
            case AdShowResult.Failed: Log.Error("The ad failed to be shown."); break;
            case AdShowResult.Skipped: Log.Info("The ad was skipped before reaching the end."); break;
            case AdShowResult.Finished: Log.Info("The ad was successfully shown."); break;
        }
    }
}
