using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;

namespace Kickabout.Game.Headless;

/// <summary>
/// A beginner on the human's side, through the virtual controls: he runs at the ball, pushes the stick straight
/// at the goal once he has it (turning about with it when the goal is behind him) and taps Shoot when the goal is
/// near and ahead. He never passes and never tackles; a kick-off waiting for him gets a tap of Pass. It stands for
/// the player the easy level is made for, as <see cref="AutopilotInput"/> stands for one who has learnt the game.
/// </summary>
public sealed class SimpleAutopilotInput : IControlsFeed
{
    /// <summary>The ball sits 0.67 in front of its carrier's feet; within this it is at his feet.</summary>
    const float AtFeet = 1.2f;
    /// <summary>A carried ball rides 0.2 above his origin; a ball higher than this is in the air.</summary>
    const float BallHeightAtFeet = 0.6f;
    /// <summary>He shoots from inside this distance of the goal, roughly the edge of the area…</summary>
    const float ShootingRange = 20f;
    /// <summary>…once he faces it this squarely (the cosine of about 45°).</summary>
    const float FacingGoal = 0.7f;
    /// <summary>How far past a line the ball may be before it counts as out.</summary>
    const float OutMargin = 0.5f;
    /// <summary>A ball that moved less than this since the last frame is being held for a restart.</summary>
    const float StillWithin = 0.01f;
    /// <summary>Frames between two taps of one button, like a person's tap rate, and a tap's length.</summary>
    const int TapEvery = 30;
    const int TapLength = 6;

    readonly World world;
    readonly Vector3 attackedGoal;
    readonly MatchSight sight;
    Vector3 lastBallAt;
    int framesSinceShot = TapEvery;

    /// <param name="world">The world whose match he plays.</param>
    /// <param name="attackedGoal">The centre of the goal the human's side attacks.</param>
    public SimpleAutopilotInput(World world, Vector3 attackedGoal)
    {
        this.world = world;
        this.attackedGoal = attackedGoal;
        sight = new MatchSight(world);
    }

    public void Feed(VirtualControls controls, Input input)
    {
        framesSinceShot++;
        if (!sight.See()) return;
        var steered = sight.Sphere!.inputPlayer;
        var ballAt = sight.Ball!.Transform.Position;
        bool ballStill = Vector3.DistanceSquared(ballAt, lastBallAt) < StillWithin * StillWithin;
        lastBallAt = ballAt;
        if (steered is null)
        {
            if (ballStill && world.Time.FrameCount % TapEvery < TapLength) controls.Press(VirtualControls.Pass);
            return;
        }
        var me = steered.Transform.Position;
        var toBall = CameraStick.Flat(ballAt - me);
        bool mine = toBall.Length() < AtFeet && ballAt.Y - me.Y < BallHeightAtFeet;
        if (!mine)
        {
            // A ball over a line is dead: he waits for the restart.
            if (MathF.Abs(ballAt.X) > PitchContent.HalfWidth + OutMargin || MathF.Abs(ballAt.Z) > PitchContent.HalfLength + OutMargin) return;
            Push(controls, toBall);
            return;
        }
        var toGoal = CameraStick.Flat(attackedGoal - me);
        Push(controls, toGoal);
        if (toGoal.Length() < ShootingRange && Vector3.Dot(steered.Transform.Forward, Vector3.Normalize(toGoal)) > FacingGoal && framesSinceShot > TapEvery)
        {
            controls.Press(VirtualControls.Shoot);
            framesSinceShot = 0;
        }
    }

    void Push(VirtualControls controls, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        CameraStick.Push(controls, sight.Camera!, Vector3.Normalize(direction));
    }
}
