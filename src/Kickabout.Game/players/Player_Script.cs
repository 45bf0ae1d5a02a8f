using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Players;

/// <summary>
/// A field footballer of either side and his state machine. His side is his tag: "PlayerTeam1"
/// is the human's, "OponentTeam" the computer's. The human steers him while he is the ball's
/// <see cref="Sphere.inputPlayer"/>; otherwise the game drives him. This file holds his set-up,
/// stamina, the frame step, the kick-off and the walk home; the steered states are in
/// Player_Script.Controlled.cs, the computer's in Player_Script.Computer.cs, and taking the ball,
/// the head and the overlay bars in Player_Script.BallPickUp.cs, .Head.cs and .Bars.cs.
/// </summary>
public partial class Player_Script : Component
{
    public const float STAMINA_DIVIDER = 64.0f;
    public const float STAMINA_MIN = 0.5f;
    public const float STAMINA_MAX = 1.0f;
    public const float initialDisplacement = 20.0f;

    /// <summary>Stamina stays within these bounds after every frame step.</summary>
    const float StaminaFloor = 1f;
    const float StaminaCeiling = 64f;
    /// <summary>Stamina regained per second, every frame.</summary>
    const float StaminaRecovery = 2f;
    /// <summary>Home is reached within this distance.</summary>
    const float HomeReached = 1f;
    /// <summary>The walk home: degrees of turn per unit of steer, and each of its two paces.</summary>
    const float HomeTurnFactor = 10f;
    const float HomePace = 3f;
    /// <summary>The steer value that stands for "straight behind".</summary>
    const float SteerBehind = 10f;

    public enum TypePlayer
    {
        DEFENDER = 0,
        MIDDLER = 1,
        ATTACKER = 2,
    }

    public enum Player_State
    {
        PREPARE_TO_KICK_OFF = 0,
        KICK_OFFER = 1,
        RESTING = 2,
        GO_ORIGIN = 3,
        CONTROLLING = 4,
        PASSING = 5,
        SHOOTING = 6,
        MOVE_AUTOMATIC = 7,
        ONE_STEP_BACK = 8,
        STOLE_BALL = 9,
        OPONENT_ATTACK = 10,
        PICK_BALL = 11,
        CHANGE_DIRECTION = 12,
        THROW_IN = 13,
        CORNER_KICK = 14,
        TACKLE = 15,
    }

    public new string Name = "";
    public TypePlayer type;
    public float Speed = 1.0f;
    public float Strong = 1.0f;
    public float Control = 1.0f;
    /// <summary>
    /// How quickly a footballer the game drives turns to what he is after (the ball, his place, the goal):
    /// 1 as the game was tuned; the "Easy" and "Hard" levels scale it for the computer's side (see InGameState_Script.DifficultyLevel).
    /// </summary>
    public float reaction = 1.0f;
    /// <summary>The upward speed a shot of the human's side leaves with: 5 as the game was tuned; the easy level keeps shots lower, under the bar.</summary>
    public float shotRise = 5.0f;
    public Vector3 actualVelocityPlayer;
    public Vector3 oldVelocityPlayer;
    public Sphere? sphere;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public Vector3 resetPosition;
    public Vector3 initialPosition;
    /// <summary>
    /// Half the pitch's width (x) and length (y), as the scene sets it; zero for no pitch. A footballer whom a
    /// restart left standing beyond a line walks back to his place once play is open again (see <see cref="LeftOffThePitch"/>).
    /// </summary>
    public Vector2 pitchHalfSize;
    public float inputSteer;
    public Transform? goalPosition;
    public Transform? headTransform;
    public bool temporallyUnselectable = true;
    public float timeToBeSelectable = 1.0f;
    public float maxDistanceFromPosition = 20.0f;
    public Player_State state;
    public float timeToRemove = 3.0f;
    public float timeToPass = 1.0f;
    public Transform? hand_bone;
    public InGameState_Script? inGame;
    public Texture2D? barTexture;
    public Texture2D? barStaminaTexture;
    public int barPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public float stamina = 64.0f;
    public Animation? myAnimation;
    public Rigidbody? rbSoccerBall;
    public CapsuleCollider? capsuleCol;
    public Transform? tSoccerBall;
    public Camera? mainCamera;

    /// <summary>Set while a turn has his capsule switched off, so that any way out of the turn gives it back.</summary>
    bool capsuleOffForTurn;

