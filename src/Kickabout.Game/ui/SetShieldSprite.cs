using Kickabout.Engine;
using Kickabout.Game.Content.Teams;

namespace Kickabout.Game.Ui;

/// <summary>
/// Shows a side's chosen shield ("Textures/Shield_" + the team stored under the side's key) on a user-interface
/// image. It also follows a new choice while it is shown, so a selection screen's shield never lags the pick.
/// </summary>
public class SetShieldSprite : Component
{
    public string localOrVisiting = "";

    string shown = "";
    UiImage? image;

    protected override void Start()
    {
        image = GetComponent<UiImage>();
        Show();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(shown, World.Prefs.GetString(localOrVisiting))) Show();
    }

    void Show()
    {
        shown = World.Prefs.GetString(localOrVisiting);
        if (image is null) return;
        image.sprite = World.Resources.Load<Sprite>(TeamsContent.ShieldPath(shown));
        // A team without a shield shows nothing rather than a blank box.
        image.Enabled = image.sprite is not null;
    }
}

/// <summary>Shows a side's chosen shield on a sprite in the world, following a new choice like <see cref="SetShieldSprite"/>.</summary>
public class SetShield : Component
{
    public string localOrVisiting = "";

    string shown = "";
    SpriteRenderer? sprite;

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        Show();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(shown, World.Prefs.GetString(localOrVisiting))) Show();
    }

    void Show()
    {
        shown = World.Prefs.GetString(localOrVisiting);
        if (sprite is not null) sprite.sprite = World.Resources.Load<Sprite>(TeamsContent.ShieldPath(shown));
    }
}
