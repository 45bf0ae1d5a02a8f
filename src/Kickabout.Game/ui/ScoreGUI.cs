/*
 * Polls the match's two scores each frame and passes them through ScoreLabel, so the text element
 * is assigned only when a score changes.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>The score, local side first, on the text element of this object.</summary>
public class ScoreGUI : Component
{
    public InGameState_Script? inGame;

    readonly ScoreLabel label = new();

    UiText? text;

    protected override void Start()
    {
        inGame = Lookup.Single<InGameState_Script>(World);
        text = GetComponent<UiText>();
    }

    protected override void LateUpdate()
    {
        if (inGame is null || text is null) return;
        // The label's remembered scores start at -1, so the opening 0 - 0 counts as a change and
        // gets written.
        if (label.Show(inGame.score_local, inGame.score_visiting)) text.text = label.Text;
    }
}
