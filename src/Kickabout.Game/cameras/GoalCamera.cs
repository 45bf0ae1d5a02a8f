using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Cameras;

/// <summary>
/// The camera closing in on a goal. While the referee holds play after the goal the match camera only narrows its
/// lens on the net (the human may still be steering by its directions, which must not change under him); once
/// everyone is held still it swings round to the scorer and closes in on his celebration; before the kick-off is
/// prepared it hands the camera back exactly as it found it, so the match's own camera carries on unchanged.
/// </summary>
/// <remarks>
/// The sequence leaves the last <see cref="handBackBefore"/> seconds of the goal's stand-still to the wide view. A
/// replay of the goal, when the game has one, belongs between the close-in and that hand-back: it would take the
/// camera when <see cref="ClosingIn"/> ends and give it back before the kick-off in the same way.
/// </remarks>
public class GoalCamera : Component
{
    public InGameState_Script? inGame;
    public GoalCelebration? celebration;
    /// <summary>The lens narrows to this share of its field of view on the net...</summary>
    public float zoomShare = 0.62f;
    /// <summary>...over this many seconds.</summary>
    public float zoomSeconds = 0.8f;
    /// <summary>The close-in stands this far from the scorer and this high, looking at his chest.</summary>
    public float closeDistance = 7.5f, closeHeight = 2.6f, lookHeight = 0.4f;
    /// <summary>Share of the way to the close-in place covered each frame at 60 frames a second.</summary>
    public float follow = 0.08f;
    /// <summary>The wide view is back this many seconds before the kick-off is prepared (longer than the longest frame).</summary>
    public float handBackBefore = 0.6f;

    /// <summary>Whether the camera is away on the scorer now.</summary>
    public bool ClosingIn { get; private set; }

    Camera? lens;
    /// <summary>The camera as the goal found it is kept; and whether it has been moved or zoomed since.</summary>
    bool holding, away;
    Vector3 heldPosition;
    Quaternion heldRotation;
    float heldFieldOfView;
    float goalTime;

    protected override void Start()
    {
        inGame ??= GetComponent<InGameState_Script>();
        lens = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (World.Unwatched || inGame is null || lens is null) return;
        bool goal = inGame.state == InGameState_Script.InGameState.GOAL;
        if (!goal)
        {
            // Handed back before the goal ended; once play is on the match's camera is never touched.
            holding = false;
            return;
        }
        if (!holding)
        {
            holding = true;
            away = false;
            goalTime = 0f;
            heldPosition = Transform.Position;
            heldRotation = Transform.Rotation;
            heldFieldOfView = lens.fieldOfView;
        }
        goalTime += Time.DeltaTime;
        bool still = inGame.timeToChangeState < 0f;
        if (still && inGame.timeToKickOff < handBackBefore)
        {
            HandBack();
            return;
        }
        away = true;
        float zoom = Math.Clamp(goalTime / zoomSeconds, 0f, 1f);
        zoom = zoom * zoom * (3f - 2f * zoom);
        lens.fieldOfView = heldFieldOfView * (1f - (1f - zoomShare) * zoom);
        var focus = celebration?.Focus;
        if (!still || focus is not Vector3 scorer)
        {
            // Play may still be steered by the camera's directions: the camera itself stays put.
            Transform.Position = heldPosition;
            Transform.Rotation = heldRotation;
            ClosingIn = false;
            return;
        }
        // From the side the match camera looked from, so the swing round is short.
        var back = heldPosition - scorer;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -Vector3.UnitZ;
        var wanted = scorer + back * closeDistance + Vector3.UnitY * closeHeight;
        if (!ClosingIn)
        {
            ClosingIn = true;
            Transform.Position = heldPosition;
        }
        float share = 1f - MathF.Pow(1f - follow, Time.DeltaTime * 60f);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, share);
        Transform.LookAt(scorer + Vector3.UnitY * lookHeight);
    }

    /// <summary>The camera exactly as the goal found it.</summary>
    void HandBack()
    {
        if (!away) return;
        away = false;
        ClosingIn = false;
        Transform.Position = heldPosition;
        Transform.Rotation = heldRotation;
        lens!.fieldOfView = heldFieldOfView;
    }
}
