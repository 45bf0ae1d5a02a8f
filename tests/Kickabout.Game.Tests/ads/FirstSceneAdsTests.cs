using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Tests;

/// <summary>Scenes that ask for ads when they are the first scene of the process, with no manager made before.</summary>
public sealed class FirstSceneAdsTests
{
    [Fact]
    public void TheMainMenuAsTheFirstSceneShowsItsBannerWithTheTestId()
    {
        var game = new GameWorld(ads: AdFill.Fill).Open(Scenes.MainMenu);
        game.World.Services.Get<StandInAds>().CompleteLoads();
        game.World.RunFrames(2);
        Assert.DoesNotContain(game.Lines.Lines, l => l.Message.Contains("Invalid ad unit id.", StringComparison.Ordinal));
        var banner = Assert.Single(game.World.Services.Get<StandInAds>().Admob.Banners);
        Assert.True(banner.IsVisible);
        Assert.Equal("BottomBannerShow", game.Panel("MainPanel")!.GetComponent<PanelAnimator>()!.CurrentState);
    }
}
