/*
 * Checks the match clocks and score displays: the text they show, when they count and what pausing
 * does to them. Most tests use a match fixture and force its state, because the clocks run only in
 * open play; the free-running timer needs no match and gets a bare world. Where a test must start
 * from a chosen time, it either stops the clock by state or lets a first frame pass before setting
 * the value.
 */
using Kickabout.Engine;
using Kickabout.Game.Ui;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class ScorerTimeHUDTests
{
    [Theory]
    [InlineData(247.9f, 247, "04:07")]
    [InlineData(720f, 720, "12:00")]
    [InlineData(6000f, 6000, "100:00")]
    [InlineData(59.999f, 59, "00:59")]
    [InlineData(60f, 60, "01:00")]
    [InlineData(299.99f, 299, "04:59")]
    [InlineData(300f, 300, "05:00")]
    [InlineData(-1f, -1, "00:-01")]
    public void TheClockShowsWholeMinutesAndSecondsLeft(float timeLeft, int timeAtStart, string shown)
    {
        // Fractions are cut off and not rounded, so 59.999 reads 00:59. There is no hours field:
        // 6000 seconds give 100 minutes. A clock at -1 has zero whole minutes and a remainder of
        // -1, hence 00:-01.
        var match = new MatchFixture(matchSeconds: timeLeft, liveClock: true);
        match.Game.state = InGameState.GOAL; // a stopped clock, so the first frame shows the starting value

        match.World.RunFrames(1);

        Assert.Equal(timeAtStart, match.Clock.TimeAtStart);
        Assert.Equal(shown, match.Clock.myText!.text);
    }

    [Theory]
    [InlineData(InGameState.PLAYING, false, 1f, 178f)]
    [InlineData(InGameState.PLAYING, true, 1f, 180f)]
    [InlineData(InGameState.PLAYING, false, 2f, 176f)]
    [InlineData(InGameState.THROW_IN, false, 1f, 180f)]
    [InlineData(InGameState.CORNER_DOING, false, 1f, 180f)]
    [InlineData(InGameState.GOAL_KICK, false, 1f, 180f)]
    [InlineData(InGameState.GOAL, false, 1f, 180f)]
    public void TheClockCountsDownOnlyInOpenPlayAndNotWhilePaused(InGameState state, bool paused, float clockRate, float after)
    {
        var match = new MatchFixture(liveClock: true);
        // The clock sets itself up in this frame, so the 180 written next is not replaced by its
        // starting value.
        match.World.RunFrames(1);
        match.Clock.timeMatch = 180f;
        match.Clock.GamePaused = paused;
        match.Clock.TRANSFORM_TIME = clockRate;
        match.Game.state = state;
        match.Game.timeToChangeState = 100f; // keep the controller out of it

        // 120 frames are two seconds: the clock falls from 180 to 178 at rate 1 and to 176 at rate
        // 2, and stays at 180 when paused or out of play.
        match.World.RunFrames(120);

        Assert.Equal(after, match.Clock.timeMatch, 0.01f);
    }

    [Fact]
    public void ThePauseToggleStopsGameTimeAndASecondCallResumesItLeavingTheStoppedFlagSet()
    {
        var match = new MatchFixture(liveClock: true);
        match.World.RunFrames(1);

        match.Clock.StopResumeGame();
        Assert.True(match.Clock.GamePaused);
        Assert.Equal(0f, match.World.Time.TimeScale);
        Assert.True(InGameMenu.GameStoped);

        match.Clock.StopResumeGame();
        Assert.False(match.Clock.GamePaused);
        Assert.Equal(1f, match.World.Time.TimeScale);
        // The static flag stays true after the game resumes, so it does not tell whether the game
        // is paused now; GamePaused and the time scale do.
        Assert.True(InGameMenu.GameStoped);
    }

    [Fact]
    public void TheScoreReadsLocalFirstWithoutLeadingZerosOnBothKindsOfDisplay()
    {
        var match = new MatchFixture();
        var hud = match.World.CreateObject("Score");
        hud.AddComponent<ScoreHUD>();
        // The two displays find their text differently: ScoreHUD writes to a label on a child
        // object, ScoreGUI to the one on its own object.
        var hudLabel = match.World.CreateObject("Label", hud.Transform).AddComponent<UiText>();
        var gui = match.World.CreateObject("Score GUI");
        var guiLabel = gui.AddComponent<UiText>();
        gui.AddComponent<ScoreGUI>();
        match.World.RunFrames(1);
        Assert.Equal("0 - 0", hudLabel.text);

        match.Game.score_local = 10;
        match.World.RunFrames(1);
        Assert.Equal("10 - 0", hudLabel.text);
        Assert.Equal("10 - 0", guiLabel.text);

        match.Game.score_local = 2;
        match.Game.score_visiting = 1;
        match.World.RunFrames(1);
        Assert.Equal("2 - 1", hudLabel.text);
    }

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.999f, "00:59")]
    [InlineData(61.5f, "01:01")]
    public void TheCountingUpClockShowsTheTimePlayedSoFar(float played, string shown)
    {
        var match = new MatchFixture().InPlay();
        var label = match.World.CreateObject("Played").AddComponent<UiText>();
        var clock = label.GameObject.AddComponent<ScorerTimeGUI>();
        clock.timeMatch = played;
        // Out of open play the clock stands still, so the first frame shows the given time
        // unchanged. The long state timer keeps the controller from moving on by itself.
        match.Game.state = InGameState.GOAL;
        match.Game.timeToChangeState = 100f;
        match.World.RunFrames(1);
        Assert.Equal(shown, label.text);

        match.Game.state = InGameState.PLAYING;
        // Sixty frames of open play add one second to the time already played.
        match.World.RunFrames(60);
        Assert.Equal(played + 1f, clock.timeMatch, 0.01f);
    }

    [Theory]
    [InlineData(40.01f, "00 : 40")]
    [InlineData(90.01f, "01 : 30")]
    [InlineData(5.51f, "00 : 05")]
    public void TheFreeRunningTimerShowsWholeMinutesAndRoundedSecondsLeft(float start, string shown)
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        var label = world.CreateObject("Timer").AddComponent<UiText>();
        var timer = label.GameObject.AddComponent<MyTimer>();
        timer.timerLabel = label;
        // The frame takes about 0.017 off before the text is written. So 40.01 becomes 39.993 and
        // rounds to 40, while 5.51 becomes 5.493 and rounds down to 05.
        timer.time = start;
        world.RunFrames(1);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void APausedGameKeepsTheClockStillHoweverManyFramesRun()
    {
        var match = new MatchFixture(liveClock: true).InPlay();
        match.Clock.StopResumeGame();
        float before = match.Clock.timeMatch;
        // These frames would be five seconds of play at normal speed. The comparison has no
        // tolerance, so even one counted frame would fail it.
        match.World.RunFrames(300);
        Assert.Equal(before, match.Clock.timeMatch);
        Assert.Equal(InGameState.PLAYING, match.Game.state);
    }
}
