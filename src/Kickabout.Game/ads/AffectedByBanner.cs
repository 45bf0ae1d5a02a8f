using Kickabout.Engine;

namespace Kickabout.Game.OstraScripts;

/// <summary>
/// Moves a panel out of a banner's way: while enabled it listens to the ads manager's banner news and switches
/// its animator to "TopBannerShow", "TopBannerHide", "BottomBannerShow" or "BottomBannerHide".
/// </summary>
public sealed class AffectedByBanner : Component
{
    public PanelAnimator? myAnimator;

    DelegateBannerAffectedPanels? listener;
    AdsManager? registeredWith;

    protected override void OnEnable()
    {
        // A panel of the first scene (a menu opened straight away) may be the first to need the manager. Then it
        // is made here and starts its networks at once, as a trigger does, so that the banner the scene's trigger
        // asks for in this same set-up carries its ad-unit id.
        bool none = FindObjectOfType<AdsManager>() is null;
        var manager = AdsManager.InstanceIn(World);
        if (manager is null) return;
        if (none) manager.InitializeAdNetworks();
        listener ??= ShowBanner;
        manager.DelBannerAffectedPanels += listener;
        registeredWith = manager;
        // The last position asked for, whether or not a banner shows now.
        switch (manager.bannerPosition)
        {
            case BannerPositions.Top: FncTopBannerIsShown(); break;
            case BannerPositions.Bottom: FncBottomBannerIsShown(); break;
        }
    }

    protected override void OnDisable()
    {
        if (registeredWith is null || listener is null) return;
        registeredWith.DelBannerAffectedPanels -= listener;
        registeredWith = null;
    }

    public void ShowBanner(BannerPositions bannerPos, bool isBannerOn)
    {
        switch (bannerPos)
        {
            case BannerPositions.Top or BannerPositions.TopLeft or BannerPositions.TopRight:
                if (isBannerOn) FncTopBannerIsShown();
                else FncTopBannerIsHidden();
                break;
            case BannerPositions.Bottom or BannerPositions.BottomLeft or BannerPositions.BottomRight:
                if (isBannerOn) FncBottomBannerIsShown();
                else FncBottomBannerIsHidden();
                break;
        }
    }

    public void FncTopBannerIsShown() => myAnimator?.Play("TopBannerShow");

    public void FncTopBannerIsHidden() => myAnimator?.Play("TopBannerHide");

    public void FncBottomBannerIsShown() => myAnimator?.Play("BottomBannerShow");

    public void FncBottomBannerIsHidden() => myAnimator?.Play("BottomBannerHide");
}
