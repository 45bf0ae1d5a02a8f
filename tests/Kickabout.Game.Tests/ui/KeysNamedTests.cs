/*
 * Checks the texts that tell a player which key does what: the kick-off prompt, the first match's
 * overlay, the controls page and the shield grid's hint. Most tests open a scene in a GameWorld,
 * touch one input device after another and read the labels by name, since the wording follows the
 * device used last. The computer's kick-off uses a MatchScene instead, where the match state can
 * be set by hand. The overlay's test also shares one settings store between two worlds to stand
 * for two starts of the game.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;
using Kickabout.TestKit;
using State = Kickabout.Game.Match.InGameState_Script.InGameState;

namespace Kickabout.Game.Tests;

/// <summary>What a new player is told: the keys in every prompt, the controls page, the first match's overlay.</summary>
public class KeysNamedTests
{
    /// <summary>
    /// A test that passes its own store can open a second world on it and see what the first one
    /// saved.
    /// </summary>
    static GameWorld Match(ISettingsStore? store = null) => new GameWorld(settings: store).Open(Scenes.Football_match);

    static string Text(GameWorld game, string name) => game.Panel(name)!.GetComponent<UiText>()!.text;

    [Fact]
    public void TheKickOffPromptNamesTheKeyOfTheDeviceUsedLastOnItsStrip()
    {
        var game = Match();
        var strip = game.Panel("Prompt strip")!;
        Assert.Equal("Space to kick off", Text(game, "Prompt"));
        Assert.True(strip.ActiveInHierarchy);
        // The width with the keyboard's text is kept to compare with the gamepad's further down.
        float keyboardWidth = strip.GetComponent<RectTransform>()!.sizeDelta.X;

        // (what the player touches, the prompt after it); none of these takes the kick-off
        (Action Touch, string Prompt)[] steps =
        [
            (() => game.Input.TapPad(3), "A to kick off"),
            (() => game.Input.Click(new Vector2(1100f, 400f)), "Pass to kick off"),
            (() => game.Input.Tap(Key.Left), "Space to kick off"),
        ];
        // The steps run in one game and in this order, so each also shows that the prompt switches
        // away from the device before it, and the last returns to the keyboard.
        foreach (var (touch, prompt) in steps)
        {
            touch();
            Assert.Equal(prompt, Text(game, "Prompt"));
        }
        // Had one of the touches taken the kick-off, the state would have moved on and the prompts
        // above would prove nothing.
        Assert.Equal(State.PREPARE_TO_KICK_OFF, Lookup.Single<InGameState_Script>(game.World)!.state);

        // The strip is as wide as its text: the gamepad's shorter name gives a narrower one.
        game.Input.TapPad(3);
        // "A to kick off" has 13 characters against the 17 of "Space to kick off".
        Assert.True(strip.GetComponent<RectTransform>()!.sizeDelta.X < keyboardWidth);

        game.Input.Tap(Key.Space);
        game.World.RunFrames(30);
        // The text and its strip must go together, or an empty strip would stay on the screen.
        Assert.Equal("", Text(game, "Prompt"));
        Assert.False(strip.ActiveInHierarchy);
    }

    /// <summary>
    /// The computer needs no key, so its prompt names the team and the ring stays away from its
    /// taker.
    /// </summary>
    [Fact]
    public void TheComputersKickOffIsNamedByItsTeamWithoutTheRing()
    {
        var scene = new MatchScene(local: "Blue", visit: "Red");
        // Space is down for the first 12 frames only, enough for the home side's kick-off, and
        // then no key is touched.
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        scene.World.RunFrames(40);
        Assert.Equal(State.PLAYING, scene.Game.state);
        var ring = scene.World.FindWithTag(Tags.PlayerSelected)!.Transform.Position;

        // As after the home side scored: the visitors kick off.
        scene.Game.scoredbylocal = true;
        scene.Game.state = State.PREPARE_TO_KICK_OFF;
        // A short wait, so that the five frames below are enough to get from the preparation to
        // the computer's kick.
        scene.Game.timeToChangeState = 0.05f;
        scene.World.RunFrames(5);
        var prompt = scene.World.Find("Prompt")!.GetComponent<UiText>()!;
        // The computer kicks at once; its prompt follows the kick for a moment.
        Assert.Equal(State.PLAYING, scene.Game.state);
        Assert.Equal("Red kick off", prompt.text);
        var taker = scene.Game.passer_oponent!.Transform.Position;
        var ringNow = scene.World.FindWithTag(Tags.PlayerSelected)!.Transform.Position;
        // Compared on the ground plane, X and Z, so a difference in height between ring and
        // footballer cannot pass for distance.
        Assert.True(Vector2.Distance(new Vector2(ringNow.X, ringNow.Z), new Vector2(taker.X, taker.Z)) > 1f, $"the ring went under the computer's taker: {ring} → {ringNow}");
        // The prompt is read 0.3 seconds before its time is up and again 0.5 seconds later, 0.2
        // past it, which brackets the limit from both sides.
        scene.World.RunSeconds(MatchPrompts.ComputerKickOffSeconds - 0.3f);
        Assert.Equal("Red kick off", prompt.text);
        scene.World.RunSeconds(0.5f);
        Assert.Equal("", prompt.text);
    }

    /// <summary>
    /// The overlay depends on a mark in the settings store, so the test follows it through a
    /// kick-off, a restart and a second world.
    /// </summary>
    [Fact]
    public void TheFirstKickOffOfANewInstallShowsTheControlsUntilItIsTakenAndNeverAgain()
    {
        var store = new MemorySettingsStore();
        var game = Match(store);
        Assert.True(game.Shown("FirstMatchHints"));
        Assert.Equal("Run: Arrows or W A S D", Text(game, "HintRun"));
        Assert.Equal("Pass: Space or J (tackle without the ball)", Text(game, "HintPass"));
        Assert.Equal("Shoot: Left Shift or K (hold for power)", Text(game, "HintShoot"));
        game.Input.TapPad(3);
        // A single pad button is enough to reword the overlay while it is showing.
        Assert.Equal("Shoot: B (hold for power)", Text(game, "HintShoot"));

        game.Input.Tap(Key.Space);
        game.World.RunFrames(30);
        Assert.False(game.Shown("FirstMatchHints"));
        // Loads from the store anew, so it checks what was saved and not what the running game
        // remembers.
        Assert.Equal(1, store.Load(new Log()).Ints[FirstMatchHints.SeenKey]);

        // The next match, and the next start of the game, go without it.
        game.Press("PauseButton");
        game.Press("Restart");
        game.World.RunFrames(2);
        Assert.False(game.Shown("FirstMatchHints"));
        // A new world on the same store stands for the next start of the game: only the saved mark
        // can keep the overlay away here.
        Assert.False(Match(store).Shown("FirstMatchHints"));
    }

    [Fact]
    public void TheOverlayGoesByItselfAfterAFewSecondsOfAKickOffNotTaken()
    {
        var game = Match();
        Assert.True(game.Shown("FirstMatchHints"));
        // Half a second short of the limit the overlay must still be up, and the second added
        // below carries it half a second past.
        game.World.RunSeconds(FirstMatchHints.ShowSeconds - 0.5f);
        Assert.True(game.Shown("FirstMatchHints"));
        game.World.RunSeconds(1f);
        Assert.False(game.Shown("FirstMatchHints"));
        // Only the overlay has timed out: the kick-off still waits, and so does its prompt.
        Assert.Equal("Space to kick off", Text(game, "Prompt"));
    }

    /// <summary>
    /// The page is opened from two places, and Escape must go back to the one it came from, with
    /// the focus on the button that opened it.
    /// </summary>
    [Fact]
    public void TheControlsPageListsEveryActionFromTheOptionsAndThePauseMenuAndBackReturns()
    {
        var menu = new GameWorld().Open(Scenes.MainMenu);
        menu.Press("Options");
        menu.Press("Controls");
        Assert.True(menu.Shown("ControlsPanel"));
        Assert.False(menu.Shown("OptionsPanel"));
        // Joins the four cells of each row, named by row and column: the action, then its
        // keyboard, gamepad and on-screen controls. "Row0_0" is the first row's action.
        var rows = ControlsList.Rows.Select((_, i) => string.Join(" | ", Enumerable.Range(0, 4).Select(c => Text(menu, $"Row{i}_{c}")))).ToList();
        Assert.Contains("Run | Arrows or W A S D | Left stick | Stick", rows);
        Assert.Contains("Pass (tackle without the ball) | Space or J | A | Pass", rows);
        Assert.Contains("Shoot (hold for power) | Left Shift or K | B | Shoot", rows);
        // A dash marks a device that has no control for the action.
        Assert.Contains("Power bar only, never shoots | Left Control | - | -", rows);
        menu.Input.Tap(Key.Escape);
        Assert.True(menu.Shown("OptionsPanel"));
        Assert.False(menu.Shown("ControlsPanel"));
        Assert.Equal("Controls", menu.World.Ui.FocusedButton?.Name);

        var match = Match();
        match.Input.Tap(Key.Escape);
        match.Press("Controls");
        Assert.True(match.Shown("ControlsPanel"));
        // Reads ActiveSelf to show that the box itself is switched off, and not merely hidden by
        // something above it.
        Assert.False(match.Panel("PausePanel")!.Transform.Find("Box")!.GameObject.ActiveSelf);
        Assert.Equal("Pause | Escape | Start | II button", string.Join(" | ", Enumerable.Range(0, 4).Select(c => Text(match, $"Row4_{c}"))));
        match.Input.Tap(Key.Escape);
        Assert.True(match.Shown("PausePanel"));
        Assert.False(match.Shown("ControlsPanel"));
        Assert.Equal("Controls", match.World.Ui.FocusedButton?.Name);
        // The first Escape left only the controls page. This second one closes the pause menu and
        // sets time running again.
        match.Input.Tap(Key.Escape);
        Assert.False(match.Shown("PausePanel"));
        Assert.Equal(1f, match.World.Time.TimeScale);
    }

    [Fact]
    public void TheRewardCaptionGoesWithItsButtonWhenNoVideoIsReady()
    {
        // The test ads never fill: no rewarded video, no button, and no caption asking to watch one.
        var menu = new GameWorld().Open(Scenes.MainMenu);
        Assert.False(menu.Shown("WatchAd"));
        Assert.False(menu.Shown("RewardText"));
    }

    /// <summary>
    /// The device switch must also work outside a match, where the same pad button rewords the
    /// whole hint.
    /// </summary>
    [Fact]
    public void TheShieldGridsHintNamesTheKeysOfTheDeviceInUse()
    {
        var grid = new GameWorld().Open(Scenes.ShieldGrid);
        Assert.Equal("Up/Down pick · Left/Right side · P players · Enter play · Escape back", Text(grid, "Hint"));
        grid.Input.TapPad(3);
        Assert.Equal("D-pad up/down pick · D-pad left/right side · Y players · A play · B back", Text(grid, "Hint"));
    }
}
