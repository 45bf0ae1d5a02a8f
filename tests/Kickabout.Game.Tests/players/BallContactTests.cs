/*
 * Checks what the ball does when a footballer touches it and while one carries it, and how it
 * samples the controls and places its shadow. Each test builds a PitchFixture, adds any
 * footballers, calls Begin, and only then sets states, positions and buttons for the frames to act
 * on. RunFrames or RunSeconds drives the game, and the assertions read fields of the ball, the
 * controller and the footballer. Most tests use the GOAL phase, where the ball neither selects a
 * human nor sends a chaser, so those steps cannot rewrite the states under test.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using static Kickabout.Game.Players.Player_Script;

namespace Kickabout.Game.Tests;

/// <summary>The ball touching footballers, through the physics step's contacts.</summary>
public class BallContactTests
{
    /// <summary>
    /// The ball's centre is put at z 0.38, just beyond the 0.35 radius of a capsule standing at the
    /// origin, so the next physics step finds the contact. State and ball position are set after
    /// Begin, and no frame is run here, so a caller can still change the footballer first.
    /// </summary>
    static (PitchFixture pitch, Player_Script toucher) Touching(string tag, float ballHeight, Player_State state = Player_State.MOVE_AUTOMATIC)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var toucher = pitch.Add(tag, 0f, 0f);
        pitch.Begin();
        toucher.state = state;
        // Against the front of his capsule (radius 0.35, rounded off from 0.35 above the ground), at the given height.
        pitch.Ball.Transform.Position = new Vector3(0f, ballHeight, 0.38f);
        return (pitch, toucher);
    }

    /// <summary>
    /// The rows bracket the height limit for a take: 0.3 wins the ball and 0.4 does not, while
    /// lastTouched is recorded in both cases. THROW_IN is a state in which a footballer does
    /// nothing by himself, so a change to OPONENT_ATTACK can only come from the touch.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerTeam1, 0.11f, true)]
    [InlineData(Tags.PlayerTeam1, 0.3f, true)]
    [InlineData(Tags.PlayerTeam1, 0.4f, false)]
    [InlineData(Tags.OponentTeam, 0.2f, true)]
    // A ball at head height is a touch, not a take.
    [InlineData(Tags.OponentTeam, 1.6f, false)]
    public void ATouchAlwaysCountsAndTakesTheBallOnlyAtHisFeet(string tag, float ballHeight, bool takes)
    {
        var (pitch, toucher) = Touching(tag, ballHeight, Player_State.THROW_IN);

        pitch.World.RunFrames(2);

        Assert.Equal(toucher.GameObject, pitch.Controller.lastTouched);
        Assert.Equal(takes ? toucher.GameObject : null, pitch.Ball.owner);
        // Only the computer's side turns a take into an attack; the human's keeps his state for the selection.
        var expected = takes && tag == Tags.OponentTeam ? Player_State.OPONENT_ATTACK : Player_State.THROW_IN;
        Assert.Equal(expected, toucher.state);
    }

    /// <summary>
    /// Height 0.11 is a take in the theory above, so only the unselectable setting makes the
    /// difference here. The 2 second timer far outlasts the two frames, so he cannot become
    /// selectable again during the test.
    /// </summary>
    [Fact]
    public void AnUnselectableFootballerNeitherRecordsTheTouchNorTakesTheBall()
    {
        var (pitch, toucher) = Touching(Tags.PlayerTeam1, 0.11f, Player_State.THROW_IN);
        toucher.temporallyUnselectable = true;
        toucher.timeToBeSelectable = 2f;

        pitch.World.RunFrames(2);

        Assert.Null(pitch.Controller.lastTouched);
        Assert.Null(pitch.Ball.owner);
    }

    [Fact]
    public void TouchingTheBallAtHisFeetWinsItFromTheFootballerWhoHasIt()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var carrier = pitch.Computer(0f, 0f);
        // The carrier holds the ball about 0.67 ahead of him, and the front of the thief's capsule
        // is at 1.1 - 0.35 = 0.75. The ball is therefore pressed against the thief without either
        // of them having to move.
        var thief = pitch.Human(0f, 1.1f, yaw: 180f);
        pitch.Begin();
        pitch.GiveBall(carrier);

        pitch.World.RunFrames(3);

        Assert.Equal(thief.GameObject, pitch.Ball.owner);
        Assert.Equal(thief.GameObject, pitch.Controller.lastTouched);
    }

    [Fact]
    public void ASlidingTackleThatMeetsTheBallAtFootHeightWinsItAndPushesItOn()
    {
        var pitch = new PitchFixture();
        var tackler = pitch.Human(0f, -3f);
        pitch.Begin();
        pitch.Ball.Transform.Position = new Vector3(0f, 0.11f, -1f);
        // The selection timer would need half a second to choose him, so the test makes him the
        // steered footballer by hand. Pressing pass while he does not have the ball starts the
        // tackle.
        pitch.Ball.inputPlayer = tackler.GameObject;
        tackler.state = Player_State.CONTROLLING;
        pitch.Controls.Pass = true;
        pitch.World.RunFrames(1);
        pitch.Controls.Pass = false;
        Assert.Equal(Player_State.TACKLE, tackler.state);

        // The slide has 2 units to cover. The loop stops in the first frame that gives the ball an
        // owner, and after 30 frames, half a second, it gives up and lets the assertion fail.
        for (int frame = 0; frame < 30 && pitch.Ball.owner is null; frame++) pitch.World.RunFrames(1);

        Assert.Equal(tackler.GameObject, pitch.Ball.owner);
        Assert.Equal(tackler.GameObject, pitch.Controller.lastTouched);
    }
}

/// <summary>The ball in its owner's care, the controls it samples, and its shadow.</summary>
public class BallCarryTests
{
    /// <summary>
    /// The offset follows the owner's heading. At yaw 90 he faces +x, so from (2, 0, 3) the ball
    /// belongs at about (2.67, 0.2, 3). The incoming velocity of 12 shows that the carry overrides
    /// the ball's own motion.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    public void TheOwnerCarriesTheBallTwoThirdsOfAUnitInFrontAndAFifthAboveHisOrigin(float yaw)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var owner = pitch.Computer(2f, 3f, yaw);
        pitch.Begin();
        pitch.Ball.owner = owner.GameObject;
        pitch.BallBody.velocity = new Vector3(12f, 0f, 0f);

        pitch.World.RunFrames(3);

        var holder = owner.Transform;
        var expected = holder.Position + holder.Forward / 1.5f + new Vector3(0f, 0.2f, 0f);
        Assert.True(Vector3.Distance(expected, pitch.Ball.Transform.Position) < 1e-4f, $"ball at {pitch.Ball.Transform.Position}, expected {expected}");
        // The carried ball keeps none of the speed it came with.
        Assert.Equal(Vector3.Zero, pitch.BallBody.velocity);
    }

    /// <summary>
    /// The last step is set to 0.1 units, so one frame should turn the ball 0.1 × 10 = 1 degree.
    /// Rotation starts at identity, which makes the measured angle that single frame's turn. A
    /// computer owner's ball spins whatever the stick does.
    /// </summary>
    [Theory]
    [InlineData(Tags.OponentTeam, 0f, 1f)]
    [InlineData(Tags.PlayerTeam1, 1f, 1f)]
    // With the stick released a human owner's ball stops spinning at once.
    [InlineData(Tags.PlayerTeam1, 0f, 0f)]
    public void TheBallSpinsTenDegreesPerUnitOfTheOwnersLastStepAboutHisRight(string tag, float stick, float degrees)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var owner = pitch.Add(tag, 0f, 0f);
        pitch.Begin();
        pitch.GiveBall(owner);
        pitch.Ball.Transform.Rotation = Quaternion.Identity;
        owner.actualVelocityPlayer = new Vector3(0f, 0f, 0.1f);
        pitch.Controls.Vertical = stick;

        pitch.World.RunFrames(1);

        Assert.Equal(degrees, Rotations.Angle(Quaternion.Identity, pitch.Ball.Transform.Rotation), 0.01f);
    }

    /// <summary>
    /// The stick is never touched, so it counts as released. This concerns the body's angular
    /// velocity, which is separate from the turn applied for the owner's step in the test above.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerTeam1, true)]
    [InlineData(Tags.OponentTeam, false)]
    public void AHumanOwnerWithTheStickReleasedStopsTheBallsOwnSpin(string tag, bool stops)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var owner = pitch.Add(tag, 0f, 0f);
        pitch.Begin();
        pitch.GiveBall(owner);
        pitch.BallBody.angularVelocity = new Vector3(3f, 0f, 0f);

        pitch.World.RunFrames(1);

        Assert.Equal(stops, pitch.BallBody.angularVelocity == Vector3.Zero);
    }

    [Fact]
    public void TheShadowLiesFlatAtAFixedHeightUnderTheBall()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        pitch.Begin();
        pitch.Shadow.Transform.Rotation = Rotations.Euler(30f, 40f, 0f);
        pitch.Ball.Transform.Position = new Vector3(3f, 2f, -4f);
        // A kinematic body is not pulled down by gravity, so x and z can be compared exactly after
        // the frame. The ball is at height 2 and the shadow still at 0.35, which shows the height
        // does not depend on the ball's.
        pitch.BallBody.isKinematic = true;

        pitch.World.RunFrames(1);

        Assert.Equal(new Vector3(3f, 0.35f, -4f), pitch.Shadow.Transform.Position);
        Assert.Equal(Quaternion.Identity, pitch.Shadow.Transform.Rotation);
    }

    [Fact]
    public void SpacePassesLikeThePassButtonAndLeftControlFillsThePowerBarButNeverShoots()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        pitch.Begin();
        var keys = pitch.World.Input.State.Keys;
        keys[(int)Engine.Key.Space] = true;
        keys[(int)Engine.Key.LeftControl] = true;

        pitch.World.RunSeconds(1f);

        Assert.True(pitch.Ball.bPassButton);
        Assert.True(pitch.Ball.bShootButton);
        // The bar counts seconds held, and the tolerance of 0.02 allows about one frame of 1/60.
        // Releasing the key must bring it back to zero without setting bShootButtonFinished.
        Assert.Equal(1f, pitch.Ball.timeShootButtonPressed, 0.02f);
        Assert.False(pitch.Ball.bShootButtonFinished);

        keys[(int)Engine.Key.Space] = false;
        keys[(int)Engine.Key.LeftControl] = false;
        pitch.World.RunFrames(1);
        Assert.False(pitch.Ball.bPassButton);
        Assert.Equal(0f, pitch.Ball.timeShootButtonPressed);
    }

    [Fact]
    public void TheShootButtonGoingDownLatchesTheShotUntilAFootballerTakesIt()
    {
        // In open play: a restart drops the latch (see the controlled footballer's tests).
        var pitch = new PitchFixture(InGameState_Script.InGameState.PLAYING);
        pitch.Begin();
        pitch.Controls.Shoot = true;
        pitch.World.RunFrames(1);
        pitch.Controls.Shoot = false;

        // No footballer was added, so nobody can take the shot. The latch has to survive 2 seconds
        // even though bShootButton itself went false on release.
        pitch.World.RunSeconds(2f);

        Assert.True(pitch.Ball.bShootButtonFinished);
        Assert.False(pitch.Ball.bShootButton);
    }
}
