using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// The goal's banner: under the "GOAL!" line with the scoring team, the scorer's number ("No. 9 scores", or "Own
/// goal" when none of the scoring side touched the ball), on a band that opens out from the middle as the goal is
/// scored. The lines are made once per goal.
/// </summary>
public class GoalBanner : Component
{
    public GoalScorer? goalScorer;
    /// <summary>The band behind the banner, opened out over <see cref="openSeconds"/>, and the scorer's line on it.</summary>
    public RectTransform? band;
    public UiText? scorerLine;
    /// <summary>The "GOAL!" line, whose colour (the scoring team's, chosen to read on the band) the scorer's line takes.</summary>
    public UiText? announcement;
    public float openSeconds = 0.25f;

    float bandWidth;
    float open;
    bool shown;

    protected override void Start()
    {
        goalScorer ??= Lookup.Single<GoalScorer>(World);
        if (band is not null) bandWidth = band.sizeDelta.X;
        if (scorerLine is not null) scorerLine.text = "";
    }

    protected override void LateUpdate()
    {
        // Only seen: a match nobody watches builds no line for it.
        if (World.Unwatched) return;
        bool goal = goalScorer is { Celebrating: true };
        if (goal != shown)
        {
            shown = goal;
            open = 0f;
            if (scorerLine is not null) scorerLine.text = goal ? Line(goalScorer!.Scorer?.GetComponent<FootballerRig>()?.number ?? 0) : "";
        }
        if (goal && scorerLine is not null && announcement is not null) scorerLine.color = announcement.color;
        if (!goal || band is null || open >= 1f) return;
        // Real time, so the band opens even while the match is paused over it.
        open = MathF.Min(1f, open + Time.UnscaledDeltaTime / openSeconds);
        float eased = 1f - (1f - open) * (1f - open);
        band.sizeDelta = band.sizeDelta with { X = bandWidth * eased };
    }

    /// <summary>"No. 9 scores", or "Own goal" for a goal no footballer of the scoring side touched.</summary>
    public static string Line(int number) => number > 0 ? string.Create(CultureInfo.InvariantCulture, $"No. {number} scores") : "Own goal";
}
