/*
 * Plays throw-ins on a RestartFixture and checks how the controller picks the thrower, holds him
 * on the line, lets the ball go and reopens play. The phase goes from THROW_IN to THROW_IN_CHASING
 * on the first frame, to THROW_IN_DOING on Pass or when the computer's wait runs out, and to
 * PLAYING when the clip ends. Most tests start from ThrowInAfterTouchBy, which leaves the match in
 * THROW_IN with no hold, so the next frame picks the thrower. The footballers' and the ball's own
 * behaviour is off, so stick and Pass values stay as a test writes them until it changes them.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using static Kickabout.Game.Match.InGameState_Script;
using PlayerState = Kickabout.Game.Players.Player_Script.Player_State;

namespace Kickabout.Game.Tests;

public class ThrowInTests
{
    /// <summary>
    /// Differs on purpose from where the ball lies afterwards, so a thrower placed at the ball
    /// instead of at the crossing fails the position check.
    /// </summary>
    static readonly Vector3 Crossing = new(32.2f, 0.11f, 10f);

    /// <summary>
    /// Two footballers a side; the ball has rolled on to (34, 0.11, 14) after crossing at
    /// <see cref="Crossing"/>. The nearer one of each side to where it lies is the second added.
    /// </summary>
    static RestartFixture ThrowInAfterTouchBy(string? lastTouchTag)
    {
        var match = new RestartFixture();
        // Footballers go in before Start, which runs the set-up frame. Measured to the ball at
        // (34, 14), the first of the local side is about 27.8 away and the second about 10.8; for
        // the visitors it is about 34.7 and 10.8. Index 1 is therefore the expected thrower on
        // both sides.
        match.Add(Tags.PlayerTeam1, new Vector3(10f, 0f, 0f));
        match.Add(Tags.PlayerTeam1, new Vector3(25f, 0f, 20f));
        match.Add(Tags.OponentTeam, new Vector3(5f, 0f, -5f));
        match.Add(Tags.OponentTeam, new Vector3(28f, 0f, 5f));
        match.Start(InGameState.THROW_IN);
        // Ball, crossing point and last touch are written after Start's frame and before the next
        // one, which is the first to run the controller in THROW_IN.
        match.Ball.Transform.Position = new Vector3(34f, 0.11f, 14f);
        match.Game.positionSide = Crossing;
        // The last arm takes any other tag, which here means the opposing goalkeeper.
        match.Game.lastTouched = lastTouchTag switch
        {
            null => null,
            Tags.PlayerTeam1 => match.Home[0].GameObject,
            Tags.OponentTeam => match.Away[0].GameObject,
            Tags.GoalKeeper => match.Keeper.GameObject,
            _ => match.KeeperOponent.GameObject,
        };
        return match;
    }

    /// <summary>
    /// Only a last touch by a local field footballer hands the throw to the computer; a touch by
    /// either goalkeeper, or by nobody, gives it to the local side.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerTeam1, true)]
    [InlineData(Tags.OponentTeam, false)]
    [InlineData(Tags.GoalKeeper, false)]
    [InlineData(Tags.GoalKeeper_Oponent, false)]
    // Nobody touched the ball yet: the local side throws, and the match does not stall.
    [InlineData(null, false)]
    public void TheSideThatDidNotTouchLastThrowsWithItsNearestFootballerOnTheCrossingPoint(string? lastTouch, bool computerThrows)
    {
        var match = ThrowInAfterTouchBy(lastTouch);
        var thrower = computerThrows ? match.Away[1] : match.Home[1];
        var other = computerThrows ? match.Away[0] : match.Home[0];

        match.World.RunFrames(1);

        Assert.Equal(InGameState.THROW_IN_CHASING, match.Game.state);
        Assert.Same(thrower.GameObject, match.Game.candidateToThrowIn);
        Assert.Equal(PlayerState.THROW_IN, thrower.state);
        Assert.Equal(PlayerState.RESTING, other.state);
        Assert.Null(match.Ball.owner);
        // The crossing point was recorded at the ball's height, 0.11, but the thrower stands on
        // the ground, so y is expected to be 0.
        RestartFixture.AssertNear(new Vector3(Crossing.X, 0f, Crossing.Z), thrower.Transform.Position);
        Assert.True(match.BallBody.isKinematic);
        Assert.Equal(computerThrows, thrower.temporallyUnselectable);
        // The computer aims at its nearest selectable team-mate; the local thrower faces the centre spot.
        var faced = computerThrows ? match.Away[0].Transform.Position : match.Center.Position;
        var expected = Vector3.Normalize((faced - thrower.Transform.Position).Flat());
        // A dot product above 0.999 allows about 2.5 degrees of error. The aim point is then one
        // unit ahead of the thrower: facing the origin from (32.2, 0, 10), it lies near (31.25, 0,
        // 9.70).
        Assert.True(Vector3.Dot(expected, thrower.Transform.Forward) > 0.999f);
        RestartFixture.AssertNear(thrower.Transform.Position + thrower.Transform.Forward, match.Game.target_throw_in);
    }

    [Fact]
    public void TheThrowerHoldsTheWindUpWithTheBallInHisHands()
    {
        var match = ThrowInAfterTouchBy(Tags.OponentTeam);
        // Twenty frames at 60 a second are about 0.33 s, well past the 0.1 s at which the clip
        // must be found frozen with speed 0.
        match.World.RunFrames(20);

        var thrower = match.Home[1];
        var clip = match.AnimationOf(thrower)[AnimStates.saque_banda];
        Assert.True(match.AnimationOf(thrower).IsPlaying(AnimStates.saque_banda));
        Assert.Equal(0.1f, clip.time, 4);
        Assert.Equal(0f, clip.speed);
        Assert.Equal(InGameState.THROW_IN_CHASING, match.Game.state);
        // The ball is held up at head height (the shoulders are at about 1.5), at the hand posed by the last frame.
        Assert.True(match.Ball.Transform.Position.Y > 1.55f, $"ball at {match.Ball.Transform.Position}");
        // The tolerance is wider than the default 0.001 because the ball follows the hand as posed
        // one frame earlier.
        RestartFixture.AssertNear(thrower.hand_bone!.Position, match.Ball.Transform.Position, 0.05f);
    }

    [Theory]
    [InlineData(1f, 10, 1.0f)]
    [InlineData(-0.5f, 20, -1.0f)]
    [InlineData(0f, 30, 0f)]
    public void TheHumanSlidesTheAimAlongTheLineByATenthOfTheStickPerFrame(float stick, int frames, float slide)
    {
        var match = ThrowInAfterTouchBy(Tags.OponentTeam);
        // The first frame sets the aim, so it has to run before the starting value is read. After
        // that each frame adds a tenth of the stick to z: 1 × 0.1 × 10 = 1, and -0.5 × 0.1 × 20 =
        // -1.
        match.World.RunFrames(1);
        var aim = match.Game.target_throw_in;
        match.Ball.fHorizontal = stick;

        match.World.RunFrames(frames);

        RestartFixture.AssertNear(aim + new Vector3(0f, 0f, slide), match.Game.target_throw_in);
        Assert.Equal(InGameState.THROW_IN_CHASING, match.Game.state);
    }

    [Fact]
    public void TheBallLeavesTheHandsWhenTheThrowPassesHalfItsClipAndPlayResumesWhenItEnds()
    {
        var match = ThrowInAfterTouchBy(Tags.OponentTeam);
        match.World.RunFrames(2);
        var thrower = match.Home[1];
        var clip = match.AnimationOf(thrower)[AnimStates.saque_banda];
        // Pass is held for a single frame and cleared by hand, since the ball's own input sampling
        // is off and would not reset it.
        match.Ball.bPassButton = true;
        match.World.RunFrames(1);
        match.Ball.bPassButton = false;
        Assert.Equal(InGameState.THROW_IN_DOING, match.Game.state);

        // Until half the clip the ball follows the hand, every frame.
        match.FramesUntil(() => !match.BallBody.isKinematic);
        // One frame moves the normalized time on by (1/60) / length, so the release has to come
        // within two frames of the half-way mark.
        Assert.True(clip.normalizedTime >= 0.5f && clip.normalizedTime < 0.5f + 2f / 60f / clip.length, $"released at {clip.normalizedTime}");
        var forward = thrower.Transform.Forward;
        match.World.RunFrames(1);
        // 4000 forward and 1300 up over one 0.02 s step, then gravity.
        var v = match.BallBody.velocity;
        // With a mass of 1 the push gives 4000 × 0.02 = 80 along the thrower's forward, compared
        // after rounding to whole units. Upwards it gives 26, and the range below allows up to two
        // steps of gravity, down to about 25.61.
        Assert.Equal(4000f * 0.02f / RestartFixture.BallMass, Vector3.Dot(v.Flat(), forward.Flat()), 0);
        Assert.InRange(v.Y, 1300f * 0.02f - 9.81f * 0.04f, 1300f * 0.02f);

        match.FramesUntil(() => match.Game.state == InGameState.PLAYING);
        Assert.Equal(PlayerState.MOVE_AUTOMATIC, thrower.state);
        Assert.Equal(PlayerState.RESTING, match.Home[0].state);
        Assert.Equal(PlayerState.RESTING, match.Away[1].state);
    }

    [Fact]
    public void TheComputerThrowsAfterThreeSecondsOfGameTimeAndWindsTheWaitUpAgain()
    {
        var match = ThrowInAfterTouchBy(Tags.PlayerTeam1);
        match.World.RunFrames(1);
        // Pass stays down for the whole wait. If it counted for the computer, the throw would
        // start on the next frame and the frame count below would fail.
        match.Ball.bPassButton = true; // the human's Pass is not the computer's

        int frames = match.FramesUntil(() => match.Game.state == InGameState.THROW_IN_DOING);

        // Three seconds at 60 frames a second are 180 frames; one more is allowed for rounding in
        // the countdown.
        Assert.InRange(frames, 180, 181);
        Assert.Equal(3f, match.Game.timeToSaqueOponent);
        Assert.True(match.Away[1].temporallyUnselectable);
    }

    [Fact]
    public void WithNobodySelectableTheNearestFootballerOfTheSideStillThrows()
    {
        var match = ThrowInAfterTouchBy(Tags.OponentTeam);
        // Set after the footballers are added, because Add makes them selectable. The choice must
        // then fall back on distance alone and still find the second one.
        foreach (var player in match.Home) player.temporallyUnselectable = true;

        match.World.RunFrames(1);

        Assert.Same(match.Home[1].GameObject, match.Game.candidateToThrowIn);
        Assert.Equal(InGameState.THROW_IN_CHASING, match.Game.state);
    }

    [Fact]
    public void ASideWithNoFootballerAtAllGivesTheBallBackToOpenPlay()
    {
        // Built by hand because the helper puts two footballers on both sides. The visitors
        // touched last, so the throw belongs to the local side, whose list is empty.
        var match = new RestartFixture();
        match.Add(Tags.OponentTeam, new Vector3(5f, 0f, -5f));
        match.Start(InGameState.THROW_IN);
        match.Game.lastTouched = match.Away[0].GameObject;

        match.World.RunFrames(1);

        Assert.Equal(InGameState.PLAYING, match.Game.state);
        // The ball must be left to physics, or open play would resume with a ball that cannot
        // move.
        Assert.False(match.BallBody.isKinematic);
        Assert.Equal(0, match.World.ErrorCount);
    }
}
