/*
 * Checks what is laid over a footballer after his movement: the head that follows the ball, and
 * the power and stamina bars. The head tests stop play with the GOAL phase, move the ball and read
 * the head bone after one frame. The bar tests run until the selection has picked the steered
 * footballer, then look through the frame's GUI commands for the texture of the bar in question.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using Kickabout.Game.Ui;
using static Kickabout.Game.Players.Player_Script;

namespace Kickabout.Game.Tests;

public class HeadFollowTests
{
    [Theory]
    [InlineData(0f, 3f, 10f)]
    [InlineData(0f, -4f, 6f)]
    // Turned round before the match starts, he still looks at the ball rather than away from it.
    [InlineData(180f, 2f, -8f)]
    [InlineData(90f, 9f, 1f)]
    public void ABallInFrontDrawsHisHeadRoundToLookJustAboveIt(float yaw, float ballX, float ballZ)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var watcher = pitch.Human(0f, 0f, yaw);
        pitch.Begin();
        var ball = new Vector3(ballX, 0.11f, ballZ);
        pitch.Ball.Transform.Position = ball;

        pitch.World.RunFrames(1);

        var head = watcher.headTransform!;
        // The head aims one unit above the centre of the ball, so for a ball at height 0.11 the
        // point is at 1.11.
        var towards = Vector3.Normalize(ball + Vector3.UnitY - head.Position);
        Assert.True(Vector3.Dot(head.Forward, towards) > 0.999f, $"head looks along {head.Forward}, ball lies along {towards}");
        // The rig's head bone rests rolled −90° about its own z; the follow keeps that roll, so the head stays upright.
        Assert.Equal(270f, head.EulerAngles.Z, 0.05f);
    }

    [Fact]
    public void ABallBehindLeavesTheHeadToTheAnimation()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var watcher = pitch.Human(0f, 0f);
        pitch.Begin();
        pitch.Ball.Transform.Position = new Vector3(0f, 0.11f, 8f);
        // A first frame with the ball ahead lets the follow act. The ball then jumps behind him,
        // and the head must look roughly forward again instead of twisting round or staying on a
        // stale target.
        pitch.World.RunFrames(1);
        pitch.Ball.Transform.Position = new Vector3(1f, 0.11f, -8f);

        pitch.World.RunFrames(1);

        var head = watcher.headTransform!;
        Assert.True(Vector3.Dot(head.Forward, Vector3.UnitZ) > 0.9f, $"head looks along {head.Forward}");
    }
}

/// <summary>The power and stamina bars drawn over the steered footballer; they read the class-wide pause flag.</summary>
public class OverlayBarTests
{
    /// <summary>
    /// Each bar gets its own texture, because the texture is the only thing by which Bar tells the
    /// two apart.
    /// </summary>
    static readonly Texture2D PowerBar = new(4, 4);
    static readonly Texture2D StaminaBar = new(4, 4);

    static (PitchFixture pitch, Player_Script steered) Steered()
    {
        var pitch = new PitchFixture();
        var steered = pitch.Human(0f, -3f);
        steered.barTexture = PowerBar;
        steered.barStaminaTexture = StaminaBar;
        // The camera stands behind and above the footballer, looking at the centre, so that the
        // point over his head falls on the screen.
        pitch.Controller.Transform.Position = new Vector3(0f, 8f, -20f);
        pitch.Controller.Transform.LookAt(new Vector3(0f, 0f, 0f));
        pitch.Begin();
        pitch.World.RunFrames(32);
        Assert.Equal(steered.GameObject, pitch.Ball.inputPlayer);
        return (pitch, steered);
    }

    /// <summary>
    /// Returns the first texture command that uses the given texture, or null when the bar was not
    /// drawn in the last frame.
    /// </summary>
    static GuiCommand? Bar(World world, Texture2D texture)
    {
        foreach (var command in world.Gui.Commands)
        {
            if (command.Kind == GuiCommandKind.Texture && command.Texture == texture) return command;
        }
        return null;
    }

    /// <summary>
    /// At 128 pixels a second, 0.25 s gives 32 and 0.45 s gives 57.6, cut to 57; a full second
    /// would give 128 and stops at 63.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 32)]
    [InlineData(0.45f, 57)]
    [InlineData(1f, 63)]
    public void HoldingShootGrowsThePowerBar128PixelsASecondUpTo63OverHisHead(float seconds, int width)
    {
        var (pitch, steered) = Steered();
        pitch.Controls.Shoot = true;

        pitch.World.RunSeconds(seconds);

        Assert.InRange(steered.barPosition, width - 1, width + 1);
        var bar = Bar(pitch.World, PowerBar);
        Assert.NotNull(bar);
        var above = pitch.Camera.WorldToScreenPoint(steered.headTransform!.Position + new Vector3(0f, 0.8f, 0f));
        // The bar starts 30 pixels left of the point 0.8 above his head. Screen points count up
        // from the bottom and GUI rectangles down from the top, hence the height minus Y.
        Assert.Equal(above.X - 30f, bar.Value.Rect.X, 0.5f);
        Assert.Equal(pitch.World.Screen.Height - above.Y, bar.Value.Rect.Y, 0.5f);
        Assert.Equal(10f, bar.Value.Rect.Height);
        // Drawn with the width left by the pass before: the same frame's value or one frame behind.
        Assert.InRange(bar.Value.Rect.Width, steered.barPosition - 3, steered.barPosition);
    }

    [Theory]
    [InlineData(InGameState_Script.InGameState.THROW_IN_CHASING, Player_State.THROW_IN)]
    [InlineData(InGameState_Script.InGameState.CORNER_CHASING, Player_State.CORNER_KICK)]
    [InlineData(InGameState_Script.InGameState.KICK_OFF, Player_State.KICK_OFFER)]
    public void HoldingShootWhileTakingARestartFillsNoPowerBar(InGameState_Script.InGameState phase, Player_State restart)
    {
        var (pitch, steered) = Steered();
        pitch.Controller.state = phase;
        steered.state = restart;
        pitch.Controls.Shoot = true;

        pitch.World.RunSeconds(0.5f);

        Assert.Equal(restart, steered.state);
        // The press is still timed, which proves that the button was seen; only the bar must stay
        // empty.
        Assert.True(pitch.Ball.timeShootButtonPressed > 0f);
        Assert.Equal(0, steered.barPosition);
        Assert.Null(Bar(pitch.World, PowerBar));
    }

    [Fact]
    public void TheOwnerCarriesAStaminaBarAsWideAsHisStaminaAndItDrainsAtEachOverlayPass()
    {
        var (pitch, steered) = Steered();
        pitch.GiveBall(steered);

        pitch.World.RunSeconds(2f);

        // Recovery of 2 a second against 1.5 per pass, two passes a frame: a net loss of 1 a second.
        Assert.InRange(steered.stamina, 61.9f, 62.1f);
        var bar = Bar(pitch.World, StaminaBar);
        Assert.NotNull(bar);
        Assert.Equal((int)steered.stamina, bar.Value.Rect.Width, 1f);
        Assert.Null(Bar(pitch.World, PowerBar));
    }

    [Fact]
    public void WhileTheGameIsStoppedNoBarIsDrawnAndStaminaDoesNotDrain()
    {
        var (pitch, steered) = Steered();
        pitch.GiveBall(steered);
        // Left Control fills the power bar without shooting.
        pitch.World.Input.State.Keys[(int)Engine.Key.LeftControl] = true;
        // The flag is class-wide and outlives this pitch, so it is put back even when an assertion
        // fails; otherwise later tests would run without bars.
        InGameMenu.GameStoped = true;
        try
        {
            pitch.World.RunSeconds(1f);

            Assert.Equal(64f, steered.stamina);
            Assert.Equal(0, steered.barPosition);
            Assert.True(pitch.World.Gui.Commands.IsEmpty);
        }
        finally
        {
            InGameMenu.GameStoped = false;
        }
    }
}
