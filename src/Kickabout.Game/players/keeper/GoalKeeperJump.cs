using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Players.Keeper;

/// <summary>A high dive volume beside a goalkeeper; its tag ("GoalKeeper_Jump_Left" or "GoalKeeper_Jump_Right") says which side it covers.</summary>
public class GoalKeeperJump : Component
{
    public GoalKeeper_Script? goalKeeper;

    protected override void OnTriggerEnter(Collider other)
    {
        if (goalKeeper is null || !DiveRule.ShouldDive(goalKeeper.Transform, other)) return;
        if (CompareTag(Tags.GoalKeeper_Jump_Left)) goalKeeper.StartDive(GoalKeeper_Script.GoalKeeper_State.JUMP_LEFT, AnimStates.goalkeeper_clear_left_up);
        else if (CompareTag(Tags.GoalKeeper_Jump_Right)) goalKeeper.StartDive(GoalKeeper_Script.GoalKeeper_State.JUMP_RIGHT, AnimStates.goalkeeper_clear_right_up);
    }
}

/// <summary>When a ball entering a dive volume makes the keeper dive.</summary>
internal static class DiveRule
{
    /// <summary>Radians to the degrees the dive test uses: 57, not 57.2958, so its 90 is about 90.5 true degrees.</summary>
    internal const float DegreesPerRadian = 57f;
    /// <summary>A ball this fast or slower is met by running out, not by diving.</summary>
    internal const float MinShotSpeed = 5f;

    /// <summary>The angle the dive test measures between the keeper's facing and the ball's flight.</summary>
    internal static float Angle(Vector3 keeperForward, Vector3 ballVelocity)
    {
        float cos = Math.Clamp(Vector3.Dot(keeperForward, ballVelocity.Normalized()), -1f, 1f);
        return MathF.Acos(cos) * DegreesPerRadian;
    }

    /// <summary>A free (not held) ball faster than 5, flying against the keeper's facing, towards his front.</summary>
    internal static bool ShouldDive(Transform keeper, Collider other)
    {
        if (!other.CompareTag(Tags.Ball)) return false;
        var body = other.attachedRigidbody;
        if (body is null || body.isKinematic) return false;
        var v = body.velocity;
        if (!(v.Length() > MinShotSpeed)) return false;
        float angle = Angle(keeper.Forward, v);
        return angle > 90f && angle < 270f;
    }
}
