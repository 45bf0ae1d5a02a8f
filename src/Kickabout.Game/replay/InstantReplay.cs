using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Replay;

/// <summary>
/// The instant replay after a goal. While the match runs it keeps the last seconds of where the ball and every
/// footballer (bones and all) were; once the goal's own moment is over it holds the match (no game time passes and
/// the match reads no input) and shows those seconds again from a camera beside the goal, the goal itself slowed
/// down, under a "REPLAY" mark. Any key, button, click or touch skips it. It only ever draws: the match is held as
/// it was, and every pose is put back before the next frame, so a match with instant replays plays as one without.
/// </summary>
public class InstantReplay : Component, IHeldFrames
{
    /// <summary>Seconds of play kept, and shown before the goal; what follows the goal is shown up to its end.</summary>
    public float keptSeconds = 9f, beforeGoal = 5f, afterGoal = 1.5f;

    /// <summary>Around the goal's moment (seconds either side) the replay runs at <see cref="slowSpeed"/>.</summary>
    public float slowAround = 0.7f, slowSpeed = 0.3f;

    /// <summary>The replay camera: beside the goal that was scored in, this far out from the posts, this high, this far in front of the line.</summary>
    public float cameraSide = 13f, cameraHeight = 4.5f, cameraInField = 4f, cameraFieldOfView = 38f;

    /// <summary>The match whose goals are shown.</summary>
    public InGameState_Script? game;

    /// <summary>The "REPLAY" mark, shown while a replay runs.</summary>
    public GameObject? mark;

    /// <summary>Marks that point into the live match (the finder to the steered footballer): hidden while a replay shows.</summary>
    public GameObject[] liveMarks = [];
    bool[] liveMarksShown = [];

    /// <summary>Off in a world nobody watches unless a test asks for it; set from the option at Start.</summary>
    public bool on = true;

    /// <summary>Whether a replay is showing now.</summary>
    public bool Showing { get; private set; }

    /// <summary>Replays shown so far (and skipped ones among them).</summary>
    public int Shown { get; private set; }
    public int Skipped { get; private set; }

    readonly List<Transform> tracked = new(512);
    Vector3[] positions = [];
    Quaternion[] rotations = [];
    float[] frameSeconds = [];
    Vector3[] livePositions = [];
    Quaternion[] liveRotations = [];
    int capacity, head, count;
    int lastLocal, lastVisiting;
    int goalAge = -1;
    float goalZ;
    bool waitingForGoalToEnd;

    // The replay being shown: ring frames from its first, where it stands, and the camera's own.
    int start, length, goalFrame;
    double at;
    Transform? camera;
    Camera? lens;
    Vector3 liveCameraPosition;
    Quaternion liveCameraRotation;
    float liveFieldOfView;
    Vector3 lookAt;
    bool holding;
    readonly bool[] keysBefore = new bool[(int)Key.Count];
    bool mouseBefore, padBefore, touchBefore;

    protected override void Start()
    {
        game ??= Lookup.Single<InGameState_Script>(World);
        if (!GameOptions.InstantReplays(World)) on = false;
        // Nobody watches a headless match: no replays, unless told otherwise.
        if (World.Unwatched) on = false;
        if (Decided is bool decided) on = decided;
        if (game is null || !on) return;
        lastLocal = game.score_local;
        lastVisiting = game.score_visiting;
        capacity = (int)MathF.Ceiling(keptSeconds * 60f) + 1;
    }

    /// <summary>
    /// Whether this match shows replays, whatever the option and the world say: set before the match's first frame
    /// (a replay of a match plays with the instant replays its match had; a test shows them in a headless match).
    /// </summary>
    public bool? Decided { get; set; }

    void Track()
    {
        tracked.Clear();
        if (game is null) return;
        if (game.sphere is { } sphere)
        {
            AddTree(sphere.Transform);
            if (sphere.shadowBall is { } shadow) AddTree(shadow.Transform);
            if (sphere.blobPlayerSelected is { } marker) AddTree(marker.Transform);
        }
        for (int i = 0; i < game.players.Length; i++) AddTree(game.players[i].Transform);
        for (int i = 0; i < game.oponents.Length; i++) AddTree(game.oponents[i].Transform);
        if (game.keeper is { } keeper) AddTree(keeper.Transform);
        if (game.keeper_oponent is { } other) AddTree(other.Transform);
        int n = tracked.Count;
        positions = new Vector3[capacity * n];
        rotations = new Quaternion[capacity * n];
        frameSeconds = new float[capacity];
        livePositions = new Vector3[n];
        liveRotations = new Quaternion[n];
        head = count = 0;
    }

