using Kickabout.Engine;
using Kickabout.Game.Content.Teams;

namespace Kickabout.Game.Ui;

/// <summary>
/// The shield of a grid's current pick on the own sprite renderer, so the grid screen shows the two teams its play
/// button will store (the stored teams of the last match may be others). The sprite is looked up only when the pick changes.
/// </summary>
public class GridPickShield : Component
{
    public ChooseTeam? grid;

    string? shown;
    SpriteRenderer? sprite;

    protected override void Start() => sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (grid is null || sprite is null || ReferenceEquals(shown, grid.Selected)) return;
        shown = grid.Selected;
        sprite.sprite = World.Resources.Load<Sprite>(TeamsContent.ShieldPath(shown));
    }
}
