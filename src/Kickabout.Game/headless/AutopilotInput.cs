using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Headless;

/// <summary>
/// Plays the human's side through the virtual controls, as a person watching the screen would:
/// it sees the ball, the footballer it steers, the opponents and the goal it attacks, and moves
/// the stick and presses Pass and Shoot. It taps Pass while nobody is steered (the kick-off),
/// runs at the ball, dribbles towards the goal, passes when pressed and shoots when near.
/// </summary>
public sealed class AutopilotInput : IControlsFeed
{
    /// <summary>The ball sits 0.67 in front of its carrier's feet; within this it is at his feet.</summary>
    const float AtFeet = 1.2f;
    /// <summary>A carried ball rides 0.2 above his origin; a ball higher than this is in the air.</summary>
    const float BallHeightAtFeet = 0.6f;
    /// <summary>Shoot from inside this distance of the goal, roughly the edge of the area.</summary>
    const float ShootingRange = 20f;
    /// <summary>An opponent this near the carrier is pressing him: time to pass.</summary>
    const float PressedWithin = 3f;
    /// <summary>Tackle an opponent carrying the ball from this near.</summary>
    const float TackleWithin = 2f;
    /// <summary>How far past a line the ball may be before it counts as out.</summary>
    const float OutMargin = 0.5f;
    /// <summary>A ball that moved less than this since the last frame is being held for a restart.</summary>
    const float StillWithin = 0.01f;
    /// <summary>The stick turns at most this much a frame while dribbling, so the footballer bends his run rather than turning about with the ball.</summary>
    const float DribbleTurnDegrees = 6f;
    /// <summary>Frames between two presses of one button, like a person's tap rate.</summary>
    const int TapEvery = 30;
    const int TapLength = 6;

    readonly World world;
    readonly Vector3 homeAttacks;
    readonly MatchSight sight;
    Vector3 attackedGoal;
    Vector3 lastBallAt;
    int framesSincePass = TapEvery;
    int framesSinceShot = TapEvery;
    int framesSinceTackle = TapEvery;
    /// <summary>
    /// The frames it has played, which set its tap rhythm: the world's frame count when it began, and one more for
    /// each frame it is fed in, so that frames in which the match is held (an instant replay) do not shift it.
    /// </summary>
    int tapClock = -1, lastFrame = -1;

    /// <param name="world">The world whose match it plays.</param>
    /// <param name="attackedGoal">The centre of the goal the home side attacks (the visitors attack its mirror).</param>
    /// <param name="player">The person it plays for: 1, or 2 when two play (for the visitors or beside Player 1).</param>
    public AutopilotInput(World world, Vector3 attackedGoal, int player = 1)
    {
        this.world = world;
        homeAttacks = attackedGoal;
        this.attackedGoal = attackedGoal;
        sight = new MatchSight(world, player);
    }

    public void Feed(VirtualControls controls, Input input)
    {
        int frame = world.Time.FrameCount;
        if (frame != lastFrame)
        {
            tapClock = tapClock < 0 ? frame : tapClock + 1;
            lastFrame = frame;
        }
        framesSincePass++;
        framesSinceShot++;
        framesSinceTackle++;
        if (!sight.See()) return;
        attackedGoal = sight.Visitors ? new Vector3(homeAttacks.X, homeAttacks.Y, -homeAttacks.Z) : homeAttacks;
        var steered = sight.Seat!.inputPlayer;
        var ballAt = sight.Ball!.Transform.Position;
        bool ballStill = Vector3.DistanceSquared(ballAt, lastBallAt) < StillWithin * StillWithin;
        lastBallAt = ballAt;
        if (steered is null)
        {
            // Nobody to steer and the ball held still: a kick-off (or a restart) waits for Pass.
            // Once the ball is on its way the taps stop, so the receiver does not start a tackle.
            if (ballStill && tapClock % TapEvery < TapLength) controls.Press(VirtualControls.Pass);
            return;
        }
        var me = steered.Transform.Position;
        bool mine = Flat(ballAt - me).Length() < AtFeet && ballAt.Y - me.Y < BallHeightAtFeet;
        if (!mine)
        {
            // A ball over a line is dead: a player waits for the restart rather than chasing it.
            if (MathF.Abs(ballAt.X) > PitchContent.HalfWidth + OutMargin || MathF.Abs(ballAt.Z) > PitchContent.HalfLength + OutMargin) return;
            Steer(controls, Flat(ballAt - me), null);
            var toBall = Flat(ballAt - me);
            bool ahead = toBall.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(toBall), Flat(steered.Transform.Forward)) > 0.8f;
            if (ahead && CarriedByOpponent(ballAt) && toBall.Length() < TackleWithin && framesSinceTackle > TapEvery * 2)
            {
                controls.Press(VirtualControls.Pass);
                framesSinceTackle = 0;
            }
            return;
        }
        var toGoal = Flat(attackedGoal - me);
        Steer(controls, toGoal, Flat(steered.Transform.Forward));
        if (toGoal.Length() < ShootingRange && Vector3.Dot(steered.Transform.Forward, Vector3.Normalize(toGoal)) > 0.7f)
        {
            if (framesSinceShot > TapEvery)
            {
                controls.Press(VirtualControls.Shoot);
                framesSinceShot = 0;
            }
        }
        else if (NearestOpponent(me) < PressedWithin && framesSincePass > TapEvery * 2)
        {
            controls.Press(VirtualControls.Pass);
            framesSincePass = 0;
        }
    }

    /// <summary>
    /// Pushes the stick so that the footballer runs along <paramref name="direction"/> as the camera shows it;
    /// with the ball (<paramref name="facing"/> given) the stick leads his facing by a few degrees only, so that
    /// he bends his run: a sharp change against his last run would turn him about and give the ball away.
    /// </summary>
    void Steer(VirtualControls controls, Vector3 direction, Vector3? facing)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        var stick = Vector3.Normalize(direction);
        if (facing is Vector3 f && f.LengthSquared() > 1e-6f)
        {
            f = Vector3.Normalize(f);
            // Signed angle about +y, which turns +z towards +x.
            float angle = MathF.Atan2(Vector3.Cross(f, stick).Y, Vector3.Dot(f, stick)) * 180f / MathF.PI;
            float turn = Math.Clamp(angle, -DribbleTurnDegrees, DribbleTurnDegrees);
            stick = Vector3.Normalize(Vector3.Transform(f, Rotations.AngleAxis(turn, Vector3.UnitY)));
        }
        CameraStick.Push(controls, sight.Camera!, stick);
    }

    bool CarriedByOpponent(Vector3 ballAt) => NearestOpponent(ballAt) < AtFeet;

    float NearestOpponent(Vector3 point)
    {
        float nearest = float.MaxValue;
        var opponents = sight.Opponents;
        for (int i = 0; i < opponents.Count; i++)
        {
            if (opponents[i].IsDestroyed) continue;
            nearest = MathF.Min(nearest, Flat(opponents[i].Transform.Position - point).Length());
        }
        return nearest;
    }

    static Vector3 Flat(Vector3 v) => CameraStick.Flat(v);
}
