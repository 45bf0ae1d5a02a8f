namespace Kickabout.Game.Promo;

/// <summary>Where the promotion descriptor is fetched from, and the limits on what is downloaded.</summary>
public static class PromoAddress
{
    /// <summary>The maker's descriptor. The domain is reserved and never answers, so a fresh install shows no promotion.</summary>
    public const string Default = "https://promo.kickabout.example/KiteAds/Testads.json";

    /// <summary>When set, this address replaces every handler's own (a local server, a staging descriptor).</summary>
    public const string OverrideVariable = "KICKABOUT_PROMO_URL";

    /// <summary>A descriptor lists a handful of apps; 64 KiB is far more than one needs.</summary>
    public const long DescriptorMaxBytes = 64 * 1024;

    /// <summary>An icon is a small PNG.</summary>
    public const long IconMaxBytes = 512 * 1024;

    /// <summary>Largest icon width and height, checked from the PNG header before any pixel is decoded.</summary>
    public const int IconMaxSide = 512;

    /// <summary>The address a handler configured with <paramref name="configured"/> uses.</summary>
    public static string Resolve(string configured)
    {
        string? overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        return string.IsNullOrWhiteSpace(overridden) ? configured : overridden.Trim();
    }
}
