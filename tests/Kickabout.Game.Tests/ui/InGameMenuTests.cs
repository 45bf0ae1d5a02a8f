/*
 * Plays a headless match through its pause, half-time and full-time panels and checks what each
 * leaves behind: the panels shown, time scale, sound volume, the clock's pause and the static
 * GameStoped flag. Each test builds the nested Match helper, sends keys or button presses, runs
 * frames and compares the results as one string or tuple. Half-time and full-time are reached by
 * setting the countdown clock just above its threshold and running until the panel opens. Tests
 * that need the second half call PlayToHalfTime first and then press Continue.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

public class InGameMenuTests
{
    /// <summary>
    /// Menu, Controller and Clock are looked up again at each access, so after a restart they give
    /// the new scene's objects. A test that has to compare with the old ones must keep them in a
    /// local beforehand.
    /// </summary>
    sealed class Match
    {
        public readonly GameWorld Game;

        public Match(float seconds = 20f, bool demo = false)
        {
            Game = new GameWorld(new GameSetupOptions { MatchSeconds = seconds });
            if (demo)
            {
                // Both installs come before the scene is opened, so the demo's feeds and the
                // attract mode are already in the world when the match loads.
                DemoFeeds.Install(Game.World);
                AttractMode.Install(Game.World);
            }
            Game.Open(Scenes.Football_match);
        }

        public InGameMenu Menu => Lookup.Single<InGameMenu>(Game.World)!;
        public InGameState_Script Controller => Lookup.Single<InGameState_Script>(Game.World)!;
        public ScorerTimeHUD Clock => Menu.TimerClass!;
        public float Volume => Menu.adioSrc!.volume;
        public float TimeScale => Game.World.Time.TimeScale;

        /// <summary>
        /// The names come out in the order of this array, not in the order the panels opened, which
        /// is why the tests expect "PausePanel,AdsPanel". A panel missing from the array goes
        /// unnoticed by the comparisons.
        /// </summary>
        public string Panels => string.Join(",", new[] { "MainPanel", "PausePanel", "HalfTimePanel", "GameEndsPanel", "AdsPanel" }.Where(Game.Shown));

        /// <summary>Takes the kick-off and plays until the half-time panel is up.</summary>
        public void PlayToHalfTime()
        {
            // Space held over two frames and then let go takes the kick-off.
            Game.Input.Hold(Key.Space);
            Game.World.RunFrames(2);
            Game.Input.Release(Key.Space);
            // The clock counts down, so this skips to about a second before the half is up: with a
            // TimeAtStart of 20 it is set to 11.01.
            Clock.timeMatch = Clock.TimeAtStart / 2 + 1.01f;
            Game.World.RunUntil(() => Game.Shown("HalfTimePanel"), 3000, () => $"{Controller.state}, clock {Clock.timeMatch}");
            Game.World.RunFrames(1);
        }
    }

    /// <summary>
    /// The first Escape must change panels, time, sound and clock together, and the second must put
    /// every one of them back.
    /// </summary>
    [Fact]
    public void EscapePausesAndResumesWithTheSoundAndTheClock()
    {
        var match = new Match();
        Assert.Equal("MainPanel", match.Panels);
        // GameStoped belongs to the class, not to this match, so a value left by another match in
        // the same process would show here.
        Assert.False(InGameMenu.GameStoped);

        match.Game.Input.Tap(Key.Escape);
        Assert.Equal("PausePanel,AdsPanel", match.Panels);
        // The order is time scale, volume, clock paused, GameStoped. Paused, the sound is lowered
        // to a fifth rather than stopped.
        Assert.Equal((0f, 0.2f, true, true), (match.TimeScale, match.Volume, match.Clock.GamePaused, InGameMenu.GameStoped));
        Assert.Equal("Resume", match.Game.World.Ui.FocusedButton?.Name);
        float frozen = match.Clock.timeMatch;
        match.Game.World.RunFrames(30);
        // Exact equality of floats is right here: a frozen clock has nothing subtracted from it in
        // those thirty frames.
        Assert.Equal(frozen, match.Clock.timeMatch);

        match.Game.Input.Tap(Key.Escape);
        Assert.Equal("MainPanel", match.Panels);
        Assert.Equal((1f, 1f, false, false), (match.TimeScale, match.Volume, match.Clock.GamePaused, InGameMenu.GameStoped));
    }

    /// <summary>
    /// Each button is pressed from the state in which it is on offer: Resume needs the Escape
    /// first, while the pause button starts from the running match.
    /// </summary>
    [Theory]
    [InlineData("Resume")]
    [InlineData("PauseButton")]
    public void ThePauseButtonAndResumeAreTheMenusOwnWayInAndOut(string first)
    {
        var match = new Match();
        if (first == "Resume") match.Game.Input.Tap(Key.Escape);
        match.Game.Press(first);
        Assert.Equal(first == "Resume" ? "MainPanel" : "PausePanel,AdsPanel", match.Panels);
    }

    [Fact]
    public void LosingTheWindowsFocusPausesARunningMatch()
    {
        var match = new Match();
        match.Game.Input.Focused = false;
        match.Game.World.RunFrames(2);
        Assert.Equal("PausePanel,AdsPanel", match.Panels);
        // Coming back does not resume by itself, and losing the focus again does not toggle the clock back.
        match.Game.Input.Focused = true;
        match.Game.World.RunFrames(2);
        match.Game.Input.Focused = false;
        match.Game.World.RunFrames(2);
        Assert.True(match.Clock.GamePaused);
        Assert.Equal(0f, match.TimeScale);
    }

    /// <summary>
    /// Half-time has its own panel but shares the advert panel with the pause menu, so Continue has
    /// to hide both without opening the pause panel.
    /// </summary>
    [Fact]
    public void ContinueAfterHalfTimeHidesItsPanelsAndLeavesThePauseMenuAlone()
    {
        var match = new Match();
        match.PlayToHalfTime();
        Assert.Equal("HalfTimePanel,AdsPanel", match.Panels);
        Assert.Equal("Continue", match.Game.World.Ui.FocusedButton?.Name);
        Assert.Equal("Blue 0 - 0 Red", match.Game.Panel("HalfTimePanel")!.GetComponentInChildren<PanelScore>()!.Text);

        // Enter presses the button that has the focus, which the assertion above has shown to be
        // Continue.
        match.Game.Input.Tap(Key.Enter);
        Assert.Equal("MainPanel", match.Panels);
        Assert.Equal((1f, 1f, false, false), (match.TimeScale, match.Volume, match.Clock.GamePaused, InGameMenu.GameStoped));
        // Despite its name, FirstHalf holds the number of the half and not a flag: 2 means the
        // second is being played.
        Assert.Equal(2, match.Controller.FirstHalf);
    }

    /// <summary>
    /// The second kick-off is prepared while the half-time panel still covers the match. Its log
    /// line must wait until play runs again, or the story would tell of a kick-off during the
    /// break.
    /// </summary>
    [Fact]
    public void TheSecondHalfsKickOffIsToldOnceHalfTimeIsOverNotWhenItIsSetUp()
    {
        var match = new Match();
        match.PlayToHalfTime();
        // Keeps only kick-off and half-time messages, in the order they were logged, so other log
        // lines between them cannot upset the comparison.
        string[] Story() => match.Game.Lines.Lines.Select(l => l.Message)
            .Where(m => m.StartsWith("kick-off: ", StringComparison.Ordinal) || m.StartsWith("half time: ", StringComparison.Ordinal)).ToArray();

        // Behind the panel the visitors' taker kicks, but the ball leaves only once the match runs again.
        match.Game.World.RunFrames(30);
        // The taker is already in his passing state, which makes the missing third line in the
        // next assertion meaningful: the kick has begun but is not yet told.
        Assert.Equal(Player_Script.Player_State.PASSING, match.Controller.passer_oponent!.state);
        Assert.Equal(["kick-off: Blue (home)", "half time: Blue 0 - 0 Red"], Story());

        match.Game.Input.Tap(Key.Enter); // Continue
        Assert.Equal(InGameState_Script.InGameState.PLAYING, match.Controller.state);
        Assert.Equal(["kick-off: Blue (home)", "half time: Blue 0 - 0 Red", "kick-off: Red (away)"], Story());
    }

    /// <summary>
    /// Space both presses the focused button of a panel and passes in the match. The press that
    /// closes the panel must therefore be kept from the match until the key has been let go.
    /// </summary>
    [Theory]
    [InlineData("PausePanel")]
    [InlineData("HalfTimePanel")]
    public void TheSpaceThatPressesResumeOrContinueIsNoPassUntilLetGo(string panel)
    {
        var match = new Match();
        if (panel == "PausePanel") match.Game.Input.Tap(Key.Escape);
        else match.PlayToHalfTime();
        Assert.True(match.Game.Shown(panel));
        var input = match.Game.World.Input;
        // Reads the pass control as held, as newly pressed, and the raw key beneath it, since the
        // match could see the same press by any of the three.
        string Pass() => $"held {input.Controls.GetButton(VirtualControls.Pass)} down {input.Controls.GetButtonDown(VirtualControls.Pass)} key {input.GetKey(Key.Space)}";
        const string Released = "held False down False key False";

        // Past the hold-off in which Space, the match's Pass, presses nothing of a panel that just opened.
        match.Game.World.RunSeconds(UiSystem.PlayKeysHoldOff);
        match.Game.Input.Hold(Key.Space);
        match.Game.World.RunFrames(1);
        Assert.Equal("MainPanel", match.Panels);
        Assert.Equal(Released, Pass());
        // Space stays down throughout, so a block lasting only for the frame in which the panel
        // closed would fail in this loop.
        for (int frame = 0; frame < 10; frame++)
        {
            match.Game.World.RunFrames(1);
            Assert.Equal(Released, Pass());
        }

        // One frame with the key up ends the block. The next press then reads as both held and
        // newly down, and it opens no panel.
        match.Game.Input.Release(Key.Space);
        match.Game.World.RunFrames(1);
        match.Game.Input.Hold(Key.Space);
        match.Game.World.RunFrames(1);
        Assert.Equal("held True down True key True", Pass());
        Assert.Equal("MainPanel", match.Panels);
    }

    /// <summary>
    /// Restart is pressed while time is stopped and GameStoped is set, so the new match is right
    /// only if both are reset along with the scene.
    /// </summary>
    [Fact]
    public void RestartFromThePausedMenuGivesAFreshUnpausedClockAtTimeScaleOne()
    {
        var match = new Match();
        match.Game.Input.Hold(Key.Space);
        // Sixty frames with Space down start play and move the clock off its starting value, so a
        // clock that was not reset would show below.
        match.Game.World.RunFrames(60);
        match.Game.Input.Release(Key.Space);
        // Kept because match.Controller gives the new controller after the restart, and NotSame
        // needs the old one.
        var before = match.Controller;
        match.Game.Input.Tap(Key.Escape);
        match.Game.Press("Restart");
        match.Game.World.RunFrames(1);

        Assert.NotSame(before, match.Controller);
        Assert.Equal((1f, false, false), (match.TimeScale, match.Clock.GamePaused, InGameMenu.GameStoped));
        Assert.Equal(match.Clock.TimeAtStart, match.Clock.timeMatch);
        Assert.Equal("MainPanel", match.Panels);
        // One line comes from opening the match and one from the restart, which shows that the
        // scene was loaded again exactly once.
        Assert.Equal(["scene: Football_match", "scene: Football_match"], match.Game.SceneLines);
    }

    [Fact]
    public void MainMenuFromThePauseLowersTheSoundAndUnfreezesTimeBeforeTheFade()
    {
        var match = new Match();
        match.Game.Input.Tap(Key.Escape);
        var audio = match.Menu.adioSrc!;
        // Called directly instead of through the button, so the assertions below see its immediate
        // effect before another frame runs.
        match.Menu.LoadLevelFunc(Scenes.MainMenu);
        // The pause had already lowered the volume to 0.2, so leaving must not raise it, while the
        // time scale has to go from 0 back to 1.
        Assert.Equal((0.2f, 1f), (audio.volume, match.TimeScale));
        Assert.True(SimpleSceneFader.isSceneChanging);
        match.Game.World.RunFrames(2);
        Assert.Equal(Scenes.MainMenu, match.Game.Scene);
    }

    [Fact]
    public void AtFullTimeTheFinalScoreShowsAndTheBackKeyLeavesForTheMainMenu()
    {
        var match = new Match();
        match.PlayToHalfTime();
        match.Game.Input.Tap(Key.Enter);
        // Full time comes as the countdown nears its end, so 1.01 leaves only a moment of the
        // second half.
        match.Clock.timeMatch = 1.01f;
        match.Game.World.RunUntil(() => match.Game.Shown("GameEndsPanel"), 3000);
        match.Game.World.RunFrames(1);
        // The score and clock stay on the main panel behind the end-of-match panel, whose backdrop keeps the pause button from the pointer.
        Assert.Equal("MainPanel,GameEndsPanel,AdsPanel", match.Panels);
        var pauseButton = match.Game.Panel("PauseButton")!.GetComponent<RectTransform>()!.ScreenRect;
        // Asks for the click target at the middle of the button, its corner plus half its size.
        // Null means a pointer there would reach no button at all.
        Assert.Null(match.Game.World.Ui.ClickTargetAt(new System.Numerics.Vector2(pauseButton.X + pauseButton.Width / 2, pauseButton.Y + pauseButton.Height / 2)));
        Assert.True(InGameMenu.GameStoped);
        Assert.Equal("Blue 0 - 0 Red", match.Game.Panel("GameEndsPanel")!.GetComponentInChildren<PanelScore>()!.Text);
        Assert.Equal("Restart", match.Game.World.Ui.FocusedButton?.Name);

        match.Game.Input.Tap(Key.Escape);
        match.Game.World.RunFrames(1);
        Assert.Equal(Scenes.MainMenu, match.Game.Scene);
    }

    /// <summary>
    /// No key is sent in this test: the attract mode has to take the kick-off, leave half-time and
    /// start the next match by itself.
    /// </summary>
    [Fact]
    public void TheAttractModeGoesOnAtHalfTimeAndStartsANewMatchAfterTheEnd()
    {
        var match = new Match(demo: true);
        match.Clock.timeMatch = match.Clock.TimeAtStart / 2 + 1.01f;
        match.Game.World.RunUntil(() => match.Game.Shown("HalfTimePanel"), 6000);
        // The limit is 240 frames, so a demo stuck on the half-time panel fails here and not in
        // the long wait that follows.
        match.Game.World.RunUntil(() => match.Game.Shown("MainPanel"), 4 * 60);
        match.Clock.timeMatch = 1.01f;
        match.Game.World.RunUntil(() => match.Game.Shown("GameEndsPanel"), 6000);
        // The next match has the same scene name, so only the destruction of this controller tells
        // that the old one is gone.
        var finished = match.Controller;
        match.Game.World.RunUntil(() => finished.IsDestroyed, 8 * 60);
        match.Game.World.RunFrames(2);
        Assert.Equal((1f, false), (match.TimeScale, InGameMenu.GameStoped));
        Assert.Equal(Scenes.Football_match, match.Game.Scene);
    }
}
