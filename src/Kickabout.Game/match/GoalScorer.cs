using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>
/// Who scored: the footballer of the scoring side who touched the ball last before it went in, so a shot the
/// keeper got a hand to is still the shooter's. A goal no footballer of the scoring side touched (the other
/// side's own goal, a keeper's throw) has no scorer. It only reads the match: the goal celebration, the banner
/// and the camera ask it.
/// </summary>
public class GoalScorer : Component
{
    public InGameState_Script? inGame;

    /// <summary>The scorer of the goal being celebrated, or null (no goal on, or none of his side touched it).</summary>
    public Player_Script? Scorer { get; private set; }

    /// <summary>Whether the goal being celebrated is the local side's (while <see cref="Celebrating"/>).</summary>
    public bool Local { get; private set; }

    /// <summary>Whether a goal is being celebrated: the match is in its goal phase.</summary>
    public bool Celebrating { get; private set; }

    /// <summary>The side of the goal being celebrated in the match's own terms: "PlayerTeam1" or "OponentTeam".</summary>
    public string ScoringTag => Local ? Tags.PlayerTeam1 : Tags.OponentTeam;

    Player_Script? lastLocal, lastVisit;
    GameObject? lastSeen;

    protected override void Start() => inGame ??= Lookup.Single<InGameState_Script>(World);

    protected override void Update()
    {
        if (inGame is null) return;
        bool goal = inGame.state == InGameState_Script.InGameState.GOAL;
        // The last touch is written in the physics step, and the goal may come in the same step as the touch before
        // it; touches once the goal is on (the ball loose in the net) change nobody's goal.
        if (!goal || !Celebrating) See(inGame.lastTouched);
        if (goal && !Celebrating)
        {
            Local = inGame.scoredbylocal;
            Scorer = Local ? lastLocal : lastVisit;
        }
        else if (!goal && Celebrating)
        {
            Scorer = null;
            // A new half or kick-off: touches before it made no goal of theirs.
            lastLocal = null;
            lastVisit = null;
        }
        Celebrating = goal;
    }

    void See(GameObject? touched)
    {
        if (touched == lastSeen || touched is null) return;
        lastSeen = touched;
        var footballer = touched.GetComponent<Player_Script>();
        if (footballer is null) return;
        if (footballer.CompareTag(Tags.PlayerTeam1)) lastLocal = footballer;
        else if (footballer.CompareTag(Tags.OponentTeam)) lastVisit = footballer;
    }
}
