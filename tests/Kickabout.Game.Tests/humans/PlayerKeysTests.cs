/*
 * Checks how a person's six keys are rebound, stored, read back and used. The rules are tried
 * first on a bare World, since PlayerKeys needs just the preferences and no scene. The later tests
 * go through the controls page, reached from the main menu or from a paused match, and then press
 * the new key in play. A binding must hold in three places at once: the stored text, the labels
 * and prompts, and the devices people already hold.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests;

/// <summary>Binding each player's keys anew: the rules, the settings, the controls page and what the match then names.</summary>
public class PlayerKeysTests
{
    /// <summary>
    /// A key may serve one role across both players, and the pause and screenshot keys are
    /// reserved. A refusal names the holder and leaves the old binding: asking for G as Player 1's
    /// Pass is refused because G is his Shoot, so Pass stays F. Giving a role the key it already
    /// has counts as success.
    /// </summary>
    [Theory]
    [InlineData(1, KeyRole.Pass, Key.P, true, "")]
    [InlineData(1, KeyRole.Pass, Key.F, true, "")] // its own key again: kept
    [InlineData(1, KeyRole.Pass, Key.G, false, "G is Player 1's Shoot")]
    [InlineData(1, KeyRole.Up, Key.K, false, "K is Player 2's Pass")]
    [InlineData(2, KeyRole.Shoot, Key.Up, false, "Up is Player 2's Up")]
    [InlineData(2, KeyRole.Pass, Key.Escape, false, "Escape is the pause and back key")]
    [InlineData(2, KeyRole.Left, Key.F12, false, "F12 is the screenshot key")]
    public void AKeyInUseIsRefusedSayingByWhom(int player, KeyRole role, Key key, bool bound, string refusal)
    {
        var world = new World();
        Assert.Equal(bound, PlayerKeys.Rebind(world, player, role, key, out string why));
        Assert.Equal(refusal, why);
        var keys = PlayerKeys.Of(world, player);
        // Checks the stored result as well as the answer: the new key if bound, otherwise the
        // default for that player and role.
        Assert.Equal(bound ? key : PlayerKeys.KeyFor(PlayerKeys.Default(player), role), PlayerKeys.KeyFor(keys, role));
    }

    [Fact]
    public void BoundKeysAreStoredAndDefaultsPutBothHalvesBack()
    {
        var world = new World();
        Assert.True(PlayerKeys.Rebind(world, 2, KeyRole.Pass, Key.Digit0, out _));
        // The six keys are stored by name, separated by commas, in the order Up, Left, Down,
        // Right, Pass, Shoot. Reordering the roles would make stored settings be read wrongly.
        Assert.Equal("Up,Left,Down,Right,Digit0,L", world.Prefs.GetString("Keys2"));
        Assert.Equal(Key.Digit0, PlayerKeys.Of(world, 2).Pass);
        // The key given up is free again for the other player.
        Assert.True(PlayerKeys.Rebind(world, 1, KeyRole.Pass, Key.K, out _));
        PlayerKeys.Defaults(world);
        Assert.Equal(KeySet.LeftHalf, PlayerKeys.Of(world, 1));
        Assert.Equal(KeySet.RightHalf, PlayerKeys.Of(world, 2));
    }

    /// <summary>
    /// One bad entry discards the whole stored line, not just that key. In the third case F would
    /// be both Pass and Shoot, so all six keys go back to the left half's defaults and the log
    /// names the player.
    /// </summary>
    [Theory]
    [InlineData("W,A,S,D,F")]           // five keys
    [InlineData("W,A,S,D,F,Nonsense")]  // not a key
    [InlineData("W,A,S,D,F,F")]         // one key twice
    [InlineData("W,A,S,D,F,None")]      // no key
    public void DamagedStoredKeysPlayOnTheDefaultsAndSaySo(string stored)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The log goes in with the options, its sink already attached, so the warning written when
        // the keys are read is captured.
        var world = new World(new WorldOptions { Log = log });
        world.Prefs.SetString("Keys1", stored);
        Assert.Equal(KeySet.LeftHalf, PlayerKeys.Of(world, 1));
        Assert.Contains(lines.Lines, l => l.Message.Contains("stored keys of player 1", StringComparison.Ordinal));
    }

    [Fact]
    public void TheControlsPageBindsByTheNextKeyAndTheMatchNamesIt()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        game.Press("Options");
        game.Press("Controls");
        Assert.False(game.Shown("KeysBox"));
        game.Press("TwoPlayerKeys");
        Assert.True(game.Shown("KeysBox"));
        // A button's label is on its child object, while the status line has the text on the
        // object itself.
        string Label(string button) => game.Panel(button)!.GetComponentInChildren<UiText>()!.text;
        string Status() => game.Panel("KeysStatus")!.GetComponent<UiText>()!.text;
        Assert.Equal("Pass: F", Label("Key1Pass"));

        // Pressing a role's button makes the page wait, and the next key pressed becomes the
        // binding.
        game.Press("Key1Pass");
        game.Input.Tap(Key.P);
        Assert.Equal("Pass: P", Label("Key1Pass"));
        Assert.Equal("Player 1's Pass: P", Status());

        game.Press("Key2Pass");
        // P now belongs to Player 1, so the same key is refused for Player 2: the status says why
        // and his label stays K.
        game.Input.Tap(Key.P);
        Assert.Equal("Not bound: P is Player 1's Pass", Status());
        Assert.Equal("Pass: K", Label("Key2Pass"));

        // In a two-player match, P seats Player 1 and his kick-off is named by it.
        game.World.Prefs.SetString(PlayersChoice.Key, PlayersChoice.VersusValue);
        // The binding made in the menu has to survive the scene change, as the match takes its
        // keys from the preferences.
        game.Open(Scenes.Football_match);
        game.Input.Tap(Key.P);
        game.Input.Tap(Key.K);
        game.World.RunFrames(120);
        Assert.Equal("Player 1: P to kick off", game.Panel("Prompt")!.GetComponent<UiText>()!.text);
        var match = Lookup.OnTagged<InGameState_Script>(game.World, Tags.MainCamera)!;
        // F was given up for P, so it must neither kick off nor disturb the waiting match.
        game.Input.Tap(Key.F);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, match.state);
        game.Input.Tap(Key.P);
        game.World.RunFrames(2);
        Assert.Equal(InGameState_Script.InGameState.PLAYING, match.state);
    }

    [Fact]
    public void DefaultsOnThePageRestoreTheKeysShown()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        // The key is changed before the page opens, so H on the label shows that the page reads
        // the stored keys and not the defaults.
        PlayerKeys.Rebind(game.World, 1, KeyRole.Shoot, Key.H, out _);
        game.Press("Options");
        game.Press("Controls");
        game.Press("TwoPlayerKeys");
        Assert.Equal("Shoot: H", game.Panel("Key1Shoot")!.GetComponentInChildren<UiText>()!.text);
        game.Press("KeysDefaults");
        Assert.Equal("Shoot: G", game.Panel("Key1Shoot")!.GetComponentInChildren<UiText>()!.text);
        Assert.Equal("", game.World.Prefs.GetString("Keys1"));
    }

    [Fact]
    public void KeysBoundFromThePauseMenuPlayAtOnce()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 60f });
        game.World.Prefs.SetString(PlayersChoice.Key, PlayersChoice.TogetherValue);
        game.Open(Scenes.Football_match);
        // Both people are seated on their default keys first. The change below must therefore
        // reach devices already in use, not just those handed out at a later join.
        game.Input.Tap(Key.F);
        game.Input.Tap(Key.K);
        game.World.RunFrames(120);
        game.Input.Tap(Key.Escape);
        // The menus are given forty frames to settle after each opening or closing, before the
        // next button is pressed.
        game.World.RunFrames(40);
        game.Press("Controls");
        game.Press("TwoPlayerKeys");
        game.Press("Key1Pass");
        game.Input.Tap(Key.H);
        Assert.Equal("Pass: H", game.Panel("Key1Pass")!.GetComponentInChildren<UiText>()!.text);
        // The live device already holds H while the match is still paused; no new join or scene
        // load is needed.
        Assert.Equal(Key.H, HumanControls.Of(game.World).Devices(1).keys!.Pass);

        // Back to the match: the prompt names H, F no longer kicks off and H does.
        game.Input.Tap(Key.Escape);
        game.World.RunFrames(40);
        game.Press("Resume");
        game.World.RunFrames(40);
        Assert.Equal("Player 1: H to kick off", game.Panel("Prompt")!.GetComponent<UiText>()!.text);
        var match = Lookup.OnTagged<InGameState_Script>(game.World, Tags.MainCamera)!;
        game.Input.Tap(Key.F);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, match.state);
        game.Input.Tap(Key.H);
        game.World.RunFrames(2);
        Assert.Equal(InGameState_Script.InGameState.PLAYING, match.state);
    }
}
