using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Players;

/// <summary>
/// A goalkeeper of either side: waits on his line facing the ball, runs out at a ball within 10,
/// catches one at his feet, holds it, throws it out towards the centre and walks back; dives sideways
/// when a fast shot enters one of his dive volumes.
/// </summary>
public class GoalKeeper_Script : Component
{
    /// <summary>He runs out and back at this speed, whatever his stamina.</summary>
    const float RunSpeed = 6f;
    /// <summary>Degrees per frame of his turn towards where he runs, at full deflection.</summary>
    const float TurnRate = 10f;
    /// <summary>Close enough to his place to stand and wait again.</summary>
    const float HomeReach = 1f;
    /// <summary>A touching ball lower than this, in his own frame, is gathered; a higher one rebounds.</summary>
    const float CatchHeight = 0.35f;
    /// <summary>The throw's push: forward and up, over one physics step.</summary>
    const float ThrowForward = 5000f, ThrowUp = 1300f;
    /// <summary>The thrown ball leaves the hand past this fraction of the throw clip.</summary>
    const float ThrowRelease = 0.65f;
    /// <summary>A dive carries him sideways only during this first part of its clip.</summary>
    const float DiveFlight = 0.45f;
    const float HighDiveSpeed = 7f, LowDiveSpeed = 4f;
    /// <summary>Capsule axes: up the body while standing, along his right while lying in a dive.</summary>
    const int Upright = 1, Sideways = 0;

    public enum GoalKeeper_State
    {
        RESTING = 0,
        GO_ORIGIN = 1,
        STOLE_BALL = 2,
        GET_BALL_DOWN = 3,
        UP_WITH_BALL = 4,
        PASS_HAND = 5,
        GOAL_KICK = 6,
        JUMP_LEFT = 7,
        JUMP_RIGHT = 8,
        JUMP_LEFT_DOWN = 9,
        JUMP_RIGHT_DOWN = 10,
    }

    public new string Name = "";
    public GoalKeeper_State state;
    public GameObject? centro_campo;
    public Sphere? sphere;
    public Vector3 initial_Position;
    public Transform? hand_bone;
    public float timeToSacar = 1.0f;
    /// <summary>A ball nearer than this draws him off his line: 10 as the game was tuned; the easy level keeps the computer's keeper at home.</summary>
    public float chaseDistance = 10f;
    /// <summary>A ball faster than this bounces off him instead of being gathered: never, as the game was tuned; the easy level lets hard shots spill.</summary>
    public float holdSpeed = float.PositiveInfinity;
    public CapsuleCollider? capsuleCollider;
    public Animation? myAnimation;

    /// <summary>Set by the penalty-area volume while he is outside his area.</summary>
    internal bool outsideArea;

    InGameState_Script? inGame;
    Rigidbody? ballBody;

    protected override void Start()
    {
        myAnimation = GetComponent<Animation>();
        initial_Position = Transform.Position;
        state = GoalKeeper_State.RESTING;
        SetSpeed(AnimStates.running);
        SetSpeed(AnimStates.goalkeeper_clear_right_up);
        SetSpeed(AnimStates.goalkeeper_clear_left_up);
        SetSpeed(AnimStates.goalkeeper_clear_right_down);
        SetSpeed(AnimStates.goalkeeper_clear_left_down);
        sphere ??= FindObjectOfType<Sphere>();
        capsuleCollider ??= GetComponent<CapsuleCollider>();
        hand_bone ??= GetComponent<FootballerRig>()?.hand_bone;
        inGame = Lookup.OnTagged<InGameState_Script>(World, Tags.MainCamera);
        ballBody = sphere?.GetComponent<Rigidbody>();
    }

    void SetSpeed(string clip)
    {
        if (myAnimation is not null && myAnimation.HasClip(clip)) myAnimation[clip].speed = 1.0f;
    }

    protected override void Update()
    {
        switch (state)
        {
            case GoalKeeper_State.RESTING: Resting(); break;
            case GoalKeeper_State.GO_ORIGIN: GoOrigin(); break;
            case GoalKeeper_State.STOLE_BALL: StoleBall(); break;
            case GoalKeeper_State.GET_BALL_DOWN: GetBallDown(); break;
            case GoalKeeper_State.UP_WITH_BALL: UpWithBall(); break;
            case GoalKeeper_State.PASS_HAND: PassHand(); break;
            case GoalKeeper_State.JUMP_LEFT: Dive(AnimStates.goalkeeper_clear_left_up, -Transform.Right, HighDiveSpeed); break;
            case GoalKeeper_State.JUMP_RIGHT: Dive(AnimStates.goalkeeper_clear_right_up, Transform.Right, HighDiveSpeed); break;
            case GoalKeeper_State.JUMP_LEFT_DOWN: Dive(AnimStates.goalkeeper_clear_left_down, -Transform.Right, LowDiveSpeed); break;
            case GoalKeeper_State.JUMP_RIGHT_DOWN: Dive(AnimStates.goalkeeper_clear_right_down, Transform.Right, LowDiveSpeed); break;
        }
    }

    void Resting()
    {
        SetAxis(Upright);
        if (myAnimation is not null && !myAnimation.IsPlaying(AnimStates.goalkeeper_rest)) myAnimation.Play(AnimStates.goalkeeper_rest);
        if (sphere is null) return;
        var ball = sphere.Transform.Position;
        Transform.LookAt(new Vector3(ball.X, Transform.Position.Y, ball.Z));
        if (Vector3.Distance(ball, Transform.Position) < chaseDistance) state = GoalKeeper_State.STOLE_BALL;
    }

