namespace Kickabout.Engine;

/// <summary>How a world is put together; the defaults suit tests (headless, in-memory settings, no console).</summary>
public sealed class WorldOptions
{
    public IBackend? Backend { get; init; }
    public ISettingsStore? Settings { get; init; }
    public Log? Log { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Failing components and routines throw on instead of only being counted (see <see cref="World.RethrowFailures"/>).</summary>
    public bool RethrowFailures { get; init; }

    /// <summary>The data folder for files; null uses a fresh temporary folder, never the player's.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Opens addresses with the system; null uses the desktop's opener.</summary>
    public IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>
    /// Nobody watches this world (headless matches, benchmarks): what only changes how the scene
    /// looks, and is read by nothing else, may be skipped. Tests and windows leave it false.
    /// </summary>
    public bool Unwatched { get; init; }

    /// <summary>The game's package id, as the store knows it.</summary>
    public string PackageId { get; init; } = ApplicationService.DefaultPackageId;

    /// <summary>Makes the platform bridge over the world's application; null uses the desktop's, which reads XDG desktop entries.</summary>
    public Func<ApplicationService, IPlatformBridge>? PlatformBridge { get; init; }

    /// <summary>How the stand-in ad networks answer (the desktop reads it from KICKABOUT_ADS).</summary>
    public AdFill AdFill { get; init; } = AdFill.Fill;

    /// <summary>The first ad network's SDK; null uses the in-window stand-in.</summary>
    public IAdmobSdk? Admob { get; init; }

    /// <summary>The second ad network's SDK; null uses the in-window stand-in.</summary>
    public IKestrelSdk? Kestrel { get; init; }
}
