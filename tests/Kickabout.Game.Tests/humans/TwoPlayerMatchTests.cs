/*
 * Plays two-player matches without a screen and checks who steers which footballer. Most tests
 * hand MatchSimulator a callback that runs after each frame: Watch adds up what it sees, and the
 * totals are compared with the report at the end. Two tests build the world by hand instead,
 * because they need to choose when Pass is pressed or to install the demo feeds. There the
 * services, setup, stored choice and feeds come before the scene is loaded, and one frame runs
 * before the match is looked up.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Tests;

/// <summary>Two autopilots, each on his own person's controls, play whole headless matches.</summary>
public class TwoPlayerMatchTests
{
    /// <summary>What the frames of one match showed about the two people.</summary>
    sealed class Watch
    {
        /// <summary>
        /// These are totals over frames, not events: a visitor who chases the ball for ten frames
        /// adds ten to VisitorsChasing, and two chasing in one frame add two.
        /// </summary>
        public int SameFootballer, OneSteered, TwoSteered, BothSteered, WrongSide, VisitorsChasing, PlayerTwoKickOffs;
        /// <summary>
        /// A set, so a footballer steered again later counts once and its size is the number of
        /// different footballers Player 2 had.
        /// </summary>
        public readonly HashSet<GameObject> TwoSteeredFootballers = new();

        /// <summary>
        /// Serves as the simulator's stop test. It returns false after each frame, so the match
        /// runs to full time and the callback merely observes. It reads two seats and would fail
        /// with an index error on a one-player match.
        /// </summary>
        public bool See(InGameState_Script game)
        {
            var sphere = game.sphere!;
            var (one, two) = (sphere.seats[0], sphere.seats[1]);
            if (one.inputPlayer is not null) OneSteered++;
            if (two.inputPlayer is not null)
            {
                TwoSteered++;
                TwoSteeredFootballers.Add(two.inputPlayer);
            }
            if (one.inputPlayer is not null && two.inputPlayer is not null) BothSteered++;
            // The null check matters: when neither person steers anyone, both are null and would
            // otherwise count as the same footballer.
            if (one.inputPlayer is not null && one.inputPlayer == two.inputPlayer) SameFootballer++;
            foreach (var seat in sphere.seats)
            {
                // A footballer's tag names his team, so a tag other than the seat's side means a
                // person was given one of the opponents.
                if (seat.inputPlayer is not null && !seat.inputPlayer.CompareTag(seat.side)) WrongSide++;
            }
            foreach (var visitor in sphere.oponents)
            {
                if (visitor.GetComponent<Player_Script>()!.state == Player_Script.Player_State.STOLE_BALL) VisitorsChasing++;
            }
            if (game.passer_oponent is { state: Player_Script.Player_State.KICK_OFFER }) PlayerTwoKickOffs++;
            return false;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TogetherTheTwoNeverSteerTheSameFootballer(int seed)
    {
        var watch = new Watch();
        var report = MatchSimulator.Play(0, seed, matchSeconds: 60f, stopAfterFrame: watch.See, setUp: new MatchSetUp(Players: PlayersMode.Together));

        Assert.True(report.FullTime, report.ToString());
        Assert.Equal(0, report.Errors);
        Assert.Equal(0, watch.SameFootballer);
        Assert.Equal(0, watch.WrongSide);
        // Both played, at the same time, for most of the match, and the computer chased the ball for the visitors.
        Assert.True(watch.BothSteered > report.Frames / 3, $"both steered in {watch.BothSteered} of {report.Frames} frames");
        Assert.True(watch.VisitorsChasing > 0);
    }

    [Fact]
    public void InVersusPlayerTwoPlaysTheVisitorsAndTheComputerChasesForNobody()
    {
        var watch = new Watch();
        var report = MatchSimulator.Play(0, 2, matchSeconds: 60f, stopAfterFrame: watch.See, setUp: new MatchSetUp(Players: PlayersMode.Versus));

        Assert.True(report.FullTime, report.ToString());
        Assert.Equal(0, report.Errors);
        Assert.Equal(0, watch.WrongSide);
        // Each person is measured separately here, and each must steer for more than a third of
        // the frames.
        Assert.True(watch.OneSteered > report.Frames / 3 && watch.TwoSteered > report.Frames / 3, $"{watch.OneSteered}, {watch.TwoSteered} of {report.Frames}");
        // He moves from footballer to footballer as the ball does, and the visitors' computer chaser is off.
        Assert.True(watch.TwoSteeredFootballers.Count >= 3, $"Player 2 steered {watch.TwoSteeredFootballers.Count} footballers");
        Assert.Equal(0, watch.VisitorsChasing);
    }

    [Fact]
    public void OnePlayersMatchesPlayAsTheyAlwaysDid()
    {
        // The stored choice is read by the scene; one player keeps the world's controls and one seat.
        int seats = 0;
        // The count starts at zero and is overwritten after each frame, so a final 1 also shows
        // that the callback ran.
        var report = MatchSimulator.Play(0, 3, matchSeconds: 30f, stopAfterFrame: game =>
        {
            seats = game.sphere!.seats.Length;
            return false;
        });
        Assert.Equal(1, seats);
        Assert.True(report.FullTime);
    }

    [Fact]
    public void TheVisitorsKickOffWaitsForPlayerTwosPass()
    {
        var log = new Log();
        var world = new World(new WorldOptions { Seed = 5, Log = log });
        world.Services.Set(new StandInAds(world, AdFill.NoFill));
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 60f });
        world.Prefs.SetString(PlayersChoice.Key, PlayersChoice.VersusValue);
        world.Prefs.SetString("Local", "Blue");
        var controls = HumanControls.Of(world);
        controls.standIns = true;
        var press = new Presser();
        // The feed is attached to Player 2's controls alone, so a kick-off that follows its press
        // can have come from nobody else's Pass.
        controls.For(2).AddFeed(press);
        world.Scenes.LoadScene(Scenes.Football_match);
        world.Frame();
        var game = Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera)!;
        // The visitors kick off, as after a home goal.
        game.scoredbylocal = true;
        game.scoredbyvisiting = false;
        game.state = InGameState_Script.InGameState.PREPARE_TO_KICK_OFF;
        // For 120 frames nobody presses anything. The visitors' passer must reach the ball and
        // stand offering the kick, with the match still waiting, which shows that the computer
        // does not take it for Player 2.
        for (int i = 0; i < 120; i++) world.Frame();
        Assert.Equal(Player_Script.Player_State.KICK_OFFER, game.passer_oponent!.state);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, game.state);
        press.on = true;
        world.Frame();
        world.Frame();
        Assert.Equal(InGameState_Script.InGameState.PLAYING, game.state);
        Assert.Equal(Player_Script.Player_State.PASSING, game.passer_oponent.state);
    }

    /// <summary>
    /// Holds Pass down for as long as the switch is on. It starts off, so the test picks the frame
    /// of the first press.
    /// </summary>
    sealed class Presser : IControlsFeed
    {
        public bool on;
        public void Feed(VirtualControls controls, Input input)
        {
            if (on) controls.Press(VirtualControls.Pass);
        }
    }

    [Fact]
    public void TheAttractModePlaysOnePlayersMatchWhateverTheStoredChoice()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        world.Services.Set(new StandInAds(world, AdFill.NoFill));
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 20f });
        // Versus is stored on purpose: the demo must override it, and a second seat would
        // otherwise appear.
        world.Prefs.SetString(PlayersChoice.Key, PlayersChoice.VersusValue);
        DemoFeeds.Install(world);
        world.Scenes.LoadScene(Scenes.Football_match);
        world.Frame();
        var game = Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera)!;
        Assert.Single(game.sphere!.seats);
        // The computer takes the kick-off on the human's side.
        for (int i = 0; i < 600 && game.state == InGameState_Script.InGameState.PREPARE_TO_KICK_OFF; i++) world.Frame();
        Assert.Equal(InGameState_Script.InGameState.PLAYING, game.state);
    }
}
