using System.Diagnostics;

namespace Kickabout.Engine;

/// <summary>Hands an already checked address to the system (a browser, a store). Tests put a recorder here.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>; may throw when the system has no way to open it.</summary>
    void Launch(string url);
}

/// <summary>
/// Opens addresses with the desktop's own opener (<c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>explorer</c> on Windows), started directly, never through a shell: the address is passed as
/// one argument, so nothing in it is ever interpreted as a command.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    /// <inheritdoc/>
    public void Launch(string url)
    {
        using var process = Process.Start(CreateStartInfo(url));
    }

    /// <summary>How <paramref name="url"/> would be started on this system.</summary>
    public static ProcessStartInfo CreateStartInfo(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
