using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Joystick;
using Kickabout.Game.Match;

namespace Kickabout.Game.Players;

/// <summary>
/// The match ball and the game's input hub: samples the controls for everyone, keeps the ball in
/// front of its owner, and in open play picks the footballer the human steers and the computer's
/// chaser. A footballer has the ball exactly when he is its <see cref="owner"/>.
/// </summary>
public class Sphere : Component
{
    /// <summary>The human's footballer changes at most this often (seconds of open play).</summary>
    const float SelectionInterval = 0.5f;
    /// <summary>Where the ball rides: this far in front of the owner's origin…</summary>
    const float CarryAheadDivisor = 1.5f;
    /// <summary>…and this far above it (divisors of the owner's unit directions).</summary>
    const float CarryUpDivisor = 5f;
    /// <summary>Degrees of spin per unit of the owner's last step.</summary>
    const float SpinPerUnit = 10f;
    /// <summary>The shadow lies at this fixed height, whatever the ball's.</summary>
    internal const float ShadowHeight = 0.35f;
    /// <summary>The marker floats this far above the chosen footballer's origin.</summary>
    internal const float MarkerHeight = 0.1f;
    const float NoHumanCandidate = 1_000_000f;
    const float NoComputerCandidate = 100_000f;

    public GameObject? owner;
    public GameObject? inputPlayer;
    public GameObject? lastInputPlayer;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public GameObject? shadowBall;
    public GameObject? blobPlayerSelected;
    public float timeToSelectAgain;
    public GameObject? lastCandidatePlayer;
    public float fHorizontal;
    public float fVertical;
    public bool bPassButton;
    public bool bShootButton;
    public bool bShootButtonFinished;
    public bool pressiPhoneShootButton;
    public bool pressiPhonePassButton;
    public bool pressiPhoneShootButtonEnded;
    /// <summary>A touch joystick the scene may hand the ball; the ball never reads it (the match steers through the controls kit).</summary>
    public Joystick_Script? joystick;
    public InGameState_Script? inGame;
    public float timeShootButtonPressed;
    public Rigidbody? myRigidbody;

    // The footballers' components, index for index with the arrays, so a frame never looks them up.
    Player_Script?[] playerScripts = [];
    Player_Script?[] oponentScripts = [];
    GameObject? carriedBy;
    Player_Script? carrierScript;

    protected override void Start()
    {
        if (players.Length == 0) players = FindGameObjectsWithTag(Tags.PlayerTeam1);
        if (oponents.Length == 0) oponents = FindGameObjectsWithTag(Tags.OponentTeam);
        inGame ??= Lookup.OnTagged<InGameState_Script>(World, Tags.MainCamera);
        blobPlayerSelected ??= FindWithTag(Tags.PlayerSelected);
        myRigidbody = GetComponent<Rigidbody>();
        playerScripts = ScriptsOf(players);
        oponentScripts = ScriptsOf(oponents);
    }

    static Player_Script?[] ScriptsOf(GameObject[] team)
    {
        var scripts = new Player_Script?[team.Length];
        for (int i = 0; i < team.Length; i++) scripts[i] = team[i].GetComponent<Player_Script>();
        return scripts;
    }

    protected override void Update()
    {
        SampleControls();
        if (owner is not null) CarryBall(owner);
        if (inGame is not null && inGame.state == InGameState_Script.InGameState.PLAYING)
        {
            ActivateNearestPlayer();
            if (owner is null || owner.CompareTag(Tags.PlayerTeam1)) ActivateNearestOponent();
        }
    }

    protected override void LateUpdate()
    {
        if (shadowBall is null) return;
        var position = Transform.Position;
        shadowBall.Transform.Position = new Vector3(position.X, ShadowHeight, position.Z);
        shadowBall.Transform.Rotation = Quaternion.Identity;
    }

