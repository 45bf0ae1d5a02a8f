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
/// take it ("Pass to kick off", aiming a throw-in or a corner); the goal with the side that scored.
/// While the human's side takes a kick-off, throw-in or corner, the selection ring stands under the
/// taker with its arrow on his aim; at other restarts it stays under the footballer it marks. Texts are made at
/// set-up and only swapped in a frame.
/// </summary>
public class MatchPrompts : Component
{
    public const string KickOffPrompt = "Pass to kick off";
    public const string ThrowInPrompt = "Your throw-in: Left / Right to aim, Pass to throw";
    public const string CornerPrompt = "Your corner: Left / Right to aim, Pass to kick";

    public InGameState_Script? inGame;
    /// <summary>The line that says whose restart it is and how to take it.</summary>
    public UiText? prompt;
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

    enum Prompt { None, KickOff, ThrowIn, Corner, LocalThrowIn, VisitThrowIn, LocalCorner, VisitCorner, LocalGoalKick, VisitGoalKick }

    string[] texts = [];
    /// <summary>When two play: each person's own kick-off, throw-in and corner lines, naming him and his keys.</summary>
    string[][] seatTexts = [];
    HumanSeat[] seats = [];
    string localGoal = "", visitGoal = "";
    Color localColor = Color.White, visitColor = Color.White;
    int shown = -1;
    int announced = -1;

    protected override void Start()
    {
        inGame ??= Lookup.Single<InGameState_Script>(World);
        string local = TeamOr(World.Prefs.GetString("Local"), "Home"), visit = TeamOr(World.Prefs.GetString("Visit"), "Away");
        texts =
        [
            "", KickOffPrompt, ThrowInPrompt, CornerPrompt,
            local + " throw-in", visit + " throw-in", local + " corner", visit + " corner", local + " goal kick", visit + " goal kick",
        ];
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
        var now = Current(out var taker, out var seat);
        int seatIndex = seat is null || seatTexts.Length == 0 || now > Prompt.Corner ? -1 : Array.IndexOf(seats, seat);
        int key = (int)now + 16 * (seatIndex + 1);
        if (key != shown && prompt is not null)
        {
            shown = key;
            prompt.text = seatIndex >= 0 ? seatTexts[seatIndex][(int)now] : texts[(int)now];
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
        seat = null;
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
                var passer = KickOffTaker(game);
                if (demo || passer is null) return Prompt.None;
                seat = sphere?.SeatFor(passer.GameObject);
                taker = passer.Transform;
                return Prompt.KickOff;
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
                return Prompt.None;
        }
    }

    /// <summary>The kick-off taker who waits for a person's Pass: the home side's, or the visitors' when a person plays them.</summary>
    static Player_Script? KickOffTaker(InGameState_Script game)
    {
        if (game.passer is { state: Player_Script.Player_State.KICK_OFFER } home) return home;
        if (game.passer_oponent is { state: Player_Script.Player_State.KICK_OFFER } away && game.sphere is not null && game.sphere.HumanSide(Tags.OponentTeam)) return away;
        return null;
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
