namespace Kickabout.Game;

/// <summary>Scene names the code refers to.</summary>
public static class Scenes
{
    /// <summary>The match.</summary>
    public const string Football_match = "Football_match";
}
