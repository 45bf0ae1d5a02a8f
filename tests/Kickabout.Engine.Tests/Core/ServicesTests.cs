/*
 * Checks how a World's service container hands out, replaces, refuses and disposes services. A Get
 * makes the default on first request and then keeps returning it, so a host has to call Set before
 * anyone has asked for that type. Defaults that depend on other services take them from the same
 * container, which is how an installed launcher or ad object reaches its dependants. Quit ends the
 * services' lives, and the last test covers what the default platform bridge agrees to open.
 */
using Kickabout.Engine;
using Kickabout.Engine.Tests.Platform;

namespace Kickabout.Engine.Tests.Core;

public class ServicesTests
{
    sealed class Disposable : IDisposable
    {
        /// <summary>
        /// A count rather than a flag, so that disposing twice would show.
        /// </summary>
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    interface INotAService;

    /// <summary>
    /// One getter per service, each asking by the type callers use; the test below calls each twice
    /// on one world and expects the same object.
    /// </summary>
    static readonly Func<World, object>[] standIns =
    [
        w => w.Services.Get<PersistentFiles>(),
        w => w.Services.Get<HttpService>(),
        w => w.Services.Get<PngDecoder>(),
        w => w.Services.Get<IUrlLauncher>(),
        w => w.Services.Get<ApplicationService>(),
        w => w.Services.Get<IPlatformBridge>(),
        w => w.Services.Get<StandInAds>(),
        w => w.Services.Get<IAdmobSdk>(),
        w => w.Services.Get<IKestrelSdk>(),
    ];

    [Fact]
    public void EveryPlatformServiceHasAHeadlessStandInMadeOnceAndSharedByWhatDependsOnIt()
    {
        var world = new World();
        foreach (var get in standIns) Assert.Same(get(world), get(world));

        Assert.IsType<StandInUrlLauncher>(world.Services.Get<IUrlLauncher>());
        Assert.IsType<StandInPlatformBridge>(world.Services.Get<IPlatformBridge>());
        // The two SDK interfaces resolve to the objects held by StandInAds, so driving the ads
        // object in a test also drives what game code sees.
        Assert.Same(world.Services.Get<StandInAds>().Admob, world.Services.Get<IAdmobSdk>());
        Assert.Same(world.Services.Get<StandInAds>().Kestrel, world.Services.Get<IKestrelSdk>());
        Assert.Equal(AdFill.Fill, world.Services.Get<StandInAds>().Fill);
        // Never the player's data folder: a fresh temporary one per world.
        string files = world.Services.Get<PersistentFiles>().Root;
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), files + "/");
        Assert.NotEqual(files, new World().Services.Get<PersistentFiles>().Root);
    }

    [Fact]
    public void WhatTheHostInstallsIsWhatEveryoneGetsAndTheStandInsBuildOnIt()
    {
        var world = new World();
        var launcher = new StandInUrlLauncher();
        var ads = new StandInAds(world, AdFill.NoFill);
        world.Services.Set<IUrlLauncher>(launcher);
        // Only the ads object is installed. Both SDK interfaces are then answered from it, without
        // a Set of their own.
        world.Services.Set(ads);

        Assert.Same(launcher, world.Services.Get<IUrlLauncher>());
        Assert.Same(ads.Admob, world.Services.Get<IAdmobSdk>());
        Assert.Same(ads.Kestrel, world.Services.Get<IKestrelSdk>());
        // The default application and bridge open addresses with the installed opener.
        Assert.True(world.Services.Get<IPlatformBridge>().OpenUrl("https://example.com/"));
        Assert.Equal(["https://example.com/"], launcher.Launched);
    }

    [Fact]
    public void InstallingAfterTheServiceWasHandedOutOrAskingForOneNobodyHasFailsNamingIt()
    {
        var world = new World();
        // This first Get fixes the launcher for the world; the Set that follows is refused because
        // a caller may already hold this one.
        var first = world.Services.Get<IUrlLauncher>();

        var late = Assert.Throws<InvalidOperationException>(() => world.Services.Set<IUrlLauncher>(new StandInUrlLauncher()));
        Assert.Contains("IUrlLauncher", late.Message);
        Assert.Contains("already handed out", late.Message);
        Assert.Same(first, world.Services.Get<IUrlLauncher>());

        var missing = Assert.Throws<InvalidOperationException>(() => world.Services.Get<INotAService>());
        Assert.Contains("No INotAService service is installed", missing.Message);
        Assert.Contains("Services.Set<INotAService>", missing.Message);
        // TryGet answers a missing service with false and null where Get throws.
        Assert.False(world.Services.TryGet<INotAService>(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void QuittingDisposesTheDisposableServicesOnceEachEvenUnderTwoTypes()
    {
        var world = new World();
        var service = new Disposable();
        world.Services.Set(service);
        // The same instance under a second type: disposal has to go by object, not by
        // registration, or the count would be 2.
        world.Services.Set<IDisposable>(service);
        // Fetched before quitting, so that the service exists when Quit disposes what it holds.
        var http = world.Services.Get<HttpService>();

        world.Quit();
        world.Quit();

        Assert.Equal(1, service.Disposed);
        // After the shutdown a request is finished as soon as it is returned, with the refusal as
        // its error; no frame has to run.
        var refused = http.GetText("http://127.0.0.1:9/");
        Assert.True(refused.IsDone);
        Assert.Contains("downloads are shut down", refused.Error);
    }

    [Fact]
    public void TheStandInBridgeLaunchesOnlyTheRunningAppAndTheOnesListed()
    {
        var log = new RecordingLog();
        var world = new World(new WorldOptions { Log = log.Log });
        var bridge = Assert.IsType<StandInPlatformBridge>(world.Services.Get<IPlatformBridge>());
        bridge.Installed.Add("com.maker.puzzle");

        Assert.Equal(ApplicationService.DefaultPackageId, bridge.PackageId);
        Assert.True(bridge.HasLaunchIntent(ApplicationService.DefaultPackageId));
        Assert.True(bridge.HasLaunchIntent("com.maker.puzzle"));
        Assert.False(bridge.HasLaunchIntent("com.maker.racer"));
        // An id in the shape of a path is turned down although it ends in one that is installed.
        Assert.False(bridge.HasLaunchIntent("../com.maker.puzzle"));
        // Refused addresses are refused as on the desktop, and the stand-in opener sees nothing of them.
        Assert.False(bridge.OpenUrl("file:///etc/passwd"));
        Assert.Empty(((StandInUrlLauncher)world.Services.Get<IUrlLauncher>()).Launched);
        // One error in all: the refused address is logged, while the launch queries answered false
        // without logging.
        Assert.Single(log.Errors);
    }
}
