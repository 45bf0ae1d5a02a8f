using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>The full-time panel's verdict, written when the panel opens: "Blue win 2-1", "Draw 1-1" or "Chile win 0-2".</summary>
public class FullTimeResult : Component
{
    public InGameState_Script? inGame;
    public UiText? result;

    protected override void OnEnable()
    {
        // Only seen: a match nobody watches builds no string for it.
        if (World.Unwatched) return;
        inGame ??= Lookup.Single<InGameState_Script>(World);
        if (inGame is null || result is null) return;
        result.text = Verdict(inGame.LocalTeam, inGame.VisitTeam, inGame.score_local, inGame.score_visiting);
    }

    /// <summary>The winners' name and "win", or "Draw", then the score with the local side's goals first.</summary>
    public static string Verdict(string local, string visit, int localGoals, int visitGoals)
    {
        string score = string.Create(CultureInfo.InvariantCulture, $"{localGoals}-{visitGoals}");
        if (localGoals == visitGoals) return "Draw " + score;
        return (localGoals > visitGoals ? local : visit) + " win " + score;
    }
}
