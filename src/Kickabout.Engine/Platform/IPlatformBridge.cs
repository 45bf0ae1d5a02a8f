namespace Kickabout.Engine;

/// <summary>
/// The platform questions a game asks about the device it runs on: its own package id, opening an
/// address with the system, and whether another app can be launched. On a phone these go to the
/// operating system's package manager; <see cref="DesktopPlatformBridge"/> answers them on a desktop.
/// </summary>
public interface IPlatformBridge
{
    /// <summary>The running application's package id, such as "com.kickabout.game".</summary>
    string PackageId { get; }

    /// <summary>Opens <paramref name="url"/> with the system (store links open the store); false, with an error line, when refused or not opened.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// Whether the app <paramref name="packageId"/> is installed with a way to launch it. Throws when the
    /// platform cannot answer; a malformed id is answered false.
    /// </summary>
    bool HasLaunchIntent(string packageId);
}
