/*
 * Checks the match camera's movement in each phase of play, and the crowd's wave on the stands.
 * The camera tests put a Camera_Script on the match controller's object, force a phase and a long
 * timer, and compare the camera's place after a number of frames. The wave tests switch on the
 * static CrowedWave.enableCrowed and watch the vertical texture scale of the material at index 4.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Stadium;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class Camera_ScriptTests
{
    /// <summary>
    /// The camera follows a separate target object, so a test can move the target without moving
    /// the ball or the players.
    /// </summary>
    static (MatchFixture Match, Camera_Script Camera, Transform Target) Build(Vector3 offset)
    {
        var match = new MatchFixture();
        var target = match.World.CreateObject("Target").Transform;
        var camera = match.Game.GameObject.AddComponent<Camera_Script>();
        camera.target = target.GameObject;
        camera.targetOffsetPos = offset;
        return (match, camera, target);
    }

    /// <summary>
    /// After n frames the share closed is 1 - 0.95^n. With a gap of 40, one frame moves the camera
    /// by 2, and 60 frames by 40 * 0.9539, about 38.2. A share of 0 marks the phases in which it
    /// must neither move nor turn.
    /// </summary>
    [Theory]
    [InlineData(InGameState.PLAYING, 60, 0.9539)]
    [InlineData(InGameState.PREPARE_TO_KICK_OFF, 1, 0.05)]
    [InlineData(InGameState.GOAL_KICK_RUNNING, 30, 0.7854)]
    [InlineData(InGameState.GOAL_KICK_KICKING, 10, 0.4013)]
    [InlineData(InGameState.THROW_IN, 60, 0)]
    [InlineData(InGameState.GOAL, 60, 0)]
    [InlineData(InGameState.CORNER_DONE, 60, 0)]
    [InlineData(InGameState.GOAL_KICK, 60, 0)]
    public void TheCameraClosesFivePercentOfTheGapEachFrameInTheFollowingPhasesAndStandsStillOtherwise(InGameState state, int frames, double share)
    {
        var (match, camera, target) = Build(new Vector3(0f, 12f, -20f));
        match.World.RunFrames(1);
        // Placed exactly at the offset from the target's start, so the gap is zero until the jump,
        // and that is along X alone; the height must therefore stay 12.
        camera.Transform.Position = new Vector3(0f, 12f, -20f);
        var turned = camera.Transform.Rotation;
        target.Position = new Vector3(40f, 0f, 0f); // a sudden jump of the target
        match.Game.state = state;
        match.Game.timeToChangeState = 1000f; // the controller holds its phase

        match.World.RunFrames(frames);

        Assert.Equal(40.0 * share, camera.Transform.Position.X, 0.01);
        Assert.Equal(12f, camera.Transform.Position.Y, 1e-3f);
        if (share > 0) HalvesTests.AssertNear(Vector3.Normalize(target.Position - camera.Transform.Position), camera.Transform.Forward);
        else Assert.Equal(turned, camera.Transform.Rotation);
    }

    /// <summary>
    /// A single frame is enough here: the corner view is set outright, not approached by five
    /// percent a frame. The place follows the taker's facing, while the view is aimed at the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(InGameState.CORNER_CHASING)]
    [InlineData(InGameState.CORNER_DOING)]
    public void InACornerTheCameraJumpsFifteenBehindAndThreeAboveTheTaker(InGameState state)
    {
        var (match, camera, target) = Build(new Vector3(0f, 12f, -20f));
        match.World.RunFrames(1);
        var taker = match.Home[2].Transform;
        taker.Position = new Vector3(30f, 0f, 48f);
        taker.Rotation = Rotations.Euler(0f, -135f, 0f);
        target.Position = new Vector3(31f, 0.1f, 49f);
        match.Game.candidateToThrowIn = taker.GameObject;
        match.Game.state = state;
        match.Game.timeToChangeState = 1000f;

        match.World.RunFrames(1);

        HalvesTests.AssertNear(taker.Position - taker.Forward * 15f + Vector3.UnitY * 3f, camera.Transform.Position);
        HalvesTests.AssertNear(Vector3.Normalize(target.Position - camera.Transform.Position), camera.Transform.Forward);
    }

    /// <summary>
    /// The corner view is built from the taker, so with none the camera must hold its place, not
    /// fail or fall back to following the target.
    /// </summary>
    [Fact]
    public void ACornerWithoutATakerLeavesTheCameraWhereItWas()
    {
        var (match, camera, _) = Build(Vector3.Zero);
        match.World.RunFrames(1);
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        match.Game.candidateToThrowIn = null;
        match.Game.state = InGameState.CORNER_CHASING;
        match.Game.timeToChangeState = 1000f;
        match.World.RunFrames(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
    }
}

public class CrowedWaveTests
{
    static (World World, CrowedWave Wave, MeshRenderer Stands) Build()
    {
        // The wave flag is static, so one left on by an earlier test would otherwise start this
        // crowd waving.
        ClassWideState.Reset();
        var world = new World(new WorldOptions { RethrowFailures = true });
        var stands = world.CreateObject("Stands");
        var renderer = stands.AddComponent<MeshRenderer>();
        renderer.mesh = StadiumContent.StandsMesh();
        renderer.materials = StadiumContent.Materials();
        var wave = stands.AddComponent<CrowedWave>();
        world.RunFrames(1);
        return (world, wave, renderer);
    }

    /// <summary>
    /// The run is 240 + 245 = 485 frames, just over 8 seconds at 60 frames a second. Had the second
    /// exit after 121 frames restarted the time, the wave would still be running at the end.
    /// </summary>
    [Fact]
    public void TheCrowdWavesForEightSecondsAndASecondExitDoesNotLengthenIt()
    {
        var (world, wave, renderer) = Build();
        Assert.Same(renderer.materials[4], wave.mats[4]);
        Assert.Equal("Crowd", wave.mats[4].Name);

        CrowedWave.enableCrowed = true;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            world.RunFrames(1);
            if (i == 120) CrowedWave.enableCrowed = true; // the ball goes out again
            lowest = MathF.Min(lowest, wave.mats[4].mainTextureScale.Y);
            highest = MathF.Max(highest, wave.mats[4].mainTextureScale.Y);
        }
        Assert.True(CrowedWave.enableCrowed);
        // The extremes show the scale swinging between 1.5 and 1.6; the small margins allow for
        // frames that do not land exactly on a turning point.
        Assert.InRange(lowest, 1.5f, 1.52f);
        Assert.InRange(highest, 1.58f, 1.6f);
        Assert.Equal(1f, wave.mats[4].mainTextureScale.X);

        world.RunFrames(245); // past 8 s of waving in all
        // When the time is up the component clears the flag itself, resets its timer and puts the
        // scale back to 1, ready for the next exit.
        Assert.False(CrowedWave.enableCrowed);
        Assert.Equal(0f, wave.croudTime);
        Assert.Equal(1f, wave.mats[4].mainTextureScale.Y);
    }

    /// <summary>
    /// The wave writes to the material's scale, so a shared material would make the stands disturb
    /// each other. The material is copied for each stand, but the texture inside it stays shared.
    /// </summary>
    [Fact]
    public void EachStandWavesItsOwnCopyOfTheCrowdMaterial()
    {
        var shared = StadiumContent.Materials();
        var world = new World(new WorldOptions { RethrowFailures = true });
        var first = world.CreateObject("A").AddComponent<MeshRenderer>();
        var second = world.CreateObject("B").AddComponent<MeshRenderer>();
        first.materials = shared;
        second.materials = shared;
        first.AddComponent<CrowedWave>();
        second.AddComponent<CrowedWave>();
        world.RunFrames(1);
        Assert.NotSame(first.materials[4], second.materials[4]);
        Assert.NotSame(shared[4], first.materials[4]);
        Assert.Same(shared[4].mainTexture, first.materials[4].mainTexture);
    }

    /// <summary>
    /// The value counts from zero, not from the lower bound, and folds back at each end. Between 0
    /// and 0.1, 0.15 is 0.05 past the top and returns 0.05. Between 1 and 2 the span is 1, so 2.5
    /// lies half way up the second rise and gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, 0f)]
    [InlineData(0.05f, 0f, 0.1f, 0.05f)]
    [InlineData(0.1f, 0f, 0.1f, 0.1f)]
    [InlineData(0.15f, 0f, 0.1f, 0.05f)]
    [InlineData(0.2f, 0f, 0.1f, 0f)]
    [InlineData(3.0f, 1f, 2f, 2f)]
    [InlineData(2.5f, 1f, 2f, 1.5f)]
    public void PingPongIsATriangleWaveBetweenItsBounds(float value, float min, float max, float expected) =>
        Assert.Equal(expected, CrowedWave.PingPong(value, min, max), 1e-4f);
}
