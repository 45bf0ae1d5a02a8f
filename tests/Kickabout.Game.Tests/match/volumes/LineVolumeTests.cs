/*
 * Sends a real ball, footballers and a goalkeeper across the volumes around the pitch and checks
 * what those volumes write into the controller and the players. A ball leaving in open play
 * changes the phase, starts a two-second hold and records where it went out or which corner and
 * goal-kick spots apply. A player leaving his ground is sent back instead. Tests call Start before
 * moving anything, because its set-up frames let the volumes register what they hold, and then use
 * Kick or set a position directly.
 */
using System.Numerics;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Core;
using Kickabout.Game.Match.Volumes;
using static Kickabout.Game.Match.InGameState_Script;
using KeeperState = Kickabout.Game.Players.GoalKeeper_Script.GoalKeeper_State;
using PlayerState = Kickabout.Game.Players.Player_Script.Player_State;

namespace Kickabout.Game.Tests;

public class LineVolumeTests
{
    [Fact]
    public void ABallOverTheSidelineInOpenPlayIsOutForAThrowInWhereItCrossed()
    {
        var pitch = new VolumeFixture().Start();
        // The ball gets an owner first, so that the null check further down shows that going out
        // clears it.
        pitch.Ball.owner = pitch.Keeper.GameObject;
        pitch.Kick(new Vector3(30f, PitchProps.BallRadius, 10f), new Vector3(8f, 0f, 2f));

        pitch.FramesUntil(() => pitch.Game.state == InGameState.THROW_IN);

        var crossing = pitch.Game.positionSide;
        Assert.InRange(crossing.X, PitchContent.HalfWidth, PitchContent.HalfWidth + 0.4f);
        // The ball gains a quarter as much z as x, so 2 units towards the line add 0.5 and give
        // about 10.5.
        Assert.InRange(crossing.Z, 10.4f, 10.7f);
        // The hold starts at 2 s; the range allows about three frames of countdown before the test
        // looks.
        Assert.InRange(pitch.Game.timeToChangeState, 1.95f, 2f);
        Assert.Null(pitch.Ball.owner);
        Assert.True(CrowedWave.enableCrowed);
        Assert.True(pitch.Volume<Banda_Script>("Sideline_Right").adioSrc!.isPlaying);

        // Play runs on for the hold: the ball rolls on, the crossing point stays.
        pitch.World.RunFrames(30);
        // At about 8 units a second, 30 frames carry the ball up to 4 units, enough to show that a
        // crossing point still following it would have changed.
        Assert.True(pitch.Ball.Transform.Position.X > crossing.X + 1f);
        Assert.Equal(crossing, pitch.Game.positionSide);
    }

    [Theory]
    [InlineData(InGameState.THROW_IN_CHASING)]
    [InlineData(InGameState.CORNER_DOING_2)]
    [InlineData(InGameState.GOAL_KICK_KICKING)]
    public void OutsideOpenPlayTheLinesIgnoreTheBall(InGameState phase)
    {
        var pitch = new VolumeFixture().Start(phase);
        pitch.Kick(new Vector3(30f, PitchProps.BallRadius, 10f), new Vector3(8f, 0f, 0f));
        pitch.World.RunFrames(40);
        // Checked first, since an unchanged phase proves nothing unless the ball really went over
        // the line.
        Assert.True(pitch.Ball.Transform.Position.X > PitchContent.HalfWidth + 1f);

        Assert.Equal(phase, pitch.Game.state);
        Assert.False(CrowedWave.enableCrowed);
    }

