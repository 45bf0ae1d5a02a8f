using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// Both sides' statistics side by side on the half-time and end-of-match panels: a row per statistic, the local
/// side's figure left of its name and the visitors' right, each in the shirt colour the side wears on the chip it
/// reads best on. Written each time the panel opens, so the figures are those of the moment.
/// </summary>
public class MatchStatsPanel : Component
{
    /// <summary>The rows, top to bottom.</summary>
    public static readonly string[] RowNames = ["Possession", "Shots", "On target", "Corners", "Throw-ins", "Goal kicks", "Passes"];

    public InGameState_Script? inGame;
    public UiText? localCode, visitCode;
    public UiImage? localCodeChip, visitCodeChip;
    /// <summary>One label and chip per row of <see cref="RowNames"/>, for each side.</summary>
    public UiText[] localValues = [], visitValues = [];
    public UiImage[] localChips = [], visitChips = [];

    protected override void OnEnable()
    {
        // The figures are text only a watcher reads; a world nobody watches (a headless match) keeps the
        // statistics without building their labels, so its half and full time allocate nothing.
        if (World.Unwatched) return;
        inGame ??= Lookup.Single<InGameState_Script>(World);
        if (inGame is null) return;
        string local = World.Prefs.GetString("Local"), visit = World.Prefs.GetString("Visit");
        var (localShirt, visitShirt) = TeamsContent.Shirts(local, visit);
        Side(localCode, localCodeChip, localValues, localChips, TeamsContent.ShortCode(local), localShirt, inGame.Statistics.Figures(local: true));
        Side(visitCode, visitCodeChip, visitValues, visitChips, TeamsContent.ShortCode(visit), visitShirt, inGame.Statistics.Figures(local: false));
    }

    /// <summary>A side's figures as the rows show them: "55%", "6", ..., passes as "completed/attempted".</summary>
    public static string[] Values(SideFigures f) =>
    [
        f.Possession.ToString(CultureInfo.InvariantCulture) + "%",
        f.Shots.ToString(CultureInfo.InvariantCulture),
        f.ShotsOnTarget.ToString(CultureInfo.InvariantCulture),
        f.Corners.ToString(CultureInfo.InvariantCulture),
        f.ThrowIns.ToString(CultureInfo.InvariantCulture),
        f.GoalKicks.ToString(CultureInfo.InvariantCulture),
        string.Create(CultureInfo.InvariantCulture, $"{f.PassesCompleted}/{f.PassesAttempted}"),
    ];

    static void Side(UiText? code, UiImage? codeChip, UiText[] values, UiImage[] chips, string teamCode, Color? shirt, SideFigures figures)
    {
        // A team the game does not know keeps the labels' own colour.
        if (code is not null)
        {
            code.text = teamCode;
            Paint(code, codeChip, shirt);
        }
        var texts = Values(figures);
        for (int i = 0; i < values.Length && i < texts.Length; i++)
        {
            values[i].text = texts[i];
            Paint(values[i], i < chips.Length ? chips[i] : null, shirt);
        }
    }

    static void Paint(UiText label, UiImage? chip, Color? shirt)
    {
        if (shirt is Color worn) label.color = worn;
        if (chip is not null) chip.color = ScoreTeams.ChipFor(label.color);
    }

    /// <summary>The panel as lines "BLU Possession RED" then "55% Possession 45%", for tests and logs.</summary>
    public string Text
    {
        get
        {
            var lines = new List<string> { $"{localCode?.text} | {visitCode?.text}" };
            for (int i = 0; i < RowNames.Length && i < localValues.Length && i < visitValues.Length; i++)
                lines.Add($"{localValues[i].text} {RowNames[i]} {visitValues[i].text}");
            return string.Join("\n", lines);
        }
    }
}
