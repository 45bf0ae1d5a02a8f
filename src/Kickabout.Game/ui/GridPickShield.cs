using Kickabout.Engine;
using Kickabout.Game.Content.Teams;

namespace Kickabout.Game.Ui;

/// <summary>
/// The shield of a grid's current pick on the own sprite renderer, and its team's name on a label under it, so the
/// grid screen shows the two teams its play button will store (the stored teams of the last match may be others). The sprite is looked up only when the pick changes.
/// </summary>
public class GridPickShield : Component
{
    public ChooseTeam? grid;
    /// <summary>Where the pick's team name is written, under the shield; none leaves the name unwritten.</summary>
    public UiText? nameLabel;

    string? shown;
    SpriteRenderer? sprite;

    protected override void Start() => sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (grid is null || sprite is null || ReferenceEquals(shown, grid.Selected)) return;
        shown = grid.Selected;
        sprite.sprite = World.Resources.Load<Sprite>(TeamsContent.ShieldPath(shown));
        if (nameLabel is not null) nameLabel.text = shown;
    }
}
