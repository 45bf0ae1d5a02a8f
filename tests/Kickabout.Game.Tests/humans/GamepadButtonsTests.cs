using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.TestKit;

namespace Kickabout.Game.Tests;

/// <summary>Binding the gamepad's Pass and Shoot anew: the rules, the settings, the controls page and the match.</summary>
public class GamepadButtonsTests
{
    // The test kit's gamepad buttons: 0 bottom (A), 1 right (B), 2 left (X), 3 top (Y).
    const int A = 0, B = 1, Y = 3;

    [Theory]
    [InlineData(ControlAction.Pass, PadButton.North, true, "", "North,East")]
    [InlineData(ControlAction.Pass, PadButton.South, true, "", "")] // its own button again: kept
    [InlineData(ControlAction.Pass, PadButton.East, false, "B is the gamepad's Shoot", "")]
    [InlineData(ControlAction.Shoot, PadButton.South, false, "A is the gamepad's Pass", "")]
    [InlineData(ControlAction.Shoot, PadButton.West, true, "", "South,West")]
    [InlineData(ControlAction.Shoot, PadButton.Start, false, "Start is not a face button", "")]
    public void AButtonInUseIsRefusedSayingByWhich(ControlAction action, PadButton button, bool bound, string refusal, string stored)
    {
        var world = new World();
        Assert.Equal(bound, GamepadButtons.Rebind(world, action, button, out string why));
        Assert.Equal(refusal, why);
        Assert.Equal(stored, world.Prefs.GetString(GamepadButtons.Key));
        var expected = bound ? button : action == ControlAction.Pass ? PadButton.South : PadButton.East;
        Assert.Equal(expected, GamepadButtons.For(world, action));
        Assert.Equal([expected], world.Input.Bindings.ButtonsOf(action).ToArray());
        // The action keeps its keys, and the menus keep A and B.
        Assert.True(world.Input.Bindings.Has(action, action == ControlAction.Pass ? Key.Space : Key.LeftShift));
        Assert.Equal([PadButton.South], world.Input.Bindings.ButtonsOf(ControlAction.MenuPress).ToArray());
        Assert.Equal([PadButton.East], world.Input.Bindings.ButtonsOf(ControlAction.Back).ToArray());
    }

