using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Cameras;

/// <summary>The match camera: follows its target in open play, jumps behind the corner taker, and stays inside the bowl.</summary>
public class Camera_Script : Component
{
    /// <summary>Share of the remaining distance closed every frame, whatever the frame time.</summary>
    const float FollowShare = 0.05f;
    const float CornerBehind = 15f;
    const float CornerAbove = 3f;

    public GameObject? target;
    public Vector3 targetOffsetPos;
    public Vector3 oldPos;
    /// <summary>
    /// Half the width (x) and half the length (y, along the world's z) of the open bowl inside the stands,
    /// about the centre spot; zero leaves the camera unbounded. Behind a corner taker or a ball on the
    /// home goal line the camera's wanted place lies in or behind the stands, which then fill the view:
    /// there it is pulled in along its line of sight until it stands inside the bowl.
    /// </summary>
    public Vector2 bowlHalfSize;

    /// <summary>
    /// The preset camera on the same object, when there is one: the camera then follows at its eased
    /// <see cref="carCamera.offset"/> instead of <see cref="targetOffsetPos"/>, and keeps its own aim, which
    /// the preset's pitch would otherwise turn while the camera is meant to stand still.
    /// </summary>
    public carCamera? preset;

    InGameState_Script? inGame;
    Quaternion aim;
    bool aimed;

    protected override void Start() => inGame = GetComponent<InGameState_Script>();

    protected override void LateUpdate()
    {
        if (inGame is null || target is null) return;
        var s = inGame.state;
        if (IsFollowing(s))
        {
            oldPos = Transform.Position;
            var desired = target.Transform.Position + (preset is not null ? preset.offset : targetOffsetPos);
            Transform.Position = KeepInBowl(oldPos + (desired - oldPos) * FollowShare, target.Transform.Position, bowlHalfSize);
            Transform.LookAt(target.Transform);
            Aimed();
        }
        if (s is InGameState_Script.InGameState.CORNER_CHASING or InGameState_Script.InGameState.CORNER_DOING
            && inGame.candidateToThrowIn is not null)
        {
            var taker = inGame.candidateToThrowIn.Transform;
            Transform.Position = KeepInBowl(taker.Position - taker.Forward * CornerBehind + taker.Up * CornerAbove, target.Transform.Position, bowlHalfSize);
            Transform.LookAt(target.Transform);
            Aimed();
        }
        else if (preset is not null && aimed && !IsFollowing(s)) Transform.Rotation = aim;
    }

    void Aimed()
    {
        aim = Transform.Rotation;
        aimed = true;
    }

    static bool IsFollowing(InGameState_Script.InGameState s) => s is InGameState_Script.InGameState.PLAYING or InGameState_Script.InGameState.PREPARE_TO_KICK_OFF
        or InGameState_Script.InGameState.GOAL_KICK_RUNNING or InGameState_Script.InGameState.GOAL_KICK_KICKING;

    /// <summary>
    /// <paramref name="camera"/> moved towards <paramref name="looked"/> along the line between them just
    /// far enough to stand inside the bowl, so the view keeps its direction; a looked-at point outside
    /// the bowl itself (a ball gone far out) leaves only the plain clamp.
    /// </summary>
    public static Vector3 KeepInBowl(Vector3 camera, Vector3 looked, Vector2 half)
    {
        if (half.X <= 0f || half.Y <= 0f) return camera;
        if (MathF.Abs(camera.X) <= half.X && MathF.Abs(camera.Z) <= half.Y) return camera;
        if (MathF.Abs(looked.X) > half.X || MathF.Abs(looked.Z) > half.Y)
            return new Vector3(Math.Clamp(camera.X, -half.X, half.X), camera.Y, Math.Clamp(camera.Z, -half.Y, half.Y));
        float share = 1f;
        share = MathF.Min(share, ShareInside(looked.X, camera.X, half.X));
        share = MathF.Min(share, ShareInside(looked.Z, camera.Z, half.Y));
        return looked + (camera - looked) * share;
    }

    /// <summary>The share of the way from <paramref name="from"/> (inside ±half) to <paramref name="to"/> that stays inside.</summary>
    static float ShareInside(float from, float to, float half)
    {
        if (MathF.Abs(to) <= half) return 1f;
        float edge = to > 0f ? half : -half;
        return (edge - from) / (to - from);
    }
}
