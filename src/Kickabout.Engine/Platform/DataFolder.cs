namespace Kickabout.Engine;

/// <summary>The systems whose rules for a per-user data folder <see cref="DataFolder"/> follows.</summary>
public enum DataFolderSystem
{
    /// <summary>Linux and other Unix desktops: the XDG base directories.</summary>
    Linux,
    /// <summary><c>%APPDATA%</c>, the roaming application data folder.</summary>
    Windows,
    /// <summary><c>~/Library/Application Support</c>.</summary>
    MacOS,
}

/// <summary>
/// Where the game keeps its files between runs: <c>$KICKABOUT_DATA_DIR</c> when set, otherwise each
/// system's own place: <c>$XDG_DATA_HOME/kickabout</c> (by default <c>~/.local/share/kickabout</c>) on
/// Linux, <c>%APPDATA%\Kickabout</c> on Windows, <c>~/Library/Application Support/Kickabout</c> on macOS.
/// </summary>
public static class DataFolder
{
    /// <summary>Overrides every other rule (tests point it at a fresh temporary folder).</summary>
    public const string OverrideVariable = "KICKABOUT_DATA_DIR";

    /// <summary>The folder's name under the user's data home on Linux, as the XDG rules write names.</summary>
    public const string AppFolderName = "kickabout";

    /// <summary>The folder's name on Windows and macOS, as programs there name theirs.</summary>
    public const string ProductFolderName = "Kickabout";

    /// <summary>The system this process runs on, as far as the data folder's rules go.</summary>
    public static DataFolderSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DataFolderSystem.Windows
        : OperatingSystem.IsMacOS() ? DataFolderSystem.MacOS
        : DataFolderSystem.Linux;

    /// <summary>The stored settings' file in the folder (the settings store's default name; the folder's files may not take it).</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>Works out the folder from the process environment without creating it.</summary>
    public static string Locate() => Locate(Environment.GetEnvironmentVariable);

    /// <summary>Works out the folder from <paramref name="environment"/> (a variable's value, or null when unset).</summary>
    public static string Locate(Func<string, string?> environment) => Locate(environment, CurrentSystem);

    /// <summary>Works out the folder from <paramref name="environment"/> by the rules of <paramref name="system"/>.</summary>
    public static string Locate(Func<string, string?> environment, DataFolderSystem system)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? overridden = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(overridden)) return Path.GetFullPath(overridden);
        return system switch
        {
            DataFolderSystem.Windows => WindowsFolder(environment),
            DataFolderSystem.MacOS => Path.Combine(Home(environment), "Library", "Application Support", ProductFolderName),
            _ => XdgFolder(environment),
        };
    }

    static string XdgFolder(Func<string, string?> environment)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, AppFolderName);
        return Path.Combine(Home(environment), ".local", "share", AppFolderName);
    }

    /// <summary>
    /// <c>%APPDATA%\Kickabout</c>, joined with a backslash whatever system works it out; a missing or relative
    /// APPDATA falls back on the shell's own answer for the roaming folder.
    /// </summary>
    static string WindowsFolder(Func<string, string?> environment)
    {
        string? appData = environment("APPDATA");
        if (string.IsNullOrEmpty(appData) || !IsWindowsRooted(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(appData)) appData = Path.Combine(Home(environment), "AppData", "Roaming");
        return appData.TrimEnd('\\', '/') + "\\" + ProductFolderName;
    }

    /// <summary>A drive and a separator ("C:\"), or a network share ("\\server\share").</summary>
    static bool IsWindowsRooted(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        || path.StartsWith(@"\\", StringComparison.Ordinal);

    static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    /// <summary>
    /// Locates the folder and creates it if missing. When it cannot be created, one error line
    /// goes to <paramref name="log"/> and the path is still returned: reads then find nothing and
    /// writes report their own errors, so the game runs on with defaults.
    /// </summary>
    public static string Prepare(Log log) => Prepare(log, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Prepare(Log)"/>, reading variables from <paramref name="environment"/>.</summary>
    public static string Prepare(Log log, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(log);
        string folder = Locate(environment);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Data folder '{folder}' could not be created: {ErrorText.Of(e)}");
        }
        return folder;
    }
}
