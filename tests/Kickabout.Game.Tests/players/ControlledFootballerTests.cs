/*
 * Drives one human footballer through the stick and buttons and checks his run, turn, tackle, pass
 * and shot. Most tests take a started pitch from Steered, set fields on pitch.Controls, run whole
 * frames of a sixtieth of a second and then read his state, his position and the ball. The
 * controls are fed in on each frame, so a press lasts until the test clears it. The last two tests
 * build their own pitch, because they are about control moving from one footballer to another or
 * leaving and coming back.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using static Kickabout.Game.Players.Player_Script;

namespace Kickabout.Game.Tests;

/// <summary>The footballer the human steers, in open play, as the only footballer of his side (so every selection tick keeps him).</summary>
public class ControlledFootballerTests
{
    /// <summary>
    /// Begin plays a frame with each footballer held in THROW_IN, so his control state, the input
    /// player and the ball must be set after it or they would be overwritten or acted on too early.
    /// Without the ball, it is put thirty units off to each side, where his run cannot touch it;
    /// the height 0.11 is the ball's radius, so it rests on the ground.
    /// </summary>
    static (PitchFixture pitch, Player_Script steered) Steered(bool withBall, float cameraYaw = 0f, float cameraPitch = 0f)
    {
        var pitch = new PitchFixture();
        var steered = pitch.Human(0f, -3f);
        pitch.Controller.Transform.Rotation = Rotations.Euler(cameraPitch, cameraYaw, 0f);
        pitch.Begin();
        steered.state = Player_State.CONTROLLING;
        pitch.Ball.inputPlayer = steered.GameObject;
        if (withBall) pitch.GiveBall(steered);
        else pitch.Ball.Transform.Position = new Vector3(30f, 0.11f, -30f);
        return (pitch, steered);
    }

    /// <summary>
    /// Each row gives camera yaw and pitch, the stick, and the expected ground direction. With yaw
    /// 90 the camera looks along +x, so stick up (0, 1) must become (1, 0) and stick right (1, 0)
    /// must become (0, -1). The rows with a pitched camera expect the same unit length, so looking
    /// down must not shorten his stride.
    /// </summary>
    [Theory]
    // Camera behind the human's side looking along the pitch, pitched down or not: stick up runs along +z.
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 30f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, -1f, 0f)]
    // A camera turned to its right turns the stick with it.
    [InlineData(90f, 20f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 0f, 1f, 0f, 0f, -1f)]
    public void HeRunsAlongTheStickAsTheCameraSeesItAtFiveUnitsASecond(float cameraYaw, float cameraPitch, float h, float v, float expectX, float expectZ)
    {
        var (pitch, steered) = Steered(withBall: false, cameraYaw, cameraPitch);
        pitch.Controls.Horizontal = h;
        pitch.Controls.Vertical = v;
        // The measurement starts after two frames, so that a slower first step out of rest does
        // not count. Thirty frames are then half a second, and five units a second give the 2.5
        // units expected below.
        pitch.World.RunFrames(2);
        var from = steered.Transform.Position;

        pitch.World.RunFrames(30);

        var moved = steered.Transform.Position - from;
        Assert.True(MathF.Abs(moved.Y) < 1e-5f, $"moved {moved}");
        Assert.True(Vector3.Distance(new Vector3(expectX, 0f, expectZ) * 2.5f, moved) < 1e-3f, $"moved {moved} in half a second");
        Assert.True(Vector3.Dot(steered.Transform.Forward, new Vector3(expectX, 0f, expectZ)) > 0.9999f, $"faces {steered.Transform.Forward}");
    }

    [Fact]
    public void HisFirstStepOutOfRestIsAFifthOfHisRun()
    {
        var (pitch, steered) = Steered(withBall: true);
        // One frame with the stick at rest puts him in the rest clip, which is the condition for
        // the short first step. Without it there would be no start out of rest to measure.
        pitch.World.RunFrames(1);
        Assert.True(steered.myAnimation!.IsPlaying(AnimStates.rest));
        var start = steered.Transform.Position;
        pitch.Controls.Vertical = 1f;

        pitch.World.RunFrames(1);
        float first = Vector3.Distance(start, steered.Transform.Position);
        Assert.True(steered.myAnimation.IsPlaying(AnimStates.starting_ball));
        var second = steered.Transform.Position;
        pitch.World.RunFrames(1);

        // The owner's stamina bar drains a little each frame, hence the tolerance.
        Assert.Equal(1f / 60f, first, 1e-4f);
        // A full step is 5/60 of a unit, five units a second for one frame; the first step above
        // is 1/60, a fifth of that.
        Assert.Equal(5f / 60f, Vector3.Distance(second, steered.Transform.Position), 1e-4f);
    }

    [Fact]
    public void WithTheStickReleasedHeStopsAtOnceAndKeepsHisLastStep()
    {
        var (pitch, steered) = Steered(withBall: false);
        pitch.Controls.Vertical = 1f;
        pitch.World.RunFrames(10);
        // Read while he still runs, so that it holds a real step. The position is taken one frame
        // after the release and must then not change for ten more, while actualVelocityPlayer must
        // still hold this step: standing still does not zero it.
        var step = steered.actualVelocityPlayer;
        pitch.Controls.Release();
        pitch.World.RunFrames(1);
        var stopped = steered.Transform.Position;

        pitch.World.RunFrames(10);

        Assert.Equal(stopped, steered.Transform.Position);
        Assert.Equal(step, steered.actualVelocityPlayer);
        Assert.True(steered.myAnimation!.IsPlaying(AnimStates.rest));
    }

    [Fact]
    public void ReversingTheStickWithTheBallTurnsHimAboutAndKnocksTheBallTheNewWay()
    {
        var (pitch, steered) = Steered(withBall: true);
        pitch.Controls.Vertical = 1f;
        // Twenty frames build up a run along +z, which the opposite stick can then reverse. The
        // state check makes sure that the run itself has not already started a turn.
        pitch.World.RunFrames(20);
        Assert.Equal(Player_State.CONTROLLING, steered.state);

        pitch.Controls.Vertical = -1f;
        pitch.World.RunFrames(1);

        Assert.Equal(Player_State.CHANGE_DIRECTION, steered.state);
        // The turn lets go of the ball and switches off his capsule in the same frame. The knock
        // shows in the ball's velocity only after the next frame, which is why the speed is
        // checked separately below.
        Assert.Null(pitch.Ball.owner);
        Assert.False(steered.capsuleCol!.Enabled);
        Assert.True(steered.myAnimation!.IsPlaying(AnimStates.turn));
        // While turning he faces back along his old run.
        Assert.True(Vector3.Dot(steered.Transform.Forward, Vector3.UnitZ) > 0.9999f, $"faces {steered.Transform.Forward}");

        pitch.World.RunFrames(1);
        Assert.True(pitch.BallBody.velocity.Z < -1f, $"ball knocked at {pitch.BallBody.velocity}");

        // Half a second is long enough for the turn to finish. Only then does he face the new way,
        // get his capsule back and return to control.
        pitch.World.RunSeconds(0.5f);
        Assert.Equal(Player_State.CONTROLLING, steered.state);
        Assert.True(steered.capsuleCol.Enabled);
        Assert.True(Vector3.Dot(steered.Transform.Forward, -Vector3.UnitZ) > 0.9999f, $"faces {steered.Transform.Forward}");
    }

    [Fact]
    public void ReversingTheStickWithoutTheBallIsNoTurn()
    {
        // The stick does the same as in the test above, and only the missing ball differs. He must
        // simply run back: still CONTROLLING, capsule on, and nearer to -z within two frames.
        var (pitch, steered) = Steered(withBall: false);
        pitch.Controls.Vertical = 1f;
        pitch.World.RunFrames(20);
        pitch.Controls.Vertical = -1f;
        var from = steered.Transform.Position;

        pitch.World.RunFrames(2);

        Assert.Equal(Player_State.CONTROLLING, steered.state);
        Assert.True(steered.capsuleCol!.Enabled);
        Assert.True(steered.Transform.Position.Z < from.Z);
    }

    [Fact]
    public void PassPressedInTheFrameTheTurnStartsLeavesTheTurnInChargeAndGivesHisCapsuleBack()
    {
        var (pitch, steered) = Steered(withBall: true);
        pitch.Controls.Vertical = 1f;
        pitch.World.RunFrames(20);

        // Both inputs arrive in one frame, and each of them alone would change his state. The turn
        // must win, because if PASSING replaced it the capsule it switched off could stay off.
        pitch.Controls.Vertical = -1f;
        pitch.Controls.Pass = true;
        pitch.World.RunFrames(1);
        // Pass is let go before the turn ends. The ball has been knocked away by then, and a press
        // without the ball is a tackle, which would hide the return to CONTROLLING.
        pitch.Controls.Pass = false;

        Assert.Equal(Player_State.CHANGE_DIRECTION, steered.state);
        pitch.World.RunSeconds(0.5f);
        Assert.Equal(Player_State.CONTROLLING, steered.state);
        Assert.True(steered.capsuleCol!.Enabled);
    }

    /// <summary>
    /// The interrupted turn never reaches its own end, so the capsule has to come back by another
    /// way than the normal finish. One frame in the new state must be enough, whichever state cut
    /// in.
    /// </summary>
    [Theory]
    [InlineData(Player_State.THROW_IN)]
    [InlineData(Player_State.GO_ORIGIN)]
    [InlineData(Player_State.TACKLE)]
    public void ATurnCutShortByAnyOtherStateGivesHisCapsuleBack(Player_State interruption)
    {
        var (pitch, steered) = Steered(withBall: true);
        pitch.Controls.Vertical = 1f;
        pitch.World.RunFrames(20);
        pitch.Controls.Vertical = -1f;
        pitch.World.RunFrames(1);
        Assert.False(steered.capsuleCol!.Enabled);

        // What a restart, a pitch-edge volume or the old tackle-in-the-turn-frame path would write.
        pitch.Controller.state = InGameState_Script.InGameState.THROW_IN;
        steered.state = interruption;
        pitch.World.RunFrames(1);

        Assert.True(steered.capsuleCol.Enabled);
    }

    [Fact]
    public void PassWithoutTheBallIsASlidingTackleOfAboutThreeUnits()
    {
        var (pitch, steered) = Steered(withBall: false);
        var from = steered.Transform.Position;
        // Pass is held for one frame only, so that a second tackle does not follow when he is back
        // in control.
        pitch.Controls.Pass = true;
        pitch.World.RunFrames(1);
        pitch.Controls.Pass = false;
        Assert.Equal(Player_State.TACKLE, steered.state);

        // "tackle" lasts 0.6 s at its playback speed: the slide starts at 10 units a second and slows to 0.
        pitch.World.RunSeconds(0.7f);

        // Slowing evenly from 10 to 0 over 0.6 seconds averages 5 units a second, so he slides
        // about 3 units. The range leaves room for whole-frame steps, and the run of 0.7 seconds
        // goes just past the end of the clip.
        float slid = Vector3.Distance(from, steered.Transform.Position);
        Assert.InRange(slid, 2.8f, 3.2f);
        Assert.True(Vector3.Dot(Vector3.Normalize(steered.Transform.Position - from), Vector3.UnitZ) > 0.9999f);
        // The tackle ends in positioning; the selection puts him back in control.
        Assert.Equal(Player_State.CONTROLLING, steered.state);
    }

    [Theory]
    [InlineData(true, false, Player_State.PASSING)]
    [InlineData(false, true, Player_State.SHOOTING)]
    [InlineData(true, true, Player_State.SHOOTING)]
    public void WithTheBallPassPassesAndAShootPressShootsAndTheShotWinsATie(bool pass, bool shoot, Player_State expected)
    {
        var (pitch, steered) = Steered(withBall: true);
        pitch.Controls.Pass = pass;
        pitch.Controls.Shoot = shoot;

        pitch.World.RunFrames(1);

        Assert.Equal(expected, steered.state);
        // The fixture starts this timer at -1, so a value close to 2 shows that releasing the ball
        // has set it, for a pass as well as for a shot. The shoot flag is false in each row, so no
        // shot is left waiting to fire later.
        Assert.True(steered.timeToBeSelectable > 1.9f);
        Assert.False(pitch.Ball.bShootButtonFinished);
    }

    [Fact]
    public void AShootPressWithoutTheBallIsKeptAndShootsAsSoonAsHeHasIt()
    {
        var (pitch, steered) = Steered(withBall: false);
        pitch.Controls.Shoot = true;
        pitch.World.RunSeconds(1f);
        pitch.Controls.Shoot = false;
        pitch.World.RunFrames(1);
        // Letting go of the button resets the press time and raises bShootButtonFinished. That
        // flag is what carries the shot over until he has the ball, while he himself stays in
        // control.
        Assert.Equal(0f, pitch.Ball.timeShootButtonPressed);
        Assert.True(pitch.Ball.bShootButtonFinished);
        Assert.Equal(Player_State.CONTROLLING, steered.state);

        pitch.GiveBall(steered);
        pitch.World.RunFrames(1);

        Assert.Equal(Player_State.SHOOTING, steered.state);
    }

    [Theory]
    // Pressed in open play without the ball, then the ball goes out; or pressed while the restart is under way.
    [InlineData(InGameState_Script.InGameState.THROW_IN, true)]
    [InlineData(InGameState_Script.InGameState.THROW_IN_DOING, false)]
    [InlineData(InGameState_Script.InGameState.CORNER, true)]
    [InlineData(InGameState_Script.InGameState.CORNER_DOING, false)]
    [InlineData(InGameState_Script.InGameState.GOAL_KICK_RUNNING, false)]
    [InlineData(InGameState_Script.InGameState.GOAL, true)]
    [InlineData(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, false)]
    public void AShootPressIsNotKeptOverARestart(InGameState_Script.InGameState restart, bool pressedInOpenPlay)
    {
        var (pitch, steered) = Steered(withBall: false);
        // A row with true presses in open play and brings the restart in two frames later; a row
        // with false is already in the restart when the button goes down. Both then spend a second
        // in the restart phase.
        if (!pressedInOpenPlay) pitch.Controller.state = restart;
        pitch.Controls.Shoot = true;
        pitch.World.RunFrames(1);
        pitch.Controls.Shoot = false;
        pitch.World.RunFrames(1);
        pitch.Controller.state = restart;
        pitch.World.RunSeconds(1f);

        pitch.Controller.state = InGameState_Script.InGameState.PLAYING;
        pitch.World.RunFrames(1);
        // One frame of open play is run before he gets the ball, and the kept press must be gone
        // by then. Otherwise he would shoot at once, as in the test above.
        Assert.False(pitch.Ball.bShootButtonFinished);
        pitch.GiveBall(steered);
        pitch.World.RunFrames(1);

        Assert.Equal(Player_State.CONTROLLING, steered.state);
    }

    [Fact]
    public void ACompletedPassHandsTheStickToTheReceiverAtOnce()
    {
        var pitch = new PitchFixture();
        var passer = pitch.Human(0f, -3f);
        var receiver = pitch.Human(1f, 7f);
        pitch.Begin();
        // The test leaves the selection to choose here instead of setting inputPlayer. After 32
        // frames it must have picked the passer, who stands 3 units from the ball against about 7
        // for the receiver.
        pitch.World.RunFrames(32);
        Assert.Equal(passer.GameObject, pitch.Ball.inputPlayer);
        pitch.GiveBall(passer);
        pitch.Controls.Pass = true;
        pitch.World.RunFrames(1);
        pitch.Controls.Pass = false;

        pitch.World.RunSeconds(0.15f);

        Assert.Null(pitch.Ball.owner);
        Assert.Equal(receiver.GameObject, pitch.Ball.inputPlayer);
        Assert.Equal(Player_State.CONTROLLING, receiver.state);
        Assert.True(passer.temporallyUnselectable);
    }

    [Fact]
    public void ARunFromAnEarlierSpellOfControlDoesNotTurnHimWhenHeIsSteeredAgainWithTheBall()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var footballer = pitch.Human(0f, 0f);
        pitch.Begin();
        // He stands at the origin, where the ball starts, so it is moved away to let him run
        // without it.
        pitch.Ball.Transform.Position = new Vector3(30f, 0.11f, -30f);
        footballer.state = Player_State.CONTROLLING;
        pitch.Ball.inputPlayer = footballer.GameObject;
        pitch.Controls.Vertical = 1f;
        pitch.World.RunFrames(20);

        // The selection moves on; later it comes back to him with the ball at his feet and the stick the other way.
        pitch.Ball.inputPlayer = null;
        pitch.World.RunFrames(1);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, footballer.state);
        footballer.state = Player_State.CONTROLLING;
        pitch.Ball.inputPlayer = footballer.GameObject;
        pitch.GiveBall(footballer);
        pitch.Controls.Vertical = -1f;
        // His earlier run went along +z and the stick now points along -z with the ball at his
        // feet, the same inputs that start a turn in the reversal test. He must keep both control
        // and the ball, so the old run may not count in a new spell.
        pitch.World.RunFrames(1);

        Assert.Equal(Player_State.CONTROLLING, footballer.state);
        Assert.Equal(footballer.GameObject, pitch.Ball.owner);
    }
}
