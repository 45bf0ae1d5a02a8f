namespace Kickabout.Game.Ads;

/// <summary>
/// The product's constants: names, version, links and the ad networks' identifiers. The first network's test
/// identifiers are that network's published sample ids. The maker's own values (names, links, production ids,
/// the second network's test game id) are this game's choices: the desktop build serves every ad from its
/// in-window stand-ins, so the production ids only need the shape the consoles give them.
/// </summary>
public static class ProductInfo
{
    public const string CompanyName = "Kickabout Games";
    public const string ProductName = "Kickabout";
    public const string PackageName = "com.kickabout.game";
    /// <summary>The build's version (Directory.Build.props).</summary>
    public const string Version = BuildVersion.Value;
    public const int BundleVersionCode = 5;

    public const string LinkRateUs = "market://details?id=" + PackageName;
    public const string LinkMoreGames = "https://play.google.com/store/apps/developer?id=Kickabout+Games";
    public const string LinkPrivacyPolicy = "https://kickabout.games/privacy";

    public const string AdmobAppId = "ca-app-pub-0000000000000000~0000000000";
    public const string AdmobBannerId = "ca-app-pub-0000000000000000/0000000001";
    public const string AdmobInterstitialId = "ca-app-pub-0000000000000000/0000000002";
    public const string AdmobInterstitialSplashId = "ca-app-pub-0000000000000000/0000000003";
    public const string AdmobRewardedVideoId = "";

    public const string KestrelAppId = "1000001";
    public const string KestrelRewardedZone = "rewardedVideo";

    public const string TestAdmobAppId = "ca-app-pub-3940256099942544~3347511713";
    public const string TestAdmobBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestAdmobInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestAdmobRewardedVideoId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestKestrelAppId = "1000000";
    public const string TestKestrelRewardedZone = "rewardedVideo";
}
