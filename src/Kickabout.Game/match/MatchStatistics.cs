using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Match;

/// <summary>What one side did in a match: how long it had the ball, its shots, restarts and passes.</summary>
public sealed class SideStatistics
{
    /// <summary>Seconds of open play in which this side touched the ball last.</summary>
    public float PossessionSeconds;
    public int Shots, ShotsOnTarget, Corners, ThrowIns, GoalKicks, PassesCompleted, PassesAttempted;
}

/// <summary>One side's statistics as figures: possession in whole per cent, the rest as counts.</summary>
public sealed record SideFigures(int Possession, int Shots, int ShotsOnTarget, int Corners, int ThrowIns, int GoalKicks, int PassesCompleted, int PassesAttempted);

/// <summary>
/// The match's statistics for both sides, kept by the match controller as the match goes and only watched: the
/// footballers report their passes and shots as they release the ball, the controller its restarts and the
/// goals, and every frame it says who touched the ball last. Nothing here changes how the match plays.
/// Possession is the share of open play in which a side had touched the ball last. A pass is completed when a
/// team-mate is the next to touch the ball, a shot is on target when it scores or the opposing goalkeeper
/// touches it next; anyone else's touch, the ball going out or the end of open play settles either the other way.
/// </summary>
public sealed class MatchStatistics
{
    public readonly SideStatistics Local = new(), Visit = new();

    GameObject? passer, shooter;
    /// <summary>The last touch as last seen: a new touch is one that changes it (the last toucher may be anyone's, left from before).</summary>
    GameObject? touchSeen;

    /// <summary>The local side's share of possession in whole per cent (50 before anyone touched the ball); the visitors have the rest.</summary>
    public int LocalPossessionPercent
    {
        get
        {
            float total = Local.PossessionSeconds + Visit.PossessionSeconds;
            return total > 0f ? (int)MathF.Round(100f * Local.PossessionSeconds / total) : 50;
        }
    }

    public int VisitPossessionPercent => 100 - LocalPossessionPercent;

    /// <summary>The side's figures as they stand: the local side's when <paramref name="local"/>.</summary>
    public SideFigures Figures(bool local)
    {
        var s = Of(local);
        return new SideFigures(local ? LocalPossessionPercent : VisitPossessionPercent, s.Shots, s.ShotsOnTarget, s.Corners, s.ThrowIns, s.GoalKicks,
            s.PassesCompleted, s.PassesAttempted);
    }

    /// <summary>The side's statistics: the local side's when <paramref name="local"/>.</summary>
    public SideStatistics Of(bool local) => local ? Local : Visit;

    /// <summary>A footballer played a pass; <paramref name="lastTouched"/> is the last touch as the ball left him.</summary>
    public void PassPlayed(GameObject footballer, GameObject? lastTouched)
    {
        if (SideOf(footballer) is not bool local) return;
        Of(local).PassesAttempted++;
        passer = footballer;
        touchSeen = lastTouched;
    }

    /// <summary>A footballer shot; <paramref name="lastTouched"/> is the last touch as the ball left him.</summary>
    public void ShotTaken(GameObject footballer, GameObject? lastTouched)
    {
        if (SideOf(footballer) is not bool local) return;
        Of(local).Shots++;
        shooter = footballer;
        touchSeen = lastTouched;
    }

    /// <summary>
    /// A goal counted for the local side when <paramref name="local"/>: a shot of that side on its way is on target;
    /// without one, a goal that side's own footballer put in (a pass or a run that ended in the net) counts as a
    /// shot on target too. An own goal is nobody's shot.
    /// </summary>
    public void GoalScored(bool local, GameObject? lastTouched)
    {
        if (shooter is not null && SideOf(shooter) == local) Of(local).ShotsOnTarget++;
        else if (SideOf(lastTouched) == local)
        {
            Of(local).Shots++;
            Of(local).ShotsOnTarget++;
        }
        shooter = null;
        passer = null;
    }

    public void ThrowInTaken(bool local) => Of(local).ThrowIns++;

    public void CornerTaken(bool local) => Of(local).Corners++;

    public void GoalKickTaken(bool local) => Of(local).GoalKicks++;

    /// <summary>
    /// One frame of the match: <paramref name="seconds"/> of it in phase <paramref name="openPlay"/> or not, the ball's
    /// last toucher and its owner as they are now.
    /// </summary>
    public void Watch(bool openPlay, float seconds, GameObject? lastTouched, GameObject? owner)
    {
        if (!openPlay)
        {
            // Out of play or a goal: a pass still travelling found nobody, a shot still travelling missed.
            passer = null;
            shooter = null;
            return;
        }
        if (SideOf(lastTouched) is bool side) Of(side).PossessionSeconds += seconds;
        bool newTouch = lastTouched != touchSeen;
        touchSeen = lastTouched;
        // Whoever has the ball at his feet, or else a new touch.
        var touch = owner ?? (newTouch ? lastTouched : null);
        if (passer is not null && touch is not null && touch != passer)
        {
            if (SideOf(touch) == SideOf(passer)) Of(SideOf(passer) == true).PassesCompleted++;
            passer = null;
        }
        if (shooter is not null && touch is not null && touch != shooter)
        {
            bool local = SideOf(shooter) == true;
            if (touch.CompareTag(local ? Tags.GoalKeeper_Oponent : Tags.GoalKeeper)) Of(local).ShotsOnTarget++;
            shooter = null;
        }
    }

    /// <summary>True for the local side's footballers and keeper, false for the visitors', null for anything else.</summary>
    public static bool? SideOf(GameObject? who)
    {
        if (who is null) return null;
        if (who.CompareTag(Tags.PlayerTeam1) || who.CompareTag(Tags.GoalKeeper)) return true;
        if (who.CompareTag(Tags.OponentTeam) || who.CompareTag(Tags.GoalKeeper_Oponent)) return false;
        return null;
    }

    /// <summary>"possession 55-45, shots 6-3, on target 3-1, corners 2-4, throw-ins 5-6, goal kicks 3-2, passes 40/52-35/50", local side first.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"possession {LocalPossessionPercent}-{VisitPossessionPercent}, shots {Local.Shots}-{Visit.Shots}, on target {Local.ShotsOnTarget}-{Visit.ShotsOnTarget}, " +
        $"corners {Local.Corners}-{Visit.Corners}, throw-ins {Local.ThrowIns}-{Visit.ThrowIns}, goal kicks {Local.GoalKicks}-{Visit.GoalKicks}, " +
        $"passes {Local.PassesCompleted}/{Local.PassesAttempted}-{Visit.PassesCompleted}/{Visit.PassesAttempted}");
}