    void GoOrigin()
    {
        myAnimation?.Play(AnimStates.running);
        float distance = RunTowards(initial_Position);
        if (distance < HomeReach) state = GoalKeeper_State.RESTING;
    }

    void StoleBall()
    {
        // The area volume sends him home only as he crosses its edge; a dive that ends outside it
        // would otherwise leave him chasing the ball all over the pitch.
        if (outsideArea)
        {
            state = GoalKeeper_State.GO_ORIGIN;
            return;
        }
        myAnimation?.Play(AnimStates.running);
        if (sphere is not null) RunTowards(sphere.Transform.Position);
    }

    /// <summary>Turns a little towards <paramref name="target"/> and runs on; returns how far it was before the step.</summary>
    float RunTowards(Vector3 target)
    {
        var local = Transform.InverseTransformPoint(target);
        float distance = local.Length();
        // Standing right on the target there is no direction to turn to. A target dead behind him
        // gives no sideways pull at all, so he would run away from it for ever: turn at the full rate.
        if (distance > 0f)
        {
            float pull = local.X / distance;
            if (local.Z < 0f && MathF.Abs(pull) < 0.01f) pull = 1f;
            Transform.Rotate(0f, pull * TurnRate, 0f);
        }
        Transform.Position += Transform.Forward * (RunSpeed * Time.DeltaTime);
        return distance;
    }

    void GetBallDown()
    {
        GlueBall();
        if (myAnimation is null || !myAnimation.IsPlaying(AnimStates.goalkeeper_get_ball_front))
        {
            myAnimation?.Play(AnimStates.goalkeeper_catch_ball);
            state = GoalKeeper_State.UP_WITH_BALL;
        }
    }

    void UpWithBall()
    {
        if (myAnimation is not null && myAnimation.IsPlaying(AnimStates.goalkeeper_catch_ball))
        {
            GlueBall();
            if (centro_campo is not null) Transform.LookAt(centro_campo.Transform.Position);
            return;
        }
        if (ballBody is not null) ballBody.isKinematic = true;
        GlueBall();
        timeToSacar -= Time.DeltaTime;
        if (timeToSacar < 0f)
        {
            timeToSacar = Random.Range(2f, 5f);
            myAnimation?.Play(AnimStates.goalkeeper_throw_out);
            state = GoalKeeper_State.PASS_HAND;
        }
    }

    void PassHand()
    {
        bool playing = myAnimation is not null && myAnimation.IsPlaying(AnimStates.goalkeeper_throw_out);
        float progress = playing ? myAnimation![AnimStates.goalkeeper_throw_out].normalizedTime : 1f;
        bool held = ballBody is { isKinematic: true };
        if (progress < ThrowRelease && held) GlueBall();
        // A throw cut short (or a keeper without the clip) still lets go, so the ball never hangs in his hand.
        if ((progress > ThrowRelease || !playing) && held && ballBody is not null)
        {
            ballBody.isKinematic = false;
            ballBody.AddForce(Transform.Forward * ThrowForward + new Vector3(0f, ThrowUp, 0f));
        }
        if (!playing) state = GoalKeeper_State.GO_ORIGIN;
    }

    void Dive(string clip, Vector3 direction, float speed)
    {
        SetAxis(Sideways);
        bool playing = myAnimation is not null && myAnimation.IsPlaying(clip);
        if (playing && myAnimation![clip].normalizedTime < DiveFlight) Transform.Position += direction * (Time.DeltaTime * speed);
        if (!playing)
        {
            state = GoalKeeper_State.STOLE_BALL;
            SetAxis(Upright);
        }
    }

    void SetAxis(int axis)
    {
        if (capsuleCollider is not null) capsuleCollider.direction = axis;
    }

    /// <summary>The gathered ball sits in his hands.</summary>
    void GlueBall()
    {
        if (sphere is null || hand_bone is null) return;
        sphere.Transform.Position = hand_bone.Position;
        sphere.Transform.Rotation = hand_bone.Rotation;
    }

    /// <summary>
    /// The catch: in open play, a ball touching him while he waits, walks, runs out or gathers counts
    /// as his touch, and one at his feet is gathered. Never while holding, throwing, taking a goal kick
    /// or diving: then the ball rebounds from him.
    /// </summary>
    protected override void OnCollisionStay(Collision collision)
    {
        if (inGame is null || inGame.state != InGameState_Script.InGameState.PLAYING) return;
        if (!collision.GameObject.CompareTag(Tags.Ball)) return;
        if (state is not (GoalKeeper_State.RESTING or GoalKeeper_State.GO_ORIGIN or GoalKeeper_State.STOLE_BALL or GoalKeeper_State.GET_BALL_DOWN)) return;
        inGame.lastTouched = GameObject;
        if (ballBody is not null && ballBody.velocity.Length() > holdSpeed) return;
        if (Transform.InverseTransformPoint(collision.Transform.Position).Y < CatchHeight)
        {
            if (sphere is not null) sphere.owner = null;
            myAnimation?.Play(AnimStates.goalkeeper_get_ball_front);
            state = GoalKeeper_State.GET_BALL_DOWN;
        }
    }

    /// <summary>Starts the dive <paramref name="dive"/> with its clip, whatever he was doing.</summary>
    internal void StartDive(GoalKeeper_State dive, string clip)
    {
        state = dive;
        myAnimation?.Play(clip);
    }
}
