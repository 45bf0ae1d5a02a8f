/*
 * Follows a goal kick at the +z end from the first frame, which places ball, keeper and players,
 * through the keeper's walk back and run-in to the kick and open play. GoalKick builds the scene
 * and leaves the controller in GOAL_KICK; each test then runs frames and reads the state, the
 * keeper's position and the ball's velocity. The spot's rotation sets every direction here: it
 * faces -z, so behind it is +z and the ball flies towards -z.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using static Kickabout.Game.Match.InGameState_Script;
using KeeperState = Kickabout.Game.Players.GoalKeeper_Script.GoalKeeper_State;
using PlayerState = Kickabout.Game.Players.Player_Script.Player_State;

namespace Kickabout.Game.Tests;

public class GoalKickTests
{
    /// <summary>The goal-kick spot of the +z end, facing down the pitch.</summary>
    static readonly Vector3 Spot = new(5.5f, 0.11f, 44.5f);

    static RestartFixture GoalKick(int seed = 1)
    {
        var match = new RestartFixture(seed);
        match.Add(Tags.PlayerTeam1, new Vector3(20f, 0f, 30f));
        match.Add(Tags.OponentTeam, new Vector3(-20f, 0f, 30f));
        Transform spot;
        using (match.World.Building())
        {
            spot = match.World.CreateObject("Goal kick").Transform;
            spot.Position = Spot;
            spot.Rotation = Rotations.Euler(0f, 180f, 0f);
        }
        match.Start(InGameState.GOAL_KICK);
        // Off the spot and at a height of 0.3, so the tests can tell that he is moved in x and z
        // while his height is kept.
        match.KeeperOponent.Transform.Position = new Vector3(0f, 0.3f, 49f);
        match.Game.goal_kick = spot;
        match.Game.goalKeeper = match.KeeperOponent.GameObject;
        // Given an owner on purpose, so that the restart has something to clear.
        match.Ball.owner = match.Home[0].GameObject;
        return match;
    }

    [Fact]
    public void TheKeeperStandsAUnitBehindTheSpotFacingItsWayAndEverybodyGoesHome()
    {
        var match = GoalKick();

        match.World.RunFrames(1);

        var keeper = match.KeeperOponent.Transform;
        RestartFixture.AssertNear(Spot, match.Ball.Transform.Position);
        Assert.True(match.BallBody.isKinematic);
        Assert.Null(match.Ball.owner);
        Assert.True(Vector3.Dot(-Vector3.UnitZ, keeper.Forward) > 0.9999f);
        // One unit behind the spot, at his own height.
        Assert.Equal(0.3f, keeper.Position.Y, 5);
        Assert.Equal(KeeperState.GOAL_KICK, match.KeeperOponent.state);
        Assert.Equal(PlayerState.GO_ORIGIN, match.Home[0].state);
        Assert.Equal(PlayerState.GO_ORIGIN, match.Away[0].state);
        Assert.Equal(InGameState.GOAL_KICK_RUNNING, match.Game.state);
        // Behind means against his facing, so towards +z: 44.5 + 1 = 45.5.
        Assert.Equal(Spot.Z + 1f, keeper.Position.Z, 4);
    }

    [Fact]
    public void TheKeeperWalksBackWhileBackwardsPlaysThenRunsInAndKicks()
    {
        var match = GoalKick();
        match.World.RunFrames(1);
        var keeper = match.KeeperOponent.Transform;
        // Read after the first frame has placed him, so about 45.5; the walk back should then end
        // near 47.5 and the run-in near 46.3.
        float start = keeper.Position.Z;

        match.FramesUntil(() => match.Game.state == InGameState.GOAL_KICK_KICKING);
        // Backwards at 1 unit/s for the 2 s of "backwards": +z here, since he faces −z.
        Assert.Equal(start + 2f, keeper.Position.Z, 1);
        float back = keeper.Position.Z;

        match.FramesUntil(() => match.Game.state == InGameState.PLAYING);
        // Forwards at 1 unit/s for the 1.2 s of "saque_esquina"; his height never changes.
        Assert.Equal(back - 1.2f, keeper.Position.Z, 1);
        Assert.Equal(0.3f, keeper.Position.Y, 5);
        Assert.Equal(KeeperState.GO_ORIGIN, match.KeeperOponent.state);
        Assert.False(match.BallBody.isKinematic);
    }

    [Fact]
    public void TheKickIsARandomLengthFrom5000To12000ForwardWithAFixed3000Up()
    {
        var speeds = new List<float>();
        // The kick's length depends on the seed, so several matches are needed to see it vary.
        for (int seed = 1; seed <= 8; seed++)
        {
            var match = GoalKick(seed);
            match.FramesUntil(() => !match.BallBody.isKinematic);
            match.World.RunFrames(1);
            var v = match.BallBody.velocity;
            // The kick goes towards -z, so the sign is turned to make the forward speed positive.
            float forward = -v.Z;
            // Over one 0.02 s step the forces give speeds from 100 to 240, with half a unit of
            // tolerance at each end.
            Assert.InRange(forward, 5000f * 0.02f - 0.5f, 12000f * 0.02f + 0.5f);
            // The fixed upward force gives 60, less at most two steps of gravity, about 0.39.
            Assert.InRange(v.Y, 3000f * 0.02f - 9.81f * 0.04f, 3000f * 0.02f);
            Assert.Equal(0f, v.X, 3);
            speeds.Add(forward);
        }
        // The possible speeds span 140, so a spread above 20 over eight seeds rules out a constant
        // force without relying on particular draws.
        Assert.True(speeds.Max() - speeds.Min() > 20f, $"kicks all alike: {string.Join(", ", speeds)}");
    }
}
