using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.OstraScripts;
using Kickabout.Game.Ui;
using Kickabout.TestKit;

namespace Kickabout.Game.Tests;

/// <summary>Half time under a player who mashes Space, with the interstitial that comes with the panel.</summary>
public sealed class PanelMashTests
{
    [Fact]
    public void AMashRunsIntoHalfTimeAndItsAdAndAfterTheAdClosesTheMashStillDoesNotGoOn()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 20f }, ads: AdFill.Fill);
        var ads = game.OpenWithAds(Scenes.Football_match);
        var clock = Lookup.Single<InGameMenu>(game.World)!.TimerClass!;
        int frame = 0;
        // Space ten times a second: three frames down, three up.
        void MashFrame()
        {
            if (frame++ % 6 < 3) game.Input.Hold(Key.Space);
            else game.Input.Release(Key.Space);
            game.World.RunFrames(1);
        }
        void Mash(float seconds)
        {
            for (int i = 0; i < Steps.FramesFor(seconds); i++) MashFrame();
        }

        Mash(0.5f);
        clock.timeMatch = clock.TimeAtStart / 2 + 1.3f;
        Steps.Until(MashFrame, () => game.Shown("HalfTimePanel"), 600, () => $"clock {clock.timeMatch}");
        Mash(1f);
        Assert.Equal("Test interstitial", ads.Shown?.Title);
        game.Input.Release(Key.Space);
        game.Input.Tap(Key.Escape);
        Assert.Null(ads.Shown);
        Assert.True(game.Shown("HalfTimePanel"));

        // The panel is seen anew as the ad closes: the mash that goes on presses nothing.
        Mash(1.5f);
        Assert.True(game.Shown("HalfTimePanel"), "the mash went on with the second half after the ad closed");

        // A pause, and Space goes on.
        game.Input.Release(Key.Space);
        game.World.RunSeconds(UiSystem.MashGap + 0.1f);
        game.Input.Tap(Key.Space);
        Assert.False(game.Shown("HalfTimePanel"));
    }
}
