namespace Kickabout.Game.Promo;

/// <summary>
/// The promotion page without a banner group: a main group and a back group. Its installed-app check
/// asks about the whole "Id", and refreshing it from a button does nothing.
/// </summary>
public sealed class InhouseAdsHandlerz : PromoSlotsHandler
{
    /// <summary>Stored-setting keys and the two "AdType" values it shows; each name equals its value.</summary>
    public static class Prefs
    {
        public const string AccountUrl = "AccountUrl";
        public const string MainAdId = "MainAdId";
        public const string BackAdId = "BackAdId";
        public const string MainAd = "MainAd";
        public const string BackAd = "BackAd";
    }

    static readonly string[] ownKeys = [Prefs.AccountUrl, Prefs.MainAdId, Prefs.BackAdId];

    /// <summary>Set from the last downloaded descriptor; slots are filled only while it is true. Class-wide, one per thread (see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] public static bool showAds;

    /// <summary>Set once a descriptor check was started in this process (per thread, see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] public static bool _updatesChecked;

    public InhouseAdsHandlerz() => configFileUrl = PromoAddress.Default;

    protected override bool ShowAds { get => showAds; set => showAds = value; }

    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }

    protected override string[] OwnKeys => ownKeys;

    protected override bool ChecksPackageOnly => false;

    public override void UiUpdateAds() { }
}
