using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Promo;

/// <summary>
/// The promotion page of the maker's other apps: a banner group, a main group and a back group of
/// slots, filled from the cached descriptor once a download in this process switched the promotion on.
/// </summary>
public sealed class InhouseAdsHandler : PromoSlotsHandler
{
    /// <summary>Stored-setting keys and the three "AdType" values; each name equals its value.</summary>
    public static class Prefs
    {
        public const string AccountUrl = "AccountUrl";
        public const string BannerAdId = "BannerAdId";
        public const string MainAdId = "MainAdId";
        public const string BackAdId = "BackAdId";
        public const string BannerAd = "BannerAd";
        public const string MainAd = "MainAd";
        public const string BackAd = "BackAd";
    }

    static readonly string[] ownKeys = [Prefs.AccountUrl, Prefs.BannerAdId, Prefs.MainAdId, Prefs.BackAdId];

    /// <summary>Set from the last downloaded descriptor; slots are filled only while it is true. Class-wide, one per thread (see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] public static bool showAds;

    /// <summary>Set once a descriptor check was started in this process (per thread, see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] public static bool _updatesChecked;

    public bool showBannerAds;

    /// <summary>The banner group: every slot shows the same app.</summary>
    public UiImage[] bannerAds = [];

    public List<int> installedBannerAdApps = new();

    public InhouseAdsHandler() => configFileUrl = PromoAddress.Default;

    protected override bool ShowAds { get => showAds; set => showAds = value; }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }

    protected override string[] OwnKeys => ownKeys;

    protected override IEnumerator FillGroups(FillPass pass)
    {
        if (showBannerAds) yield return StartCoroutine(FillGroup(pass, bannerAds, false, Prefs.BannerAd, Prefs.BannerAdId, installedBannerAdApps));
        if (pass.Ended) yield break;
        yield return StartCoroutine(base.FillGroups(pass));
    }
}
