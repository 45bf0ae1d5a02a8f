/*
 * Checks how the match controller settles a ball that went over the goal line: which side
 * restarts, who crowds the area, who takes the corner, and how the kick is timed and struck.
 * CornerAfterTouchBy lays out the world, puts the controller in CORNER and sets the last toucher.
 * A test's first frame then turns the state to GOAL_KICK or CORNER_CHASING, and the computer's
 * corner is followed from there through CORNER_DOING and CORNER_DOING_2 to PLAYING. Results are
 * read from the controller, the players and the ball's body.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using static Kickabout.Game.Match.InGameState_Script;
using PlayerState = Kickabout.Game.Players.Player_Script.Player_State;
using TypePlayer = Kickabout.Game.Players.Player_Script.TypePlayer;

namespace Kickabout.Game.Tests;

public class CornerTests
{
    /// <summary>
    /// The height is the ball's: the taker is expected at the same x and z but at y = 0.
    /// </summary>
    static readonly Vector3 Spot = new(31.7f, 0.11f, 49.7f);

    /// <summary>
    /// The ball out over the goal line at the +z end (or, with <paramref name="opponentEnd"/> false,
    /// at an end whose volume carries another tag), a corner spot, the penalty area and a defender,
    /// a midfielder and an attacker a side.
    /// </summary>
    static RestartFixture CornerAfterTouchBy(string? lastTouchTag, bool opponentEnd = true, int seed = 1)
    {
        var match = new RestartFixture(seed);
        // The order of adding fixes the indices the tests use on both sides: 0 is the defender, 1
        // the midfielder, 2 the attacker.
        foreach (var tag in new[] { Tags.PlayerTeam1, Tags.OponentTeam })
        {
            match.Add(tag, new Vector3(-10f, 0f, 0f), TypePlayer.DEFENDER);
            match.Add(tag, new Vector3(0f, 0f, 10f), TypePlayer.MIDDLER);
            match.Add(tag, new Vector3(10f, 0f, 20f), TypePlayer.ATTACKER);
        }
        GameObject area, trigger;
        Transform spot;
        using (match.World.Building())
        {
            area = match.World.CreateObject("Area");
            area.Transform.Position = new Vector3(0f, 1f, 41.75f);
            var box = area.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // Centred on the area's position, this spans x from -20.16 to 20.16 and z from 33.5 to
            // 50, the range the random places are drawn from.
            box.size = new Vector3(40.32f, 2f, 16.5f);
            trigger = match.World.CreateObject("Goal line");
            // Only the tag tells the controller which end this is; the ball and the spot stay at
            // +z in both cases.
            trigger.Tag = opponentEnd ? Tags.Corner_Oponent : "Untagged";
            spot = match.World.CreateObject("Corner spot").Transform;
            spot.Position = Spot;
        }
        match.Start(InGameState.CORNER);
        // Beyond the line (z = 51 against the spot's 49.7), so the first frame has to bring the
        // ball back to the spot.
        match.Ball.Transform.Position = new Vector3(30f, 0.11f, 51f);
        match.Game.areaCorner = area;
        match.Game.cornerTrigger = trigger;
        match.Game.cornerSource = spot;
        // A side's touch is given to its midfielder, index 1, whom the crowding of the area leaves
        // alone. Null stands for a ball nobody has touched.
        match.Game.lastTouched = lastTouchTag switch
        {
            null => null,
            Tags.PlayerTeam1 => match.Home[1].GameObject,
            Tags.OponentTeam => match.Away[1].GameObject,
            Tags.GoalKeeper => match.Keeper.GameObject,
            Tags.GoalKeeper_Oponent => match.KeeperOponent.GameObject,
            _ => OtherToucher(match, lastTouchTag),
        };
        return match;
    }

    /// <summary>
    /// Makes a toucher that belongs to neither side, for tags such as "Ball" that match none of the
    /// four team and keeper tags.
    /// </summary>
    static GameObject OtherToucher(RestartFixture match, string tag)
    {
        var thing = match.World.CreateObject("Something");
        thing.Tag = tag;
        return thing;
    }

    public enum Outcome { GoalKick, LocalCorner, ComputerCorner }

    /// <summary>
    /// The two ends mirror each other for players and keepers: a touch by the side defending that
    /// end gives a corner, one by the attacking side a goal kick. The mirror stops at a toucher of
    /// neither side, which gives the local side the corner at both ends.
    /// </summary>
    [Theory]
    [InlineData(true, Tags.PlayerTeam1, Outcome.GoalKick)]
    [InlineData(true, Tags.GoalKeeper, Outcome.GoalKick)]
    [InlineData(true, Tags.OponentTeam, Outcome.LocalCorner)]
    [InlineData(true, Tags.GoalKeeper_Oponent, Outcome.LocalCorner)]
    [InlineData(false, Tags.OponentTeam, Outcome.GoalKick)]
    [InlineData(false, Tags.GoalKeeper_Oponent, Outcome.GoalKick)]
    [InlineData(false, Tags.PlayerTeam1, Outcome.ComputerCorner)]
    [InlineData(false, Tags.GoalKeeper, Outcome.ComputerCorner)]
    [InlineData(true, "Ball", Outcome.LocalCorner)]
    [InlineData(false, "Ball", Outcome.LocalCorner)]
    // Nobody has touched the ball since the match began: nobody earned a corner, the keeper restarts.
    [InlineData(true, null, Outcome.GoalKick)]
    [InlineData(false, null, Outcome.GoalKick)]
    public void TheGoalLineAndTheLastToucherDecideBetweenCornerAndGoalKick(bool opponentEnd, string? lastTouch, Outcome outcome)
    {
        var match = CornerAfterTouchBy(lastTouch, opponentEnd);

        match.World.RunFrames(1);

        // The deciding frame only switches the state; the goal kick is not yet set up, so there is
        // no taker to check.
        if (outcome == Outcome.GoalKick)
        {
            Assert.Equal(InGameState.GOAL_KICK, match.Game.state);
            return;
        }
        Assert.Equal(InGameState.CORNER_CHASING, match.Game.state);
        var taking = outcome == Outcome.LocalCorner ? match.Home : match.Away;
        Assert.Contains(taking, p => p.GameObject == match.Game.candidateToThrowIn);
    }

    [Theory]
    [InlineData(Tags.OponentTeam, 1)]
    [InlineData(Tags.PlayerTeam1, 2)]
    [InlineData(Tags.OponentTeam, 3)]
    public void OnlyTheDefendersOfTheDefendingSideAndTheAttackersOfTheAttackingSideCrowdTheArea(string lastTouch, int seed)
    {
        // Touch and end are paired so that each row yields a corner: an opponent's touch at the
        // opponent's end, or a local touch at the other.
        bool localTakes = lastTouch == Tags.OponentTeam;
        var match = CornerAfterTouchBy(lastTouch, opponentEnd: localTakes, seed: seed);
        var defending = localTakes ? match.Away : match.Home;
        var attacking = localTakes ? match.Home : match.Away;
        // Taken before the frame runs, so that players who should not be moved can be compared
        // with where they stood.
        var before = match.Home.Concat(match.Away).ToDictionary(p => p, p => p.Transform.Position);
        var area = match.Game.areaCorner!.GetComponent<BoxCollider>()!.bounds;

        match.World.RunFrames(1);

        // Draws in order: x then z, the defending side's defender first, then the attacking side's attacker.
        var random = new GameRandom(seed);
        // A second generator with the match's seed repeats the controller's draws. Each call
        // advances it, so these must keep the controller's order; one more draw there before them
        // would shift every expected place.
        var expectedDefender = new Vector3(random.Range(area.min.X, area.max.X), 0f, random.Range(area.min.Z, area.max.Z));
        var expectedAttacker = new Vector3(random.Range(area.min.X, area.max.X), 0f, random.Range(area.min.Z, area.max.Z));
        RestartFixture.AssertNear(expectedDefender, defending[0].Transform.Position);
        var attacker = attacking[2];
        // If the attacker was chosen as taker he has already been moved on to the corner spot, and
        // his drawn place can no longer be seen.
        if (attacker.GameObject != match.Game.candidateToThrowIn) RestartFixture.AssertNear(expectedAttacker, attacker.Transform.Position);
        Assert.Equal(before[defending[1]], defending[1].Transform.Position);
        Assert.Equal(before[attacking[0]], attacking[0].Transform.Position);
        Assert.Equal(before[defending[2]], defending[2].Transform.Position);
    }

    [Fact]
    public void AFreshlyPlacedAttackerCanBecomeTheTakerAndStandsOnTheCornerSpot()
    {
        // The attacker lands in the area, well nearer the ball beyond the line than the others.
        var match = CornerAfterTouchBy(Tags.OponentTeam);

        match.World.RunFrames(1);

        Assert.Same(match.Home[2].GameObject, match.Game.candidateToThrowIn);
        var taker = match.Home[2];
        RestartFixture.AssertNear(new Vector3(Spot.X, 0f, Spot.Z), taker.Transform.Position);
        Assert.Equal(PlayerState.CORNER_KICK, taker.state);
        Assert.Equal(PlayerState.RESTING, match.Away[0].state);
        Assert.True(match.BallBody.isKinematic);
        RestartFixture.AssertNear(Spot, match.Ball.Transform.Position);
        // The pitch centre is the origin, so the way to it is the taker's own flat position
        // negated. A dot product above 0.999 allows about 2.5 degrees of error.
        var toCentre = Vector3.Normalize(-taker.Transform.Position.Flat());
        Assert.True(Vector3.Dot(toCentre, taker.Transform.Forward) > 0.999f);
        Assert.True(match.AnimationOf(taker).IsPlaying(AnimStates.rest));
    }

    [Fact]
    public void TheLocalAimSlidesAlongTheCamerasRightNotAlongAWorldAxis()
    {
        var match = CornerAfterTouchBy(Tags.OponentTeam);
        // Turned by 90 degrees, the camera's right no longer lies along world x, so an aim moved
        // along that axis would fail the check.
        match.Camera.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        match.World.RunFrames(1);
        // Read after the first frame, once the corner has been set up, so that only the sliding is
        // measured.
        var aim = match.Game.target_throw_in;
        match.Ball.fHorizontal = 1f;

        match.World.RunFrames(10);

        // Ten frames at 60 a second move the aim 1.0 unit, which is 0.1 a frame or 6 units a
        // second at full input.
        RestartFixture.AssertNear(aim + match.Camera.Transform.Right * 1.0f, match.Game.target_throw_in);
        Assert.Equal(InGameState.CORNER_CHASING, match.Game.state);
    }

    [Fact]
    public void TheComputerWaitsThreeSecondsWalksBackForTheRunUpAndKicksAtHalfTheKickClip()
    {
        var match = CornerAfterTouchBy(Tags.PlayerTeam1, opponentEnd: false);
        match.World.RunFrames(1);
        var taker = match.Away.Single(p => p.GameObject == match.Game.candidateToThrowIn);
        Assert.True(taker.temporallyUnselectable);
        var onSpot = taker.Transform.Position;

        // Three seconds at 60 frames a second are 180 frames; the one extra allows for rounding in
        // the summed frame times.
        Assert.InRange(match.FramesUntil(() => match.Game.state == InGameState.CORNER_DOING), 180, 181);
        match.FramesUntil(() => match.Game.state == InGameState.CORNER_DOING_2);
        // One unit per second backwards for the length of "backwards" (2 s).
        Assert.Equal(2f, Vector3.Distance(onSpot, taker.Transform.Position), 1);
        var kick = match.AnimationOf(taker)[AnimStates.saque_esquina];

        // The body stays kinematic while the ball is held for the corner, so its release marks the
        // frame of the kick.
        match.FramesUntil(() => !match.BallBody.isKinematic);
        // One frame is about 0.014 of the 1.2 s clip, so the upper bound lets the kick come one
        // frame after the halfway point.
        Assert.InRange(kick.normalizedTime, 0.5f, 0.52f);
        var forward = taker.Transform.Forward;
        // The force shows up as velocity only after a physics step, hence one more frame before
        // reading it.
        match.World.RunFrames(1);
        var v = match.BallBody.velocity;
        // A force acting for one 0.02 s step adds force times step over mass: 7000 * 0.02 = 140,
        // divided by the ball's mass, compared to the nearest whole unit.
        Assert.Equal(7000f * 0.02f / RestartFixture.BallMass, Vector3.Dot(v.Flat(), forward.Flat()), 0);
        // The upward kick gives 66; the lower bound leaves room for two steps of gravity, about
        // 0.39.
        Assert.InRange(v.Y, 3300f * 0.02f - 9.81f * 0.04f, 3300f * 0.02f);

        match.FramesUntil(() => match.Game.state == InGameState.PLAYING);
        Assert.Equal(PlayerState.MOVE_AUTOMATIC, taker.state);
    }

    [Fact]
    public void TheLocalTakerWaitsForPassThenStepsBackAndKicks()
    {
        var match = CornerAfterTouchBy(Tags.OponentTeam);
        // More than twice the 180 frames after which the computer starts its run-up, which shows
        // that no timer starts the local side's kick.
        match.World.RunFrames(400);
        Assert.Equal(InGameState.CORNER_CHASING, match.Game.state);

        // Held for a single frame: one press has to be enough to carry the corner through to the
        // kick.
        match.Ball.bPassButton = true;
        match.World.RunFrames(1);
        match.Ball.bPassButton = false;

        Assert.Equal(InGameState.CORNER_DOING, match.Game.state);
        match.FramesUntil(() => match.Game.state == InGameState.PLAYING);
        Assert.False(match.BallBody.isKinematic);
    }
}
