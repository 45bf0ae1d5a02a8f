/*
 * Drives the options panel as a player would, by pressing named buttons and reading their labels,
 * and checks what each choice does to the screen, the sound, the stored settings and the next
 * match. Tests that look at storage share one in-memory store between worlds, so a second world
 * built on it stands for a restart of the game. The order matters there: a value has to be in the
 * store before the world that should read it is constructed.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests;

public class OptionsTests
{
    /// <summary>
    /// Opens the main menu, presses its Options button and runs one frame, so tests start with the
    /// panel already up. Passing a store lets a test prepare settings beforehand or read them back
    /// afterwards.
    /// </summary>
    static GameWorld Options(GameSetupOptions? setup = null, ISettingsStore? store = null)
    {
        var game = new GameWorld(setup, store).Open(Scenes.MainMenu);
        game.Press("Options");
        game.World.RunFrames(1);
        return game;
    }

    /// <summary>
    /// Takes the first text found in the named object or beneath it, so it serves both buttons with
    /// a caption and plain value labels.
    /// </summary>
    static string Label(GameWorld game, string name) => game.Panel(name)!.GetComponentInChildren<UiText>()!.text;

    /// <summary>The menu's bottom banner is 50 pixels high in a 720-pixel window; no option's button may sit under it.</summary>
    [Fact]
    public void EveryButtonOfTheOptionsStandsClearOfTheBottomBanner()
    {
        var game = Options();
        const float banner = 50f;
        // The banner's height grows with the window: at a height of 1440 the scale is 2 and the
        // lowest 100 pixels are kept free. A button's Y is compared with that height, so it is
        // measured from the bottom edge.
        float scale = game.World.Screen.Height / 720f;
        var buttons = new List<UiButton>();
        game.Panel("OptionsPanel")!.GetComponentsInChildren(buttons);
        // Guards against an empty search, with which the check below would pass without looking at
        // anything.
        Assert.True(buttons.Count >= 8, $"only {buttons.Count} buttons found");
        var under = buttons.Where(b => b.GetComponent<RectTransform>()!.ScreenRect.Y < banner * scale)
            .Select(b => $"{b.GameObject.Name} at {b.GetComponent<RectTransform>()!.ScreenRect}").ToList();
        Assert.True(under.Count == 0, string.Join("\n", under));
    }

    [Fact]
    public void EachChoiceIsStoredAtOnceAndKeptByTheSettingsFile()
    {
        var store = new MemorySettingsStore();
        var game = Options(store: store);
        // Single also fails when both panels are shown, so this proves that the main panel has
        // gone as well.
        Assert.Equal("OptionsPanel", new[] { "MainPanel", "OptionsPanel" }.Single(game.Shown));
        Assert.Equal("3:00", Label(game, "MatchLengthValue"));
        Assert.Equal("Quality: Automatic", Label(game, "Quality"));
        Assert.True(game.World.Screen.AutomaticQuality);

        // From the defaults, one press takes the length from 3:00 to 4:00, and two presses take
        // the volume from 100 to 80 in steps of ten.
        game.Press("MatchLengthUp");
        game.Press("VolumeDown");
        game.Press("VolumeDown");
        game.Press("Fullscreen");
        game.Press("Difficulty");
        game.Press("Quality");

        Assert.Equal("4:00", Label(game, "MatchLengthValue"));
        Assert.Equal("80", Label(game, "VolumeValue"));
        Assert.Equal("Fullscreen: On", Label(game, "Fullscreen"));
        Assert.Equal("Difficulty: Easy", Label(game, "Difficulty"));
        Assert.Equal("Quality: High", Label(game, "Quality"));
        Assert.False(game.World.Screen.AutomaticQuality);
        Assert.Equal(0.8f, game.World.Audio.MasterVolume, 4);
        Assert.True(game.World.Screen.FullScreen);
        // Loads from the store and not from the running world's preferences: the test never calls
        // Save, so the presses themselves must have written the values.
        var saved = store.Load(new Log());
        Assert.Equal(240, saved.Ints["MatchSeconds"]);
        Assert.Equal(80, saved.Ints["Volume"]);
        Assert.Equal(1, saved.Ints["Fullscreen"]);
        Assert.Equal("Easy", saved.Strings["Difficulty"]);
        Assert.Equal("High", saved.Strings["Quality"]);

        // A fresh start reads them back.
        var again = new GameWorld(settings: store);
        Assert.Equal((0.8f, true, false), (again.World.Audio.MasterVolume, again.World.Screen.FullScreen, again.World.Screen.AutomaticQuality));

        // And back to Automatic, at once.
        game.Press("Quality");
        Assert.Equal("Quality: Automatic", Label(game, "Quality"));
        Assert.True(game.World.Screen.AutomaticQuality);
        Assert.Equal("Automatic", store.Load(new Log()).Strings["Quality"]);
    }

    [Theory]
    [InlineData("High", false)]
    [InlineData("Automatic", true)]
    [InlineData("Ultra", true)]  // not a choice: the default
    public void TheStoredQualityIsAppliedAtStartUp(string stored, bool automatic)
    {
        // The first world only puts the text into the store; the second applies it while being
        // constructed, before any scene is opened.
        var store = new MemorySettingsStore();
        var setup = new GameWorld(settings: store);
        setup.World.Prefs.SetString("Quality", stored);
        setup.World.Prefs.Save();
        Assert.Equal(automatic, new GameWorld(settings: store).World.Screen.AutomaticQuality);
    }

    [Fact]
    public void TheDifficultyButtonGoesRoundNormalEasyHardAndBack()
    {
        var store = new MemorySettingsStore();
        var game = Options(store: store);
        var seen = new List<string> { Label(game, "Difficulty") };
        for (int i = 0; i < 3; i++)
        {
            game.Press("Difficulty");
            seen.Add(Label(game, "Difficulty"));
            // The range cuts the caption's prefix off, so \"Difficulty: Easy\" is compared with a
            // stored \"Easy\" after every press.
            Assert.Equal(seen[^1]["Difficulty: ".Length..], store.Load(new Log()).Strings["Difficulty"]);
        }
        Assert.Equal(["Difficulty: Normal", "Difficulty: Easy", "Difficulty: Hard", "Difficulty: Normal"], seen);
    }

    [Theory]
    [InlineData(null, 240f)]  // the stored length
    [InlineData(45f, 45f)]    // the command line's wins
    public void TheNextMatchTakesTheStoredLengthUnlessTheCommandLineSaysOtherwise(float? commandLine, float clock)
    {
        // One press up stores 240 seconds in both cases. With no command-line length the match
        // starts at 240; with 45 it starts at 45 although 240 is stored.
        var game = Options(new GameSetupOptions { MatchSeconds = commandLine });
        game.Press("MatchLengthUp");
        game.Input.Tap(Key.Escape);
        Assert.True(game.Shown("MainPanel"));
        game.Open(Scenes.Football_match);
        Assert.Equal(clock, Lookup.Single<ScorerTimeHUD>(game.World)!.timeMatch, 1);
    }

    [Theory]
    [InlineData(0, "1:00")]     // out of range: the default is used, and said so
    [InlineData(100000, "1:00")]
    [InlineData(100, "2:00")]   // between the offered lengths: + goes to the next one up
    public void AStoredLengthOutOfRangeOrOffTheListIsHandled(int stored, string afterPlus)
    {
        var store = new MemorySettingsStore();
        var setup = new GameWorld(settings: store);
        setup.World.Prefs.SetInt("MatchSeconds", stored);
        setup.World.Prefs.Save();
        var game = Options(store: store);
        // Lengths from 10 to 5400 seconds are accepted. For 0 and 100000 the panel falls back to
        // 3:00, and three presses down go through 2:00 and 1:30 to 1:00. The accepted 100 lies
        // between 1:30 and 2:00, so one press up gives 2:00.
        if (stored is < 10 or > 5400)
        {
            Assert.Equal("3:00", Label(game, "MatchLengthValue"));
            Assert.Contains(game.Lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"MatchSeconds\" is " + stored));
            game.Press("MatchLengthDown");
            game.Press("MatchLengthDown");
            game.Press("MatchLengthDown");
        }
        else game.Press("MatchLengthUp");
        Assert.Equal(afterPlus, Label(game, "MatchLengthValue"));
    }

    [Fact]
    public void AStepButtonAtItsSettingsLimitLooksDisabledAndTheFocusGoesToTheOtherWay()
    {
        var game = Options();
        UiButton Button(string name) => game.Panel(name)!.GetComponent<UiButton>()!;
        // The volume starts at 100: its + can go no further.
        Assert.False(Button("VolumeUp").interactable);
        Assert.True(Button("VolumeDown").interactable);
        // The caption fades along with the button: its alpha drops below one half while the button
        // cannot be pressed.
        Assert.True(game.Panel("VolumeUp")!.GetComponentInChildren<UiText>()!.color.A < 0.5f);

        // Down to the shortest match with Enter on the focused −: at the limit the focus moves to + beside it.
        Button("MatchLengthDown").Select();
        // The index of 180 in the list is the number of steps from 3:00 down to the shortest
        // length. One Enter more would land on the + button, because the focus has moved by then.
        for (int i = 0; i < Array.IndexOf(GameOptions.MatchLengths, 180); i++) game.Input.Tap(Key.Enter);
        Assert.Equal("1:00", Label(game, "MatchLengthValue"));
        Assert.False(Button("MatchLengthDown").interactable);
        Assert.Equal("MatchLengthUp", game.World.Ui.FocusedButton?.Name);
        // Enter now presses +, which leaves the limit and so makes the − button usable and its
        // caption fully white again.
        game.Input.Tap(Key.Enter);
        Assert.Equal("1:30", Label(game, "MatchLengthValue"));
        Assert.True(Button("MatchLengthDown").interactable);
        Assert.Equal(Color.White, game.Panel("MatchLengthDown")!.GetComponentInChildren<UiText>()!.color);
    }
}
