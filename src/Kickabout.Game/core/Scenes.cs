namespace Kickabout.Game;

/// <summary>Scene names the code refers to.</summary>
public static class Scenes
{
    /// <summary>The start scene (build index 0): the title while the game gets ready.</summary>
    public const string Start = "Start";

    /// <summary>The main menu: play, team selection, options, quit.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The maker's other games.</summary>
    public const string MoreGames = "MoreGames";

    /// <summary>Every kind of ad from either network, on buttons, to see and test them.</summary>
    public const string AdsTest = "Ads test";

    /// <summary>The match.</summary>
    public const string Football_match = "Football_match";

    /// <summary>The shield grid: each side picks a shield in the world, and the play button starts the match.</summary>
    public const string ShieldGrid = "ShieldGrid";

    /// <summary>Two scenes that hand over to each other through the fader; the first shows the touch joystick.</summary>
    public const string Scene1 = "Scene 1", Scene2 = "Scene 2";
}
