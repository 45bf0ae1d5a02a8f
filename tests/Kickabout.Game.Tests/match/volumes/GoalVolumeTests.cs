using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Match.Volumes;
using static Kickabout.Game.Match.InGameState_Script;
using KeeperState = Kickabout.Game.Players.GoalKeeper_Script.GoalKeeper_State;

namespace Kickabout.Game.Tests;

public class GoalVolumeTests
{
    /// <summary>A low shot from 10 in front of the goal at the given end, straight into the net.</summary>
    static void ShootAt(VolumeFixture pitch, float end) =>
        pitch.Kick(new Vector3(1f, 0.5f, end * (PitchContent.HalfLength - 10f)), new Vector3(0f, 0f, end * 20f), gravity: false);

    [Theory]
    // The opponents' net (+z): the local side scores, silently.
    [InlineData(1f, 1, 0, false)]
    // The human's own net (−z): the visitors score, and only this goal sounds.
    [InlineData(-1f, 0, 1, true)]
    public void ABallInTheNetScoresOnceForTheOtherSideAndHoldsPlayForTwoSeconds(float end, int local, int visiting, bool sound)
    {
        var pitch = new VolumeFixture().Start();
        ShootAt(pitch, end);

        pitch.FramesUntil(() => pitch.Game.state == InGameState.GOAL);

        Assert.Equal(local, pitch.Game.score_local);
        Assert.Equal(visiting, pitch.Game.score_visiting);
        Assert.Equal(local == 1, pitch.Game.scoredbylocal);
        Assert.Equal(visiting == 1, pitch.Game.scoredbyvisiting);
        Assert.InRange(pitch.Game.timeToChangeState, 1.95f, 2f);
        var keeper = end > 0 ? pitch.KeeperOponent : pitch.Keeper;
        Assert.Equal(KeeperState.GOAL_KICK, keeper.state);
        var net = (end > 0 ? "Goal_Oponent" : "Goal_Local");
        var goalVolume = pitch.World.Find(net)!.Transform.Find("Goal volume")!.GameObject.GetComponent<Goal_Script>()!;
        Assert.Equal(sound, goalVolume.adioSrc!.isPlaying);
        Assert.Null(pitch.Ball.owner);
    }

    [Fact]
    public void ASecondEntryDuringTheGoalScoresNothingMoreButRestartsTheHold()
    {
        var pitch = new VolumeFixture().Start();
        ShootAt(pitch, 1f);
        pitch.FramesUntil(() => pitch.Game.state == InGameState.GOAL);
        pitch.World.RunFrames(60);
        Assert.InRange(pitch.Game.timeToChangeState, 0.9f, 1.05f);

        // Out of the goal and back in again.
        pitch.Kick(new Vector3(1f, 0.5f, 45f), Vector3.Zero, gravity: false);
        pitch.World.RunFrames(2);
        ShootAt(pitch, 1f);
        pitch.FramesUntil(() => pitch.Game.timeToChangeState > 1.9f);

        Assert.Equal(1, pitch.Game.score_local);
        Assert.Equal(InGameState.GOAL, pitch.Game.state);
    }

    [Theory]
    [InlineData(InGameState.CORNER_DOING_2)]
    [InlineData(InGameState.GOAL_KICK_KICKING)]
    [InlineData(InGameState.THROW_IN_DOING)]
    public void ABallKickedStraightInFromARestartCounts(InGameState restart)
    {
        var pitch = new VolumeFixture().Start(restart);
        ShootAt(pitch, 1f);

        pitch.FramesUntil(() => pitch.Game.state == InGameState.GOAL);

        Assert.Equal(1, pitch.Game.score_local);
    }

