using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Ball;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;
using static Kickabout.Game.Match.InGameState_Script;
using KeeperState = Kickabout.Game.Players.GoalKeeper_Script.GoalKeeper_State;

namespace Kickabout.Game.Tests;

/// <summary>The human's keeper, live, on his line at (0, 0, −49.4) facing +z, with his dive volumes.</summary>
public class GoalKeeperTests
{
    static VolumeFixture LiveKeeper(InGameState phase = InGameState.PLAYING)
    {
        var pitch = new VolumeFixture(liveKeepers: true).Start(phase);
        pitch.KeeperOponent.Enabled = false;
        return pitch;
    }

    static Vector3 KeeperAt(VolumeFixture pitch) => pitch.Keeper.Transform.Position;

    [Fact]
    public void ABallRollingInAtHisFeetIsGatheredInOpenPlay()
    {
        var pitch = LiveKeeper();
        pitch.Kick(KeeperAt(pitch) + new Vector3(0f, PitchProps.BallRadius, 4f), new Vector3(0f, 0f, -3f));

        pitch.FramesUntil(() => pitch.Keeper.state == KeeperState.GET_BALL_DOWN);

        Assert.Same(pitch.Keeper.GameObject, pitch.Game.lastTouched);
        Assert.True(pitch.Keeper.myAnimation!.IsPlaying(AnimStates.goalkeeper_get_ball_front));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, true)] // the game as tuned: he holds whatever reaches his feet
    [InlineData(20f, true)]
    [InlineData(2f, false)] // the easy level's keeper lets a ball faster than his hold speed spill
    public void HeGathersABallAtHisFeetOnlyWhenItIsNoFasterThanHisHoldSpeed(float holdSpeed, bool gathered)
    {
        var pitch = LiveKeeper();
        pitch.Keeper.holdSpeed = holdSpeed;
        pitch.Kick(KeeperAt(pitch) + new Vector3(0f, PitchProps.BallRadius, 4f), new Vector3(0f, 0f, -3f));

        pitch.FramesUntil(() => pitch.Game.lastTouched == pitch.Keeper.GameObject);
        pitch.World.RunFrames(10);

        Assert.Equal(gathered, pitch.Keeper.state == KeeperState.GET_BALL_DOWN || pitch.Keeper.state == KeeperState.UP_WITH_BALL);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(2f, false)]
    public void ABallWithinHisReachDrawsHimOffHisLine(float reach, bool comesOut)
    {
        var pitch = LiveKeeper();
        pitch.Keeper.chaseDistance = reach;
        pitch.Kick(KeeperAt(pitch) + new Vector3(3f, PitchProps.BallRadius, 4f), Vector3.Zero);

        pitch.World.RunFrames(5);

        Assert.Equal(comesOut ? KeeperState.STOLE_BALL : KeeperState.RESTING, pitch.Keeper.state);
    }

    [Fact]
    public void ABallAtHeadHeightOnlyCountsAsTouchedAndRebounds()
    {
        var pitch = LiveKeeper();
        // Slow, so no dive starts; high, so it meets his chest.
        pitch.Kick(KeeperAt(pitch) + new Vector3(0f, 1.5f, 1.5f), new Vector3(0f, 0f, -4f), gravity: false);

        pitch.FramesUntil(() => pitch.Game.lastTouched == pitch.Keeper.GameObject);
        pitch.World.RunFrames(10);

        Assert.NotEqual(KeeperState.GET_BALL_DOWN, pitch.Keeper.state);
        Assert.True(pitch.BallBody.velocity.Z > 0f, "the ball should bounce back off him");
    }

    [Theory]
    [InlineData(InGameState.THROW_IN_DOING)]
    [InlineData(InGameState.GOAL)]
    [InlineData(InGameState.PREPARE_TO_KICK_OFF)]
    public void OutsideOpenPlayHeNeitherRecordsATouchNorGathers(InGameState phase)
    {
        var pitch = LiveKeeper(phase);
        pitch.Kick(KeeperAt(pitch) + new Vector3(0f, PitchProps.BallRadius, 1.2f), new Vector3(0f, 0f, -3f));

        pitch.World.RunFrames(60);

        Assert.Null(pitch.Game.lastTouched);
        Assert.NotEqual(KeeperState.GET_BALL_DOWN, pitch.Keeper.state);
    }

    [Theory]
    [InlineData(KeeperState.UP_WITH_BALL)]
    [InlineData(KeeperState.GOAL_KICK)]
    [InlineData(KeeperState.JUMP_LEFT)]
    public void HoldingKickingOrDivingHeDoesNotGather(KeeperState busy)
    {
        var pitch = LiveKeeper();
        pitch.Keeper.state = busy;
        // A dive lasts as long as its clip.
        if (busy == KeeperState.JUMP_LEFT) pitch.Keeper.myAnimation!.Play(AnimStates.goalkeeper_clear_left_up);
        pitch.Kick(KeeperAt(pitch) + new Vector3(0f, PitchProps.BallRadius, 1.2f), new Vector3(0f, 0f, -3f));

        pitch.World.RunFrames(20);

        Assert.NotEqual(KeeperState.GET_BALL_DOWN, pitch.Keeper.state);
        Assert.Null(pitch.Game.lastTouched);
    }

    [Fact]
    public void AfterACatchHeFacesTheCentreHoldsTheBallThrowsItOutAndWalksBackToRest()
    {
        var pitch = LiveKeeper();
        var home = KeeperAt(pitch);
        pitch.Kick(home + new Vector3(0.2f, PitchProps.BallRadius, 4f), new Vector3(0f, 0f, -3f));
        pitch.FramesUntil(() => pitch.Keeper.state == KeeperState.UP_WITH_BALL, 300);
        pitch.FramesUntil(() => !pitch.Keeper.myAnimation!.IsPlaying(AnimStates.goalkeeper_catch_ball));
        Assert.True(Vector3.Dot(Vector3.UnitZ, pitch.Keeper.Transform.Forward) > 0.99f);

        // The first hold lasts 1 s after the catch clip, the ball in his hands.
        int held = pitch.FramesUntil(() => pitch.Keeper.state == KeeperState.PASS_HAND);
        Assert.InRange(held, 58, 62);
        Assert.True(pitch.BallBody.isKinematic);
        Assert.InRange(pitch.Keeper.timeToSacar, 2f, 5f);

        pitch.FramesUntil(() => !pitch.BallBody.isKinematic);
        Assert.InRange(pitch.Keeper.myAnimation!["goalkeeper_throw_out"].normalizedTime, 0.65f, 0.7f);
        var forward = pitch.Keeper.Transform.Forward;
        pitch.World.RunFrames(1);
        var v = pitch.BallBody.velocity;
        Assert.Equal(5000f * 0.02f / BallPhysics.Mass, Vector3.Dot(v, forward), 0);

        pitch.FramesUntil(() => pitch.Keeper.state == KeeperState.GO_ORIGIN);
        pitch.FramesUntil(() => pitch.Keeper.state == KeeperState.RESTING, 300);
        Assert.True(Vector3.Distance(home, KeeperAt(pitch)) < 1f);
    }

    [Fact]
    public void ABallWithinTenDrawsHimOffHisLineAtSixUnitsASecond()
    {
        var pitch = LiveKeeper();
        pitch.Kick(KeeperAt(pitch) + new Vector3(3f, PitchProps.BallRadius, 9.5f), Vector3.Zero);
        pitch.World.RunFrames(1);
        Assert.Equal(KeeperState.STOLE_BALL, pitch.Keeper.state);
        var start = KeeperAt(pitch);

        pitch.World.RunFrames(30);

        Assert.Equal(6f * 0.5f, Vector3.Distance(start, KeeperAt(pitch)), 1);
        Assert.Equal(0f, KeeperAt(pitch).Y, 5);
    }

    /// <summary>
    /// A ball at <paramref name="speed"/> through his high left dive volume, moving at
    /// <paramref name="degrees"/> (true degrees) from his facing: 180 is straight at him.
    /// </summary>
    [Theory]
    [InlineData(180f, 12f, true)]
    [InlineData(135f, 12f, true)]
    // The dive test's 57 degrees to the radian: 91 true degrees read as 90.5, 90.3 as 89.8.
    [InlineData(91f, 12f, true)]
    [InlineData(90.3f, 12f, false)]
    [InlineData(45f, 12f, false)]
    [InlineData(0f, 12f, false)]
    // The speed threshold: faster than 5 only.
    [InlineData(180f, 5f, false)]
    [InlineData(180f, 5.3f, true)]
    public void AFastBallHeadingAgainstHisFacingMakesHimDive(float degrees, float speed, bool dives)
    {
        var pitch = LiveKeeper();
        var volume = pitch.World.Find("Dive high left")!.GetComponent<BoxCollider>()!.bounds;
        float radians = degrees * MathF.PI / 180f;
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        // Start outside the volume, on the line through its centre, and fly in.
        pitch.Kick(volume.center - direction * 4f, direction * speed, gravity: false);
        // Keep him from turning to the ball or running at it meanwhile.
        pitch.Keeper.state = KeeperState.GOAL_KICK;

        // The first thing he does as the ball flies through (it may go on into the other volumes or the net).
        pitch.FramesUntil(() => pitch.Keeper.state != KeeperState.GOAL_KICK || pitch.Ball.Transform.Position.Z < -49f || MathF.Abs(pitch.Ball.Transform.Position.X) > 8f, 120);

        Assert.Equal(dives ? KeeperState.JUMP_LEFT : KeeperState.GOAL_KICK, pitch.Keeper.state);
    }

    [Fact]
    public void AHeldBallCarriedThroughADiveVolumeStartsNoDive()
    {
        var pitch = LiveKeeper();
        pitch.Keeper.state = KeeperState.GOAL_KICK;
        var volume = pitch.World.Find("Dive high right")!.GetComponent<BoxCollider>()!.bounds;
        pitch.BallBody.isKinematic = true;
        for (int i = 0; i < 30; i++)
        {
            pitch.Ball.Transform.Position = volume.center + new Vector3(0f, 0f, 4f - i * 0.2f);
            pitch.World.RunFrames(1);
        }
        Assert.Equal(KeeperState.GOAL_KICK, pitch.Keeper.state);
    }

    [Theory]
    [InlineData("Dive high left", KeeperState.JUMP_LEFT, "goalkeeper_clear_left_up", -7f)]
    [InlineData("Dive high right", KeeperState.JUMP_RIGHT, "goalkeeper_clear_right_up", 7f)]
    [InlineData("Dive low left", KeeperState.JUMP_LEFT_DOWN, "goalkeeper_clear_left_down", -4f)]
    [InlineData("Dive low right", KeeperState.JUMP_RIGHT_DOWN, "goalkeeper_clear_right_down", 4f)]
    public void EachVolumeStartsItsDiveWhichFliesSidewaysForTheFirstPartOfTheClip(string volumeName, KeeperState dive, string clip, float velocity)
    {
        var pitch = LiveKeeper();
        var volume = pitch.World.Find(volumeName)!.GetComponent<BoxCollider>()!.bounds;
        pitch.Kick(volume.center + new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -20f), gravity: false);
        var start = KeeperAt(pitch);

        pitch.FramesUntil(() => pitch.Keeper.state == dive);
        Assert.True(pitch.Keeper.myAnimation!.IsPlaying(clip));
        // The shot is gone (saved, say), so the dive runs its course.
        pitch.Kick(new Vector3(0f, PitchProps.BallRadius, 0f), Vector3.Zero);
        Assert.Equal(0, pitch.Keeper.capsuleCollider!.direction);

        pitch.FramesUntil(() => pitch.Keeper.state == KeeperState.STOLE_BALL, 200);
        // 45 % of the 1.2 s clip at the dive's speed, along his right (+x here, as he faces +z).
        float travelled = KeeperAt(pitch).X - start.X;
        Assert.Equal(velocity * 0.45f * 1.2f, travelled, 0);
        Assert.Equal(1, pitch.Keeper.capsuleCollider.direction);
    }

    [Fact]
    public void ADiveThatEndsOutsideHisAreaSendsHimHomeNotAfterTheBall()
    {
        var pitch = LiveKeeper();
        // Drawn out past the edge of his area (16.5 deep from the line at −50): the volume sends him home.
        pitch.Keeper.Transform.Position = new Vector3(0f, 0f, -30f);
        pitch.World.RunFrames(2);
        Assert.Equal(KeeperState.GO_ORIGIN, pitch.Keeper.state);

        // A dive's end puts him back to chasing while he is still outside; the ball is near, further out.
        pitch.Kick(new Vector3(3f, PitchProps.BallRadius, -24f), Vector3.Zero);
        pitch.Keeper.state = KeeperState.STOLE_BALL;
        // He turns while he runs, so give him a few seconds to come round.
        pitch.World.RunFrames(300);

        Assert.NotEqual(KeeperState.STOLE_BALL, pitch.Keeper.state);
        Assert.True(KeeperAt(pitch).Z < -30f, $"he should head back to his goal, but stands at {KeeperAt(pitch)}");
    }
}
