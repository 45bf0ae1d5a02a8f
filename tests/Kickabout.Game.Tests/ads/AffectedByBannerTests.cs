/*
 * Checks how AffectedByBanner moves a panel by setting its PanelAnimator's state when the ads
 * manager reports a banner shown or hidden. Panels come from the Panel helper and are driven
 * through the manager's banner calls or by ShowBanner directly, after which CurrentState is read.
 * A panel is in the manager's DelBannerAffectedPanels only while it is enabled, so the order of
 * enabling, disabling and banner calls decides what it hears.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.Tests;

public sealed class AffectedByBannerTests
{
    /// <summary>
    /// Builds the panel inactive and enables it last, because enabling makes the component
    /// subscribe and may move the panel at once, which needs myAnimator already set. Passing active
    /// as false lets a test choose the moment itself.
    /// </summary>
    static AffectedByBanner Panel(AdsFixture ads, string name, bool active = true)
    {
        var panel = ads.World.CreateObject(name);
        panel.SetActive(false);
        panel.AddComponent<RectTransform>();
        var animator = panel.AddComponent<PanelAnimator>();
        foreach (var state in new[] { "TopBannerShow", "TopBannerHide", "BottomBannerShow", "BottomBannerHide" }) animator.AddState(state, Vector2.Zero);
        var affected = panel.AddComponent<AffectedByBanner>();
        affected.myAnimator = animator;
        panel.SetActive(active);
        return affected;
    }

    /// <summary>
    /// No Pump runs here, so the banner is asked for but not loaded, and the panel still moves as
    /// soon as it is enabled.
    /// </summary>
    [Fact]
    public void APanelEnabledAfterABottomBannerWasAskedForMovesAtOnceAndBackWhenItHides()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        manager.FncShowBanner(null, BannerTypes.Simple, BannerPositions.Bottom);
        var panel = Panel(ads, "Menu");
        Assert.Equal("BottomBannerShow", panel.myAnimator!.CurrentState);
        // The hide is announced with the manager's stored position. BottomLeft counts as bottom
        // too, so the panel still gets the bottom state.
        manager.bannerPosition = BannerPositions.BottomLeft;
        manager.HideAdmobBanner();
        Assert.Equal("BottomBannerHide", panel.myAnimator.CurrentState);
    }

    /// <summary>
    /// The position picks the Top or Bottom half of the state name and the flag picks Show or Hide,
    /// so TopLeft with false gives TopBannerHide. Null means that no state was ever set on the new
    /// animator.
    /// </summary>
    [Theory]
    [InlineData(BannerPositions.Top, true, "TopBannerShow")]
    [InlineData(BannerPositions.TopLeft, false, "TopBannerHide")]
    [InlineData(BannerPositions.TopRight, true, "TopBannerShow")]
    [InlineData(BannerPositions.BottomRight, true, "BottomBannerShow")]
    [InlineData(BannerPositions.Bottom, false, "BottomBannerHide")]
    [InlineData(BannerPositions.Center, true, null)]
    [InlineData(BannerPositions.None, false, null)]
    public void EachPositionCountsAsTopOrBottomAndCentreOrNoneLeaveThePanelWhereItIs(BannerPositions position, bool on, string? state)
    {
        var ads = new AdsFixture();
        ads.StartedManager();
        var panel = Panel(ads, "Menu");
        panel.ShowBanner(position, on);
        Assert.Equal(state, panel.myAnimator!.CurrentState);
    }

    [Fact]
    public void TwoPanelsAreToldInTheOrderTheyWereEnabledAndOnlyWhileEnabled()
    {
        var ads = new AdsFixture();
        var manager = ads.StartedManager();
        // Created in the opposite order to the enabling below, so the list can match only if it
        // follows enabling and not creation.
        var second = Panel(ads, "Second", active: false);
        var first = Panel(ads, "First", active: false);
        first.GameObject.SetActive(true);
        second.GameObject.SetActive(true);
        Assert.Equal(new object[] { first, second }, Array.ConvertAll(manager.DelBannerAffectedPanels!.GetInvocationList(), d => d.Target!));

        manager.FncShowBanner(null, BannerTypes.Adaptive, BannerPositions.Top);
        ads.Pump();
        Assert.Equal("TopBannerShow", first.myAnimator!.CurrentState);
        Assert.Equal("TopBannerShow", second.myAnimator!.CurrentState);

        first.GameObject.SetActive(false);
        manager.FncHideBanner();
        // This panel left the list when it was disabled, so it missed the hide and keeps its last
        // state.
        Assert.Equal("TopBannerShow", first.myAnimator.CurrentState);
        Assert.Equal("TopBannerHide", second.myAnimator.CurrentState);
        Assert.Equal(new object[] { second }, Array.ConvertAll(manager.DelBannerAffectedPanels!.GetInvocationList(), d => d.Target!));
    }

    [Fact]
    public void APanelWhoseSceneWentAwayIsNoLongerTold()
    {
        var ads = new AdsFixture();
        ads.World.Scenes.Register("Menu", w => Panel(ads, "Menu"));
        ads.World.Scenes.Register("Match", w => w.CreateObject("Match"));
        ads.World.Scenes.LoadScene("Menu");
        ads.World.Frame();
        var manager = ads.StartedManager();
        Assert.NotNull(manager.DelBannerAffectedPanels);
        ads.World.Scenes.LoadScene("Match");
        ads.World.Frame();
        // The delegate is null again only when its last subscriber has been removed. A panel left
        // in it would be called after its destruction by the banner shown next.
        Assert.Null(manager.DelBannerAffectedPanels);
        manager.FncShowBanner(null, BannerTypes.Adaptive, BannerPositions.Top);
        ads.Pump();
        Assert.Equal(0, ads.World.ErrorCount);
    }
}