    /// <summary>The stamina speed factor that scales every stamina-scaled run: stamina ÷ 64, kept within [0.5, 1].</summary>
    public float StaminaFactor => Math.Clamp(stamina / STAMINA_DIVIDER, STAMINA_MIN, STAMINA_MAX);

    /// <summary>Whether he is the ball's owner.</summary>
    bool HasBall => sphere is not null && sphere.owner == GameObject;

    /// <summary>Whether a person plays his side (the home side always, with one player; either side with two).</summary>
    bool HumanSide => sphere is not null ? sphere.HumanSide(GameObject.Tag) : CompareTag(Tags.PlayerTeam1);

    /// <summary>His own side: the human's team for "PlayerTeam1", the computer's for "OponentTeam", none otherwise.</summary>
    GameObject[] OwnTeam => CompareTag(Tags.PlayerTeam1) ? players : CompareTag(Tags.OponentTeam) ? oponents : [];

    protected override void Awake()
    {
        myAnimation = GetComponent<Animation>() ?? GameObject.GetComponentInChildren<Animation>();
        myAnimation?.Stop();
        state = Player_State.PREPARE_TO_KICK_OFF;
    }

    protected override void Start()
    {
        players = FindGameObjectsWithTag(Tags.PlayerTeam1);
        oponents = FindGameObjectsWithTag(Tags.OponentTeam);

        resetPosition = Transform.Position;
        if (CompareTag(Tags.PlayerTeam1)) initialPosition = Transform.Position + new Vector3(0f, 0f, initialDisplacement);
        else if (CompareTag(Tags.OponentTeam)) initialPosition = Transform.Position + new Vector3(0f, 0f, -initialDisplacement);

        SetClipSpeed(AnimStates.jump_backwards_bucle, 1.5f);
        SetClipSpeed(AnimStates.starting, 1.0f);
        SetClipSpeed(AnimStates.starting_ball, 1.0f);
        SetClipSpeed(AnimStates.running, 1.2f);
        SetClipSpeed(AnimStates.running_ball, 1.0f);
        SetClipSpeed(AnimStates.pass, 1.8f);
        SetClipSpeed(AnimStates.rest, 1.0f);
        SetClipSpeed(AnimStates.turn, 1.3f);
        SetClipSpeed(AnimStates.tackle, 2.0f);
        SetClipSpeed(AnimStates.fight, 1.2f);
        Play(AnimStates.rest);

        sphere ??= Lookup.OnTagged<Sphere>(World, Tags.Ball);
        inGame ??= Lookup.OnTagged<InGameState_Script>(World, Tags.MainCamera);
        headTransform ??= GetComponent<FootballerRig>()?.head;
        hand_bone ??= GetComponent<FootballerRig>()?.hand_bone;
        // The head's rest pose relative to the body: the head follow turns it from there. Taken
        // relative to the body (not body × head), so a footballer who starts turned round still
        // looks at the ball rather than away from it.
        if (headTransform is not null) initialRotation = Quaternion.Inverse(Transform.Rotation) * headTransform.Rotation;

        var ball = sphere?.GameObject ?? FindWithTag(Tags.Ball);
        rbSoccerBall = ball?.GetComponent<Rigidbody>();
        capsuleCol = GetComponent<CapsuleCollider>();
        tSoccerBall = ball?.Transform;
        mainCamera = Lookup.OnTagged<Camera>(World, Tags.MainCamera);
    }

    void SetClipSpeed(string clip, float speed)
    {
        if (myAnimation is not null && myAnimation.HasClip(clip)) myAnimation[clip].speed = speed;
    }

    void Play(string clip) => myAnimation?.Play(clip);

    bool IsPlaying(string clip) => myAnimation is not null && myAnimation.IsPlaying(clip);

    float NormalizedTime(string clip) => myAnimation is not null && myAnimation.HasClip(clip) ? myAnimation[clip].normalizedTime : 0f;

    Vector3 BallPosition => tSoccerBall?.Position ?? Vector3.Zero;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        stamina = Math.Clamp(stamina + StaminaRecovery * dt, StaminaFloor, StaminaCeiling);

