using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;

namespace Kickabout.Game;

/// <summary>
/// The options and unlocks kept in the settings, checked once when the game starts: a value the game would not
/// have written (a volume of 1000, fullscreen 2, a difficulty of "Insane", a number where a name belongs) is
/// removed, so its default applies, with one error line naming the key; every other setting stays as it is.
/// It stands at the top beside <see cref="GameSetup"/> because it names keys of several layers.
/// </summary>
public static class StoredSettings
{
    /// <summary>One stored key: an integer from <paramref name="Lowest"/> to <paramref name="Highest"/>, or one of <paramref name="Names"/>.</summary>
    sealed record Rule(string Key, int Lowest, int Highest, string Default, string[]? Names = null);

    static readonly Rule[] Rules =
    [
        new(GameOptions.MatchSecondsKey, GameOptions.ShortestMatch, GameOptions.LongestMatch, ((int)GameOptions.DefaultMatchSeconds).ToString(CultureInfo.InvariantCulture)),
        new(GameOptions.VolumeKey, 0, 100, "100"),
        new(GameOptions.FullscreenKey, 0, 1, "0"),
        new(GameOptions.DifficultyKey, 0, 0, GameOptions.Normal, GameOptions.Difficulties),
        new(GameOptions.CameraKey, GameOptions.Near, GameOptions.High, GameOptions.Near.ToString(CultureInfo.InvariantCulture)),
        new(GameOptions.QualityKey, 0, 0, GameOptions.QualityAutomatic, [GameOptions.QualityAutomatic, GameOptions.QualityHigh]),
        new(TeamsContent.RewardTeamKey, 0, 1, "0"),
    ];

    /// <summary>Removes every stored option that is out of its range or of the wrong kind, one error line each.</summary>
    public static void Check(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var rule in Rules)
        {
            var prefs = world.Prefs;
            if (!prefs.HasKey(rule.Key)) continue;
            bool hasInt = prefs.TryGetInt(rule.Key, out int number);
            prefs.TryGetString(rule.Key, out string? text);
            string found = hasInt ? number.ToString(CultureInfo.InvariantCulture) : Quote(text ?? "");
            string wanted;
            if (rule.Names is { } names)
            {
                if (text is not null && Array.IndexOf(names, text) >= 0) continue;
                wanted = string.Join(" or ", Array.ConvertAll(names, Quote));
            }
            else
            {
                if (hasInt && number >= rule.Lowest && number <= rule.Highest) continue;
                wanted = rule.Highest == rule.Lowest + 1 ? $"{rule.Lowest} or {rule.Highest}" : $"a whole number from {rule.Lowest} to {rule.Highest}";
            }
            world.Log.Error($"Settings: \"{rule.Key}\" is {found}, not {wanted}; using the default ({rule.Default})");
            prefs.DeleteKey(rule.Key);
        }
    }

    /// <summary>A stored text in quotes for the log, cut short and on one line.</summary>
    static string Quote(string text)
    {
        const int longest = 40;
        if (text.Length > longest) text = text[..longest] + "...";
        return "\"" + string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c)) + "\"";
    }
}
