/*
 * Checks the pause menu's SimToFullTime button in a headless 60-second match, from the press to
 * the end panel or to an interruption by Escape. Match builds a fresh world for each test;
 * scripted keys and button presses then drive it, and components found through Lookup are read
 * back. A tapped key itself runs two frames, one held and one released, so checks can follow it
 * directly.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

public class SimToFullTimeTests
{
    /// <summary>
    /// FastForwardFeed goes onto the world before the scene opens. The test that never presses
    /// SimToFullTime has it too, so the waiting kick-off there shows that installing it does not
    /// start the computer's play.
    /// </summary>
    static GameWorld Match()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 60f });
        FastForwardFeed.Install(game.World);
        return game.Open(Scenes.Football_match);
    }

    /// <summary>From the pause menu at the kick-off: the computer plays both sides through half time without its break, then the end panel opens with the statistics.</summary>
    [Fact]
    public void TheRestOfTheMatchIsPlayedOutAndTheEndOfMatchPanelOpensWithTheStatistics()
    {
        var game = Match();
        var sim = Lookup.Single<SimToFullTime>(game.World)!;
        var controller = Lookup.Single<InGameState_Script>(game.World)!;
        game.Input.Tap(Key.Escape);
        Assert.True(game.Shown("SimToFullTime"));

        game.Press("SimToFullTime");
        Assert.True(sim.Running);
        Assert.True(game.Shown("SimPanel"));
        Assert.False(game.Shown("PausePanel"));
        Assert.Equal(0f, game.World.Audio.MasterVolume);
        bool halfTimeShown = false;
        float lastProgress = 0f;
        // The condition is evaluated before each frame, so it doubles as a probe: |= remembers a
        // half-time panel seen for even one frame, and lastProgress catches a step backwards. The
        // limit is 60 * 60 * 8 = 28800 frames, or 480 seconds at 1/60 s, and running out of it
        // throws.
        game.World.RunUntil(() =>
        {
            halfTimeShown |= game.Shown("HalfTimePanel");
            Assert.True(sim.Progress >= lastProgress, "the bar went back");
            lastProgress = sim.Progress;
            return game.Shown("GameEndsPanel");
        }, 60 * 60 * 8);

        Assert.False(halfTimeShown);
        Assert.Equal(2, controller.FirstHalf);
        Assert.False(sim.Running);
        Assert.False(game.Shown("SimPanel"));
        Assert.Equal(1f, game.World.Audio.MasterVolume);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(1f, sim.Progress, 1);
        var stats = game.Panel("GameEndsPanel")!.GetComponentInChildren<MatchStatsPanel>()!;
        Assert.Contains($"{controller.Statistics.LocalPossessionPercent}% Possession", stats.Text);
        // The computer took the human's kick-off and played his side.
        Assert.True(controller.Statistics.Local.PassesAttempted > 0, controller.Statistics.Summary());
        Assert.Single(game.Lines.Lines, l => l.Message.StartsWith("full time: ", StringComparison.Ordinal));
        game.World.RunFrames(1);
        Assert.Equal("Restart", game.World.Ui.FocusedButton?.Name);
    }

    [Fact]
    public void EscapePausesTheMatchWhereItGotToAndStopsIt()
    {
        var game = Match();
        var sim = Lookup.Single<SimToFullTime>(game.World)!;
        game.Input.Tap(Key.Escape);
        game.Press("SimToFullTime");
        game.World.RunSeconds(20f);
        var timer = Lookup.Single<ScorerTimeHUD>(game.World)!;
        float clock = timer.timeMatch;
        Assert.True(clock < 59f, $"the clock shows {clock}");

        game.Input.Tap(Key.Escape);

        Assert.False(sim.Running);
        // Single throws unless exactly one of the four panels is shown, so this also proves the
        // other three hidden.
        Assert.Equal("PausePanel", new[] { "MainPanel", "PausePanel", "SimPanel", "GameEndsPanel" }.Single(game.Shown));
        // Compared to one decimal, since the tap that pauses runs two frames of its own.
        Assert.Equal(clock, timer.timeMatch, 1);
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.Input.Tap(Key.Escape);
        Assert.True(game.Shown("MainPanel"));
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void WithoutItThePlayersSideIsThePlayersAlone()
    {
        var game = Match();
        game.World.RunSeconds(5f);
        // Nobody pressed Pass: the kick-off still waits for the player.
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, Lookup.Single<InGameState_Script>(game.World)!.state);
    }
}
