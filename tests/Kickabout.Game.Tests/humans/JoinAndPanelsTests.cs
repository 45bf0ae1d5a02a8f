/*
 * Plays whole scenes of a GameWorld with scripted key and gamepad presses and checks what two
 * people at one machine see: joining, losing and gaining gamepads, kick-off, pause, menus and the
 * full-time verdict. The number of players comes from a stored preference, so the two-player tests
 * write it before opening the match scene. The match then holds on the join screen until both
 * people have pressed Pass on a device of their own. Seat 0 belongs to Player 1 and seat 1 to
 * Player 2, while HumanControls numbers the same people 1 and 2. The later tests cover the players
 * choice in the menus and compute verdicts from seats and scores alone.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

/// <summary>The join screen, the lost controller, the players choice in team selection and the winner by player.</summary>
public class JoinAndPanelsTests
{
    /// <summary>
    /// Stores the mode before opening the scene, because the scene reads the choice as it loads;
    /// stored afterwards, it would leave a one-player match with no join screen to look up. The
    /// match comes back with nobody joined yet, so each test must still press two Pass buttons
    /// before play can start.
    /// </summary>
    static (GameWorld Game, InGameState_Script Match, JoinScreen Join) TwoPlayerMatch(PlayersMode mode = PlayersMode.Versus)
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 60f });
        game.World.Prefs.SetString(PlayersChoice.Key, PlayersChoice.ValueOf(mode));
        game.Open(Scenes.Football_match);
        var match = Lookup.OnTagged<InGameState_Script>(game.World, Tags.MainCamera)!;
        return (game, match, Lookup.Single<JoinScreen>(game.World)!);
    }

    /// <summary>
    /// Reads the text component on the named object itself. Button labels sit on a child object, so
    /// the menu tests need GetComponentInChildren instead. A missing name or component fails here
    /// with a null reference.
    /// </summary>
    static string Line(GameWorld game, string name) => game.Panel(name)!.GetComponent<UiText>()!.text;

    [Fact]
    public void EachPersonJoinsOnTheDeviceWhosePassHePressesAndTheMatchWaitsForBoth()
    {
        var (game, match, join) = TwoPlayerMatch();
        var seats = match.sphere!.seats;
        Assert.True(join.Joining);
        Assert.True(game.Shown("JoinPanel"));
        Assert.False(game.Shown("MainPanel"));
        // Frames go on being drawn while the time scale stays at zero, so thirty of them show that
        // waiting alone does not start the match.
        game.World.RunFrames(30);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal("Player 1: press Pass (F or A)", Line(game, "Player 1"));

        // K, the right half's Pass, seats Player 2 on that half; the same device again seats nobody.
        game.Input.Tap(Key.K);
        // The key pressed decides the seat on the keyboard: K belongs to the right half, so it
        // seats Player 2 although Player 1 is still missing. A gamepad belongs to neither half and
        // takes the first person without a device.
        Assert.Equal("Player 2: arrows to run, K pass, L shoot", Line(game, "Player 2"));
        Assert.Equal("Player 1: press Pass (F or A)", Line(game, "Player 1"));
        game.Input.Tap(Key.K);
        Assert.True(join.Joining);

        // The gamepad's Pass seats Player 1, who has no device yet; the match runs, and the prompts name each one's own key.
        game.Input.TapPad(0);
        Assert.False(join.Joining);
        Assert.False(game.Shown("JoinPanel"));
        Assert.True(game.Shown("MainPanel"));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(("A", "K"), (seats[0].passName, seats[1].passName));
        var devices = HumanControls.Of(game.World);
        // The gamepad user has no key set at all, and his gamepad is index 0. That index is a real
        // device, which is why having none needs the separate value SeatFeed.NoGamepad.
        Assert.Equal(((KeySet?)null, 0), (devices.Devices(1).keys, devices.Devices(1).gamepad));
        Assert.Equal((KeySet.RightHalf, SeatFeed.NoGamepad), (devices.Devices(2).keys, devices.Devices(2).gamepad));
        // The kick-off prompt appears some frames after the join, once the footballers are ready,
        // so the test runs on before reading it.
        game.World.RunFrames(120);
        Assert.Equal("Player 1: A to kick off", Line(game, "Prompt"));

        // Neither F (nobody's now) nor Player 2's K takes Player 1's kick-off; his gamepad's A does.
        game.Input.Tap(Key.F);
        game.Input.Tap(Key.K);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, match.state);
        game.Input.TapPad(0);
        // The kick-off pass needs a couple of frames to move the match state on to PLAYING.
        game.World.RunFrames(2);
        Assert.Equal(InGameState_Script.InGameState.PLAYING, match.state);
    }

    [Fact]
    public void EscapeOnTheJoinScreenGoesBackToTheMainMenu()
    {
        var (game, _, _) = TwoPlayerMatch();
        game.Input.Tap(Key.Escape);
        // Leaving for the menu takes a number of frames, so the scene is compared after 120 of
        // them and not straight after the key.
        game.World.RunFrames(120);
        Assert.Equal(Scenes.MainMenu, game.Scene);
    }

    [Fact]
    public void AGamepadUnpluggedFromAPersonPausesAndSaysWhoLostIt()
    {
        var (game, _, _) = TwoPlayerMatch(PlayersMode.Together);
        // The gamepad is plugged in and noticed before anyone joins, so that unplugging it later
        // is a real change from present to absent.
        game.Input.PadConnected = true;
        game.World.RunFrames(2);
        // F seats Player 1 on the left half of the keyboard, which leaves the gamepad to Player 2;
        // the message below must therefore name Player 2.
        game.Input.Tap(Key.F);
        game.Input.TapPad(0);
        game.World.RunFrames(30);
        Assert.True(game.Shown("MainPanel"));

        game.Input.PadConnected = false;
        game.World.RunFrames(2);
        Assert.True(game.Shown("PausePanel"));
        Assert.StartsWith("Player 2 lost the controller", Line(game, "Lost controller"));
        Assert.Equal(0f, game.World.Time.TimeScale);

        // Plugged in again and resumed: the line goes, and the gamepad is still Player 2's.
        game.Input.PadConnected = true;
        // The gamepad has to be back before Resume is pressed, since the test expects the warning
        // line to go and play to continue with the same device.
        game.Press("Resume");
        game.World.RunFrames(2);
        Assert.Equal("", Line(game, "Lost controller"));
        Assert.Equal(0, HumanControls.Of(game.World).Devices(2).gamepad);
    }

    [Fact]
    public void AGamepadNobodyHoldsIsPickedUpByItsPass()
    {
        var (game, match, _) = TwoPlayerMatch();
        game.Input.Tap(Key.F);
        game.Input.Tap(Key.K);
        // Both gamepads plugged in after the two joined on the keyboard.
        game.Input.PadConnected = true;
        game.Input.SecondPadConnected = true;
        game.World.RunFrames(2);
        var devices = HumanControls.Of(game.World);
        // Plugging in assigns nothing by itself. A free gamepad is handed out when its Pass is
        // pressed, and goes first to Player 1 if he has none.
        Assert.Equal((SeatFeed.NoGamepad, SeatFeed.NoGamepad), (devices.Devices(1).gamepad, devices.Devices(2).gamepad));
        game.Input.TapPad(0);
        // Player 1 has it now, beside his keys, and his prompts still name his key.
        Assert.Equal(0, devices.Devices(1).gamepad);
        Assert.Equal(KeySet.LeftHalf, devices.Devices(1).keys);
        Assert.Equal(SeatFeed.NoGamepad, devices.Devices(2).gamepad);
        // The prompt name follows the device he joined on: he now holds keys and a gamepad, yet
        // passName stays F and does not turn into A.
        Assert.Equal("F", match.sphere!.seats[0].passName);
        // A second gamepad goes to Player 2, who has none yet; nothing paused the match.
        game.Input.TapSecondPad(0);
        Assert.Equal(1, devices.Devices(2).gamepad);
        Assert.False(game.Shown("PausePanel"));
    }

    [Fact]
    public void TwoGamepadsSeatBothPlayersAndTheSecondsStartPausesAndResumes()
    {
        var (game, match, join) = TwoPlayerMatch();
        // The second gamepad is connected first to show that plugging order has no say. Its index
        // is 1 whatever the order, and the person it serves depends on who presses first.
        game.Input.SecondPadConnected = true;
        game.Input.PadConnected = true;
        game.World.RunFrames(2);
        // The second gamepad's A first: it seats Player 1, who had no device; then the first gamepad's seats Player 2.
        game.Input.TapSecondPad(0);
        game.Input.TapPad(0);
        Assert.False(join.Joining);
        var devices = HumanControls.Of(game.World);
        // Player numbers follow the order of the presses and not the gamepad indices: the second
        // gamepad (index 1) pressed first and is Player 1's, the first (index 0) is Player 2's.
        Assert.Equal((1, 0), (devices.Devices(1).gamepad, devices.Devices(2).gamepad));
        game.World.RunFrames(120);
        Assert.Equal("Player 1: A to kick off", Line(game, "Prompt"));
        // The first gamepad's A is Player 2's: no kick-off; the second's takes it.
        game.Input.TapPad(0);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, match.state);
        game.Input.TapSecondPad(0);
        game.World.RunFrames(2);
        Assert.Equal(InGameState_Script.InGameState.PLAYING, match.state);

        // Start is pressed on the second gamepad for both steps, with forty frames between them so
        // that the pause panel has settled before the press that closes it.
        game.Input.TapSecondPad(ScriptedInput.SecondPadStart);
        Assert.True(game.Shown("PausePanel"));
        game.World.RunFrames(40);
        game.Input.TapSecondPad(ScriptedInput.SecondPadStart);
        Assert.False(game.Shown("PausePanel"));
        Assert.True(game.Shown("MainPanel"));
    }

    [Fact]
    public void ATwoPlayerMatchSimulatedToFullTimeEndsAndSaysWhoWon()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 60f });
        game.World.Prefs.SetString(PlayersChoice.Key, PlayersChoice.VersusValue);
        // The feed that plays for the people during the fast-forward is installed before the scene
        // opens, so it is in place when the match is built.
        Kickabout.Game.Headless.FastForwardFeed.Install(game.World);
        game.Open(Scenes.Football_match);
        game.Input.Tap(Key.F);
        game.Input.Tap(Key.K);
        game.World.RunFrames(120);
        // The simulation is started from the paused match, and both people must have joined first,
        // since Escape on the join screen would leave for the main menu.
        game.Input.Tap(Key.Escape);
        game.Press("SimToFullTime");
        // Both people's sides are played out, their kick-offs and restarts included.
        game.World.RunUntil(() => game.Shown("GameEndsPanel"), 60 * 60 * 8);
        var match = Lookup.OnTagged<InGameState_Script>(game.World, Tags.MainCamera)!;
        // The score of a simulated match is not known beforehand, so the expected words are worked
        // out from the final scores and compared with what the panel shows.
        string expected = FullTimeWinner.Verdict(match.sphere!.seats, match.score_local, match.score_visiting, out _);
        Assert.NotEqual("", expected);
        Assert.Equal(expected, Line(game, "Winner"));
    }

    [Fact]
    public void EachPersonHasHisOwnFinderForHisOwnRing()
    {
        var (game, match, _) = TwoPlayerMatch();
        var finders = new List<FinderArrow>();
        game.Panel("HUD")!.GetComponents(finders);
        var seats = match.sphere!.seats;
        Assert.Equal(2, finders.Count);
        // The finders are compared in order: the first on the HUD must follow seat 0's marker and
        // the second seat 1's. A swap would point each person at the other's footballer.
        Assert.Equal([seats[0].marker, seats[1].marker], finders.Select(f => f.marker));
        Assert.Equal([Tags.PlayerTeam1, Tags.OponentTeam], finders.Select(f => f.sideTag));
        Assert.Equal(HumanSeat.PlayerTwoColour, finders[1].finder!.color);
    }

    [Fact]
    public void TheMenusAnswerTheSecondGamepadToo()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        game.Input.SecondPadConnected = true;
        game.World.RunFrames(40);
        // Its stick moves the focus, its A presses Play, its B goes back.
        var pad = game.World.Input.State.SecondGamepad;
        // Holds the stick for three frames so the menu sees it, then centres it for three so that
        // the next flick counts as a fresh push. A negative y moves the focus down, from Play to
        // Options, and a positive one moves it back up.
        void Flick(float y)
        {
            pad.LeftStick = new System.Numerics.Vector2(0f, y);
            game.World.RunFrames(3);
            pad.LeftStick = System.Numerics.Vector2.Zero;
            game.World.RunFrames(3);
        }
        Flick(-1f);
        Assert.Equal("Options", game.World.Ui.FocusedButton?.Name);
        Flick(1f);
        Assert.Equal("Play", game.World.Ui.FocusedButton?.Name);
        game.Input.TapSecondPad(0);
        game.World.RunFrames(2);
        Assert.True(game.Shown("SelectionPanel"));
        // The selection panel is given forty frames to settle before B is pressed to leave it.
        game.World.RunFrames(40);
        game.Input.TapSecondPad(1);
        game.World.RunFrames(2);
        Assert.False(game.Shown("SelectionPanel"));
        Assert.True(game.Shown("MainPanel"));
    }

    [Fact]
    public void OnePlayersMatchHasNoJoinScreenNorWinnerLine()
    {
        // No players choice is stored here, so the scene falls back to one player and starts
        // without a join.
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 60f }).Open(Scenes.Football_match);
        Assert.False(game.Shown("JoinPanel"));
        Assert.True(game.Shown("MainPanel"));
        Assert.Single(Lookup.OnTagged<InGameState_Script>(game.World, Tags.MainCamera)!.sphere!.seats);
        // With a single seat there is no verdict by player, even for a clear 3-0.
        Assert.Equal("", FullTimeWinner.Verdict([new HumanSeat(1, Tags.PlayerTeam1)], 3, 0, out _));
    }

    /// <summary>
    /// The winner follows from the sides of the seats as well as the score. At 0-1 in Versus,
    /// Player 2 sits on the visitors' side and wins; at 0-2 in Together, both sit on the home side,
    /// nobody sits with the visitors, and the computer wins.
    /// </summary>
    [Theory]
    [InlineData(PlayersMode.Versus, 2, 1, "Player 1 wins!")]
    [InlineData(PlayersMode.Versus, 0, 1, "Player 2 wins!")]
    [InlineData(PlayersMode.Versus, 1, 1, "A draw")]
    [InlineData(PlayersMode.Together, 3, 2, "Players 1 and 2 win!")]
    [InlineData(PlayersMode.Together, 0, 2, "The computer wins")]
    public void FullTimeSaysWhoWonByPlayer(PlayersMode mode, int local, int visiting, string expected)
    {
        var seats = new[] { new HumanSeat(1, Tags.PlayerTeam1), new HumanSeat(2, mode == PlayersMode.Versus ? Tags.OponentTeam : Tags.PlayerTeam1) };
        Assert.Equal(expected, FullTimeWinner.Verdict(seats, local, visiting, out _));
    }

    /// <summary>
    /// The round is one player, versus, together, and back to one. Each step is taken a different
    /// way (the button, the P key, gamepad button 3), so all three must move the same stored
    /// choice.
    /// </summary>
    [Fact]
    public void TheSelectionPanelsPlayersButtonGoesRoundTheChoicesAndStoresEach()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        game.Press("Play");
        string Label() => game.Panel("Players")!.GetComponentInChildren<UiText>()!.text;
        Assert.Equal("P: 1 player", Label());
        game.Press("Players");
        Assert.Equal("P: 2 players: versus", Label());
        Assert.Equal(PlayersChoice.VersusValue, game.World.Prefs.GetString(PlayersChoice.Key));
        // The name is tested first, so the text is read from objects called Heading and the forced
        // component lookup is not tried on others.
        Assert.Contains(game.World.Objects, o => o.Name == "Heading" && o.GetComponent<UiText>()!.text == "Player 2");
        game.Input.Tap(Key.P);
        Assert.Equal("P: 2 players: together", Label());
        game.Input.TapPad(3);
        Assert.Equal("P: 1 player", Label());
        Assert.Equal(PlayersMode.One, PlayersChoice.Stored(game.World));
    }

    [Fact]
    public void TheShieldGridsPlayersChoiceAnswersP()
    {
        // This scene is opened directly with no choice stored, so one press of P goes from one
        // player to versus.
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        game.Input.Tap(Key.P);
        Assert.Equal(PlayersMode.Versus, PlayersChoice.Stored(game.World));
        Assert.Equal("P: 2 players: versus", game.Panel("Players")!.GetComponentInChildren<UiText>()!.text);
    }
}
