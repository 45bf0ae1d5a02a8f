namespace Kickabout.Engine;

/// <summary>
/// The headless stand-ins of the platform and app services, which every world starts with: each is made the
/// first time it is asked for, and only when the host installed none. Files go to a fresh temporary folder
/// (never the player's), HTTP and PNG work as on the desktop, the address opener opens nothing
/// (<see cref="StandInUrlLauncher"/>), the platform bridge knows no other app (<see cref="StandInPlatformBridge"/>)
/// and the two ad networks are the in-window stand-ins filling every ad (<see cref="StandInAds"/>).
/// </summary>
internal static class HeadlessServices
{
    /// <summary>Gives <paramref name="services"/>, those of <paramref name="world"/>, the headless stand-ins.</summary>
    internal static void SetStandIns(World world, Services services)
    {
        services.SetStandIn(() => new PersistentFiles(Path.Combine(Path.GetTempPath(), "kickabout-" + Guid.NewGuid().ToString("N")), world.Log));
        services.SetStandIn(() => new HttpService(world.MainThread));
        services.SetStandIn(() => new PngDecoder());
        services.SetStandIn<IUrlLauncher>(() => new StandInUrlLauncher());
        services.SetStandIn(() => new ApplicationService(world, services.Get<IUrlLauncher>()));
        services.SetStandIn<IPlatformBridge>(() => new StandInPlatformBridge(services.Get<ApplicationService>()));
        services.SetStandIn(() => new StandInAds(world));
        services.SetStandIn<IAdmobSdk>(() => services.Get<StandInAds>().Admob);
        services.SetStandIn<IKestrelSdk>(() => services.Get<StandInAds>().Kestrel);
    }
}