    void SampleControls()
    {
        var controls = Input.Controls;
        fVertical = controls.GetAxis(VirtualControls.Vertical);
        fHorizontal = controls.GetAxis(VirtualControls.Horizontal);
        bPassButton = controls.GetButton(VirtualControls.Pass);
        // Power (Left Control) fills the power bar only; the latch below is the shot, and only Shoot sets it.
        bShootButton = controls.GetButton(VirtualControls.Power) || controls.GetButton(VirtualControls.Shoot);
        if (controls.GetButtonDown(VirtualControls.Shoot)) bShootButtonFinished = true;
        // A shot asked for is kept only through open play: a restart is taken with Pass, and a press made
        // before or during one must not fire the first time the steered footballer has the ball after it.
        if (inGame is not null && inGame.state != InGameState_Script.InGameState.PLAYING) bShootButtonFinished = false;
        timeShootButtonPressed = bShootButton ? timeShootButtonPressed + Time.DeltaTime : 0f;
    }

    void CarryBall(GameObject carrier)
    {
        if (carrier != carriedBy)
        {
            carriedBy = carrier;
            carrierScript = carrier.GetComponent<Player_Script>();
        }
        var holder = carrier.Transform;
        Transform.Position = holder.Position + holder.Forward / CarryAheadDivisor + holder.Up / CarryUpDivisor;
        // The owner holds the ball: the speed it arrived with must not carry it off between fixed
        // steps, where it would touch (and be won by) whoever stands near the point it drifted to.
        if (myRigidbody is not null && !myRigidbody.isKinematic) myRigidbody.velocity = Vector3.Zero;
        float spin = carrierScript is null ? 0f : carrierScript.actualVelocityPlayer.Length() * SpinPerUnit;
        if (fVertical == 0f && fHorizontal == 0f && carrier.CompareTag(Tags.PlayerTeam1))
        {
            if (myRigidbody is not null) myRigidbody.angularVelocity = Vector3.Zero;
            spin = 0f;
        }
        Transform.Rotate(holder.Right, spin, Space.Self);
    }

    float DistanceTo(GameObject footballer) => Transform.InverseTransformPoint(footballer.Transform.Position).Length();

    /// <summary>The human's selection: the nearest selectable footballer of his side, taken every half second of open play.</summary>
    public void ActivateNearestPlayer()
    {
        lastInputPlayer = inputPlayer;
        GameObject? candidate = null;
        float best = NoHumanCandidate;
        for (int i = 0; i < players.Length; i++)
        {
            var script = playerScripts[i];
            if (script is null || script.temporallyUnselectable) continue;
            float distance = DistanceTo(players[i]);
            if (distance < best)
            {
                best = distance;
                candidate = players[i];
            }
        }

        timeToSelectAgain += Time.DeltaTime;
        if (timeToSelectAgain > SelectionInterval)
        {
            timeToSelectAgain = 0f;
            inputPlayer = candidate;
            lastCandidatePlayer = candidate;
        }

        if (inputPlayer is null || lastCandidatePlayer is null) return;
        if (blobPlayerSelected is not null)
        {
            var marker = blobPlayerSelected.Transform;
            var chosen = lastCandidatePlayer.Transform;
            marker.Position = chosen.Position + chosen.Up * MarkerHeight;
            // LookAt keeps the heading when the stick is centred (no direction to look along).
            marker.LookAt(marker.Position + new Vector3(fHorizontal, 0f, fVertical));
        }
        var steered = inputPlayer.GetComponent<Player_Script>();
        if (steered is null) return;
        switch (steered.state)
        {
            case Player_Script.Player_State.PASSING:
            case Player_Script.Player_State.SHOOTING:
            case Player_Script.Player_State.PICK_BALL:
            case Player_Script.Player_State.CHANGE_DIRECTION:
            case Player_Script.Player_State.TACKLE:
                break;
            default:
                steered.state = Player_Script.Player_State.CONTROLLING;
                break;
        }
    }

    /// <summary>The computer's chaser: every selectable opponent back to positioning, the nearest one after the ball.</summary>
    public void ActivateNearestOponent()
    {
        Player_Script? candidate = null;
        float best = NoComputerCandidate;
        for (int i = 0; i < oponents.Length; i++)
        {
            var script = oponentScripts[i];
            if (script is null || script.temporallyUnselectable) continue;
            script.state = Player_Script.Player_State.MOVE_AUTOMATIC;
            float distance = DistanceTo(oponents[i]);
            if (distance < best)
            {
                best = distance;
                candidate = script;
            }
        }
        if (candidate is not null) candidate.state = Player_Script.Player_State.STOLE_BALL;
    }
}
