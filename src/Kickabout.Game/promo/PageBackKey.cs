using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The back key on the promotion page: it closes the confirmation when one is open, and otherwise leaves the page.</summary>
public sealed class PageBackKey : Component
{
    public PromoSlotsHandler? handler;

    /// <summary>The scene the page returns to: a build index or a name.</summary>
    public string scene = "";

    protected override void Update()
    {
        if (!Input.BackKeyDown) return;
        if (handler?.CnvInstallApp is { } dialog && dialog.GameObject.ActiveSelf) handler.UiCloseInstallApp();
        else if (handler is not null && scene.Length > 0) handler.UiLoadScene(scene);
    }
}
