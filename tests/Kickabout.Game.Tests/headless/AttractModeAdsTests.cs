/*
 * Runs the attract mode from one match into the next and samples the ad on show as it goes. Each
 * wait passes its condition through Step, which notes the ad's title and the longest unbroken run
 * of samples with an ad up. Moving the match clock close to half time and full time spares the
 * test from playing the halves out.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

/// <summary>The attract mode with test ads that fill: the ads open where the game places them and never stay up.</summary>
public sealed class AttractModeAdsTests
{
    [Fact]
    public void NoFullScreenAdStaysUpFromFullTimeIntoTheNextMatch()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 20f }, ads: AdFill.Fill);
        DemoFeeds.Install(game.World);
        var attract = AttractMode.Install(game.World);
        game.Open(Scenes.Football_match);
        var ads = game.World.Services.Get<StandInAds>();
        var first = Lookup.Single<InGameState_Script>(game.World)!;
        var clock = Lookup.Single<InGameMenu>(game.World)!.TimerClass!;

        int adFrames = 0, longestAd = 0;
        var titles = new HashSet<string>();
        bool Step(Func<bool> done)
        {
            if (ads.Shown is { } shown)
            {
                titles.Add(shown.Title);
                longestAd = Math.Max(longestAd, ++adFrames);
            }
            else adFrames = 0;
            // The sample comes before the condition, so the one that ends a wait is counted too.
            return done();
        }

        clock.timeMatch = clock.TimeAtStart / 2 + 1.01f;
        game.World.RunUntil(() => Step(() => game.Shown("HalfTimePanel")), 6000);
        game.World.RunUntil(() => Step(() => game.Shown("MainPanel")), 10 * 60);
        clock.timeMatch = 1.01f;
        game.World.RunUntil(() => Step(() => game.Shown("GameEndsPanel")), 6000);
        game.World.RunUntil(() => Step(() => first.IsDestroyed), 10 * 60);
        var second = Lookup.Single<InGameState_Script>(game.World);
        // A missing second match makes the condition false, not an exception, so the wait ends
        // with its message.
        game.World.RunUntil(() => Step(() => second?.IsDestroyed == false && second.state == InGameState_Script.InGameState.PLAYING), 10 * 60, () => "the next match did not start");
        game.World.RunFrames(3 * 60, () => Step(() => true));

        Assert.Contains("Test interstitial", titles);
        Assert.Null(ads.Shown);
        // The lower bound proves an ad was seen; the upper is its length at 60 frames a second
        // plus 6 frames of slack, so 5 seconds would allow 306.
        Assert.InRange(longestAd, 1, (int)MathF.Ceiling(attract.adSeconds * 60f) + 6);
    }
}
