using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>One side's list of team buttons: each button stores its team under the side's key at once and moves the arrow to its row.</summary>
public class TesmSlectionCustom : Component
{
    public string LocalOrVist = "";
    public GameObject? Arrow;
    public AudioSource? ClickSnd;

    protected override void Start()
    {
        if (LocalOrVist == "Local") World.Prefs.SetString("Local", "America");
        else World.Prefs.SetString(LocalOrVist, "Chile");
    }

    /// <summary>Bound to each team button, with the button's team.</summary>
    public void SelectTheTeam(string TeamName)
    {
        ClickSnd?.Play();
        World.Prefs.SetString(LocalOrVist, TeamName);
        var row = Transform.Find(TeamName);
        if (row is null || Arrow is null) return;
        // The arrow keeps its place across and moves to the chosen button's row.
        var rect = Arrow.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.SetParent(row, keepScreenPlace: true);
            rect.anchoredPosition = rect.anchoredPosition with { Y = 0f };
        }
        else
        {
            Arrow.Transform.SetParent(row, worldPositionStays: true);
            var local = Arrow.Transform.LocalPosition;
            Arrow.Transform.LocalPosition = local with { Y = 0f };
        }
    }
}
