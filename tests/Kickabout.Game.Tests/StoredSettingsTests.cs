/*
 * Writes a settings.json into a temporary folder, starts a game on a file store for that folder,
 * and compares what the game's options report with what was written. The tests start from the same
 * sound document, and two of them alter it before saving. The file has to exist before the
 * GameWorld is constructed, because the tests read the options and the log straight after
 * construction, without running a frame. Errors are judged by the lines the game logged at Error
 * level.
 */
using System.Text.Json.Nodes;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;

namespace Kickabout.Game.Tests;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of a theory gets its own folder
    /// and no settings.json carries over.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("kickabout-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A player's settings with every option changed from its default.</summary>
    static JsonObject Sound() => new()
    {
        ["version"] = 1,
        ["ints"] = new JsonObject
        {
            ["MatchSeconds"] = 240,
            ["Volume"] = 50,
            ["Fullscreen"] = 0,
            ["Camera"] = 2,
            ["RewardTeam"] = 1,
            ["ScoreLocal"] = 3,
            ["ScoreVisit"] = 1,
        },
        ["strings"] = new JsonObject { ["Local"] = "Chile", ["Visit"] = "Celeste", ["Difficulty"] = "Easy", ["Quality"] = "High" },
    };

    /// <summary>Each wrong value in an otherwise sound file: that option alone falls back to its default, with one error line naming it.</summary>
    [Theory]
    [InlineData("ints", "MatchSeconds", "1e308")]
    [InlineData("ints", "MatchSeconds", "\"abc\"")]
    [InlineData("strings", "MatchSeconds", "\"abc\"")]
    [InlineData("ints", "MatchSeconds", "5")]
    [InlineData("ints", "Volume", "-1")]
    [InlineData("ints", "Volume", "1000")]
    [InlineData("ints", "Fullscreen", "2")]
    [InlineData("strings", "Difficulty", "\"Insane\"")]
    [InlineData("ints", "Difficulty", "3")]
    [InlineData("ints", "RewardTeam", "5")]
    [InlineData("ints", "Camera", "4")]
    [InlineData("strings", "Camera", "\"High\"")]
    [InlineData("strings", "Quality", "\"Ultra\"")]
    [InlineData("ints", "Quality", "1")]
    public void AWrongValueFallsBackToItsDefaultWithOneLineNamingItsKeyAndTheRestIsKept(string table, string key, string value)
    {
        // The key is removed from both tables first, so the wrong value is the only one under that
        // name even when the row puts it in the table of the other type, as with a string
        // MatchSeconds. The value is parsed as JSON: "5" becomes a number, while "abc" with its
        // escaped quotes becomes a string.
        var file = Sound();
        file["ints"]!.AsObject().Remove(key);
        file["strings"]!.AsObject().Remove(key);
        file[table]![key] = JsonNode.Parse(value);
        File.WriteAllText(Path.Combine(folder, "settings.json"), file.ToJsonString());

        var game = new GameWorld(settings: new FileSettingsStore(folder));
        var world = game.World;

        var errors = game.Lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Single fails on a second error as well as on none, so one wrong value may not set off
        // complaints about other keys.
        string error = Assert.Single(errors);
        Assert.Contains($"\"{key}\"", error);
        // The wrong value is dropped from the preferences, not overwritten with the default; the
        // default appears only when the option is read.
        Assert.False(world.Prefs.HasKey(key));
        // Flags are turned into 0 or 1 and the match length is cast to int because the values are
        // compared boxed, and a boxed float or bool never equals a boxed int.
        var read = new Dictionary<string, object>
        {
            ["MatchSeconds"] = (int)GameOptions.MatchSeconds(world),
            ["Volume"] = GameOptions.Volume(world),
            ["Fullscreen"] = world.Screen.FullScreen ? 1 : 0,
            ["Camera"] = GameOptions.Camera(world),
            ["RewardTeam"] = TeamsContent.IsRewardTeamUnlocked(world.Prefs) ? 1 : 0,
            ["Difficulty"] = GameOptions.Difficulty(world),
            ["Quality"] = GameOptions.Quality(world),
        };
        var defaults = new Dictionary<string, object>
        {
            ["MatchSeconds"] = 180,
            ["Volume"] = 100,
            ["Fullscreen"] = 0,
            ["Camera"] = 1,
            ["RewardTeam"] = 0,
            ["Difficulty"] = "Normal",
            ["Quality"] = "Automatic",
        };
        // A fresh copy is needed here, since the first one had the tested key altered.
        var sound = Sound();
        foreach (var (option, got) in read)
        {
            // With Volume set to 1000, Volume is expected at its default of 100, while Camera must
            // still be the stored 2 and Difficulty the stored "Easy".
            object expected = option == key ? defaults[option]
                : option is "Difficulty" or "Quality" ? (string)sound["strings"]![option]! : (int)sound["ints"]![option]!;
            Assert.True(expected.Equals(got), $"{option}: {got}, expected {expected}");
        }
        // Teams and scores are not among the options compared above, so they are checked
        // separately to have survived.
        Assert.Equal(("Chile", "Celeste", 3, 1), (world.Prefs.GetString("Local"), world.Prefs.GetString("Visit"), world.Prefs.GetInt("ScoreLocal"), world.Prefs.GetInt("ScoreVisit")));
        // The file is still valid JSON with one bad entry, so it must not be set aside whole as
        // damaged.
        Assert.False(File.Exists(Path.Combine(folder, "settings.json.damaged")));
    }

    [Fact]
    public void ASoundFileLoadsQuietly()
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), Sound().ToJsonString());

        var game = new GameWorld(settings: new FileSettingsStore(folder));

        Assert.DoesNotContain(game.Lines.Lines, l => l.Level == LogLevel.Error);
        // Samples both tables with values that differ from the defaults of 180, 1 and "Normal", so
        // silently falling back would fail here.
        Assert.Equal((240, 2, "Easy"), ((int)GameOptions.MatchSeconds(game.World), GameOptions.Camera(game.World), GameOptions.Difficulty(game.World)));
    }

    /// <summary>Every level the options offer is kept as stored (once, "Hard" was set aside as a wrong value at start-up).</summary>
    [Theory]
    [InlineData("Easy")]
    [InlineData("Normal")]
    [InlineData("Hard")]
    public void EveryDifficultyTheOptionsOfferIsKept(string level)
    {
        var file = Sound();
        file["strings"]!["Difficulty"] = level;
        File.WriteAllText(Path.Combine(folder, "settings.json"), file.ToJsonString());

        var game = new GameWorld(settings: new FileSettingsStore(folder));

        Assert.DoesNotContain(game.Lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(level, GameOptions.Difficulty(game.World));
    }
}
