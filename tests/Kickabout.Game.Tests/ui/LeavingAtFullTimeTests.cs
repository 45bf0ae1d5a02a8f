using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

public class LeavingAtFullTimeTests
{
    /// <summary>
    /// "Main menu" on the end-of-match panel, pressed with the keys as a player does: the button sets time running,
    /// and the final whistle must not freeze it again in the same frame, or the main menu stays at time scale 0,
    /// the fade never finishes and everything counting game time there stalls.
    /// </summary>
    [Fact]
    public void MainMenuFromTheEndOfMatchPanelLeavesTimeRunningAndTheFadeFinishes()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 20f }).Open(Scenes.Football_match);
        var clock = Lookup.Single<ScorerTimeHUD>(game.World)!;
        game.Input.Tap(Key.Space);
        clock.timeMatch = clock.TimeAtStart / 2 + 1.01f;
        game.World.RunUntil(() => game.Shown("HalfTimePanel"), 3000);
        game.World.RunFrames(1);
        game.Input.Tap(Key.Enter);
        clock.timeMatch = 1.01f;
        game.World.RunUntil(() => game.Shown("GameEndsPanel"), 3000);
        game.World.RunFrames(1);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal("Restart", game.World.Ui.FocusedButton?.Name);

        game.Input.Tap(Key.Down);
        Assert.Equal("MainMenu", game.World.Ui.FocusedButton?.Name);
        game.Input.Tap(Key.Enter);

        Assert.Equal(Scenes.MainMenu, game.Scene);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.World.RunUntil(() => !SimpleSceneFader.isSceneChanging, 120);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