    [Fact]
    public void TheBallInTheGoalPullsTheNetVerticesWithinThreeThatFaceItAndLeavesTheShapeWhenItGoes()
    {
        var pitch = new VolumeFixture().Start(InGameState.GOAL);
        var goal = pitch.World.Find("Goal_Oponent")!.Transform;
        var script = goal.Find("Goal volume")!.GameObject.GetComponent<Goal_Script>()!;
        var net = goal.Find("Net")!;
        var mesh = net.GameObject.GetComponent<MeshRenderer>()!.mesh!;
        var rest = (Vector3[])script.arrayOriginalVertices.Clone();
        Assert.Equal(mesh.Vertices.Length, rest.Length);

        // Resting against the back of the net, left of centre.
        pitch.Kick(new Vector3(-1.5f, 1f, PitchContent.HalfLength + 1.7f), Vector3.Zero, gravity: false);
        pitch.World.RunFrames(3);

        var ball = pitch.Ball.Transform.Position;
        var ballInNet = net.InverseTransformPoint(ball);
        int moved = 0;
        for (int i = 0; i < rest.Length; i++)
        {
            float d = Vector3.Distance(net.TransformPoint(rest[i]), ball);
            var p = ballInNet - rest[i];
            var expected = d < 3f && Vector3.Dot(p, mesh.Normals[i]) > 0f ? rest[i] + p * MathF.Min(1f, 1f / (d + 0.1f)) : rest[i];
            Assert.True(Vector3.Distance(expected, mesh.Vertices[i]) < 1e-4f, $"vertex {i}: expected {expected}, got {mesh.Vertices[i]}");
            if (expected != rest[i]) moved++;
        }
        Assert.True(moved > 10, $"only {moved} vertices bulged");
        var bulged = (Vector3[])mesh.Vertices.Clone();

        // The ball leaves the volume: no more steps run, the net keeps its shape.
        pitch.Kick(new Vector3(0f, 0.5f, 30f), Vector3.Zero, gravity: false);
        pitch.World.RunFrames(5);
        Assert.Equal(bulged, mesh.Vertices);

        // A later stay far to the other side springs the first bulge back to rest.
        pitch.Kick(new Vector3(3f, 1f, PitchContent.HalfLength + 1.7f), Vector3.Zero, gravity: false);
        pitch.World.RunFrames(3);
        for (int i = 0; i < rest.Length; i++)
        {
            if (Vector3.Distance(net.TransformPoint(rest[i]), pitch.Ball.Transform.Position) >= 3f) Assert.Equal(rest[i], mesh.Vertices[i]);
        }
    }

    [Theory]
    // Against the back of the net, a ball's width off it, in the middle of the goal and at each extreme
    // of where a shot rests: vertices within 0.9 of the ball are the ones an uncapped pull threw past it.
    [InlineData(0f, 1f, 1.85f)]
    [InlineData(-1.5f, 1f, 1.7f)]
    [InlineData(3.4f, 0.3f, 1.8f)]
    [InlineData(-3.5f, 2.2f, 1.0f)]
    [InlineData(0f, 2.3f, 0.5f)]
    public void NoNetVertexMovesPastTheBall(float x, float y, float depth)
    {
        var pitch = new VolumeFixture().Start(InGameState.GOAL);
        var goal = pitch.World.Find("Goal_Oponent")!.Transform;
        var script = goal.Find("Goal volume")!.GameObject.GetComponent<Goal_Script>()!;
        var net = goal.Find("Net")!;
        var mesh = net.GameObject.GetComponent<MeshRenderer>()!.mesh!;
        var rest = (Vector3[])script.arrayOriginalVertices.Clone();

        pitch.Kick(new Vector3(x, y, PitchContent.HalfLength + depth), Vector3.Zero, gravity: false);
        pitch.World.RunFrames(3);

        var ballInNet = net.InverseTransformPoint(pitch.Ball.Transform.Position);
        int near = 0;
        for (int i = 0; i < rest.Length; i++)
        {
            var toBall = ballInNet - rest[i];
            var moved = mesh.Vertices[i] - rest[i];
            // Each vertex lies on the way from its rest place to the ball, never beyond it.
            Assert.True(moved.Length() <= toBall.Length() + 1e-4f, $"vertex {i} moved {moved.Length()} with the ball {toBall.Length()} away");
            if (moved != Vector3.Zero) Assert.True(Vector3.Dot(moved, toBall) > 0f, $"vertex {i} moved away from the ball");
            if (toBall.Length() < 0.9f && moved != Vector3.Zero) near++;
        }
        Assert.True(near > 0, "no vertex near the ball was pulled, so nothing was checked where the fault was");
    }

    [Fact]
    public void TheNetNormalsFaceIntoTheGoal()
    {
        var pitch = new VolumeFixture();
        var goal = pitch.World.Find("Goal_Local")!.Transform;
        var net = goal.Find("Net")!;
        var mesh = net.GameObject.GetComponent<MeshRenderer>()!.mesh!;
        // The middle of the goal mouth, half way up: every net vertex's normal points towards the inside.
        var inside = goal.TransformPoint(new Vector3(0f, PitchProps.GoalHeight / 2f, PitchProps.GoalDepth / 2f));
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var toInside = inside - net.TransformPoint(mesh.Vertices[i]);
            Assert.True(Vector3.Dot(net.TransformDirection(mesh.Normals[i]), toInside) > 0f, $"vertex {i} faces out");
        }
    }
}
