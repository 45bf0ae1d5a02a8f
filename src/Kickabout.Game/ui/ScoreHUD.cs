using Kickabout.Engine;

namespace Kickabout.Game;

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

/// <summary>"2 - 1", built only when a score changes.</summary>
internal sealed class ScoreLabel
{
    int local = -1, visiting = -1;

    public string Text { get; private set; } = "";

    /// <summary>Returns true when the text changed.</summary>
    public bool Show(int scoreLocal, int scoreVisiting)
    {
        if (scoreLocal == local && scoreVisiting == visiting) return false;
        local = scoreLocal;
        visiting = scoreVisiting;
        Text = scoreLocal.ToString(System.Globalization.CultureInfo.InvariantCulture) + " - "
            + scoreVisiting.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
