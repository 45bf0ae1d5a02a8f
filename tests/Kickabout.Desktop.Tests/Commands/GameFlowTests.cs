using Kickabout.Desktop.Tests.Input;
using Kickabout.Engine;
using Color = Kickabout.Engine.Color;

namespace Kickabout.Desktop.Tests.Commands;

/// <summary>
/// The whole game in its real window, driven by X input as a player drives it: the start scene, the main menu,
/// team selection by keyboard and mouse, the match with pause, resume, half time and full time, a restart, back
/// to the main menu and out through the quit panel. Each step is checked by the game's own "scene: " lines and
/// match lines, by its F12 screenshots (the focus frame round the button that should have the focus), by the
/// stored settings, and by the exit status.
/// </summary>
[Collection(RealInputTests.Alone)]
public sealed class GameFlowTests : IDisposable
{
    /// <summary>The focus frame round the focused button, and the box of the match's panels as it shows over the pitch.</summary>
    static readonly Color Focus = new(1f, 0.82f, 0.15f), PanelBox = new(0.05f, 0.1f, 0.19f);

    readonly GameProcess game = new("kickabout-flow-");

    public void Dispose() => game.Dispose();

    [XInputFact]
    public void FromTheStartSceneThroughAMatchAndBackOutWithKeyboardAndMouse()
    {
        // No ad comes up over the menus: the flow is the game's own.
        game.Launch("nofill", "--match-seconds", "10");

        // ── Start: the title with its loading bar filling, then the main menu ──
        game.WaitFor("scene: Start");
        // The scene is built while the window opens: its first frames may show the bar still empty.
        game.WaitUntil(() => Near(game.Screenshot().GetPixel(390, 500), new Color(1f, 0.9f, 0.35f)), "the loading bar has begun to fill");
        game.WaitFor("scene: MainMenu");
        var menu = game.Screenshot();
        AssertFocusNear(menu, 640, 228, "Play has the focus");

        // ── Team selection: the keyboard picks the home side, the mouse the visitors ──
        game.Key("Return");
        var selection = game.Screenshot();
        AssertFocusNear(selection, 640, 584, "Play match has the focus in the selection panel");
        game.Key("Up");     // from Play match up to the nearest team button: the home list's last, Celeste
        game.Key("Return");
        game.Click(1040, 425); // the visitors' Orange
        game.WaitUntil(() => game.Stored("Local") == "Celeste" && game.Stored("Visit") == "Orange", "the teams are stored");
        game.Click(640, 618);  // Play match
        game.Move(640, 420);
        game.WaitFor("scene: Football_match");
        // Pass (tapped until taken): the kick-off, told as it is taken.
        game.WaitFor("kick-off: Celeste (home)", passing: true);

        // ── The match: pause and resume with Escape ──
        game.Key("Escape");
        var paused = game.Screenshot();
        AssertColour(paused, 420, 200, PanelBox, "the pause menu's box");
        // The pause box is taller than the others, upwards, for its five buttons.
        AssertFocusNear(paused, 640, 176, "Resume has the focus in the pause menu");
        game.Key("Escape");
        var playing = game.Screenshot();
        AssertColour(playing, 420, 200, PanelBox, "the pause menu's box is gone", expected: false);

        // ── Half time, Continue, full time ──
        game.WaitFor("half time: Celeste ", passing: true);
        var halfTime = game.Screenshot();
        // The score's box stands left of the middle at half and full time, the statistics' box right of it.
        AssertFocusNear(halfTime, 350, 418, "Continue has the focus at half time");
        game.Key("Return");
        game.WaitFor("full time: Celeste ", passing: true);
        var fullTime = game.Screenshot();
        AssertFocusNear(fullTime, 350, 388, "Restart has the focus at full time");
        Assert.True(int.TryParse(game.StoredInt("ScoreLocal"), out _), "the final score is stored");

        // ── Restart, then leave from the pause menu for the main menu ──
        int matches = game.Count("scene: Football_match");
        game.Key("Return");
        game.WaitUntil(() => game.Count("scene: Football_match") == matches + 1, "the match restarts");
        game.Key("Escape");
        game.Key("Down");
        game.Key("Down");
        game.Key("Return");
        game.WaitUntil(() => game.Count("scene: MainMenu") == 2, "back in the main menu");

        // ── Out through the quit panel ──
        game.Key("Escape");
        var quit = game.Screenshot();
        AssertFocusNear(quit, 640, 422, "Back, staying, has the focus in the quit panel");
        AssertFocusNear(quit, 640, 322, "Quit has not", expected: false);
        game.Key("Up");
        game.Key("Return");
        Assert.True(game.Process.WaitForExit(TimeSpan.FromSeconds(20)), "the game quits");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Equal(("Celeste", "Orange"), (game.Stored("Local"), game.Stored("Visit")));
        Assert.Equal(["scene: Start", "scene: MainMenu", "scene: Football_match", "scene: Football_match", "scene: MainMenu"], game.Lines("scene: "));
    }

    static void AssertColour(Texture2D picture, int x, int y, Color colour, string what, bool expected = true)
    {
        var seen = picture.GetPixel(x, y);
        Assert.True(Near(seen, colour) == expected, $"{what}: ({x}, {y}) is {seen}");
    }

    /// <summary>
    /// The focus frame's top edge crosses column <paramref name="x"/> near row <paramref name="y"/>: within a button's
    /// spacing above it and a little below, as panels that step out of an ad banner's way move their buttons.
    /// </summary>
    static void AssertFocusNear(Texture2D picture, int x, int y, string what, bool expected = true)
    {
        int found = -1;
        for (int row = Math.Max(0, y - 80); row <= Math.Min(picture.Height - 1, y + 60) && found < 0; row++)
        {
            if (Near(picture.GetPixel(x, row), Focus)) found = row;
        }
        Assert.True(found >= 0 == expected, $"{what}: the focus frame {(found >= 0 ? $"crosses ({x}, {found})" : "is not there")}, expected near row {y}");
    }

    static bool Near(Color seen, Color colour) =>
        MathF.Abs(seen.R - colour.R) < 0.1f && MathF.Abs(seen.G - colour.G) < 0.1f && MathF.Abs(seen.B - colour.B) < 0.1f;
}
