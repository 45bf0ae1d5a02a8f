namespace Kickabout.Desktop;

/// <summary>What a command says when its --scene names no registered scene.</summary>
internal static class SceneNames
{
    /// <summary>
    /// Refuses a --scene that names no scene of the game as a malformed command line (status 2), before
    /// any window opens: the scenes are read from a headless world.
    /// </summary>
    public static void RequireKnown(string name)
    {
        var scenes = ScenesCommand.SceneList();
        if (scenes.Exists(s => s.Name == name)) return;
        throw new UsageException(UnknownText(name, scenes.ConvertAll(s => s.Name)));
    }

    /// <summary>"no scene named 'X'; the scenes are: A, B" in build order.</summary>
    static string UnknownText(string name, IEnumerable<string> names) => $"no scene named '{name}'; the scenes are: {string.Join(", ", names)}";
}
