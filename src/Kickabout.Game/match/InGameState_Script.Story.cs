using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Match;

/// <summary>
/// The match told in the log, one information line per event: each kick-off and which side takes it,
/// each goal with the side and the new score, half time and full time with the score. The lines are
/// made when the event happens, never per frame, and only when the log has somewhere to write them.
/// </summary>
public partial class InGameState_Script
{
    /// <summary>The local side's team, as stored before the match ("home" when none was).</summary>
    public string LocalTeam { get; private set; } = "home";

    /// <summary>The visiting side's team, as stored before the match ("away" when none was).</summary>
    public string VisitTeam { get; private set; } = "away";

    bool fullTimeTold;

    void ReadTeamNames()
    {
        string local = World.Prefs.GetString("Local"), visit = World.Prefs.GetString("Visit");
        LocalTeam = local.Length > 0 ? local : "home";
        VisitTeam = visit.Length > 0 ? visit : "away";
    }

    /// <summary>"Blue 1 - 0 Red".</summary>
    public string ScoreLine() => string.Create(CultureInfo.InvariantCulture, $"{LocalTeam} {score_local} - {score_visiting} {VisitTeam}");

    /// <summary>A kick-off taken and not told yet: 0 none, 1 the local side's, 2 the visitors'.</summary>
    int kickOffUntold;

    /// <summary>
    /// Called by the kick-off taker as he kicks: <paramref name="local"/> when the local side kicks off. The
    /// computer takes the second half's kick-off behind the half-time panel, where the ball leaves only once
    /// the match runs again; it is told then (see <see cref="TellKickOffOnceRunning"/>).
    /// </summary>
    internal void KickOffTaken(bool local)
    {
        kickOffUntold = local ? 1 : 2;
        TellKickOffOnceRunning();
    }

    void TellKickOffOnceRunning()
    {
        if (kickOffUntold == 0 || MatchPause.GameStoped) return;
        bool local = kickOffUntold == 1;
        kickOffUntold = 0;
        if (World.Log.Listening) World.Log.Info(local ? $"kick-off: {LocalTeam} (home)" : $"kick-off: {VisitTeam} (away)");
    }

    /// <summary>Called by a goal volume when a goal counts: <paramref name="local"/> when the local side scored.</summary>
    public void TellGoal(bool local)
    {
        Statistics.GoalScored(local, lastTouched);
        if (World.Log.Listening) World.Log.Info(local ? $"goal: {LocalTeam} (home) scores, {ScoreLine()}" : $"goal: {VisitTeam} (away) scores, {ScoreLine()}");
    }

    void TellHalfTime()
    {
        if (World.Log.Listening) World.Log.Info("half time: " + ScoreLine());
    }

    void TellFullTime()
    {
        // The full-time step repeats every frame once the clock has run out; the story tells it once.
        if (fullTimeTold) return;
        fullTimeTold = true;
        if (World.Log.Listening) World.Log.Info("full time: " + ScoreLine() + "; " + Statistics.Summary());
    }
}
