/*
 * Walks the main menu with the keyboard and checks that exactly the expected panel shows, where
 * the focus lies and when the game is asked to quit.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Tests;

public class MainMenuTests
{
    /// <summary>
    /// Joining the names of all shown panels makes each comparison also fail when a second panel is
    /// left open.
    /// </summary>
    static string Panels(GameWorld game) =>
        string.Join(",", new[] { "MainPanel", "SelectionPanel", "QuitPanel" }.Where(game.Shown));

    [Fact]
    public void TheBackKeyAsksBeforeQuittingAndComesBackFromQuitAndSelection()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        Assert.Equal("MainPanel", Panels(game));
        game.Input.Tap(Key.Escape);
        Assert.Equal("QuitPanel", Panels(game));
        // The same key that opened the quit panel closes it again, so pressing Escape twice never
        // quits.
        game.Input.Tap(Key.Escape);
        Assert.Equal("MainPanel", Panels(game));
        game.Press("Play");
        Assert.Equal("SelectionPanel", Panels(game));
        game.Input.Tap(Key.Escape);
        Assert.Equal("MainPanel", Panels(game));
    }

    [Fact]
    public void PlayHasTheFocusAndTheKeyboardGoesAllTheWayOut()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        Assert.Equal("Play", game.World.Ui.FocusedButton?.Name);
        // The quit panel opens on staying: a stray Enter keeps the game.
        game.Input.Tap(Key.Escape);
        Assert.Equal("No", game.World.Ui.FocusedButton?.Name);
        game.Input.Tap(Key.Enter);
        Assert.False(game.World.QuitRequested);
        Assert.Equal("MainPanel", Panels(game));
        game.Input.Tap(Key.Escape);
        // The focus starts on No, so it takes a deliberate move before Enter asks the world to
        // quit.
        game.Input.Tap(Key.Up);
        game.Input.Tap(Key.Enter);
        Assert.True(game.World.QuitRequested);
    }
}
