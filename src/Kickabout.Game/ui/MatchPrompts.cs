using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using State = Kickabout.Game.Match.InGameState_Script.InGameState;

namespace Kickabout.Game.Ui;

/// <summary>
/// Tells the player what is going on and what to do: whose restart it is and, when it is his, how to
/// take it with the keys of the device he plays with ("Space to kick off", "A to kick off", aiming a throw-in
/// or a corner); the goal with the side that scored. The line lies on a dark strip as wide as its text, so it
/// reads over the pitch's lines.
/// While the human's side takes a kick-off, throw-in or corner, the selection ring stands under the
/// taker with its arrow on his aim; at other restarts it stays under the footballer it marks. Texts are made at
/// set-up and only swapped in a frame.
/// </summary>
public class MatchPrompts : Component
{
    /// <summary>"Space to kick off": the human's kick-off, with the name of the Pass key.</summary>
    public static string KickOffPrompt(string pass) => pass + " to kick off";

    /// <summary>"Your throw-in: Left / Right to aim, Space to throw".</summary>
    public static string ThrowInPrompt(string aim, string pass) => $"Your throw-in: {aim} to aim, {pass} to throw";

    /// <summary>"Your corner: Left / Right to aim, Space to kick".</summary>
    public static string CornerPrompt(string aim, string pass) => $"Your corner: {aim} to aim, {pass} to kick";

    /// <summary>The strip behind the prompt is this much wider than the text's estimated width, and a glyph is taken as this many font sizes wide.</summary>
    const float StripPadding = 48f, GlyphWidth = 0.52f;

    public InGameState_Script? inGame;
    /// <summary>The line that says whose restart it is and how to take it.</summary>
    public UiText? prompt;
    /// <summary>The dark strip behind the prompt, shown with it and sized to its text.</summary>
    public UiImage? promptStrip;
    /// <summary>The big line that announces a goal.</summary>
    public UiText? announcement;
    /// <summary>The band behind the announcement, dark or light for the scoring side's colour; shown with it.</summary>
    public UiImage? announcementBand;
    /// <summary>The selection ring, moved onto the human's restart taker.</summary>
    public GameObject? marker;
    /// <summary>How far above the taker's feet the ring lies.</summary>
    public float markerLift = 0.1f;
    /// <summary>The computer plays both sides: restarts are named by team, never "yours".</summary>
    public bool demo;

    enum Prompt { None, KickOff, ThrowIn, Corner, LocalThrowIn, VisitThrowIn, LocalCorner, VisitCorner, LocalGoalKick, VisitGoalKick, LocalKickOff, VisitKickOff }

    /// <summary>The prompts for each device (<see cref="InputDevice"/>), made at set-up.</summary>
    string[][] texts = [];
    /// <summary>When two play: each person's own kick-off, throw-in and corner lines, naming him and his keys.</summary>
    string[][] seatTexts = [];
    HumanSeat[] seats = [];
    InputDevice device;
    string localGoal = "", visitGoal = "";
    Color localColor = Color.White, visitColor = Color.White;
    int shown = -1;
    State lastState = (State)(-1);
    float computerKickOffShown;

    /// <summary>Seconds of running game time the computer's kick-off stays named after it kicked.</summary>
    public const float ComputerKickOffSeconds = 2.5f;
    int announced = -1;

    protected override void Start()
    {
        inGame ??= Lookup.Single<InGameState_Script>(World);
        string local = TeamOr(World.Prefs.GetString("Local"), "Home"), visit = TeamOr(World.Prefs.GetString("Visit"), "Away");
        var bindings = Input.Bindings;
        texts = new string[3][];
        for (int d = 0; d < texts.Length; d++)
        {
            var on = (InputDevice)d;
            string pass = bindings.Name(ControlAction.Pass, on), aim = bindings.AimName(on);
            texts[d] =
            [
                "", KickOffPrompt(pass), ThrowInPrompt(aim, pass), CornerPrompt(aim, pass),
                local + " throw-in", visit + " throw-in", local + " corner", visit + " corner", local + " goal kick", visit + " goal kick",
                local + " kick off", visit + " kick off",
            ];
        }
        device = Input.LastDevice;
        seats = inGame?.sphere?.seats ?? [];
        NameSeats();
        localGoal = "GOAL! " + local;
        visitGoal = "GOAL! " + visit;
        localColor = TeamsContent.Find(local)?.Kit.Shirt ?? Color.White;
        visitColor = TeamsContent.Find(visit)?.Kit.Shirt ?? Color.White;
    }

