namespace Kickabout.Game.OstraScripts;

using Kickabout.Engine;
using Kickabout.Game.Ads;

/// <summary>
/// The "AdsManager" template, as a scene editor would have configured it: both networks, the first network
/// preferred, both in test mode (the desktop's stand-ins serve test ads only).
/// </summary>
internal static class AdsManagerTemplate
{
    public static void Build(GameObject root)
    {
        var manager = root.AddComponent<AdsManager>();
        manager.IncludedAdNetworks = new List<AdNetworks> { AdNetworks.Admob, AdNetworks.Kestrel };
        manager.ClsAdmob = new ClassAdmob { IsTest = true };
        manager.ClsKestrel = new ClassKestrel { IsTest = true, RewardedZone = ProductInfo.TestKestrelRewardedZone };
    }
}
