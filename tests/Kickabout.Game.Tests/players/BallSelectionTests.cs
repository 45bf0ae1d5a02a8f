/*
 * Pins down how the ball chooses the human footballer to steer and the opponent who chases it. The
 * human choice is made on a half-second timer that runs only in open play, and its result in
 * inputPlayer then drives the marker and the footballer's state between ticks. The chaser is
 * chosen without that wait, on the first frame. At 60 frames a second a tick falls due around
 * frame 30, so tests run 32 frames to be past the first one and 32 more to be past the second.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using static Kickabout.Game.Players.Player_Script;

namespace Kickabout.Game.Tests;

public class BallSelectionTests
{
    /// <summary>
    /// Half a second is 30 frames. Row 29 is just before the tick and row 32 just after it, so the
    /// exact frame in between is left open. Until the tick, both inputPlayer and
    /// lastCandidatePlayer are null.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(29, false)]
    [InlineData(32, true)]
    [InlineData(45, true)]
    public void TheHumanFootballerIsChosenAtTheFirstTickAfterHalfASecondOfOpenPlay(int frames, bool chosen)
    {
        var pitch = new PitchFixture();
        var near = pitch.Human(0f, 3f);
        pitch.Human(0f, 10f);
        pitch.Begin();

        pitch.World.RunFrames(frames);

        Assert.Equal(chosen ? near.GameObject : null, pitch.Ball.inputPlayer);
        Assert.Equal(chosen ? near.GameObject : null, pitch.Ball.lastCandidatePlayer);
    }

    [Fact]
    public void TheSelectionChangesAtMostOncePerHalfSecondHoweverTheDistancesChange()
    {
        var pitch = new PitchFixture();
        var first = pitch.Human(0f, 3f);
        var second = pitch.Human(0f, 10f);
        pitch.Begin();
        pitch.World.RunFrames(32);
        Assert.Equal(first.GameObject, pitch.Ball.inputPlayer);

        // He is now 1 unit from the middle against the other's 3, so distance alone would switch
        // at once. Frame 52 is still before the second tick and keeps the old choice; frame 64 is
        // after it and has the new one.
        second.Transform.Position = new Vector3(0f, 0f, 1f);
        pitch.World.RunFrames(20);
        Assert.Equal(first.GameObject, pitch.Ball.inputPlayer);

        pitch.World.RunFrames(12);
        Assert.Equal(second.GameObject, pitch.Ball.inputPlayer);
    }

    /// <summary>
    /// Mirroring the two positions shows that a tie is settled by the order in which they were
    /// added, not by the side of the pitch. A later footballer at the same distance must not
    /// displace the earlier one.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(-4f)]
    public void OfTwoFootballersAsNearTheBallTheEarlierOneIsChosen(float firstX)
    {
        var pitch = new PitchFixture();
        var first = pitch.Human(firstX, 0f);
        pitch.Human(-firstX, 0f);
        pitch.Begin();

        pitch.World.RunFrames(32);

        Assert.Equal(first.GameObject, pitch.Ball.inputPlayer);
    }

    [Fact]
    public void AnUnselectableFootballerIsNeverChosenEvenOnTheBall()
    {
        var pitch = new PitchFixture();
        var passer = pitch.Human(0f, 0.5f);
        var mate = pitch.Human(0f, 12f);
        pitch.Begin();
        // Setting the timer alone is enough to rule him out. Only about 0.53 of the 2 seconds pass
        // before the check, so the mate at 12 is chosen over the passer at 0.5.
        passer.timeToBeSelectable = 2f;

        pitch.World.RunFrames(32);

        Assert.Equal(mate.GameObject, pitch.Ball.inputPlayer);
    }

    [Fact]
    public void WithNobodySelectableTheTickSteersNobodyAndTheMarkerStays()
    {
        var pitch = new PitchFixture();
        var only = pitch.Human(0f, 3f);
        pitch.Begin();
        pitch.World.RunFrames(32);
        Assert.Equal(only.GameObject, pitch.Ball.inputPlayer);

        // Five seconds reaches well past the second tick. That tick finds nobody and clears
        // inputPlayer instead of keeping the previous choice, and without a steered footballer the
        // marker has nothing to follow.
        only.timeToBeSelectable = 5f;
        pitch.World.RunFrames(32);
        Assert.Null(pitch.Ball.inputPlayer);
        var markerAt = pitch.Marker.Transform.Position;

        only.Transform.Position = new Vector3(6f, 0f, 6f);
        pitch.World.RunFrames(10);
        Assert.Equal(markerAt, pitch.Marker.Transform.Position);
    }

    /// <summary>
    /// Twenty frames run in open play, then 120 in another phase, long enough for four ticks if the
    /// timer were running. Back in play, 12 more frames make 32 counted frames and the choice
    /// falls. A timer restarted by the interruption would need 30 and fail here.
    /// </summary>
    [Theory]
    [InlineData(InGameState_Script.InGameState.THROW_IN)]
    [InlineData(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF)]
    [InlineData(InGameState_Script.InGameState.GOAL)]
    public void OutsideOpenPlayTheSelectionIsFrozenAndItsTimerKeepsItsValue(InGameState_Script.InGameState phase)
    {
        var pitch = new PitchFixture();
        var near = pitch.Human(0f, 3f);
        pitch.Begin();
        pitch.World.RunFrames(20);
        float timer = pitch.Ball.timeToSelectAgain;

        pitch.Controller.state = phase;
        pitch.World.RunFrames(120);
        Assert.Null(pitch.Ball.inputPlayer);
        Assert.Equal(timer, pitch.Ball.timeToSelectAgain);

        pitch.Controller.state = InGameState_Script.InGameState.PLAYING;
        pitch.World.RunFrames(12);
        Assert.Equal(near.GameObject, pitch.Ball.inputPlayer);
    }

    /// <summary>
    /// Horizontal 1 means +x, so the marker should face that way whatever the footballer's own
    /// heading. It stands 0.1 above his origin.
    /// </summary>
    [Fact]
    public void TheMarkerStandsUnderTheChosenFootballerAndPointsAlongTheStick()
    {
        var pitch = new PitchFixture();
        var near = pitch.Human(2f, 3f);
        pitch.Begin();
        pitch.World.RunFrames(32);
        pitch.Controls.Horizontal = 1f;

        pitch.World.RunFrames(1);

        // The footballer's own step may move him after the marker was placed this frame: one step at most.
        var marker = pitch.Marker.Transform;
        var under = near.Transform.Position + new Vector3(0f, 0.1f, 0f);
        Assert.True(Vector3.Distance(under, marker.Position) < 0.1f, $"marker at {marker.Position}, footballer at {near.Transform.Position}");
        Assert.True(Vector3.Dot(marker.Forward, Vector3.UnitX) > 0.999f, $"marker faces {marker.Forward}");
    }

    /// <summary>
    /// The first four rows are states the ball may overwrite. The last four are actions that must
    /// be left to finish, so a clip is passed to Midway along with the state. One frame is enough
    /// although the next tick is about half a second away, so control is restored between ticks.
    /// </summary>
    [Theory]
    [InlineData(Player_State.GO_ORIGIN, null, Player_State.CONTROLLING)]
    [InlineData(Player_State.RESTING, null, Player_State.CONTROLLING)]
    [InlineData(Player_State.MOVE_AUTOMATIC, null, Player_State.CONTROLLING)]
    [InlineData(Player_State.THROW_IN, null, Player_State.CONTROLLING)]
    [InlineData(Player_State.PASSING, AnimStates.pass, Player_State.PASSING)]
    [InlineData(Player_State.SHOOTING, AnimStates.shoot, Player_State.SHOOTING)]
    [InlineData(Player_State.CHANGE_DIRECTION, AnimStates.turn, Player_State.CHANGE_DIRECTION)]
    [InlineData(Player_State.TACKLE, AnimStates.tackle, Player_State.TACKLE)]
    public void TheSteeredFootballerIsPutBackInControlUnlessHeIsInAnAction(Player_State before, string? clip, Player_State after)
    {
        var pitch = new PitchFixture();
        var steered = pitch.Human(0f, 3f);
        pitch.Begin();
        pitch.World.RunFrames(32);

        steered.state = before;
        if (clip is not null) PitchFixture.Midway(steered, before, clip, 0.1f);
        pitch.World.RunFrames(1);

        Assert.Equal(after, steered.state);
    }

    [Fact]
    public void AFootballerWhoLosesTheSelectionHandsOverToPositioning()
    {
        var pitch = new PitchFixture();
        var first = pitch.Human(0f, 3f);
        var second = pitch.Human(0f, 10f);
        pitch.Begin();
        pitch.World.RunFrames(32);
        Assert.Equal(Player_State.CONTROLLING, first.state);

        // At z 30 he is farther from the ball than the second footballer at 10, so the next tick
        // must pass the selection on. His own new state is only required not to be CONTROLLING, or
        // two footballers would answer the same stick.
        first.Transform.Position = new Vector3(0f, 0f, 30f);
        pitch.World.RunFrames(32);

        Assert.Equal(second.GameObject, pitch.Ball.inputPlayer);
        Assert.Equal(Player_State.CONTROLLING, second.state);
        Assert.NotEqual(Player_State.CONTROLLING, first.state);
    }
}

public class BallChaserTests
{
    /// <summary>
    /// Distances from the middle are 8, 6 and 12, so the nearest is the second in the array,
    /// neither first nor last. All are put in RESTING after Begin, which makes any other state the
    /// work of the chaser step.
    /// </summary>
    static PitchFixture ThreeOpponents(out Player_Script[] opponents)
    {
        var pitch = new PitchFixture();
        opponents = [pitch.Computer(0f, 8f), pitch.Computer(6f, 0f), pitch.Computer(-12f, 0f)];
        pitch.Begin();
        foreach (var opponent in opponents) opponent.state = Player_State.RESTING;
        return pitch;
    }

    /// <summary>
    /// One frame suffices, unlike the human selection. The step writes to all three: STOLE_BALL to
    /// the nearest, MOVE_AUTOMATIC to the other two.
    /// </summary>
    [Fact]
    public void ExactlyTheNearestSelectableOpponentChasesAndTheOthersGoBackToPositioning()
    {
        var pitch = ThreeOpponents(out var opponents);

        pitch.World.RunFrames(1);

        Assert.Equal(Player_State.MOVE_AUTOMATIC, opponents[0].state);
        Assert.Equal(Player_State.STOLE_BALL, opponents[1].state);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, opponents[2].state);
    }

    [Fact]
    public void AnUnselectableOpponentIsLeftAloneAndTheNextNearestChases()
    {
        var pitch = ThreeOpponents(out var opponents);
        opponents[1].temporallyUnselectable = true;
        opponents[1].timeToBeSelectable = 1f;

        pitch.World.RunFrames(1);

        // Still RESTING, so he is skipped altogether: neither sent after the ball nor put back to
        // positioning. The opponent at 8 takes over as chaser.
        Assert.Equal(Player_State.RESTING, opponents[1].state);
        Assert.Equal(Player_State.STOLE_BALL, opponents[0].state);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, opponents[2].state);
    }

    /// <summary>
    /// A loose ball and a human owner both send the nearest opponent. When the computer's side has
    /// the ball the whole step is skipped, so even the opponent who would not chase keeps RESTING
    /// instead of being sent to positioning.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(Tags.PlayerTeam1, true)]
    [InlineData(Tags.OponentTeam, false)]
    public void TheChaserIsSentOnlyWhileTheComputerSideDoesNotHaveTheBall(string? ownerTag, bool chase)
    {
        var pitch = new PitchFixture();
        var near = pitch.Computer(3f, 0f);
        var far = pitch.Computer(0f, 9f);
        var human = pitch.Human(0f, -20f);
        pitch.Begin();
        near.state = Player_State.RESTING;
        far.state = Player_State.RESTING;
        human.state = Player_State.RESTING;
        // An owner far from both, so the carried ball keeps the same nearest opponent.
        var owner = ownerTag switch { Tags.PlayerTeam1 => human, Tags.OponentTeam => far, _ => null };
        pitch.Ball.owner = owner?.GameObject;

        pitch.World.RunFrames(1);

        if (chase)
        {
            Assert.Equal(Player_State.STOLE_BALL, near.state);
            Assert.Equal(Player_State.MOVE_AUTOMATIC, far.state);
        }
        else
        {
            Assert.Equal(Player_State.RESTING, near.state);
            Assert.Equal(Player_State.RESTING, far.state);
        }
    }

    /// <summary>
    /// Five frames in THROW_IN leave every state as it was, so a restart can hold footballers in
    /// RESTING without the chaser step undoing it.
    /// </summary>
    [Fact]
    public void OutsideOpenPlayNobodyIsSentAfterTheBall()
    {
        var pitch = ThreeOpponents(out var opponents);
        pitch.Controller.state = InGameState_Script.InGameState.THROW_IN;

        pitch.World.RunFrames(5);

        foreach (var opponent in opponents) Assert.Equal(Player_State.RESTING, opponent.state);
    }

    [Fact]
    public void TheChaserRunsAtTheBallAndTurnsTowardsIt()
    {
        var pitch = new PitchFixture();
        var chaser = pitch.Computer(10f, 0f, yaw: 0f);
        pitch.Begin();
        chaser.state = Player_State.RESTING;

        pitch.World.RunFrames(60);

        Assert.Equal(Player_State.STOLE_BALL, chaser.state);
        // Flat takes the height out, so only the heading on the ground is compared. A dot product
        // of 0.95 allows about 18 degrees. He starts facing +z and has to turn left, so 2 units of
        // progress in a second is all that is asked.
        var toBall = Vector3.Normalize(pitch.Ball.Transform.Position.Flat() - chaser.Transform.Position.Flat());
        Assert.True(Vector3.Dot(chaser.Transform.Forward, toBall) > 0.95f, $"faces {chaser.Transform.Forward}");
        Assert.True(chaser.Transform.Position.X < 8f, $"at {chaser.Transform.Position}");
    }
}
