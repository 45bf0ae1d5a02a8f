using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The score, local side first, on the text element of this object.</summary>
public class ScoreGUI : Component
{
    public InGameState_Script? inGame;

    readonly ScoreLabel label = new();

    /// <summary>The text the display shows now.</summary>
    public string Text => label.Text;

    protected override void Start() => inGame = Lookup.Single<InGameState_Script>(World);

    protected override void LateUpdate()
    {
        if (inGame is null) return;
        label.Show(inGame.score_local, inGame.score_visiting);
    }
}