    [Theory]
    [InlineData("North")]            // one button
    [InlineData("North,Nonsense")]   // not a button
    [InlineData("North,North")]      // one button twice
    [InlineData("DpadUp,East")]      // not a face button
    public void DamagedStoredButtonsPlayOnAAndBAndSaySo(string stored)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var world = new World(new WorldOptions { Log = log });
        world.Prefs.SetString(GamepadButtons.Key, stored);
        Assert.Equal([PadButton.South, PadButton.East], GamepadButtons.Of(world));
        Assert.Contains(lines.Lines, l => l.Message.Contains("stored gamepad buttons", StringComparison.Ordinal));
    }

    static string Label(GameWorld game, string button) => game.Panel(button)!.GetComponentInChildren<UiText>()!.text;

    static string Status(GameWorld game) => game.Panel("KeysStatus")!.GetComponent<UiText>()!.text;

    /// <summary>
    /// Focuses <paramref name="button"/> and presses it with the gamepad's A, as a player on the pad would: after a
    /// pause, since A, a match key while it passes or shoots, presses nothing in a mash of match keys.
    /// </summary>
    static void PressWithPad(GameWorld game, string button)
    {
        game.World.RunSeconds(UiSystem.MashGap + 0.05f);
        game.World.Ui.Select(game.Panel(button)!.GetComponent<UiButton>()!);
        game.World.RunFrames(1);
        Assert.Equal(button, game.World.Ui.FocusedButton?.GameObject.Name);
        game.Input.TapPad(A);
    }

    [Fact]
    public void ThePageBindsTheNextFaceButtonWhichNeitherPressesNorGoesBack()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        game.Input.PadConnected = true;
        game.Press("Options");
        game.Press("Controls");
        game.Press("TwoPlayerKeys");
        // Past the hold-off of a panel that just took the keys, when A (a match key) presses nothing.
        game.World.RunSeconds(UiSystem.PlayKeysHoldOff + 0.1f);
        Assert.Equal("Pass: A", Label(game, "PadPass"));
        Assert.Equal("Shoot: B", Label(game, "PadShoot"));

        PressWithPad(game, "PadPass");
        Assert.Equal("The gamepad's Pass: press the new button (A, B, X or Y)", Status(game));
        game.Input.TapPad(Y);
        Assert.Equal("Pass: Y", Label(game, "PadPass"));
        Assert.Equal("The gamepad's Pass: Y", Status(game));
        Assert.Equal("North,East", game.World.Prefs.GetString(GamepadButtons.Key));

        // B, the menus' back button, is caught for Shoot: the page stays, and B is kept as Shoot.
        PressWithPad(game, "PadShoot");
        game.Input.TapPad(B);
        Assert.True(game.Shown("KeysBox"));
        Assert.True(game.Shown("ControlsPanel"));
        Assert.Equal("The gamepad's Shoot: B", Status(game));

        // A, the menus' press button, is caught for Shoot: it binds, and does not also press the focused PadShoot
        // (which would ask again).
        PressWithPad(game, "PadShoot");
        game.Input.TapPad(A);
        Assert.Equal("The gamepad's Shoot: A", Status(game));
        Assert.Equal("Shoot: A", Label(game, "PadShoot"));
        Assert.False(game.World.Ui.WaitingForPadButton);

        // The button the other action has is refused, saying which.
        PressWithPad(game, "PadShoot");
        game.Input.TapPad(Y);
        Assert.Equal("Not bound: Y is the gamepad's Pass", Status(game));
        Assert.Equal("Shoot: A", Label(game, "PadShoot"));

        // Once bound, a press is the menus' again: A presses the focused button.
        PressWithPad(game, "PadPass");
        Assert.True(game.World.Ui.WaitingForPadButton);
        game.Press("KeysBack");
        Assert.False(game.World.Ui.WaitingForPadButton);

        // The controls table names the buttons bound; the menus' rows keep A and B.
        string Cell(string row, int column) => game.Panel($"Row{Array.FindIndex(Ui.ControlsList.Rows, r => r.Name.StartsWith(row, StringComparison.Ordinal))}_{column}")!
            .GetComponent<UiText>()!.text;
        Assert.Equal("Y", Cell("Pass", 2));
        Assert.Equal("A", Cell("Shoot", 2));
        Assert.Equal("A", Cell("Menus: press", 2));
        Assert.Equal("B", Cell("Back", 2));

        game.Press("TwoPlayerKeys");
        game.Press("KeysDefaults");
        Assert.Equal("Pass: A", Label(game, "PadPass"));
        Assert.Equal("Shoot: B", Label(game, "PadShoot"));
        Assert.Equal("", game.World.Prefs.GetString(GamepadButtons.Key));
        Assert.Equal([PadButton.South], game.World.Input.Bindings.ButtonsOf(ControlAction.Pass).ToArray());
    }

    [Theory]
    [InlineData(PlayersChoice.OneValue, "Y to kick off")]
    [InlineData(PlayersChoice.VersusValue, "Player 1: Y to kick off")]
    public void TheStoredButtonKicksOffAndTheOldOneNoLonger(string players, string prompt)
    {
        // As after a restart: the buttons come from the settings.
        var store = new MemorySettingsStore();
        store.Save(new SettingsData
        {
            Ints = new(StringComparer.Ordinal),
            Strings = new(StringComparer.Ordinal) { [GamepadButtons.Key] = "North,East", [PlayersChoice.Key] = players },
        }, new Log());
        var game = new GameWorld(settings: store).Open(Scenes.Football_match);
        game.Input.PadConnected = true;
        if (players == PlayersChoice.VersusValue)
        {
            // A no longer seats anybody; Player 2 joins on his keys, Player 1 on the gamepad by its Pass, now Y.
            var join = Lookup.Single<Ui.JoinScreen>(game.World)!;
            game.Input.TapPad(A);
            game.Input.Tap(Key.K);
            Assert.True(join.Joining);
            Assert.Equal("Player 1: press Pass (F or Y)", game.Panel("Player 1")!.GetComponent<UiText>()!.text);
            game.Input.TapPad(Y);
            Assert.False(join.Joining);
            Assert.Equal(0, HumanControls.Of(game.World).Devices(1).gamepad);
        }
        game.World.RunFrames(120);
        var match = Lookup.OnTagged<InGameState_Script>(game.World, Tags.MainCamera)!;
        game.Input.TapPad(A);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, match.state);
        Assert.Equal(prompt, game.Panel("Prompt")!.GetComponent<UiText>()!.text);
        game.Input.TapPad(Y);
        game.World.RunFrames(2);
        Assert.Equal(InGameState_Script.InGameState.PLAYING, match.state);
    }
}
