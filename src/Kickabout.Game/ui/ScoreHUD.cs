using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>The score, local side first, on the first text element of this object or its children.</summary>
public class ScoreHUD : Component
{
    public InGameState_Script? inGame;

    readonly ScoreLabel label = new();

    UiText? text;

    protected override void Start()
    {
        inGame = Lookup.Single<InGameState_Script>(World);
        text = GameObject.GetComponentInChildren<UiText>();
    }

    protected override void LateUpdate()
    {
        if (inGame is null || text is null) return;
        if (label.Show(inGame.score_local, inGame.score_visiting)) text.text = label.Text;
    }
}

/// <summary>"2 - 1", taken from a table made once per process, so a goal builds no string.</summary>
internal sealed class ScoreLabel
{
    /// <summary>Scores up to this many goals a side come from the table; higher ones are formatted when they come up.</summary>
    const int TabledGoals = 24;

    static readonly string[] table = BuildTable();

    int local = -1, visiting = -1;

    public string Text { get; private set; } = "";

    /// <summary>Returns true when the text changed.</summary>
    public bool Show(int scoreLocal, int scoreVisiting)
    {
        if (scoreLocal == local && scoreVisiting == visiting) return false;
        local = scoreLocal;
        visiting = scoreVisiting;
        Text = scoreLocal is >= 0 and < TabledGoals && scoreVisiting is >= 0 and < TabledGoals
            ? table[scoreLocal * TabledGoals + scoreVisiting]
            : Format(scoreLocal, scoreVisiting);
        return true;
    }

    static string Format(int scoreLocal, int scoreVisiting) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{scoreLocal} - {scoreVisiting}");

    static string[] BuildTable()
    {
        var texts = new string[TabledGoals * TabledGoals];
        for (int i = 0; i < texts.Length; i++) texts[i] = Format(i / TabledGoals, i % TabledGoals);
        return texts;
    }
}
