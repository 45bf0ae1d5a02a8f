using Kickabout.Desktop.Tests.Input;
using Kickabout.Engine;
using Color = Kickabout.Engine.Color;

namespace Kickabout.Desktop.Tests.Commands;

/// <summary>
/// A player who mashes Space (Pass) through the moment half time and full time come, in the real window: each panel
/// is still up a second later, with its interstitial over it and after that ad is closed, and only a press after a
/// pause (or Enter) goes on. Checked by the game's match lines and scene lines and by the panels' box on screen.
/// </summary>
[Collection(RealInputTests.Alone)]
public sealed class PanelMashTests : IDisposable
{
    /// <summary>The box of the match's panels as it shows over the pitch.</summary>
    static readonly Color PanelBox = new(0.05f, 0.1f, 0.19f);

    readonly GameProcess game = new("kickabout-mash-");

    public void Dispose() => game.Dispose();

    /// <summary>Space pressed and let go about ten times a second until <paramref name="done"/>, then for <paramref name="after"/> longer.</summary>
    void Mash(Func<bool> done, TimeSpan after, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(90);
        DateTime? stopAt = null;
        while (DateTime.UtcNow < (stopAt ?? deadline) && !game.Process.HasExited)
        {
            Xdo.Run("keydown", "space");
            Thread.Sleep(45);
            Xdo.Run("keyup", "space");
            Thread.Sleep(45);
            if (stopAt is null && done()) stopAt = DateTime.UtcNow + after;
        }
        Assert.True(done(), $"{what}: not reached while mashing: {game.Report()}");
    }

    void AssertPanelUp(string what)
    {
        // A bare corner of the score's box, which stands left of the statistics' at half and full time.
        var seen = game.Screenshot().GetPixel(100, 580);
        Assert.True(MathF.Abs(seen.R - PanelBox.R) < 0.1f && MathF.Abs(seen.G - PanelBox.G) < 0.1f && MathF.Abs(seen.B - PanelBox.B) < 0.1f,
            $"{what}: the panel's box is not on screen at (100, 580), {seen}: {game.Report()}");
    }

    /// <summary>
    /// Mashes until the match's <paramref name="storyLine"/> and a second on, under the interstitial that comes with
    /// the panel (the <paramref name="ads"/>th full-screen ad of the run), closes it with Escape, mashes another second
    /// and sees the panel still up.
    /// </summary>
    void MashThroughPanel(string storyLine, int ads, string what)
    {
        Mash(() => game.Count(storyLine) > 0, TimeSpan.FromSeconds(1.2), what);
        game.WaitFor("HandleInterstitialOpened event received", count: ads);
        Xdo.Run("key", "Escape");
        game.WaitFor("HandleInterstitialClosed event received", count: ads);
        Mash(() => true, TimeSpan.FromSeconds(1.2), $"after the {what} ad");
        AssertPanelUp($"a second of mashing after the {what} ad");
    }

    [XInputFact]
    public void MashingSpaceThroughHalfTimeAndFullTimeLeavesBothPanelsUp()
    {
        // From the start, so the ads are set up as a player meets them: the splash closed, then Play and Play match.
        game.Launch("fill", "--match-seconds", "12");
        game.WaitFor("HandleInterstitialOpened event received");
        game.Key("Escape");
        game.WaitFor("scene: MainMenu");
        game.Key("Return");
        game.Key("Return");
        game.WaitFor("scene: Football_match");

        // ── Half time: the mash kicks off, plays, and runs on into the panel, its interstitial and after it ──
        MashThroughPanel("half time: ", ads: 2, "half time");
        Assert.Equal(1, game.Count("kick-off: "));

        // ── A pause, then Space goes on with the second half ──
        Thread.Sleep(600);
        game.Key("space");
        game.WaitFor("kick-off: ", count: 2);

        // ── Full time: the same, and Restart is never pressed ──
        MashThroughPanel("full time: ", ads: 3, "full time");
        Assert.Equal(1, game.Count("scene: Football_match"));
        Assert.Equal(1, game.Count("scene: MainMenu"));
    }
}