    /// <summary>Makes each person's lines anew from his seat's key names (when two play; after they joined on their devices).</summary>
    public void NameSeats()
    {
        if (seats.Length < 2) return;
        seatTexts = new string[seats.Length][];
        for (int i = 0; i < seats.Length; i++) seatTexts[i] = SeatLines(seats[i]);
        shown = -1;
    }

    static string TeamOr(string team, string otherwise) => team.Length > 0 ? team : otherwise;

    /// <summary>One person's lines, indexed as <see cref="Prompt"/>: "Player 2: K to kick off", "Player 2: Left / Right to aim, K to throw".</summary>
    static string[] SeatLines(HumanSeat seat)
    {
        var lines = new string[(int)Prompt.Corner + 1];
        lines[0] = "";
        lines[(int)Prompt.KickOff] = $"{seat.Name}: {seat.passName} to kick off";
        lines[(int)Prompt.ThrowIn] = $"{seat.Name}: {seat.aimName} to aim, {seat.passName} to throw";
        lines[(int)Prompt.Corner] = $"{seat.Name}: {seat.aimName} to aim, {seat.passName} to kick";
        return lines;
    }

    protected override void LateUpdate()
    {
        if (inGame is null) return;
        WatchComputerKickOff();
        var now = Current(out var taker, out var seat);
        // When two play, a person's own restart is named with his own keys, whatever device was used last.
        int seatIndex = seat is null || seatTexts.Length == 0 || now > Prompt.Corner ? -1 : Array.IndexOf(seats, seat);
        int key = (int)now + 16 * (seatIndex + 1);
        if ((key != shown || Input.LastDevice != device) && prompt is not null)
        {
            shown = key;
            device = Input.LastDevice;
            prompt.text = seatIndex >= 0 ? seatTexts[seatIndex][(int)now] : texts[(int)device][(int)now];
            Strip(prompt.text);
        }
        // 1: the local side scored, 2: the visitors did, 0: no goal on.
        int goal = inGame.state != State.GOAL ? 0 : inGame.scoredbylocal ? 1 : 2;
        if (goal != announced && announcement is not null)
        {
            announced = goal;
            announcement.text = goal == 0 ? "" : goal == 1 ? localGoal : visitGoal;
            announcement.color = goal == 1 ? localColor : visitColor;
            if (announcementBand is not null)
            {
                // A shirt colour over the crowd and the boards (dark blue, red) is hard to read without it.
                announcementBand.GameObject.SetActive(goal != 0);
                announcementBand.color = ScoreTeams.ChipFor(announcement.color);
            }
        }
        for (int i = 0; i < Math.Max(1, seats.Length); i++)
        {
            var ring = RingOf(i);
            if (ring is null) continue;
            var marked = i < seats.Length ? seats[i].lastCandidatePlayer : inGame.sphere?.lastCandidatePlayer;
            // Before his first touch, the second person's ring waits under the footballer he will steer first.
            if (marked is null && i > 0 && inGame.state == State.PREPARE_TO_KICK_OFF) marked = FirstFor(seats[i], taker);
            if (taker is not null && (seats.Length == 0 || seats[i] == seat)) Ring(ring, taker);
            else if (inGame.state != State.PLAYING) KeepUnder(ring, marked);
        }
    }

