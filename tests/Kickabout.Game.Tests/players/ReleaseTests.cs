/*
 * Checks the moment a pass or shot leaves the foot. Most tests put the footballer straight into
 * the kicking state with the clip near its release point, run a frame and compare the ball's
 * velocity, its owner and the input player. PassFrom sets up the passes and PassVelocity works out
 * the expected speed independently of the game code. The kick-off tests at the end start from
 * KICK_OFFER instead and follow the taker into his pass.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using static Kickabout.Game.Players.Player_Script;

namespace Kickabout.Game.Tests;

/// <summary>Passes and shots leaving the footballer: who receives, and the ball's velocity. Play is stopped so only the release acts.</summary>
public class ReleaseTests
{
    static void AssertVelocity(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected velocity {expected}, got {actual}");

    /// <summary>A passer at the origin facing +z with the ball, team-mates at the given places, the pass clip just past its release point.</summary>
    static (PitchFixture pitch, Player_Script passer, Player_Script[] mates) PassFrom(string tag, float[] mateXz)
    {
        // The places come as x, z pairs: { 6, 10, 1, 14 } puts mate 0 at (6, 10) and mate 1 at (1,
        // 14). Mates must join before Begin, since the fixture refuses them later, and the PASSING
        // state is set last because Begin puts everyone in THROW_IN.
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var passer = pitch.Add(tag, 0f, 0f);
        var mates = new Player_Script[mateXz.Length / 2];
        for (int i = 0; i < mates.Length; i++) mates[i] = pitch.Add(tag, mateXz[2 * i], mateXz[2 * i + 1]);
        pitch.Begin();
        pitch.GiveBall(passer);
        PitchFixture.Midway(passer, Player_State.PASSING, AnimStates.pass, 0.31f);
        return (pitch, passer, mates);
    }

    /// <summary>
    /// Speed is the distance times 1.4, held between 15 and 40, with a fifth of it added upwards. A
    /// mate 10 units away gives 14, raised to 15, with 3 up; 20 units give 28 and 5.6.
    /// </summary>
    static Vector3 PassVelocity(Vector3 from, Vector3 to)
    {
        var offset = to - from;
        float strength = Math.Clamp(offset.Length() * 1.4f, 15f, 40f);
        var direction = Vector3.Normalize(offset);
        return new Vector3(direction.X * strength, strength / 5f, direction.Z * strength);
    }

    /// <summary>
    /// In the first row mate 0 is 6 to the side and drops out; in the second 4.9 is allowed but
    /// loses to 0.5. A mate 16 ahead is too far, one behind does not count, and an offset of
    /// exactly 5 is already outside.
    /// </summary>
    [Theory]
    // The first is outside the corridor; among eligible ones the smallest sideways offset wins, not the nearest.
    [InlineData(new[] { 6f, 10f, 1f, 14f }, 1)]
    [InlineData(new[] { 4.9f, 3f, 0.5f, 14f }, 1)]
    // Equal offsets keep the earlier team-mate.
    [InlineData(new[] { 3f, 5f, -3f, 8f }, 0)]
    [InlineData(new[] { 0f, 16f }, -1)]
    [InlineData(new[] { 0f, -5f, 5f, 2f }, -1)]
    public void TheHumanSidePassesToTheTeamMateMostNearlyAheadInACorridorFiveWideWithinFifteen(float[] mateXz, int expected)
    {
        var (pitch, passer, mates) = PassFrom(Tags.PlayerTeam1, mateXz);

        pitch.World.RunFrames(1);

        Assert.Null(pitch.Ball.owner);
        if (expected < 0)
        {
            // With nobody to receive it, the ball goes straight ahead at 20 without lift, and no
            // one is given the stick.
            AssertVelocity(new Vector3(0f, 0f, 20f), pitch.BallBody.velocity);
            Assert.Null(pitch.Ball.inputPlayer);
            return;
        }
        var receiver = mates[expected];
        AssertVelocity(PassVelocity(passer.Transform.Position, receiver.Transform.Position), pitch.BallBody.velocity);
        Assert.Equal(receiver.GameObject, pitch.Ball.inputPlayer);
    }

    /// <summary>
    /// For (2, 10) the distance is 10.2 and the offset 2, so 12.2. In the second row (14, 1) scores
    /// about 28 and loses to 20. A mate 35 ahead is still accepted, unlike on the human side, while
    /// 15 to the side or behind is not.
    /// </summary>
    [Theory]
    // Scores 12.2 and 13: the first wins.
    [InlineData(new[] { 2f, 10f, 0f, 13f }, 0)]
    [InlineData(new[] { 14f, 1f, 0f, 20f }, 1)]
    [InlineData(new[] { 0f, 35f }, 0)]
    [InlineData(new[] { 15f, 2f, -3f, -1f }, -1)]
    public void TheComputerSidePassesToTheTeamMateAheadWithTheLowestDistancePlusOffset(float[] mateXz, int expected)
    {
        var (pitch, passer, mates) = PassFrom(Tags.OponentTeam, mateXz);

        pitch.World.RunFrames(1);

        Assert.Null(pitch.Ball.owner);
        Assert.Null(pitch.Ball.inputPlayer);
        var velocity = expected < 0
            ? new Vector3(0f, 0f, 20f)
            : PassVelocity(passer.Transform.Position, mates[expected].Transform.Position);
        AssertVelocity(velocity, pitch.BallBody.velocity);
    }

    /// <summary>
    /// The computer side is used because it also passes beyond fifteen units. The ends of the range
    /// show at 5 units, where 7 is raised to 15, and at 60, where 84 is cut to 40.
    /// </summary>
    [Theory]
    [InlineData(5f, 15f, 3f)]
    [InlineData(10f, 15f, 3f)]
    [InlineData(20f, 28f, 5.6f)]
    [InlineData(40f, 40f, 8f)]
    [InlineData(60f, 40f, 8f)]
    public void PassStrengthIsOnePointFourTimesTheDistanceWithinFifteenAndFortyAndAFifthOfItLofts(float distance, float ground, float up)
    {
        var (pitch, _, _) = PassFrom(Tags.OponentTeam, [0f, distance]);

        pitch.World.RunFrames(1);

        AssertVelocity(new Vector3(0f, up, ground), pitch.BallBody.velocity);
    }

    [Fact]
    public void ThePassLeavesOnlyOnceTheClipIsPastThreeTenths()
    {
        var (pitch, passer, _) = PassFrom(Tags.OponentTeam, [0f, 10f]);
        // Set back from 0.31 to 0.28, the clip is still short of 0.3 after one frame and past it
        // after two, so the release must fall in the second.
        passer.myAnimation![AnimStates.pass].normalizedTime = 0.28f;

        pitch.World.RunFrames(1);
        Assert.Equal(passer.GameObject, pitch.Ball.owner);
        Assert.Equal(Player_State.PASSING, passer.state);

        pitch.World.RunFrames(1);
        Assert.Null(pitch.Ball.owner);

        // Out of his reach, so that positioning afterwards does not back him off it.
        pitch.Ball.Transform.Position = new Vector3(40f, 0.11f, 40f);
        pitch.World.RunSeconds(0.5f);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, passer.state);
    }

    [Fact]
    public void APassWhoseBallWasTakenBeforeTheReleaseReleasesNothing()
    {
        var (pitch, passer, mates) = PassFrom(Tags.PlayerTeam1, [0f, 10f]);
        // The clip is already past its release point, but the ball now belongs to a mate.
        // Ownership decides: the ball keeps its owner and lies still, and the passer plays out his
        // clip.
        pitch.GiveBall(mates[0]);

        pitch.World.RunFrames(1);

        Assert.Equal(mates[0].GameObject, pitch.Ball.owner);
        Assert.Equal(Vector3.Zero, pitch.BallBody.velocity);
        Assert.Equal(Player_State.PASSING, passer.state);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void AHumanShotLeavesAtThirtyAlongHisFacingAndFiveUpAndEmptiesThePowerBar(float yaw)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var shooter = pitch.Human(0f, 0f, yaw);
        pitch.Begin();
        pitch.GiveBall(shooter);
        // A part-filled bar shows that the shot empties it and that its width does not change the
        // speed, which is 30 at each yaw.
        shooter.barPosition = 40;
        PitchFixture.Midway(shooter, Player_State.SHOOTING, AnimStates.shoot, 0.21f);

        pitch.World.RunFrames(1);

        var forward = shooter.Transform.Forward;
        AssertVelocity(new Vector3(forward.X * 30f, 5f, forward.Z * 30f), pitch.BallBody.velocity);
        Assert.Null(pitch.Ball.owner);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, shooter.state);
        Assert.Equal(0, shooter.barPosition);
    }

    [Fact]
    public void AComputerShotLeavesAtThirtyAlongHisFacingAndBetweenFourAndTenUp()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var shooter = pitch.Computer(0f, 0f, yaw: 180f);
        pitch.Begin();
        var rises = new List<float>();
        // The shot takes the ball from him and ends his SHOOTING state, so each round hands the
        // ball back and sets the clip again. He faces -z, hence a Z speed of -30.
        for (int shot = 0; shot < 20; shot++)
        {
            pitch.GiveBall(shooter);
            PitchFixture.Midway(shooter, Player_State.SHOOTING, AnimStates.shoot, 0.21f);
            pitch.World.RunFrames(1);
            var velocity = pitch.BallBody.velocity;
            Assert.True(MathF.Abs(velocity.X) < 1e-3f && MathF.Abs(velocity.Z + 30f) < 1e-3f, $"shot velocity {velocity}");
            rises.Add(velocity.Y);
        }
        Assert.All(rises, rise => Assert.InRange(rise, 4f, 10f));
        Assert.True(rises.Max() - rises.Min() > 1f, "the upward speed is drawn afresh for each shot");
    }

    [Fact]
    public void TheShotWaitsForAFifthOfItsClip()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var shooter = pitch.Human(0f, 0f);
        pitch.Begin();
        pitch.GiveBall(shooter);
        // One frame moves the clip on from 0.15 but not past 0.2, so the ball must still be his.
        PitchFixture.Midway(shooter, Player_State.SHOOTING, AnimStates.shoot, 0.15f);

        pitch.World.RunFrames(1);

        Assert.Equal(shooter.GameObject, pitch.Ball.owner);
        Assert.Equal(Player_State.SHOOTING, shooter.state);
    }
}

/// <summary>
/// Covers the taker's step from KICK_OFFER to PASSING, which also moves the match controller into
/// PLAYING.
/// </summary>
public class KickOffTakerTests
{
    [Theory]
    [InlineData(Tags.PlayerTeam1, false, false)]
    [InlineData(Tags.PlayerTeam1, true, true)]
    [InlineData(Tags.OponentTeam, false, true)]
    public void TheTakerKicksOffOnPassForTheHumanAndAtOnceForTheComputerAndStartsOpenPlay(string tag, bool pressPass, bool kicks)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF);
        // The human taker stands at z = -1 facing +z and the computer's at z = 1 facing -z, each
        // with his receiver five units straight ahead. KICK_OFFER is set after Begin, which would
        // otherwise replace it.
        var taker = pitch.Add(tag, 0f, tag == Tags.PlayerTeam1 ? -1f : 1f, tag == Tags.PlayerTeam1 ? 0f : 180f);
        var receiver = pitch.Add(tag, 0f, tag == Tags.PlayerTeam1 ? 4f : -4f);
        pitch.Begin();
        taker.state = Player_State.KICK_OFFER;
        pitch.GiveBall(taker);
        pitch.Controls.Pass = pressPass;

        pitch.World.RunFrames(1);

        Assert.Equal(kicks ? Player_State.PASSING : Player_State.KICK_OFFER, taker.state);
        Assert.Equal(kicks ? InGameState_Script.InGameState.PLAYING : InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, pitch.Controller.state);
        // A human taker who has not pressed pass must still be waiting, so there is no ball flight
        // to check.
        if (!kicks) return;
        Assert.True(taker.temporallyUnselectable);

        pitch.Controls.Release();
        pitch.World.RunSeconds(0.2f);
        Assert.Null(pitch.Ball.owner);
        var velocity = pitch.BallBody.velocity;
        // Only the direction over the ground is compared, because a pass also carries lift.
        var towardsReceiver = Vector3.Normalize((receiver.Transform.Position - taker.Transform.Position).Flat());
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity.Flat()), towardsReceiver) > 0.99f, $"kick-off pass {velocity}");
    }
}
