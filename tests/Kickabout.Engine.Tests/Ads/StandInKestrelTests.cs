/*
 * Drives StandInKestrel, the video-ad SDK that AdScene's world hands out, through initialising,
 * loading, showing and closing. Started initialises it and lets its videos load, and Options
 * supplies a callback that writes the result into the scene's events, where the tests read it. A
 * show uses up what was loaded, so a test that shows twice has to load again in between.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ads;

public sealed class StandInKestrelTests
{
    [Fact]
    public void PlacementsGetReadyAfterInitialisationAndAgainAfterEveryShow()
    {
        var scene = new AdScene();
        var sdk = scene.World.Services.Get<IKestrelSdk>();
        Assert.False(sdk.IsReady());
        sdk.Initialize("game", testMode: true);
        Assert.False(sdk.IsReady(StandInKestrel.RewardedPlacement));
        // Loading takes world time: LoadSeconds must pass after Initialize before a placement is
        // ready, and the extra 0.05 s steps past that limit.
        scene.World.RunSeconds(scene.Ads.LoadSeconds + 0.05f);
        Assert.True(sdk.IsReady());
        Assert.True(sdk.IsReady(""));
        Assert.True(sdk.IsReady(StandInKestrel.RewardedPlacement));
        // An id that is no known placement stays unready even when the others have loaded.
        Assert.False(sdk.IsReady("bonusVideo"));

        sdk.Show();
        Assert.False(sdk.IsReady());
        scene.Ads.PressClose();
        // Closing the video does not make it ready again; another load has to pass first.
        Assert.False(sdk.IsReady());
        scene.LoadAll();
        Assert.True(sdk.IsReady());
    }

    [Theory]
    [InlineData(false, "Finished")]
    [InlineData(true, "Skipped")]
    public void ARewardedVideoReportsOnceWhenItClosesHowFarItWasWatched(bool skip, string expected)
    {
        var scene = new AdScene();
        var sdk = Started(scene);
        sdk.Show(StandInKestrel.RewardedPlacement, Options(scene));
        Assert.Equal("Test rewarded video", scene.Ads.Shown!.Title);
        // One second in, the countdown still runs and closing means a skip; 0.1 s past
        // RewardedSeconds it is over and the label reads Close.
        scene.World.RunSeconds(skip ? 1f : scene.Ads.RewardedSeconds + 0.1f);
        Assert.Empty(scene.Events);
        Assert.Equal(skip ? "Skip" : "Close", scene.Ads.Shown.CloseLabel);
        scene.Ads.PressClose();
        // The extra frames give a second report time to turn up, which the exact list below would
        // catch.
        scene.World.RunFrames(3);
        Assert.Equal(new[] { "result: " + expected }, scene.Events);
    }

    [Fact]
    public void TheDefaultPlacementWithOptionsReportsItsResultAndWithoutReportsNothing()
    {
        var scene = new AdScene();
        var sdk = Started(scene);
        sdk.Show();
        Assert.Equal("Test video", scene.Ads.Shown!.Title);
        scene.Ads.EndCountdown();
        scene.Ads.PressClose();
        scene.LoadAll();
        sdk.Show("", Options(scene));
        scene.Ads.EndCountdown();
        scene.Ads.PressClose();
        scene.World.Frame();
        // A single entry for two shows proves that the first one, shown without options, reported
        // nothing.
        Assert.Equal(new[] { "result: Finished" }, scene.Events);
    }

    [Theory]
    [InlineData(AdFill.NoFill, false)]
    [InlineData(AdFill.FailLoad, false)]
    [InlineData(AdFill.FailShow, true)]
    public void EachBehaviourDecidesWhetherVideosGetReadyAndAFailedShowSaysFailed(AdFill fill, bool ready)
    {
        var scene = new AdScene(fill);
        var sdk = Started(scene);
        Assert.Equal(ready, sdk.IsReady(StandInKestrel.RewardedPlacement));
        sdk.Show(StandInKestrel.RewardedPlacement, Options(scene));
        scene.World.Frame();
        Assert.Null(scene.Ads.Shown);
        Assert.Equal(new[] { "result: Failed" }, scene.Events);
        // Only the failed load logs this error; NoFill gives the same Failed result without it.
        Assert.Equal(fill == AdFill.FailLoad, scene.Lines.Lines.Exists(l => l.Level == LogLevel.Error && l.Message.Contains("could not load", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartingTwiceKeepsTheFirstGameIdAndAnEmptyIdStartsNothing()
    {
        var scene = new AdScene();
        var sdk = scene.Ads.Kestrel;
        sdk.Initialize("", testMode: true);
        Assert.Null(sdk.GameId);
        sdk.Initialize("first", testMode: true);
        sdk.Initialize("second", testMode: false);
        Assert.Equal("first", sdk.GameId);
        Assert.True(sdk.TestMode);
        // Each call counts, including the one with an empty id and the repeat that changed neither
        // id nor test mode.
        Assert.Equal(3, sdk.InitializeCount);
    }

    static IKestrelSdk Started(AdScene scene)
    {
        var sdk = scene.World.Services.Get<IKestrelSdk>();
        sdk.Initialize("game", testMode: true);
        scene.LoadAll();
        return sdk;
    }

    static VideoShowOptions Options(AdScene scene) => new() { resultCallback = result => scene.Record("result", result.ToString()) };
}
