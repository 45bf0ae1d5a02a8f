using Kickabout.Engine;

namespace Kickabout.Game.Promo;

/// <summary>
/// The promotion page for keys and a gamepad: the featured slot takes the focus when a pass first fills
/// it (until then only Back can hold it), and the back key closes the confirmation when one is open,
/// otherwise leaves the page.
/// </summary>
public sealed class PromoPageKeys : Component
{
    public PromoSlotsHandler? handler;

    /// <summary>The scene the page returns to: a build index or a name.</summary>
    public string scene = "";

    bool featuredFocused;

    protected override void Update()
    {
        if (!featuredFocused && handler is not null && handler.mainAds.Length > 0
            && handler.mainAds[0].GetComponent<UiButton>() is { interactable: true } featured)
        {
            World.Ui.Select(featured);
            featuredFocused = true;
        }
        if (!Input.BackKeyDown || handler is null) return;
        if (handler.CnvInstallApp is { } dialog && dialog.GameObject.ActiveSelf) handler.UiCloseInstallApp();
        else if (scene.Length > 0) handler.UiLoadScene(scene);
    }
}