    void AddTree(Transform transform)
    {
        tracked.Add(transform);
        for (int i = 0; i < transform.ChildCount; i++) AddTree(transform.GetChild(i));
    }

    protected override void Update()
    {
        if (game is null || !on || Showing) return;
        if (game.score_local != lastLocal || game.score_visiting != lastVisiting)
        {
            // The ball is in the net: from here the goal's moment plays out (the whistle, the cheer), then the replay.
            lastLocal = game.score_local;
            lastVisiting = game.score_visiting;
            goalAge = 0;
            goalZ = game.sphere is { } s && s.Transform.Position.Z < 0f ? -PitchContent.HalfLength : PitchContent.HalfLength;
            waitingForGoalToEnd = true;
        }
        else if (waitingForGoalToEnd && game.state != InGameState_Script.InGameState.GOAL && MatchPause.GameStoped == false)
        {
            waitingForGoalToEnd = false;
            // A match played out unseen (sim to full time) shows nobody its goals.
            if (FastForward.IsOn(World)) goalAge = -1;
            else Begin();
        }
    }

    /// <summary>
    /// Keeps this frame's poses, late in the frame once the match has moved. Not in the overlay: a match played out
    /// undrawn (sim to full time) runs none, and what the replay holds must not depend on whether frames were drawn.
    /// </summary>
    protected override void LateUpdate()
    {
        if (game is null || !on || Showing) return;
        if (tracked.Count == 0 || tracked[0].GameObject.IsDestroyed) Track();
        if (tracked.Count == 0) return;
        int n = tracked.Count;
        int slot = head;
        for (int i = 0; i < n; i++)
        {
            positions[slot * n + i] = tracked[i].LocalPosition;
            rotations[slot * n + i] = tracked[i].LocalRotation;
        }
        frameSeconds[slot] = Time.DeltaTime;
        head = (head + 1) % capacity;
        if (count < capacity) count++;
        if (goalAge >= 0) goalAge++;
    }

    void Begin()
    {
        if (count < 2 || goalAge < 0) return;
        // Frames back from the newest: the goal went in goalAge frames ago.
        int goalBack = Math.Min(goalAge, count - 1);
        float seconds = 0f;
        int back = goalBack;
        while (back < count - 1 && seconds < beforeGoal)
        {
            seconds += frameSeconds[Slot(back)];
            back++;
        }
        // The end: some seconds after the goal, or the newest frame.
        int endBack = goalBack;
        seconds = 0f;
        while (endBack > 0 && seconds < afterGoal)
        {
            seconds += frameSeconds[Slot(endBack)];
            endBack--;
        }
        start = back;
        length = back - endBack + 1;
        goalFrame = back - goalBack;
        goalAge = -1;
        if (length < 2) return;
        camera = World.FindWithTag(Tags.MainCamera)?.Transform;
        lens = camera?.GameObject.GetComponent<Camera>();
        if (camera is null) return;
        at = 0;
        lookAt = BallAt(0);
        Showing = true;
        Shown++;
        TakeRawInput(firstLook: true);
        // From the next frame the match is held: nothing of it runs until the replay ends.
        World.Hold = this;
    }

    /// <summary>A held frame: skipped, ended, or the next replayed frame put on screen.</summary>
    public void HeldFrame()
    {
        if (!Showing)
        {
            World.Hold = null;
            return;
        }
        if (mark is { ActiveSelf: false })
        {
            mark.SetActive(true);
            HideLiveMarks();
        }
        if (TakeRawInput(firstLook: false))
        {
            Skipped++;
            End();
            return;
        }
        // Real time drives the replay, slowed about the goal.
        double goalAt = SecondsTo(goalFrame);
        double speed = Math.Abs(at - goalAt) < slowAround ? slowSpeed : 1.0;
        at += Time.UnscaledDeltaTime * speed;
        if (FrameAt(at) >= length - 1)
        {
            End();
            return;
        }
        Apply();
    }

    /// <summary>The replayed frame has been drawn: everything goes back where the held match has it.</summary>
    public void Drawn()
    {
        if (holding) PutBack();
    }

