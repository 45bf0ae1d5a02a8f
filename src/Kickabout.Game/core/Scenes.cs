namespace Kickabout.Game.Core;

/// <summary>
/// Scene names the code refers to, each named as its value. Scenes whose names are not identifiers ("Ads test",
/// "Scene 1", "Scene 2") keep their names with their builders.
/// </summary>
public static class Scenes
{
    /// <summary>The start scene (build index 0): the title while the game gets ready.</summary>
    public const string Start = "Start";

    /// <summary>The main menu: play, team selection, options, quit.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The maker's other games.</summary>
    public const string MoreGames = "MoreGames";

    /// <summary>The match.</summary>
    public const string Football_match = "Football_match";

    /// <summary>The shield grid: each side picks a shield in the world, and the play button starts the match.</summary>
    public const string ShieldGrid = "ShieldGrid";
}
