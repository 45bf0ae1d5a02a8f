using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>What a command says when its --scene names no registered scene.</summary>
internal static class SceneNames
{
    /// <summary>"no scene named 'X'; the scenes are: A, B" in build order.</summary>
    public static string Unknown(SceneManager scenes, string name)
    {
        var names = new string[scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = scenes.NameOf(i);
        return $"kickabout: no scene named '{name}'; the scenes are: {string.Join(", ", names)}";
    }
}
