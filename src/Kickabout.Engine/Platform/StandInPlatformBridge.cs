namespace Kickabout.Engine;

/// <summary>
/// The platform bridge of a world whose host installed none (headless runs, tests): a device on which only
/// the running application and the apps listed in <see cref="Installed"/> can be launched. Addresses go
/// through the <see cref="ApplicationService"/>, as on the desktop. The desktop installs
/// <see cref="DesktopPlatformBridge"/>, which reads the system's desktop entries.
/// </summary>
public sealed class StandInPlatformBridge : IPlatformBridge
{
    readonly ApplicationService application;

    /// <summary>A bridge over <paramref name="application"/>, with no other app installed.</summary>
    public StandInPlatformBridge(ApplicationService application)
    {
        ArgumentNullException.ThrowIfNull(application);
        this.application = application;
    }

    /// <summary>The package ids of the other apps this device has, besides the running one.</summary>
    public ISet<string> Installed { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string PackageId => application.PackageId;

    /// <inheritdoc/>
    public bool OpenUrl(string url) => application.OpenUrl(url);

    /// <inheritdoc/>
    public bool HasLaunchIntent(string packageId) =>
        ApplicationService.IsPackageId(packageId) && (packageId == PackageId || Installed.Contains(packageId));
}
