/*
 * Each LateUpdate reads the match state from the InGameState_Script on the same object and places
 * the camera by it: eased after the target in play, kick-off preparation and goal kicks, set
 * behind the taker at corners. Other states leave the camera untouched, so following later eases
 * on from wherever it stood.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The match camera: follows its target in open play, jumps behind the corner taker.</summary>
public class Camera_Script : Component
{
    /// <summary>Share of the remaining distance closed every frame, whatever the frame time.</summary>
    const float FollowShare = 0.05f;
    const float CornerBehind = 15f;
    const float CornerAbove = 3f;

    public GameObject? target;
    /// <summary>
    /// Added along world axes, so the target's turning does not swing the camera.
    /// </summary>
    public Vector3 targetOffsetPos;
    public Vector3 oldPos;

    InGameState_Script? inGame;

    protected override void Start() => inGame = GetComponent<InGameState_Script>();

    protected override void LateUpdate()
    {
        if (inGame is null || target is null) return;
        var s = inGame.state;
        if (s is InGameState_Script.InGameState.PLAYING or InGameState_Script.InGameState.PREPARE_TO_KICK_OFF
            or InGameState_Script.InGameState.GOAL_KICK_RUNNING or InGameState_Script.InGameState.GOAL_KICK_KICKING)
        {
            oldPos = Transform.Position;
            var desired = target.Transform.Position + targetOffsetPos;
            // With 10 units left this moves 0.5 and leaves 9.5.
            Transform.Position = oldPos + (desired - oldPos) * FollowShare;
            Transform.LookAt(target.Transform);
        }
        // Until a taker is chosen the camera keeps its place.
        if (s is InGameState_Script.InGameState.CORNER_CHASING or InGameState_Script.InGameState.CORNER_DOING
            && inGame.candidateToThrowIn is not null)
        {
            var taker = inGame.candidateToThrowIn.Transform;
            // Uses the taker's own axes, so the view lines up with his facing.
            Transform.Position = taker.Position - taker.Forward * CornerBehind + taker.Up * CornerAbove;
            Transform.LookAt(target.Transform);
        }
    }
}
