using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Players;

/// <summary>The head follows the ball while it is in front of him.</summary>
public partial class Player_Script
{
    /// <summary>The head looks this far above the ball's centre.</summary>
    const float HeadLookHeight = 1f;
    /// <summary>The head bone's roll about its own z, as the rig's head rest pose is built.</summary>
    const float HeadRoll = -90f;

    protected override void LateUpdate()
    {
        // The head's turn is only seen: nothing in the match reads it.
        if (headTransform is null || tSoccerBall is null || World.Unwatched) return;
        var ball = tSoccerBall.Position;
        if (Transform.InverseTransformPoint(ball).Z <= 0f) return;
        var direction = ball + new Vector3(0f, HeadLookHeight, 0f) - headTransform.Position;
        var look = Rotations.LookRotation(direction) * initialRotation;
        // The look's roll is replaced before the bone is written, so the bone takes one write instead of two:
        // the angles are those of the world rotation the bone would take from the look (its local rotation normalised).
        var taken = headTransform.WorldRotationFor(Quaternion.Normalize(headTransform.LocalRotationFor(look)));
        var euler = Rotations.ToEuler(taken);
        headTransform.Rotation = Rotations.Euler(new Vector3(euler.X, euler.Y, HeadRoll));
    }
}
