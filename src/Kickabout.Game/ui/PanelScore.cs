using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// The score with both teams' names ("Blue 2 - 1 Chile") on a panel's label, written each time the panel
/// opens: the half-time and end-of-match panels show the score as it stands.
/// </summary>
public class PanelScore : Component
{
    public InGameState_Script? inGame;
    public UiText? label;

    protected override void OnEnable()
    {
        inGame ??= Lookup.Single<InGameState_Script>(World);
        label ??= GetComponent<UiText>();
        if (inGame is null || label is null) return;
        label.text = string.Create(CultureInfo.InvariantCulture,
            $"{World.Prefs.GetString("Local")} {inGame.score_local} - {inGame.score_visiting} {World.Prefs.GetString("Visit")}");
    }
}
