using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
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
    /// <summary>
    /// The people playing, Player 1 first. The control and selection fields below are Player 1's seat; a second
    /// player has his own (see <see cref="HumanSeat"/>). One seat on the home side unless the scene says otherwise.
    /// </summary>
    public HumanSeat[] seats = [new HumanSeat(1, Tags.PlayerTeam1)];
    public GameObject? inputPlayer { get => seats[0].inputPlayer; set => seats[0].inputPlayer = value; }
    public GameObject? lastInputPlayer { get => seats[0].lastInputPlayer; set => seats[0].lastInputPlayer = value; }
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public GameObject? shadowBall;
    public GameObject? blobPlayerSelected { get => seats[0].marker; set => seats[0].marker = value; }
    public float timeToSelectAgain { get => seats[0].timeToSelectAgain; set => seats[0].timeToSelectAgain = value; }
    public GameObject? lastCandidatePlayer { get => seats[0].lastCandidatePlayer; set => seats[0].lastCandidatePlayer = value; }
    public float fHorizontal { get => seats[0].fHorizontal; set => seats[0].fHorizontal = value; }
    public float fVertical { get => seats[0].fVertical; set => seats[0].fVertical = value; }
    public bool bPassButton { get => seats[0].bPassButton; set => seats[0].bPassButton = value; }
    public bool bShootButton { get => seats[0].bShootButton; set => seats[0].bShootButton = value; }
    public bool bShootButtonFinished { get => seats[0].bShootButtonFinished; set => seats[0].bShootButtonFinished = value; }
    public bool pressiPhoneShootButton { get => seats[0].pressiPhoneShootButton; set => seats[0].pressiPhoneShootButton = value; }
    public bool pressiPhonePassButton { get => seats[0].pressiPhonePassButton; set => seats[0].pressiPhonePassButton = value; }
    public bool pressiPhoneShootButtonEnded { get => seats[0].pressiPhoneShootButtonEnded; set => seats[0].pressiPhoneShootButtonEnded = value; }
    /// <summary>A touch joystick the scene may hand the ball; the ball never reads it (the match steers through the controls kit).</summary>
    public Joystick_Script? joystick;
    public InGameState_Script? inGame;
    public float timeShootButtonPressed { get => seats[0].timeShootButtonPressed; set => seats[0].timeShootButtonPressed = value; }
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
        for (int i = 0; i < seats.Length; i++) SampleControls(seats[i]);
        if (owner is not null) CarryBall(owner);
        if (inGame is not null && inGame.state == InGameState_Script.InGameState.PLAYING)
        {
            for (int i = 0; i < seats.Length; i++) ActivateNearestPlayer(seats[i]);
            // The visitors chase the ball only when the computer plays them.
            if (!HumanSide(Tags.OponentTeam) && (owner is null || owner.CompareTag(Tags.PlayerTeam1))) ActivateNearestOponent();
        }
    }

    /// <summary>Whether a person plays the side tagged <paramref name="side"/>.</summary>
    public bool HumanSide(string side)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            if (seats[i].side == side) return true;
        }
        return false;
    }

    /// <summary>The seat of the person who steers <paramref name="footballer"/> now, or null.</summary>
    public HumanSeat? SeatSteering(GameObject? footballer)
    {
        if (footballer is null) return null;
        for (int i = 0; i < seats.Length; i++)
        {
            if (seats[i].inputPlayer == footballer) return seats[i];
        }
        return null;
    }

    /// <summary>
    /// The seat that takes a restart, or passes, for <paramref name="footballer"/>'s side: the one who steers or
    /// marks him, else the first of that side; null when the computer plays it.
    /// </summary>
    public HumanSeat? SeatFor(GameObject? footballer)
    {
        if (footballer is null) return null;
        HumanSeat? first = null;
        for (int i = 0; i < seats.Length; i++)
        {
            var seat = seats[i];
            if (!footballer.CompareTag(seat.side)) continue;
            if (seat.inputPlayer == footballer || seat.lastCandidatePlayer == footballer) return seat;
            first ??= seat;
        }
        return first;
    }

    protected override void LateUpdate()
    {
        if (shadowBall is null) return;
        var position = Transform.Position;
        shadowBall.Transform.Position = new Vector3(position.X, ShadowHeight, position.Z);
        shadowBall.Transform.Rotation = Quaternion.Identity;
    }

    void SampleControls(HumanSeat seat)
    {
        // One player reads the world's controls, every device; two read each their own.
        var controls = seat.controls ?? Input.Controls;
        seat.fVertical = controls.GetAxis(VirtualControls.Vertical);
        seat.fHorizontal = controls.GetAxis(VirtualControls.Horizontal);
        seat.bPassButton = controls.GetButton(VirtualControls.Pass);
        // Power (Left Control) fills the power bar only; the latch below is the shot, and only Shoot sets it.
        seat.bShootButton = controls.GetButton(VirtualControls.Power) || controls.GetButton(VirtualControls.Shoot);
        if (controls.GetButtonDown(VirtualControls.Shoot)) seat.bShootButtonFinished = true;
        // A shot asked for is kept only through open play: a restart is taken with Pass, and a press made
        // before or during one must not fire the first time the steered footballer has the ball after it.
        if (inGame is not null && inGame.state != InGameState_Script.InGameState.PLAYING) seat.bShootButtonFinished = false;
        seat.timeShootButtonPressed = seat.bShootButton ? seat.timeShootButtonPressed + Time.DeltaTime : 0f;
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
        var steering = SeatSteeringSide(carrier);
        if (steering is not null && steering.fVertical == 0f && steering.fHorizontal == 0f)
        {
            if (myRigidbody is not null) myRigidbody.angularVelocity = Vector3.Zero;
            spin = 0f;
        }
        Transform.Rotate(holder.Right, spin, Space.Self);
    }

    float DistanceTo(GameObject footballer) => Transform.InverseTransformPoint(footballer.Transform.Position).Length();

    /// <summary>
    /// The seat of a person on <paramref name="carrier"/>'s side for the carried ball's spin: the one steering him,
    /// else Player 1 for a home footballer (one player's rule: his side's ball rests when his stick does); null otherwise.
    /// </summary>
    HumanSeat? SeatSteeringSide(GameObject carrier)
    {
        var steering = SeatSteering(carrier);
        if (steering is not null && carrier.CompareTag(steering.side)) return steering;
        return carrier.CompareTag(seats[0].side) ? seats[0] : null;
    }

    /// <summary>Player 1's selection: the nearest selectable footballer of his side, taken every half second of open play.</summary>
    public void ActivateNearestPlayer() => ActivateNearestPlayer(seats[0]);

    /// <summary>
    /// One person's selection: the nearest selectable footballer of his side, taken every half second of open play.
    /// When two play one side, a footballer the other one steers is never his candidate.
    /// </summary>
    public void ActivateNearestPlayer(HumanSeat seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        seat.lastInputPlayer = seat.inputPlayer;
        bool home = seat.side != Tags.OponentTeam;
        var team = home ? players : oponents;
        var scripts = home ? playerScripts : oponentScripts;
        var mate = MateOf(seat);
        GameObject? candidate = null;
        float best = NoHumanCandidate;
        for (int i = 0; i < team.Length; i++)
        {
            var script = scripts[i];
            if (script is null || script.temporallyUnselectable) continue;
            if (mate is not null && mate.inputPlayer == team[i]) continue;
            float distance = DistanceTo(team[i]);
            if (distance < best)
            {
                best = distance;
                candidate = team[i];
            }
        }

        seat.timeToSelectAgain += Time.DeltaTime;
        if (seat.timeToSelectAgain > SelectionInterval)
        {
            seat.timeToSelectAgain = 0f;
            seat.inputPlayer = candidate;
            seat.lastCandidatePlayer = candidate;
        }
        // The team-mate may have taken this footballer since (a pass to him): the ring and the control go.
        if (mate is not null && mate.inputPlayer is not null && mate.inputPlayer == seat.inputPlayer) seat.inputPlayer = null;

        if (seat.inputPlayer is null || seat.lastCandidatePlayer is null) return;
        if (seat.marker is not null)
        {
            var marker = seat.marker.Transform;
            var chosen = seat.lastCandidatePlayer.Transform;
            marker.Position = chosen.Position + chosen.Up * MarkerHeight;
            // LookAt keeps the heading when the stick is centred (no direction to look along).
            marker.LookAt(marker.Position + new Vector3(seat.fHorizontal, 0f, seat.fVertical));
        }
        var steered = seat.inputPlayer.GetComponent<Player_Script>();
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

    /// <summary>The other person on <paramref name="seat"/>'s side, when two play together; null otherwise.</summary>
    public HumanSeat? MateOf(HumanSeat seat)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            if (seats[i] != seat && seats[i].side == seat.side) return seats[i];
        }
        return null;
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