    [Theory]
    // A corner or a throw-in sent straight over a line: the ball crosses while the restart is still under way.
    [InlineData(InGameState.CORNER_DOING_2, 20f, 49.4f, 0f, 2f, InGameState.CORNER)]
    [InlineData(InGameState.THROW_IN_DOING, 31.4f, 10f, 2f, 0f, InGameState.THROW_IN)]
    public void ABallThatWentOverALineDuringARestartIsOutOncePlayIsOpen(InGameState restart, float x, float z, float vx, float vz, InGameState outFor)
    {
        var pitch = new VolumeFixture().Start(restart);
        // Without a long hold the controller could move the restart on by itself and change the
        // phase before the ball is over.
        pitch.Game.timeToChangeState = 100f; // the controller's restart steps wait
        pitch.Kick(new Vector3(x, PitchProps.BallRadius, z), new Vector3(vx, 0f, vz), gravity: false);
        // At 2 units a second, 45 frames are 1.5 units: 49.4 becomes about 50.9 in z, and 31.4
        // becomes about 32.9 in x.
        pitch.World.RunFrames(45);
        var at = pitch.Ball.Transform.Position;
        // More than a radius beyond the line means the whole ball is over before play opens, so
        // the crossing itself happened while the lines were ignoring it.
        Assert.True(MathF.Abs(at.X) > PitchContent.HalfWidth + PitchProps.BallRadius || MathF.Abs(at.Z) > PitchContent.HalfLength + PitchProps.BallRadius, $"the ball is at {at}");
        Assert.Equal(restart, pitch.Game.state);

        pitch.Game.state = InGameState.PLAYING;
        // Ten frames move the ball only about 0.33 further, so the line has to react to a ball
        // that is already out.
        pitch.FramesUntil(() => pitch.Game.state != InGameState.PLAYING, limit: 10);

        Assert.Equal(outFor, pitch.Game.state);
        Assert.True(CrowedWave.enableCrowed);
    }

    [Theory]
    [InlineData("Sideline_Left", -1f, 0f)]
    [InlineData("GoalLine_Oponent_Right", 0f, 1f)]
    public void AFootballerRunningOverALineWithoutTheBallIsSentBackAndUnselectableForHalfASecond(string line, float x, float z)
    {
        var pitch = new VolumeFixture();
        // Both footballers are added before Start so that its frames register them inside the
        // pitch. On the goal line they stand at x = 20 and x = -20; on the sideline z is 0, so
        // both start at (-31, 0, 0).
        var runner = pitch.AddFootballer(Tags.OponentTeam, new Vector3(x * 31f + 20f * z, 0f, z * 49f));
        var carrier = pitch.AddFootballer(Tags.PlayerTeam1, new Vector3(x * 31f - 20f * z, 0f, z * 49f));
        pitch.Start();
        pitch.Ball.owner = carrier.GameObject;
        // Both states differ from GO_ORIGIN, so being sent back shows as a change.
        runner.state = PlayerState.STOLE_BALL;
        carrier.state = PlayerState.CONTROLLING;

        // A jump of 2 units takes them from 31 to 33, or from 49 to 51. The two frames that follow
        // last about 0.033 s, longer than one 0.02 s physics step, so the volumes get to notice
        // it.
        runner.Transform.Position += new Vector3(x * 2f, 0f, z * 2f);
        carrier.Transform.Position += new Vector3(x * 2f, 0f, z * 2f);
        pitch.World.RunFrames(2);

        Assert.Equal(PlayerState.GO_ORIGIN, runner.state);
        Assert.True(runner.temporallyUnselectable);
        // Still exactly 0.5 after two frames, with the runner's own behaviour switched off.
        Assert.Equal(0.5f, runner.timeToBeSelectable);
        var volume = pitch.World.Find(line)!;
        // The sideline carries a Banda_Script and the goal line a Corner_Script, so the lookup
        // tries the first and falls back on the second.
        Assert.Same(runner, volume.GetComponent<Banda_Script>()?.playerScript ?? volume.GetComponent<Corner_Script>()!.playerScript);
        // The one with the ball is left alone.
        Assert.Equal(PlayerState.CONTROLLING, carrier.state);
        Assert.False(carrier.temporallyUnselectable);
    }