    /// <summary>The footballer of <paramref name="seat"/>'s side nearest the ball, the kick-off taker (his team-mate's) apart.</summary>
    GameObject? FirstFor(HumanSeat seat, Transform? taker)
    {
        var game = inGame!;
        var team = seat.side == Tags.OponentTeam ? game.oponents : game.players;
        var ball = game.sphere?.Transform.Position ?? Vector3.Zero;
        GameObject? best = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < team.Length; i++)
        {
            if (taker is not null && team[i] == taker.GameObject) continue;
            float d = Vector3.DistanceSquared(team[i].Transform.Position, ball);
            if (d < nearest)
            {
                nearest = d;
                best = team[i];
            }
        }
        return best;
    }

    /// <summary>Person <paramref name="index"/>'s ring: Player 1's is <see cref="marker"/>, a second player's his seat's own.</summary>
    GameObject? RingOf(int index) => index == 0 ? marker : seats[index].marker;

    /// <summary>The strip under a prompt, as wide as its text; hidden with no prompt.</summary>
    void Strip(string text)
    {
        if (promptStrip is null) return;
        promptStrip.GameObject.SetActive(text.Length > 0);
        var rect = promptStrip.GetComponent<RectTransform>();
        if (rect is not null && prompt is not null) rect.sizeDelta = new Vector2(text.Length * prompt.fontSize * GlyphWidth + StripPadding, rect.sizeDelta.Y);
    }

    /// <summary>
    /// Out of open play the ball stops choosing, and the ring would stay where it was while the footballer it
    /// marks walks on (to his place after a goal, or anywhere while the other side takes a restart): it goes with him.
    /// </summary>
    void KeepUnder(GameObject ring, GameObject? marked)
    {
        if (marked is null) return;
        ring.Transform.Position = marked.Transform.Position + Vector3.UnitY * markerLift;
    }

    /// <summary>
    /// The prompt for the match's phase; <paramref name="taker"/> is a person's restart taker, if one waits now, and
    /// <paramref name="seat"/> that person (null when the computer takes it).
    /// </summary>
    Prompt Current(out Transform? taker, out HumanSeat? seat)
    {
        taker = null;
        var game = inGame!;
        var candidate = game.candidateToThrowIn;
        var sphere = game.sphere;
        bool local = candidate is not null && candidate.CompareTag(Tags.PlayerTeam1);
        // A restart a person takes: the home side's with one player, either side's (by its person) with two.
        seat = sphere is not null ? sphere.SeatFor(candidate) : null;
        bool humans = sphere is not null ? seat is not null : local;
        switch (game.state)
        {
            case State.PREPARE_TO_KICK_OFF:
                var passer = game.passer;
                if (passer is not null && passer.state == Player_Script.Player_State.KICK_OFFER)
                {
                    if (demo) return Prompt.LocalKickOff;
                    seat = sphere?.SeatFor(passer.GameObject);
                    taker = passer.Transform;
                    return Prompt.KickOff;
                }
                // The visitors' kick-off waits for Player 2's Pass when he plays them.
                if (!demo && game.passer_oponent is { state: Player_Script.Player_State.KICK_OFFER } away && sphere is not null && sphere.HumanSide(Tags.OponentTeam))
                {
                    seat = sphere.SeatFor(away.GameObject);
                    taker = away.Transform;
                    return Prompt.KickOff;
                }
                return Prompt.None;
            case State.THROW_IN_CHASING:
                if (humans && !demo)
                {
                    taker = candidate!.Transform;
                    return Prompt.ThrowIn;
                }
                return local ? Prompt.LocalThrowIn : Prompt.VisitThrowIn;
            case State.THROW_IN_DOING or State.THROW_IN_DONE:
                return local ? Prompt.LocalThrowIn : Prompt.VisitThrowIn;
            case State.CORNER_CHASING:
                if (humans && !demo)
                {
                    taker = candidate!.Transform;
                    return Prompt.Corner;
                }
                return local ? Prompt.LocalCorner : Prompt.VisitCorner;
            case State.CORNER_DOING or State.CORNER_DOING_2 or State.CORNER_DONE:
                return local ? Prompt.LocalCorner : Prompt.VisitCorner;
            case State.GOAL_KICK or State.GOAL_KICK_RUNNING or State.GOAL_KICK_KICKING:
                var keeper = game.goalKeeper;
                if (keeper is null) return Prompt.None;
                return keeper.CompareTag(Tags.GoalKeeper) ? Prompt.LocalGoalKick : Prompt.VisitGoalKick;
            default:
                return computerKickOffShown > 0f ? Prompt.VisitKickOff : Prompt.None;
        }
    }

    /// <summary>
    /// The computer kicks off the moment its taker is in place, so its prompt follows the kick for a moment: the
    /// phase went from the kick-off to open play with the computer's taker passing. Behind the half-time panel the
    /// count waits with the match.
    /// </summary>
    void WatchComputerKickOff()
    {
        var game = inGame!;
        var now = game.state;
        bool computerPlaysVisitors = game.sphere is null || !game.sphere.HumanSide(Tags.OponentTeam);
        if (computerPlaysVisitors && lastState == State.PREPARE_TO_KICK_OFF && now == State.PLAYING && game.passer_oponent is { state: Player_Script.Player_State.PASSING })
            computerKickOffShown = ComputerKickOffSeconds;
        else if (computerKickOffShown > 0f)
            computerKickOffShown -= Time.DeltaTime;
        lastState = now;
    }

    /// <summary>The ring under the taker, its arrow towards where he aims (the ball, at a kick-off).</summary>
    void Ring(GameObject ringObject, Transform taker)
    {
        var game = inGame!;
        var ring = ringObject.Transform;
        ring.Position = taker.Position + Vector3.UnitY * markerLift;
        var aim = game.state == State.PREPARE_TO_KICK_OFF && game.sphere is not null ? game.sphere.Transform.Position : game.target_throw_in;
        ring.LookAt(new Vector3(aim.X, ring.Position.Y, aim.Z));
    }
}
