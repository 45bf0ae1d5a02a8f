using Kickabout.Engine;

namespace Kickabout.Game.Humans;

/// <summary>Who plays a match: one person against the computer, two against each other, or two together against the computer.</summary>
public enum PlayersMode
{
    /// <summary>One player steers the home side; the computer plays the visitors (the game as it always was).</summary>
    One = 0,
    /// <summary>Player 1 steers the home side, Player 2 the visitors.</summary>
    Versus = 1,
    /// <summary>Players 1 and 2 both steer the home side, each his own footballer; the computer plays the visitors.</summary>
    Together = 2,
}

/// <summary>The stored players choice ("Players" in the settings) and how the menus name it.</summary>
public static class PlayersChoice
{
    public const string Key = "Players";
    public const string OneValue = "One", VersusValue = "Versus", TogetherValue = "Together";

    /// <summary>The stored choice; anything but "Versus" or "Together" reads as one player.</summary>
    public static PlayersMode Stored(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Parse(world.Prefs.GetString(Key, OneValue));
    }

    public static PlayersMode Parse(string value) => value switch
    {
        VersusValue => PlayersMode.Versus,
        TogetherValue => PlayersMode.Together,
        _ => PlayersMode.One,
    };

    public static void Store(World world, PlayersMode mode)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.SetString(Key, ValueOf(mode));
        world.Prefs.Save();
    }

    public static string ValueOf(PlayersMode mode) => mode switch
    {
        PlayersMode.Versus => VersusValue,
        PlayersMode.Together => TogetherValue,
        _ => OneValue,
    };

    /// <summary>The button's label: "1 player", "2 players: versus", "2 players: together".</summary>
    public static string Label(PlayersMode mode) => mode switch
    {
        PlayersMode.Versus => "2 players: versus",
        PlayersMode.Together => "2 players: together",
        _ => "1 player",
    };

    /// <summary>The next choice, round the three.</summary>
    public static PlayersMode Next(PlayersMode mode) => (PlayersMode)(((int)mode + 1) % 3);

    /// <summary>How many people play in <paramref name="mode"/>.</summary>
    public static int Humans(PlayersMode mode) => mode == PlayersMode.One ? 1 : 2;
}
