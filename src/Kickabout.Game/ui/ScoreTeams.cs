using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// The two teams beside the score, each as its three-letter code in its shirt colour, the local side
/// left of the score and the visitors right of it, read from the stored team choice at set-up.
/// </summary>
public class ScoreTeams : Component
{
    public UiText? localLabel;
    public UiText? visitLabel;

    protected override void Start()
    {
        Show(localLabel, World.Prefs.GetString("Local"));
        Show(visitLabel, World.Prefs.GetString("Visit"));
    }

    static void Show(UiText? label, string team)
    {
        if (label is null) return;
        label.text = TeamsContent.ShortCode(team);
        // A team the game does not know keeps the label's own colour.
        if (TeamsContent.Find(team) is { } known) label.color = known.Kit.Shirt;
    }
}
