using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// The score between both teams' names ("Blue", "2 - 1", "Chile") on three labels of a panel, written each time
/// the panel opens: the half-time and end-of-match panels show the score as it stands. The names are the stored
/// strings and the score comes from the score table, so opening a panel mid-match builds no string.
/// </summary>
public class PanelScore : Component
{
    public InGameState_Script? inGame;
    public UiText? localName;
    public UiText? score;
    public UiText? visitName;

    readonly ScoreLabel label = new();

    protected override void OnEnable()
    {
        inGame ??= Lookup.Single<InGameState_Script>(World);
        if (inGame is null) return;
        if (localName is not null) localName.text = World.Prefs.GetString("Local");
        if (visitName is not null) visitName.text = World.Prefs.GetString("Visit");
        label.Show(inGame.score_local, inGame.score_visiting);
        if (score is not null) score.text = label.Text;
    }

    /// <summary>The three labels as one line, for tests and logs.</summary>
    public string Text => $"{localName?.text} {score?.text} {visitName?.text}";
}