    void End()
    {
        Showing = false;
        mark?.SetActive(false);
        for (int i = 0; i < liveMarksShown.Length; i++)
        {
            if (liveMarksShown[i]) liveMarks[i].SetActive(true);
            liveMarksShown[i] = false;
        }
        World.Hold = null;
    }

    void HideLiveMarks()
    {
        if (liveMarksShown.Length != liveMarks.Length) liveMarksShown = new bool[liveMarks.Length];
        for (int i = 0; i < liveMarks.Length; i++)
        {
            liveMarksShown[i] = liveMarks[i].ActiveSelf;
            liveMarks[i].SetActive(false);
        }
    }

    /// <summary>Any key, button, click or touch that came down since the last frame (all read raw: the match's input is held).</summary>
    bool TakeRawInput(bool firstLook)
    {
        var state = Input.State;
        bool pressed = false;
        for (int i = 0; i < keysBefore.Length && i < state.Keys.Length; i++)
        {
            if (state.Keys[i] && !keysBefore[i]) pressed = true;
            keysBefore[i] = state.Keys[i];
        }
        bool mouse = state.MouseButtons[0] || state.MouseButtons[1] || state.MouseButtons[2];
        bool pad = state.GamepadConnected && (state.GamepadButtons[0] || state.GamepadButtons[1] || state.GamepadButtons[2] || state.GamepadButtons[3] || state.GamepadStart);
        bool touch = state.Touches.Count > 0;
        if ((mouse && !mouseBefore) || (pad && !padBefore) || (touch && !touchBefore)) pressed = true;
        (mouseBefore, padBefore, touchBefore) = (mouse, pad, touch);
        return pressed && !firstLook;
    }

    int Slot(int back) => ((head - 1 - back) % capacity + capacity) % capacity;

    /// <summary>The ring slot of the replay's frame <paramref name="frame"/> (0 its first).</summary>
    int SlotOf(int frame) => Slot(start - frame);

    double SecondsTo(int frame)
    {
        double seconds = 0;
        for (int f = 1; f <= frame; f++) seconds += frameSeconds[SlotOf(f)];
        return seconds;
    }

    int FrameAt(double seconds)
    {
        int frame = 0;
        double sum = 0;
        while (frame < length - 1)
        {
            double next = sum + frameSeconds[SlotOf(frame + 1)];
            if (next > seconds) break;
            sum = next;
            frame++;
        }
        return frame;
    }

    Vector3 BallAt(int frame) => game?.sphere is null || tracked.Count == 0 ? Vector3.Zero : positions[SlotOf(frame) * tracked.Count];

    /// <summary>Keeps where everything is in the held match, and puts the replayed frame's poses on it, with the camera beside the goal.</summary>
    void Apply()
    {
        if (camera is null) return;
        int n = tracked.Count;
        for (int i = 0; i < n; i++)
        {
            livePositions[i] = tracked[i].LocalPosition;
            liveRotations[i] = tracked[i].LocalRotation;
        }
        liveCameraPosition = camera.Position;
        liveCameraRotation = camera.Rotation;
        liveFieldOfView = lens?.fieldOfView ?? 60f;
        holding = true;
        int frame = FrameAt(at);
        int slot = SlotOf(frame);
        for (int i = 0; i < n; i++)
        {
            tracked[i].LocalPosition = positions[slot * n + i];
            tracked[i].LocalRotation = rotations[slot * n + i];
        }
        // Beside the posts, on the side the ball comes from, following the ball smoothly.
        var ball = BallAt(frame);
        lookAt = Vector3.Lerp(lookAt, ball, 0.15f);
        float side = ball.X < 0f ? -1f : 1f;
        float inField = goalZ > 0f ? -cameraInField : cameraInField;
        camera.Position = new Vector3(side * cameraSide, cameraHeight, goalZ + inField);
        camera.LookAt(lookAt);
        if (lens is not null) lens.fieldOfView = cameraFieldOfView;
    }

    void PutBack()
    {
        holding = false;
        int n = tracked.Count;
        for (int i = 0; i < n; i++)
        {
            tracked[i].LocalPosition = livePositions[i];
            tracked[i].LocalRotation = liveRotations[i];
        }
        if (camera is null) return;
        camera.Position = liveCameraPosition;
        camera.Rotation = liveCameraRotation;
        if (lens is not null) lens.fieldOfView = liveFieldOfView;
    }
}
