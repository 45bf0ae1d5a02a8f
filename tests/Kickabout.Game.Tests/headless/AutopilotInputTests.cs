/*
 * Checks what AutopilotInput does to the virtual stick and buttons. Most tests use Fixture, a bare
 * world in which the test plays the game's part: it sets who is steered and who owns the ball,
 * turns the footballer and moves the ball, then runs a frame and reads the controls. The last test
 * runs a whole demo match and watches for the results of that input.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Players;
using static Kickabout.Game.Match.InGameState_Script;
using PlayerState = Kickabout.Game.Players.Player_Script.Player_State;

namespace Kickabout.Game.Tests;

public class AutopilotInputTests
{
    /// <summary>A camera, a ball whose own behaviour is off, and one steered footballer: only the autopilot moves the controls.</summary>
    sealed class Fixture
    {
        public readonly World World = new(new WorldOptions { RethrowFailures = true });
        public readonly Transform Camera, Ball, Steered;
        public readonly Sphere Sphere;

        public Fixture(float cameraYaw, Vector3 steeredAt, Vector3 ballAt)
        {
            Camera = World.CreateObject("Main Camera").Transform;
            Camera.GameObject.Tag = Tags.MainCamera;
            Camera.Rotation = Rotations.Euler(30f, cameraYaw, 0f);
            var ball = World.CreateObject("Ball");
            ball.Tag = Tags.Ball;
            Ball = ball.Transform;
            Ball.Position = ballAt;
            Sphere = ball.AddComponent<Sphere>();
            Sphere.Enabled = false;
            Steered = World.CreateObject("Steered").Transform;
            Steered.Position = steeredAt;
            // The goal lies at z = 50 on the centre line; the expected headings and the shooting
            // distance below are worked out from it.
            World.Input.Controls.AddFeed(new AutopilotInput(World, new Vector3(0f, 0f, 50f)));
        }

        public Vector2 Stick => World.Input.Controls.Stick;

        /// <summary>Where the game would send the steered footballer for this stick: camera right × h + forward × v, flattened.</summary>
        public Vector3 Heading()
        {
            // The camera looks 30 degrees down, so a full forward push covers only cos 30 = 0.87
            // on the ground against 1 sideways, and the autopilot must allow for that. Needs a
            // pushed stick: a zero one normalises to NaN.
            var target = Camera.Right * Stick.X + Camera.Forward * Stick.Y;
            return Vector3.Normalize(target with { Y = 0f });
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-140f)]
    public void ItPushesTheStickSoThatTheSteeredFootballerRunsAtALooseBallWhateverTheCamera(float cameraYaw)
    {
        var fixture = new Fixture(cameraYaw, new Vector3(3f, 0f, -4f), new Vector3(-5f, 0.11f, 8f));
        fixture.Sphere.inputPlayer = fixture.Steered.GameObject;
        fixture.World.RunFrames(1);
        // Ball minus footballer on the ground: -5 - 3 = -8 across and 8 - (-4) = 12 along, with
        // the height left out.
        var wanted = Vector3.Normalize(new Vector3(-8f, 0f, 12f));
        HalvesTests.AssertNear(wanted, fixture.Heading(), 1e-3f);
        // A full push: the larger axis reaches 1, whichever it is.
        Assert.Equal(1f, MathF.Max(MathF.Abs(fixture.Stick.X), MathF.Abs(fixture.Stick.Y)), 1e-4f);
        Assert.False(fixture.World.Input.Controls.GetButton(VirtualControls.Pass));
    }

    [Fact]
    public void WithTheBallAtHisFeetItBendsTheRunTowardsTheGoalAFewDegreesAFrame()
    {
        var fixture = new Fixture(0f, new Vector3(20f, 0f, -30f), new Vector3(20f, 0.2f, -30.67f));
        fixture.Steered.Rotation = Rotations.Euler(0f, 180f, 0f); // running back towards his own goal
        fixture.Sphere.inputPlayer = fixture.Steered.GameObject;
        fixture.Sphere.owner = fixture.Steered.GameObject;
        // He starts at 180 degrees and the goal lies 14 degrees off straight ahead, so about 166
        // degrees of turning at 6 a frame takes at least 28 frames; 60 leave room to settle.
        for (int i = 0; i < 60; i++)
        {
            var facing = fixture.Steered.Forward;
            fixture.World.RunFrames(1);
            var heading = fixture.Heading();
            // Rounding can take the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp.
            float step = MathF.Acos(Math.Clamp(Vector3.Dot(facing, heading), -1f, 1f)) * 180f / MathF.PI;
            // Never far from where he faces, which would turn him about and lose the ball.
            Assert.InRange(step, 0f, 6.01f);
            // He faces the stick, and the ball stays at his feet, as the game keeps them.
            fixture.Steered.LookAt(fixture.Steered.Position + heading);
            fixture.Ball.Position = fixture.Steered.Position + fixture.Steered.Forward / 1.5f + new Vector3(0f, 0.2f, 0f);
        }
        // He only turns and never moves, so the goal stays at (0 - 20, 50 + 30) = (-20, 80) from
        // him.
        HalvesTests.AssertNear(Vector3.Normalize(new Vector3(-20f, 0f, 80f)), fixture.Heading(), 1e-2f);
    }

    [Fact]
    public void NearTheGoalWithTheBallAndFacingItItShoots()
    {
        // Unrotated, he faces +Z with the goal 15 units ahead and the ball 0.67 in front of him.
        var fixture = new Fixture(0f, new Vector3(0f, 0f, 35f), new Vector3(0f, 0.2f, 35.67f));
        fixture.Sphere.inputPlayer = fixture.Steered.GameObject;
        fixture.Sphere.owner = fixture.Steered.GameObject;
        bool shot = false;
        for (int i = 0; i < 40 && !shot; i++)
        {
            fixture.World.RunFrames(1);
            // GetButtonDown tells of the press itself, not of a held button, so it is asked after
            // every frame.
            shot = fixture.World.Input.Controls.GetButtonDown(VirtualControls.Shoot);
        }
        Assert.True(shot);
    }

    [Fact]
    public void WithoutAnyoneToSteerItTapsPassWhileTheBallIsHeldAndLeavesABallOverTheLineAlone()
    {
        // No inputPlayer is set, so there is nobody to steer until the end of the test.
        var fixture = new Fixture(0f, new Vector3(30f, 0f, 0f), new Vector3(40f, 0.11f, 0f));
        int pressed = 0;
        for (int i = 0; i < 60; i++)
        {
            fixture.World.RunFrames(1);
            if (fixture.World.Input.Controls.GetButton(VirtualControls.Pass)) pressed++;
        }
        // The count is of frames with Pass down, not of presses.
        Assert.InRange(pressed, 6, 30); // taps, not a held button

        // The ball on its way: no more taps, or the receiver would start a tackle.
        pressed = 0;
        for (int i = 0; i < 60; i++)
        {
            // Moves 0.2 a frame along Z only, so x stays at 40 and the ball is still over the line
            // for the last check.
            fixture.Ball.Position += new Vector3(0f, 0f, 0.2f);
            fixture.World.RunFrames(1);
            if (fixture.World.Input.Controls.GetButton(VirtualControls.Pass)) pressed++;
        }
        Assert.Equal(0, pressed);

        fixture.Sphere.inputPlayer = fixture.Steered.GameObject;
        fixture.World.RunFrames(1);
        Assert.Equal(Vector2.Zero, fixture.Stick);
    }

    [Fact]
    public void InAttractModeTheAutopilotKicksOffAndTheHumanSidePlaysTheBallOn()
    {
        var scene = new MatchScene(demo: true);
        bool kickedOff = false, humanHadBall = false, humanPassedOrShot = false;
        // 2400 frames, 40 seconds at 60 a second. The flags stay set once raised, since the states
        // they look for pass.
        for (int i = 0; i < 60 * 40; i++)
        {
            scene.World.RunFrames(1);
            kickedOff |= scene.Game.state == InGameState.PLAYING;
            var owner = scene.Ball.owner;
            if (owner is not null && owner.CompareTag(Tags.PlayerTeam1) && owner == scene.Ball.inputPlayer) humanHadBall = true;
            var steered = scene.Ball.inputPlayer?.GetComponent<Player_Script>();
            // The "or" belongs to the pattern, so the null check covers both states.
            if (steered is not null && steered.state is PlayerState.PASSING or PlayerState.SHOOTING) humanPassedOrShot = true;
        }
        Assert.True(kickedOff);
        Assert.True(humanHadBall);
        Assert.True(humanPassedOrShot);
        Assert.Equal(0, scene.World.ErrorCount);
    }
}