    [Theory]
    // Beside the goal on the right (+x): the right-hand corner spot ("up").
    [InlineData(20f, 0.5f, "Corner_Oponent_Up", "GoalKick_Oponent_Right")]
    [InlineData(-20f, 0.5f, "Corner_Oponent_Down", "GoalKick_Oponent_Left")]
    // Over the bar in the middle: both spots equally far, the corner goes to "down".
    [InlineData(0f, 6f, "Corner_Oponent_Down", "GoalKick_Oponent_Middle")]
    public void OverTheGoalLineTheNearerCornerSpotTheGoalKickSpotAndTheEndAreRecorded(float x, float height, string corner, string goalKick)
    {
        var pitch = new VolumeFixture().Start();
        // Without gravity or sideways speed the ball keeps its x and height up to the line, so x
        // alone decides which spots are nearer, and a height of 6 clears the bar.
        pitch.Kick(new Vector3(x, height, 47f), new Vector3(0f, 0f, 10f), gravity: false);

        pitch.FramesUntil(() => pitch.Game.state == InGameState.CORNER);

        Assert.Equal(corner, pitch.Game.cornerSource!.GameObject.Name);
        Assert.Equal(goalKick, pitch.Game.goal_kick!.GameObject.Name);
        Assert.Same(pitch.KeeperOponent.GameObject, pitch.Game.goalKeeper);
        Assert.Equal("Area_Oponent", pitch.Game.areaCorner!.Name);
        Assert.Equal(Tags.Corner_Oponent, pitch.Game.cornerTrigger!.Tag);
        Assert.InRange(pitch.Game.timeToChangeState, 1.95f, 2f);
        Assert.True(CrowedWave.enableCrowed);
        // The goal-kick spot faces down the pitch, away from its goal.
        Assert.True(Vector3.Dot(-Vector3.UnitZ, pitch.Game.goal_kick.Forward) > 0.999f);
    }

    [Fact]
    public void TheLocalEndGoalLineCarriesAnotherTag()
    {
        var pitch = new VolumeFixture().Start();
        pitch.Kick(new Vector3(15f, 0.5f, -47f), new Vector3(0f, 0f, -10f), gravity: false);

        pitch.FramesUntil(() => pitch.Game.state == InGameState.CORNER);

        Assert.NotEqual(Tags.Corner_Oponent, pitch.Game.cornerTrigger!.Tag);
        Assert.Same(pitch.Keeper.GameObject, pitch.Game.goalKeeper);
        // The ball went out at x = 15, so "Up" is the +x side at this end too, not the side to the
        // right of someone facing the goal.
        Assert.Equal("Corner_Local_Up", pitch.Game.cornerSource!.GameObject.Name);
    }

    [Fact]
    public void DuringAGoalTheGoalLineDoesNothing()
    {
        var pitch = new VolumeFixture().Start(InGameState.GOAL);
        pitch.Kick(new Vector3(15f, 0.5f, 47f), new Vector3(0f, 0f, 10f), gravity: false);
        // Thirty frames at 10 units a second are 5 units, taking the ball from 47 to about 52. The
        // null trigger below shows that the line recorded nothing on the way.
        pitch.World.RunFrames(30);

        Assert.Equal(InGameState.GOAL, pitch.Game.state);
        Assert.Null(pitch.Game.cornerTrigger);
    }

    [Theory]
    [InlineData(InGameState.PLAYING)]
    [InlineData(InGameState.CORNER_CHASING)]
    public void AKeeperLeavingHisAreaWalksBackInAnyPhase(InGameState phase)
    {
        var pitch = new VolumeFixture().Start(phase);
        // Written after Start so the set-up frames cannot overwrite it. The keeper's own behaviour
        // is off, so the change to GO_ORIGIN has to come from outside his script.
        pitch.Keeper.state = KeeperState.STOLE_BALL;

        // Puts him about 20 units up the pitch from his goal in one jump; only the switch of state
        // is checked, not the walk back.
        pitch.Keeper.Transform.Position = new Vector3(0f, 0f, -30f);
        pitch.World.RunFrames(2);

        Assert.Equal(KeeperState.GO_ORIGIN, pitch.Keeper.state);
    }
}
