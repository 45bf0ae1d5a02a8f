/*
 * Exercises the footballers' own state machine: positioning, backing off, attacking with the ball,
 * waiting at restarts, stamina and the walk home. Tests set a state and its inputs by hand, run
 * frames, then compare position, heading, animation or next state. Begin has to come before those
 * settings, because Start computes initialPosition from where each footballer stands and would
 * overwrite a home set earlier. One frame lasts 1/60 second, so speeds per second appear as
 * sixtieths in the single-frame checks. Tests that run outside open play keep the ball's selection
 * and chaser steps from changing the state being tested.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using static Kickabout.Game.Players.Player_Script;

namespace Kickabout.Game.Tests;

/// <summary>Footballers the game drives. Play is stopped, so the ball's chaser step does not rewrite their states.</summary>
public class ComputerFootballerTests
{
    /// <summary>
    /// Home is assigned after Begin because Start sets it 20 units along the pitch from the
    /// footballer's place. The ball is moved last, and no frame runs here, so the caller's first
    /// frame sees exactly these positions.
    /// </summary>
    static (PitchFixture pitch, Player_Script footballer) Positioned(string tag, Vector3 at, Vector3 home, Vector3 ball, float yaw = 0f)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var footballer = pitch.Add(tag, at.X, at.Z, yaw);
        pitch.Begin();
        footballer.initialPosition = home;
        footballer.state = Player_State.MOVE_AUTOMATIC;
        pitch.Ball.Transform.Position = ball;
        return (pitch, footballer);
    }

    /// <summary>
    /// He starts at yaw 90, a quarter turn away from the ball, and must face it after a single
    /// frame. At 3.5 the ball is beyond the back-off distance of 2 and near enough that he stands
    /// and watches instead of running.
    /// </summary>
    [Theory]
    [InlineData(Tags.OponentTeam)]
    [InlineData(Tags.PlayerTeam1)]
    public void ABallWithinWatchingRangeIsFacedWithoutMoving(string tag)
    {
        var (pitch, footballer) = Positioned(tag, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0.11f, 3.5f), yaw: 90f);

        pitch.World.RunFrames(1);

        Assert.Equal(Vector3.Zero, footballer.Transform.Position);
        Assert.True(Vector3.Dot(footballer.Transform.Forward, Vector3.UnitZ) > 0.9999f, $"faces {footballer.Transform.Forward}");
        Assert.True(footballer.myAnimation!.IsPlaying(AnimStates.rest));
        Assert.Equal(0f, footballer.timeToRemove);
    }

    [Theory]
    [InlineData(Tags.OponentTeam)]
    [InlineData(Tags.PlayerTeam1)]
    public void ABallNearerThanTwoMakesHimBackOffAtFourASecondUntilTheHopEnds(string tag)
    {
        var (pitch, footballer) = Positioned(tag, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0.11f, 1.9f));

        pitch.World.RunFrames(1);
        Assert.Equal(Player_State.ONE_STEP_BACK, footballer.state);

        // The hop lasts 0.4 s at its playback speed; he backs off all of it, also in the frame it ends.
        pitch.World.RunSeconds(0.3f);
        Assert.Equal(Player_State.ONE_STEP_BACK, footballer.state);
        // Eighteen frames at 4/60 make 1.2 units. The earlier frame that started the hop only
        // changed the state; had it moved him too, he would be at about -1.27, outside the
        // tolerance.
        Assert.Equal(-4f * 0.3f, footballer.Transform.Position.Z, 0.02f);

        pitch.World.RunSeconds(0.2f);
        Assert.NotEqual(Player_State.ONE_STEP_BACK, footballer.state);
        // The full hop covers 0.4 × 4 = 1.6 units, with room for a frame or two more. The ball is
        // then about 3.5 away, the distance at which he only watches, so he stays there for the
        // rest of the time.
        Assert.InRange(footballer.Transform.Position.Z, -1.75f, -1.55f);
    }

    [Fact]
    public void PositioningTakesHimToTheEdgeOfHisCircleTowardsAFarBallAndHeStaysThere()
    {
        var (pitch, footballer) = Positioned(Tags.OponentTeam, new Vector3(0f, 0f, -10f), Vector3.Zero, new Vector3(0f, 0.11f, 40f));

        pitch.World.RunSeconds(2f);
        Assert.True(footballer.myAnimation!.IsPlaying(AnimStates.running));
        // 5.5 units a second.
        Assert.Equal(1f, footballer.Transform.Position.Z, 0.05f);

        pitch.World.RunSeconds(6f);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, footballer.state);
        // Without a limit, 8 seconds would carry him to z 34. He halts about 18.5 from home
        // instead, with the ball still more than 21 units away, and rests there without leaving
        // MOVE_AUTOMATIC.
        Assert.InRange(footballer.Transform.Position.Z, 18.4f, 18.6f);
        Assert.True(footballer.myAnimation.IsPlaying(AnimStates.rest));
    }

    /// <summary>
    /// He is 30 from home, well outside the roughly 18.5 at which he halts above. The ball lies a
    /// unit farther out, so going after it would increase his distance from home; x has to fall
    /// instead.
    /// </summary>
    [Fact]
    public void OutsideHisCircleHeFirstRunsBackInsideIt()
    {
        var (pitch, footballer) = Positioned(Tags.OponentTeam, new Vector3(30f, 0f, 0f), Vector3.Zero, new Vector3(31f, 0.11f, 0f));

        pitch.World.RunSeconds(1f);

        Assert.True(footballer.Transform.Position.X < 27f, $"at {footballer.Transform.Position}");
        Assert.Equal(Player_State.MOVE_AUTOMATIC, footballer.state);
    }

    /// <summary>
    /// Home straight behind has no sideways part, so a turn in proportion to that part would be
    /// zero and he would run on away from it. A fixed turn of 200 degrees takes its place here; the
    /// walk home in GO_ORIGIN uses 100.
    /// </summary>
    [Fact]
    public void HomeStraightBehindTurnsHimByTwoHundredDegreesInOneFrame()
    {
        var (pitch, footballer) = Positioned(Tags.OponentTeam, new Vector3(0f, 0f, 25f), Vector3.Zero, new Vector3(40f, 0.11f, 40f));

        pitch.World.RunFrames(1);

        // 200 degrees to the right of +z faces 20 degrees left of −z.
        var expected = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 200f, 0f));
        Assert.True(Vector3.Dot(footballer.Transform.Forward, expected) > 0.9999f, $"faces {footballer.Transform.Forward}");
    }

    /// <summary>
    /// The carrier stands at the origin facing +z, so positive goalAhead and mateZ are in front of
    /// him and negative ones behind. The goal is linked before Begin; state and pass timer are set
    /// after it.
    /// </summary>
    static (PitchFixture pitch, Player_Script carrier) Attacking(float goalAhead, float mateZ, float timeToPass)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var carrier = pitch.Computer(0f, 0f);
        pitch.Computer(0f, mateZ);
        var goal = pitch.World.CreateObject("Goal");
        goal.Transform.Position = new Vector3(0f, 0f, goalAhead);
        carrier.goalPosition = goal.Transform;
        pitch.Begin();
        carrier.state = Player_State.OPONENT_ATTACK;
        carrier.timeToPass = timeToPass;
        pitch.GiveBall(carrier);
        return (pitch, carrier);
    }

    /// <summary>
    /// Each row changes one condition. A goal 19 away counts only when he faces it, so -19 leaves
    /// him attacking. At 30 he is too far to shoot, and then a pass needs both an expired timer and
    /// a mate ahead.
    /// </summary>
    [Theory]
    // 19 from goal and facing it: he shoots at once, even when his pass timer ran out in the same frame.
    [InlineData(19f, 8f, -1f, Player_State.SHOOTING)]
    [InlineData(30f, 8f, -1f, Player_State.PASSING)]
    [InlineData(30f, 8f, 0.5f, Player_State.OPONENT_ATTACK)]
    // Every team-mate behind him: he never passes.
    [InlineData(30f, -8f, -1f, Player_State.OPONENT_ATTACK)]
    [InlineData(-19f, 8f, 0.5f, Player_State.OPONENT_ATTACK)]
    public void TheBallCarrierShootsNearGoalPassesWhenHisTimerIsOutAndAMateIsAhead(float goalAhead, float mateZ, float timeToPass, Player_State expected)
    {
        var (pitch, carrier) = Attacking(goalAhead, mateZ, timeToPass);

        pitch.World.RunFrames(1);

        Assert.Equal(expected, carrier.state);
        if (expected == Player_State.OPONENT_ATTACK) return;
        // Either kick makes him unselectable for about a second. An unselectable footballer does
        // not take the ball on contact, so he cannot win back the ball he has just played.
        Assert.True(carrier.temporallyUnselectable);
        Assert.InRange(carrier.timeToBeSelectable, 0.9f, 1f);
    }

    /// <summary>
    /// The goal at 60 rules out a shot, so the expired timer leads to the pass. The timer must be
    /// positive again in that same frame, somewhere from 1 to 5 seconds.
    /// </summary>
    [Fact]
    public void APassReArmsHisPassTimerBetweenOneAndFiveSeconds()
    {
        var (pitch, carrier) = Attacking(60f, 8f, -1f);

        pitch.World.RunFrames(1);

        Assert.Equal(Player_State.PASSING, carrier.state);
        Assert.InRange(carrier.timeToPass, 1f, 5f);
    }

    [Fact]
    public void TheBallCarrierDribblesTowardsTheGoalHeAttacksAtFourASecond()
    {
        // The mate is behind him, the timer has 10 seconds left and the goal is 60 away, so
        // neither a pass nor a shot can interrupt the dribble.
        var (pitch, carrier) = Attacking(60f, -3f, 10f);
        carrier.goalPosition!.Position = new Vector3(-60f, 0f, 0f);

        pitch.World.RunSeconds(2f);

        Assert.Equal(Player_State.OPONENT_ATTACK, carrier.state);
        Assert.True(Vector3.Dot(carrier.Transform.Forward, -Vector3.UnitX) > 0.99f, $"faces {carrier.Transform.Forward}");
        Assert.True(carrier.myAnimation!.IsPlaying(AnimStates.running_ball));
        // The bound leaves room for the quarter turn from +z, during which he gains little ground
        // along -x.
        Assert.True(carrier.Transform.Position.X < -4f, $"at {carrier.Transform.Position}");
        // This is the recorded step, not his measured movement. The ball's spin is taken from it
        // at ten degrees a unit, so 5/60 turns a carried ball about 0.83 degrees a frame.
        Assert.Equal(5f / 60f, carrier.actualVelocityPlayer.Length(), 1e-4f);
    }

    /// <summary>
    /// NoOneInFront returns true when somebody is ahead, so read its result against its name. Only
    /// the sign of z in the looker's frame matters: (3, 0.1) counts although he is almost level.
    /// Zero does not count, which also keeps the looker, who is in the list himself, from being
    /// found ahead.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(3f, 0.1f, true)]
    [InlineData(3f, -0.1f, false)]
    [InlineData(0f, 0f, false)]
    public void SomeoneIsInFrontWhenAFootballerOfTheTeamHasAPositiveZInHisFrame(float x, float z, bool inFront)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var looker = pitch.Computer(10f, 10f, yaw: 90f);
        pitch.Begin();
        // In his frame: x to his right (world −z, since he faces +x) and z ahead (world +x).
        var other = pitch.World.CreateObject("Other");
        // Local (3, 0, 0.1) becomes world (10.1, 0, 7) for a looker at (10, 10) facing +x.
        other.Transform.Position = looker.Transform.TransformPoint(new Vector3(x, 0f, z));

        Assert.Equal(inFront, looker.NoOneInFront([looker.GameObject, other]));
    }
}

/// <summary>
/// Covers the states used around restarts, split by whether the footballer may still turn. In the
/// waiting states he follows the ball with his heading only; in the held states even that stops.
/// </summary>
public class RestartStateTests
{
    /// <summary>
    /// From (5, -5) the ball is diagonally to his left, and one frame brings him fully round to it.
    /// The position is compared exactly, so the turn must not include any step, and he must not
    /// leave the state by himself.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerTeam1, Player_State.PREPARE_TO_KICK_OFF)]
    [InlineData(Tags.OponentTeam, Player_State.PREPARE_TO_KICK_OFF)]
    [InlineData(Tags.PlayerTeam1, Player_State.RESTING)]
    [InlineData(Tags.OponentTeam, Player_State.RESTING)]
    public void BeforeAKickOffAndAtRestartsHeTurnsOnTheSpotToFaceTheBall(string tag, Player_State state)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF);
        var footballer = pitch.Add(tag, 5f, -5f);
        pitch.Begin();
        footballer.state = state;

        pitch.World.RunFrames(1);

        Assert.Equal(new Vector3(5f, 0f, -5f), footballer.Transform.Position);
        var towards = Vector3.Normalize(new Vector3(-5f, 0f, 5f));
        Assert.True(Vector3.Dot(footballer.Transform.Forward, towards) > 0.9999f, $"faces {footballer.Transform.Forward}");
        Assert.Equal(state, footballer.state);
    }

    /// <summary>
    /// The stick is held forward for a whole second and yaw 90 does not face the ball, so any
    /// steering or turning would show. Position and rotation are compared exactly because a
    /// controller placing him must not have to work against his own movement.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerTeam1, Player_State.THROW_IN)]
    [InlineData(Tags.OponentTeam, Player_State.CORNER_KICK)]
    [InlineData(Tags.OponentTeam, Player_State.PICK_BALL)]
    // A computer footballer put into control by any step stands still until something else changes his state.
    [InlineData(Tags.OponentTeam, Player_State.CONTROLLING)]
    public void InTheHeldStatesHeDoesNothingSoTheControllerCanMoveHim(string tag, Player_State state)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var footballer = pitch.Add(tag, 5f, -5f, yaw: 90f);
        pitch.Begin();
        footballer.state = state;
        pitch.Controls.Vertical = 1f;
        var rotation = footballer.Transform.Rotation;

        pitch.World.RunSeconds(1f);

        Assert.Equal(new Vector3(5f, 0f, -5f), footballer.Transform.Position);
        Assert.Equal(rotation, footballer.Transform.Rotation);
        Assert.Equal(state, footballer.state);
    }
}

/// <summary>
/// Covers the stamina factor that scales runs, and the walk back to the home position. Both use
/// clamp(stamina / 64, 0.5, 1) multiplied by Speed.
/// </summary>
public class StaminaAndWalkHomeTests
{
    /// <summary>
    /// The base chase is 4.5 a second, 0.075 units a frame. Speed is applied after the factor has
    /// been limited, so it can lift the result above 1: full stamina with 1.2 gives 1.2, and
    /// drained stamina with 2 gives 0.5 × 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(64f, 1f, 1f)]
    [InlineData(48f, 1f, 48.0333f / 64f)]
    [InlineData(32f, 1f, 32.0333f / 64f)]
    // Drained to 20 he runs at half speed, not at 20 ÷ 64.
    [InlineData(20f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(64f, 1.2f, 1.2f)]
    [InlineData(20f, 2f, 1f)]
    public void RunsAreScaledByTheStaminaFactorAndSpeed(float stamina, float speed, float scale)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var chaser = pitch.Computer(0f, 0f);
        pitch.Begin();
        pitch.Ball.Transform.Position = new Vector3(0f, 0.11f, 80f);
        chaser.state = Player_State.STOLE_BALL;
        chaser.stamina = stamina;
        chaser.Speed = speed;

        pitch.World.RunFrames(1);

        // The frame step's recovery comes first, so stamina reads 2/60 higher when the run is scaled.
        Assert.Equal(4.5f / 60f * scale, chaser.Transform.Position.Z, 1e-5f);
    }

    /// <summary>
    /// Recovery is added first and the result limited afterwards: 0 becomes 0.033 and is raised to
    /// 1, and 70 is cut to 64. The factor has its own floor, so 30.03 / 64 = 0.47 still reads as
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(70f, 64f)]
    [InlineData(64f, 64f)]
    [InlineData(30f, 30f + 2f / 60f)]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 1f)]
    public void StaminaRecoversTwoASecondWithinOneAndSixtyFour(float before, float after)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var footballer = pitch.Human(0f, 5f);
        pitch.Begin();
        footballer.stamina = before;

        pitch.World.RunFrames(1);

        Assert.Equal(after, footballer.stamina, 1e-4f);
        Assert.Equal(Math.Clamp(after / 64f, 0.5f, 1f), footballer.StaminaFactor, 1e-5f);
    }

    /// <summary>
    /// The human side attacks towards +z and the computer side towards -z, so -30 becomes -10 and
    /// 30 becomes 10. resetPosition keeps the starting place unchanged.
    /// </summary>
    [Fact]
    public void StartPutsEachHomeTwentyAlongThePitchTowardsTheGoalHisSideAttacks()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var human = pitch.Human(3f, -30f);
        var computer = pitch.Computer(-3f, 30f);
        pitch.Begin();

        Assert.Equal(new Vector3(3f, 0f, -30f), human.resetPosition);
        Assert.Equal(new Vector3(3f, 0f, -10f), human.initialPosition);
        Assert.Equal(new Vector3(-3f, 0f, 30f), computer.resetPosition);
        Assert.Equal(new Vector3(-3f, 0f, 10f), computer.initialPosition);
    }

    /// <summary>
    /// Only part of the pace depends on stamina: 3 × factor × Speed + 3. Full stamina gives 6,
    /// drained stamina 1.5 + 3 = 4.5, and double speed 6 + 3 = 9. Recovery adds 2 in the first
    /// second, and 22 / 64 is still under the floor of 0.5, so the measured pace holds.
    /// </summary>
    [Theory]
    [InlineData(64f, 1f, 6f)]
    [InlineData(20f, 1f, 4.5f)]
    [InlineData(64f, 2f, 9f)]
    public void TheWalkHomeRunsAtThreeStaminaScaledPlusThreeAndEndsWithinOneUnit(float stamina, float speed, float pace)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var walker = pitch.Human(0f, 0f);
        pitch.Begin();
        pitch.Ball.Transform.Position = new Vector3(40f, 0.11f, -40f);
        walker.initialPosition = new Vector3(0f, 0f, 30f);
        walker.state = Player_State.GO_ORIGIN;
        walker.stamina = stamina;
        walker.Speed = speed;

        pitch.World.RunSeconds(1f);
        Assert.Equal(pace, walker.Transform.Position.Z, 0.05f);
        Assert.Equal(Player_State.GO_ORIGIN, walker.state);
        Assert.True(walker.myAnimation!.IsPlaying(AnimStates.running));

        // The slowest row needs about 6.5 seconds for its 29 units, so a limit of 600 frames, 10
        // seconds, only ends the loop if he never arrives.
        for (int frame = 0; frame < 600 && walker.state == Player_State.GO_ORIGIN; frame++) pitch.World.RunFrames(1);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, walker.state);
        // Home is checked before the frame's moves, so he stops within one step past a unit short of it.
        Assert.InRange(walker.Transform.Position.Z, 29f, 29f + 2f * pace / 60f);
    }

    /// <summary>
    /// The half size is 32 by 50, so x 37 is over a sideline and z -53 over a goal line, while (30,
    /// 45) is inside both. The first and third rows use the same spot and differ only in phase,
    /// which shows that the walk waits for open play.
    /// </summary>
    [Theory]
    // Off the pitch by a sideline or a goal line, in open play: he walks back to his place.
    [InlineData(37f, 10f, InGameState_Script.InGameState.PLAYING, Player_State.GO_ORIGIN)]
    [InlineData(-20f, -53f, InGameState_Script.InGameState.PLAYING, Player_State.GO_ORIGIN)]
    // While the restart is under way he stands where it put him; on the pitch nothing changes.
    [InlineData(37f, 10f, InGameState_Script.InGameState.THROW_IN_CHASING, Player_State.RESTING)]
    [InlineData(30f, 45f, InGameState_Script.InGameState.PLAYING, Player_State.RESTING)]
    public void AFootballerLeftStandingOffThePitchByARestartWalksBackOncePlayIsOpen(float x, float z, InGameState_Script.InGameState phase, Player_State expected)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var standing = pitch.Human(x, z);
        // The one the ball gives the stick to, nearer to it.
        pitch.Human(0f, -2f);
        pitch.Begin();
        pitch.Ball.Transform.Position = new Vector3(0f, 0.11f, 0f);
        standing.pitchHalfSize = new Vector2(32f, 50f);
        standing.initialPosition = new Vector3(20f, 0f, 10f);
        standing.state = Player_State.RESTING;
        pitch.Controller.state = phase;

        pitch.World.RunFrames(2);

        Assert.Equal(expected, standing.state);
        if (expected != Player_State.GO_ORIGIN) return;
        // The longest walk, from (-20, -53) to (20, 10), is about 75 units, or some 12 seconds at
        // 6 a second, within the 15 allowed. The walk ends within a unit of home, hence the
        // tolerance of 1.5.
        for (int frame = 0; frame < 900 && standing.state == Player_State.GO_ORIGIN; frame++) pitch.World.RunFrames(1);
        Assert.True(Vector3.Distance(standing.Transform.Position, standing.initialPosition) < 1.5f, $"he stands at {standing.Transform.Position}");
    }

    /// <summary>
    /// The steer is the sideways part of the unit direction home, times ten degrees. Home at (30,
    /// 30) gives 0.7071 × 10 = 7.07 to the right, and (-30, 0) gives 10 to the left. Straight
    /// behind that part is zero, so a fixed 100 degrees is used to bring him round.
    /// </summary>
    [Theory]
    [InlineData(0f, -30f, 100f)]
    [InlineData(30f, 0f, 10f)]
    [InlineData(-30f, 0f, -10f)]
    [InlineData(30f, 30f, 7.0711f)]
    public void TheWalkHomeTurnsTenDegreesAFramePerUnitOfSteerAndAHundredWhenHomeIsBehind(float homeX, float homeZ, float degrees)
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var walker = pitch.Human(0f, 0f);
        pitch.Begin();
        walker.initialPosition = new Vector3(homeX, 0f, homeZ);
        walker.state = Player_State.GO_ORIGIN;

        pitch.World.RunFrames(1);

        var expected = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, degrees, 0f));
        Assert.True(Vector3.Dot(walker.Transform.Forward, expected) > 0.9999f, $"faces {walker.Transform.Forward}");
    }

    /// <summary>
    /// With home at his own position the direction to it has no length, and normalising it would
    /// give NaN. Arrival has to be settled before any turn is worked out, so the heading must stay
    /// finite and remain at 30 degrees.
    /// </summary>
    [Fact]
    public void SentHomeWhileStandingOnItHeArrivesAtOnceWithHisHeadingIntact()
    {
        var pitch = new PitchFixture(InGameState_Script.InGameState.GOAL);
        var walker = pitch.Human(4f, -6f, yaw: 30f);
        pitch.Begin();
        walker.initialPosition = walker.Transform.Position;
        walker.state = Player_State.GO_ORIGIN;

        pitch.World.RunFrames(1);

        Assert.Equal(Player_State.MOVE_AUTOMATIC, walker.state);
        var forward = walker.Transform.Forward;
        Assert.True(float.IsFinite(forward.X) && float.IsFinite(forward.Z), $"faces {forward}");
        Assert.True(Vector3.Dot(forward, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 30f, 0f))) > 0.9999f, $"faces {forward}");
    }
}