        switch (state)
        {
            case Player_State.PREPARE_TO_KICK_OFF:
                FaceBall();
                break;
            case Player_State.KICK_OFFER:
                Case_Kick_Offer();
                break;
            case Player_State.RESTING:
                FaceBall();
                Play(AnimStates.rest);
                if (LeftOffThePitch()) state = Player_State.GO_ORIGIN;
                break;
            case Player_State.GO_ORIGIN:
                Case_Go_Origin(dt);
                break;
            case Player_State.CONTROLLING:
                if (HumanSide) Case_Controlling();
                break;
            case Player_State.PASSING:
                Case_Passing();
                break;
            case Player_State.SHOOTING:
                Case_Shooting();
                break;
            case Player_State.CHANGE_DIRECTION:
                Case_Change_Direction();
                break;
            case Player_State.TACKLE:
                Case_Tackle(dt);
                break;
            case Player_State.MOVE_AUTOMATIC:
                Case_Move_Automatic(dt);
                break;
            case Player_State.ONE_STEP_BACK:
                Case_One_Step_Back(dt);
                break;
            case Player_State.STOLE_BALL:
                Case_Stole_Ball(dt);
                break;
            case Player_State.OPONENT_ATTACK:
                Case_Oponent_Attack();
                break;
        }

        // The capsule is off only while he turns. A turn cut short by anything else (a tackle in the
        // turn's first frame, a restart or a volume writing his state) must not leave him unable to
        // touch the ball for the rest of the match.
        if (capsuleOffForTurn && state != Player_State.CHANGE_DIRECTION) SetCapsule(true);

        timeToBeSelectable -= dt;
        temporallyUnselectable = timeToBeSelectable >= 0f;
    }

    /// <summary>
    /// In open play, standing beyond a sideline or goal line. The line volumes send back whoever crosses in
    /// open play, but not those who ran over while a restart was held and were then stood still there; on the
    /// human's side nothing else would move them until he is steered, so he would watch the match from off the pitch.
    /// </summary>
    bool LeftOffThePitch()
    {
        if (pitchHalfSize == Vector2.Zero || inGame is not { state: InGameState_Script.InGameState.PLAYING }) return false;
        var at = Transform.Position;
        return MathF.Abs(at.X) > pitchHalfSize.X || MathF.Abs(at.Z) > pitchHalfSize.Y;
    }

    void SetCapsule(bool on)
    {
        capsuleOffForTurn = !on;
        if (capsuleCol is not null) capsuleCol.Enabled = on;
    }

    void FaceBall()
    {
        var ball = BallPosition;
        Transform.LookAt(new Vector3(ball.X, Transform.Position.Y, ball.Z));
    }

    void Case_Kick_Offer()
    {
        bool local = !CompareTag(Tags.OponentTeam);
        // The home side's kick-off, and the visitors' when a person plays them, waits for that person's Pass.
        var seat = sphere?.SeatFor(GameObject);
        bool pressed = seat is not null && seat.bPassButton;
        if (!pressed && (local || seat is not null)) return;
        Play(AnimStates.pass);
        timeToBeSelectable = 2f;
        state = Player_State.PASSING;
        if (inGame is null) return;
        inGame.state = InGameState_Script.InGameState.PLAYING;
        inGame.KickOffTaken(local);
    }

    /// <summary>
    /// Steers towards <paramref name="point"/>: x of the point in his own frame over its distance, −1 (left) to 1
    /// (right); with <paramref name="behindRule"/>, a point exactly behind gives the special value 10.
    /// </summary>
    float SteerTowards(Vector3 point, bool behindRule)
    {
        var local = Transform.InverseTransformPoint(point);
        float length = local.Length();
        // On the point itself there is no direction to steer by (and x ÷ 0 would poison his rotation).
        inputSteer = length > 1e-6f ? local.X / length : 0f;
        if (behindRule && inputSteer == 0f && local.Z < 0f) inputSteer = SteerBehind;
        return length;
    }

    void TurnBy(float degrees) => Transform.Rotate(0f, degrees, 0f, Space.Self);

    void MoveForward(float distance) => Transform.Position += Transform.Forward * distance;

    void Case_Go_Origin(float dt)
    {
        Play(AnimStates.running);
        float distance = SteerTowards(initialPosition, behindRule: true);
        TurnBy(inputSteer * HomeTurnFactor);
        MoveForward(HomePace * dt * StaminaFactor * Speed);
        MoveForward(HomePace * dt);
        if (distance < HomeReached) state = Player_State.MOVE_AUTOMATIC;
    }
}
