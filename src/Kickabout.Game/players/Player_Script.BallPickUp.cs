using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Players;

/// <summary>Taking the ball: a touch at his feet makes him its owner; a tackle pushes it on first.</summary>
public partial class Player_Script
{
    /// <summary>A ball below this height in his own frame is at his feet and can be taken.</summary>
    const float FootHeight = 0.35f;

    protected override void OnCollisionStay(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Ball) || temporallyUnselectable) return;
        if (inGame is not null) inGame.lastTouched = GameObject;
        var ball = collision.Transform;
        if (state == Player_State.TACKLE) ball.Position += Transform.Forward;
        if (Transform.InverseTransformPoint(ball.Position).Y >= FootHeight) return;
        ball.Rotation = Quaternion.Identity;
        if (sphere is not null) sphere.owner = GameObject;
        // The computer's footballer sets off for goal; one a person plays waits for him to take control.
        if (CompareTag(Tags.OponentTeam) && !HumanSide) state = Player_State.OPONENT_ATTACK;
    }
}
