namespace Kickabout.Game.OstraScripts;

/// <summary>The ad networks the game can use; a caller's list of them is its order of preference.</summary>
public enum AdNetworks { None = 0, Admob = 1, Kestrel = 2 }

/// <summary>The kinds of ad the manager offers.</summary>
public enum AdTypes { None = 0, Banner = 1, Interstitial = 2, InterstitialSplash = 3, Rewarded = 4 }

/// <summary>Banner sizes: adaptive at full width, smart, and the standard 320 × 50 ("Simple").</summary>
public enum BannerTypes { None = 0, Adaptive = 1, Smart = 2, Simple = 3 }

/// <summary>What a banner trigger does.</summary>
public enum BannerActions { None = 0, Show = 1, Hide = 2, Destroy = 3 }

/// <summary>Where a banner goes.</summary>
public enum BannerPositions { None = 0, Top = 1, Bottom = 2, TopLeft = 3, TopRight = 4, BottomLeft = 5, BottomRight = 6, Center = 7 }

/// <summary>How a rewarded ad ended, as the reward listener hears it.</summary>
public enum AdShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>A routine of the manager that shows a banner.</summary>
public delegate void DelegateShowBanner();

/// <summary>A routine of the manager that shows an interstitial.</summary>
public delegate void DelegateShowInterstitial();

/// <summary>A routine of the manager that shows a splash interstitial.</summary>
public delegate void DelegateShowInterstitialSplash();

/// <summary>A routine of the manager that shows a rewarded ad.</summary>
public delegate void DelegateShowRewarded();

/// <summary>The reward listener: how the last rewarded ad ended.</summary>
public delegate void DelegateRewardPlayer(AdShowResult result);

/// <summary>A banner listener: a banner at a position was shown (true) or went away (false).</summary>
public delegate void DelegateBannerAffectedPanels(BannerPositions bannerPositions, bool isBannerOn);

/// <summary>The first network's configuration, set on the manager's template.</summary>
public sealed record ClassAdmob
{
    public bool IsTest;
    public string AppId = "";
    public string BannerId = "";
    public string InterstitialId = "";
    public string InterstitialSplashId = "";
    public string RewardedVideoId = "";
}

/// <summary>The second network's configuration, set on the manager's template.</summary>
public sealed record ClassKestrel
{
    public bool IsTest;

    /// <summary>The network's game id.</summary>
    public string AppId = "";

    /// <summary>The placement rewarded videos come from.</summary>
    public string RewardedZone = "rewardedVideo";
}
