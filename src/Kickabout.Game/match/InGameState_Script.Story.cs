using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game;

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

    void TellKickOff(bool local)
    {
        if (World.Log.Listening) World.Log.Info(local ? $"kick-off: {LocalTeam} (home)" : $"kick-off: {VisitTeam} (away)");
    }

    /// <summary>Called by a goal volume when a goal counts: <paramref name="local"/> when the local side scored.</summary>
    public void TellGoal(bool local)
    {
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
        if (World.Log.Listening) World.Log.Info("full time: " + ScoreLine());
    }
}
