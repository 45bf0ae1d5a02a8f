namespace Kickabout.Engine;

/// <summary>
/// Where the game keeps its files between runs: <c>$KICKABOUT_DATA_DIR</c> when set, otherwise
/// <c>$XDG_DATA_HOME/kickabout</c>, otherwise <c>~/.local/share/kickabout</c>.
/// </summary>
public static class DataFolder
{
    /// <summary>Overrides every other rule (tests point it at a fresh temporary folder).</summary>
    public const string OverrideVariable = "KICKABOUT_DATA_DIR";

    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppFolderName = "kickabout";

    /// <summary>The stored settings' file in the folder (the settings store's default name; the folder's files may not take it).</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>Works out the folder from the process environment without creating it.</summary>
    public static string Locate() => Locate(Environment.GetEnvironmentVariable);

    /// <summary>Works out the folder from <paramref name="environment"/> (a variable's value, or null when unset).</summary>
    public static string Locate(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? overridden = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(overridden)) return Path.GetFullPath(overridden);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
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
