using Kickabout.Desktop.Tests.Input;
using Kickabout.Engine;
using Color = Kickabout.Engine.Color;

namespace Kickabout.Desktop.Tests.Ads;

/// <summary>
/// The test ads in the real window, driven by X input: the splash and the half-time interstitial closed with the
/// mouse, the main menu's bottom banner, a rewarded ad watched to its end whose reward (the Gold team) is stored
/// and played with, and the match going on after the half-time ad. Checked by the game's log lines, with their
/// exact texts, by its F12 screenshots and by the stored settings.
/// </summary>
[Collection(RealInputTests.Alone)]
public sealed class AdsWindowTests : IDisposable
{
    /// <summary>Where the full-screen ads' close button sits in a 1280 × 720 window (pixels from the top left).</summary>
    const int CloseX = 1171, CloseY = 54;

    static readonly Color Backdrop = new(0.05f, 0.06f, 0.10f), Banner = new(1f, 0.90f, 0.45f), BarFill = new(0.20f, 0.55f, 0.95f);

    readonly GameProcess game = new("kickabout-ads-");

    public void Dispose() => game.Dispose();

    [XInputFact]
    public void InterstitialsCloseWithTheMouseARewardedAdPaysItsRewardAndTheMatchGoesOn()
    {
        game.Launch("fill", "--match-seconds", "10");

        // ── The splash over the start scene, closed with the mouse ──
        game.WaitFor("HandleInterstitialOpened event received");
        AssertColour(game.Screenshot(), 60, 360, Backdrop, "the splash covers the window");
        game.HeldClick(CloseX, CloseY);
        game.WaitFor("HandleInterstitialClosed event received");

        // ── The main menu's banner at the bottom, the menu moved up out of its way ──
        game.WaitFor("scene: MainMenu");
        game.WaitFor("Ad Height: 50, width: 1280");
        Thread.Sleep(600);
        var menu = game.Screenshot();
        AssertColour(menu, 20, 700, Banner, "the banner along the bottom");

        // ── A rewarded ad, watched to its end ──
        game.HeldClick(190, 544); // Watch an ad, in the lower left corner above the banner
        game.WaitFor("HandleRewardedAdOpening event received");
        Thread.Sleep(1500);
        var counting = game.Screenshot();
        AssertColour(counting, 300, 532, BarFill, "the countdown's bar has begun to fill");
        game.WaitFor("HandleRewardedAdRewarded event received for 10 coins", seconds: 15);
        game.HeldClick(CloseX, CloseY);
        game.WaitFor("HandleRewardedAdClosed event received");
        game.AssertInOrder(
            "delegateShowRewarded = ShowAdmobRewardedAd",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdRewarded event received for 10 coins",
            "The ad was successfully shown.",
            "The Gold team is unlocked and plays for you.",
            "HandleRewardedAdClosed event received");
        game.WaitUntil(() => game.StoredInt("RewardTeam") == "1" && game.Stored("Local") == "Gold", "the reward is stored");

        // ── The match, played by the Gold team, now on the player's side of the team list ──
        game.HeldClick(640, 228);  // Play
        game.HeldClick(240, 525);  // Gold, under the other teams
        game.WaitUntil(() => game.Stored("Local") == "Gold", "Gold picked");
        game.HeldClick(640, 618);  // Play match
        game.WaitFor("kick-off: Gold (home)", passing: true);

        // ── Half time: the interstitial, closed with the mouse; Continue; the match goes on to full time ──
        game.WaitFor("half time: Gold ", passing: true);
        game.WaitFor("HandleInterstitialOpened event received", count: 2);
        AssertColour(game.Screenshot(), 60, 360, Backdrop, "the interstitial covers the half-time panel");
        game.HeldClick(CloseX, CloseY);
        game.WaitFor("HandleInterstitialClosed event received", count: 2);
        game.Key("Return"); // Continue
        game.WaitFor("full time: Gold ", passing: true);
        // The panel's trigger asks in the frame half time comes, before the match's own line about it.
        game.AssertInOrder(
            "delegateShowInterstitial = ShowAdmobInterstitial",
            "half time: Gold ",
            "HandleInterstitialOpened event received",
            "HandleInterstitialClosed event received",
            "HandleInterstitialLoaded event received",
            "full time: Gold ");
    }

    static void AssertColour(Texture2D picture, int x, int y, Color colour, string what)
    {
        var seen = picture.GetPixel(x, y);
        bool near = MathF.Abs(seen.R - colour.R) < 0.1f && MathF.Abs(seen.G - colour.G) < 0.1f && MathF.Abs(seen.B - colour.B) < 0.1f;
        Assert.True(near, $"{what}: ({x}, {y}) is {seen}");
    }
}
