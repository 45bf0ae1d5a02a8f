using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests;

/// <summary>The instant replay after a goal shows the goal again and changes nothing in the match.</summary>
public sealed class InstantReplayTests
{
    static (MatchReport Report, ReplayFile File, InstantReplay Instant) Play(bool instantReplays)
    {
        ReplayFile? file = null;
        InstantReplay? instant = null;
        var report = MatchSimulator.Play(0, 2, matchSeconds: 180f, record: f => file = f, beforeKickOff: world =>
        {
            instant = Lookup.Single<InstantReplay>(world)!;
            instant.Decided = instantReplays;
        });
        return (report, file!, instant!);
    }

    [Fact]
    public void AMatchWithInstantReplaysPlaysAsOneWithout()
    {
        var off = Play(instantReplays: false);
        var on = Play(instantReplays: true);

        Assert.True(off.Report.Goals > 0, "the match has no goal to show again");
        Assert.Equal(0, off.Instant.Shown);
        Assert.Equal(off.Report.Goals, on.Instant.Shown);
        // The replays add frames in which no game time passes, and nothing else.
        Assert.True(on.Report.Frames > off.Report.Frames + 60 * on.Instant.Shown * 3, $"{on.Report.Frames} frames against {off.Report.Frames}");
        Assert.Equal(off.Report.GameSeconds, on.Report.GameSeconds, 3);
        Assert.Equal((off.Report.ScoreLocal, off.Report.ScoreVisiting), (on.Report.ScoreLocal, on.Report.ScoreVisiting));
        Assert.Equal(off.File.Digests.Select(d => d.Value), on.File.Digests.Select(d => d.Value));
        // And the match with its replays replays exactly, replays and all.
        var playback = ReplayRuns.Start(ReplayFile.Read(on.File.ToBytes()), new Log());
        Assert.True(playback.PlayToEnd(), playback.Difference);
    }
}

/// <summary>In a watched match (the window's): the replay begins once the goal's moment is over, and any key skips it.</summary>
public sealed class InstantReplaySkipTests
{
    [Fact]
    public void AKeySkipsTheReplayAndTheMatchGoesOnWithoutSeeingIt()
    {
        var scene = new MatchScene();
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        scene.World.RunFrames(400);
        var instant = Lookup.Single<InstantReplay>(scene.World)!;
        var mark = instant.mark!;
        // A goal for the visitors, as the net's volume scores it.
        scene.Game.score_visiting++;
        scene.Game.timeToChangeState = 2f;
        scene.Game.state = Match.InGameState_Script.InGameState.GOAL;
        scene.World.RunUntil(() => scene.World.Hold is not null, 60 * 10);
        Assert.Same(instant, scene.World.Hold);
        // The finder was pointing at the live footballer as the replay began: it goes while the replay shows.
        var finder = Assert.Single(instant.liveMarks);
        finder.SetActive(true);
        scene.World.RunFrames(30);
        Assert.True(mark.ActiveSelf);
        Assert.True(instant.Showing);
        Assert.False(finder.ActiveSelf);
        int kickOffAt = scene.World.Time.FrameCount;
        var before = scene.Game.state;

        scene.Keys = f => [Key.Space];
        scene.World.RunFrames(2);

        Assert.Equal(1, instant.Skipped);
        Assert.False(instant.Showing);
        Assert.False(mark.ActiveSelf);
        Assert.True(finder.ActiveSelf);
        Assert.Null(scene.World.Hold);
        // The key that skipped is still held: the match, going on, does not take it for a press.
        Assert.Equal(before, scene.Game.state);
        Assert.False(scene.World.Input.Controls.GetButtonDown(VirtualControls.Pass));
        Assert.True(scene.World.Time.FrameCount > kickOffAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOptionTurnsThemOffAndOn(bool turnedOff)
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        GameSetup.Install(world, new GameSetupOptions());
        Ui.OptionsMenu options;
        using (world.Building())
        {
            options = world.CreateObject("Options").AddComponent<Ui.OptionsMenu>();
            options.instantReplayLabel = world.CreateObject("Label").AddComponent<UiText>();
        }
        world.RunFrames(1);
        Assert.Equal("Instant replays: On", options.instantReplayLabel.text);
        if (turnedOff) options.ToggleInstantReplay();
        Assert.Equal(turnedOff ? "Instant replays: Off" : "Instant replays: On", options.instantReplayLabel.text);
        world.Scenes.LoadScene(Scenes.Football_match);
        world.RunFrames(2);

        Assert.Equal(!turnedOff, Lookup.Single<InstantReplay>(world)!.on);
    }
}

/// <summary>A match played out with "Sim to full time" from the pause menu is recorded like any other and replays exactly.</summary>
public sealed class SimToFullTimeReplayTests
{
    [Fact]
    public void AMatchPlayedOutUnseenReplaysExactly()
    {
        var input = new ScriptedInput();
        var recorder = new ReplayRecorder(new HeadlessBackend { Script = input.Apply }) { SeedSource = () => 2 };
        var world = new World(new WorldOptions { Backend = recorder });
        input.World = world;
        recorder.Attach(world);
        world.Services.Set(recorder);
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 60f });
        FastForwardFeed.Install(world);
        world.Scenes.LoadScene(Scenes.Football_match);
        world.RunFrames(2);
        var game = Lookup.Single<Match.InGameState_Script>(world)!;
        input.Tap(Key.Space);
        world.RunFrames(300);
        // Paused, the player goes down the menu to "Sim to full time" and presses it, all of it input the replay holds.
        input.Tap(Key.Escape);
        for (int i = 0; i < 4; i++) input.Tap(Key.Tab);
        Assert.Equal("SimToFullTime", world.Ui.FocusedButton?.GameObject.Name);
        input.Tap(Key.Enter);
        Assert.True(Lookup.Single<Ui.SimToFullTime>(world)!.Running);
        for (int i = 0; i < 60 * 600 && recorder.LastFinished is null; i++) world.Frame();

        var file = recorder.LastFinished;
        Assert.NotNull(file);
        Assert.True(FastForward.IsOn(world) == false);
        var playback = ReplayRuns.Start(ReplayFile.Read(file!.ToBytes()), new Log());
        Assert.True(playback.PlayToEnd(), playback.Difference);
        Assert.Equal((game.score_local, game.score_visiting), (playback.Game.score_local, playback.Game.score_visiting));
    }
}
