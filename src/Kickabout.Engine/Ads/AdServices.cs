namespace Kickabout.Engine;

/// <summary>
/// The world's two ad network SDKs. On the desktop both are the in-window stand-ins of <see cref="StandIns"/>;
/// a test or another platform can put its own in through <see cref="WorldOptions"/>.
/// </summary>
public sealed class AdServices
{
    internal AdServices(World world, WorldOptions options)
    {
        StandIns = new StandInAds(world, options.AdFill);
        Admob = options.Admob ?? StandIns.Admob;
        Kestrel = options.Kestrel ?? StandIns.Kestrel;
    }

    /// <summary>The first network: banners, interstitials, rewarded ads.</summary>
    public IAdmobSdk Admob { get; }

    /// <summary>The second network: videos from a default and named placements.</summary>
    public IKestrelSdk Kestrel { get; }

    /// <summary>The desktop stand-ins, their behaviour and what they show.</summary>
    public StandInAds StandIns { get; }
}
