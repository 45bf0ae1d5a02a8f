using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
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
    string localGoal = "", visitGoal = "";
    Color localColor = Color.White, visitColor = Color.White;
    Prompt shown = (Prompt)(-1);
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
        localGoal = "GOAL! " + local;
        visitGoal = "GOAL! " + visit;
        localColor = TeamsContent.Find(local)?.Kit.Shirt ?? Color.White;
        visitColor = TeamsContent.Find(visit)?.Kit.Shirt ?? Color.White;
    }

    static string TeamOr(string team, string otherwise) => team.Length > 0 ? team : otherwise;

    protected override void LateUpdate()
    {
        if (inGame is null) return;
        var now = Current(out var taker);
        if (now != shown && prompt is not null)
        {
            shown = now;
            prompt.text = texts[(int)now];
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
        if (marker is null) return;
        if (taker is not null) Ring(taker);
        else if (inGame.state != State.PLAYING) KeepUnderMarked();
    }

    /// <summary>
    /// Out of open play the ball stops choosing, and the ring would stay where it was while the footballer it
    /// marks walks on (to his place after a goal, or anywhere while the other side takes a restart): it goes with him.
    /// </summary>
    void KeepUnderMarked()
    {
        var marked = inGame!.sphere?.lastCandidatePlayer;
        if (marked is null) return;
        marker!.Transform.Position = marked.Transform.Position + Vector3.UnitY * markerLift;
    }

    /// <summary>The prompt for the match's phase; <paramref name="taker"/> is the human's restart taker, if he has one now.</summary>
    Prompt Current(out Transform? taker)
    {
        taker = null;
        var game = inGame!;
        var candidate = game.candidateToThrowIn;
        bool humans = candidate is not null && candidate.CompareTag(Tags.PlayerTeam1);
        switch (game.state)
        {
            case State.PREPARE_TO_KICK_OFF:
                var passer = game.passer;
                if (demo || passer is null || passer.state != Player_Script.Player_State.KICK_OFFER) return Prompt.None;
                taker = passer.Transform;
                return Prompt.KickOff;
            case State.THROW_IN_CHASING:
                if (humans && !demo)
                {
                    taker = candidate!.Transform;
                    return Prompt.ThrowIn;
                }
                return humans ? Prompt.LocalThrowIn : Prompt.VisitThrowIn;
            case State.THROW_IN_DOING or State.THROW_IN_DONE:
                return humans ? Prompt.LocalThrowIn : Prompt.VisitThrowIn;
            case State.CORNER_CHASING:
                if (humans && !demo)
                {
                    taker = candidate!.Transform;
                    return Prompt.Corner;
                }
                return humans ? Prompt.LocalCorner : Prompt.VisitCorner;
            case State.CORNER_DOING or State.CORNER_DOING_2 or State.CORNER_DONE:
                return humans ? Prompt.LocalCorner : Prompt.VisitCorner;
            case State.GOAL_KICK or State.GOAL_KICK_RUNNING or State.GOAL_KICK_KICKING:
                var keeper = game.goalKeeper;
                if (keeper is null) return Prompt.None;
                return keeper.CompareTag(Tags.GoalKeeper) ? Prompt.LocalGoalKick : Prompt.VisitGoalKick;
            default:
                return Prompt.None;
        }
    }

    /// <summary>The ring under the taker, its arrow towards where he aims (the ball, at a kick-off).</summary>
    void Ring(Transform taker)
    {
        var game = inGame!;
        var ring = marker!.Transform;
        ring.Position = taker.Position + Vector3.UnitY * markerLift;
        var aim = game.state == State.PREPARE_TO_KICK_OFF && game.sphere is not null ? game.sphere.Transform.Position : game.target_throw_in;
        ring.LookAt(new Vector3(aim.X, ring.Position.Y, aim.Z));
    }
}
