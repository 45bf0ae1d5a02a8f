namespace Kickabout.Engine;

/// <summary>
/// The platform bridge on a Linux desktop. Addresses go through the <see cref="ApplicationService"/>
/// (its opener, never a shell). An app counts as launchable when a desktop entry "&lt;id&gt;.desktop"
/// that is not marked hidden lies in the "applications" folder of <c>$XDG_DATA_HOME</c> (by default
/// <c>~/.local/share</c>) or of one of <c>$XDG_DATA_DIRS</c> (by default <c>/usr/local/share:/usr/share</c>),
/// or of Flatpak's export folders, which a session normally lists in <c>$XDG_DATA_DIRS</c> already:
/// desktop entries are named after the application's reverse-domain id, as Android packages are.
/// The running application itself always counts as installed.
/// </summary>
public sealed class DesktopPlatformBridge : IPlatformBridge
{
    /// <summary>A desktop entry is a few kilobytes; a bigger file is read only this far.</summary>
    const int MaxEntryBytes = 64 * 1024;

    readonly ApplicationService application;
    readonly Func<string, string?> environment;

    /// <summary>A bridge over <paramref name="application"/>, reading the XDG variables from <paramref name="environment"/> (the process's by default).</summary>
    public DesktopPlatformBridge(ApplicationService application, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(application);
        this.application = application;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <inheritdoc/>
    public string PackageId => application.PackageId;

    /// <inheritdoc/>
    public bool OpenUrl(string url) => application.OpenUrl(url);

    /// <inheritdoc/>
    public bool HasLaunchIntent(string packageId)
    {
        // The id becomes a file name: only a well-formed package id ever reaches the file system.
        if (!ApplicationService.IsPackageId(packageId)) return false;
        // The running game is installed, whether or not its desktop entry is.
        if (packageId == PackageId) return true;
        string fileName = packageId + ".desktop";
        foreach (string folder in ApplicationFolders())
        {
            string path = Path.Combine(folder, fileName);
            if (File.Exists(path)) return !IsHidden(path);
        }
        return false;
    }

    /// <summary>The folders searched, most important first (the XDG order: a user's entry hides the system's), without repeats.</summary>
    public IReadOnlyList<string> ApplicationFolders()
    {
        var dataFolders = new List<string>();
        string? home = environment("HOME");
        string? dataHome = environment("XDG_DATA_HOME");
        if (IsAbsolute(dataHome)) dataFolders.Add(dataHome!);
        else if (IsAbsolute(home)) dataFolders.Add(Path.Combine(home!, ".local", "share"));

        string? dataDirs = environment("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        foreach (string dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            // The XDG rules say relative entries are invalid and must be ignored.
            if (IsAbsolute(dir)) dataFolders.Add(dir);
        }

        // Flatpak exports its apps' entries here; sessions started without its profile script miss them.
        if (IsAbsolute(home)) dataFolders.Add(Path.Combine(home!, ".local", "share", "flatpak", "exports", "share"));
        dataFolders.Add("/var/lib/flatpak/exports/share");

        var folders = new List<string>(dataFolders.Count);
        foreach (string data in dataFolders)
        {
            string folder = Path.Combine(Path.TrimEndingDirectorySeparator(data), "applications");
            if (!folders.Contains(folder)) folders.Add(folder);
        }
        return folders;
    }

    static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    /// <summary>"Hidden=true" in the main group means the entry was removed (an uninstalled app's leftover).</summary>
    static bool IsHidden(string path)
    {
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
            var buffer = new byte[Math.Min(MaxEntryBytes, Math.Max(0, stream.Length))];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            text = System.Text.Encoding.UTF8.GetString(buffer, 0, read);
        }
        catch (Exception e) when (PersistentFiles.IsIoFailure(e))
        {
            // An entry that exists but cannot be read still says the app is there.
            return false;
        }
        bool inMainGroup = false;
        foreach (string rawLine in text.Split('\n'))
        {
            string line = rawLine.Trim();
            if (line.StartsWith('['))
            {
                inMainGroup = line == "[Desktop Entry]";
                continue;
            }
            if (!inMainGroup) continue;
            int equals = line.IndexOf('=');
            if (equals > 0 && line[..equals].Trim() == "Hidden") return line[(equals + 1)..].Trim() == "true";
        }
        return false;
    }
}
