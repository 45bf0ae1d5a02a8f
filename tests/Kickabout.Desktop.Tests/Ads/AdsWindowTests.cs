using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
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

    readonly string dataFolder = Directory.CreateTempSubdirectory("kickabout-ads-").FullName;
    readonly List<string> lines = new();
    Process? game;
    string window = "";

    public void Dispose()
    {
        if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
        game?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [XInputFact]
    public void InterstitialsCloseWithTheMouseARewardedAdPaysItsRewardAndTheMatchGoesOn()
    {
        Launch("--match-seconds", "10");

        // ── The splash over the start scene, closed with the mouse ──
        WaitFor("HandleInterstitialOpened event received");
        AssertColour(Screenshot(), 60, 360, Backdrop, "the splash covers the window");
        Click(CloseX, CloseY);
        WaitFor("HandleInterstitialClosed event received");

        // ── The main menu's banner at the bottom, the menu moved up out of its way ──
        WaitFor("scene: MainMenu");
        WaitFor("Ad Height: 50, width: 1280");
        Thread.Sleep(600);
        var menu = Screenshot();
        AssertColour(menu, 20, 700, Banner, "the banner along the bottom");

        // ── A rewarded ad, watched to its end ──
        Click(190, 544); // Watch an ad, in the lower left corner above the banner
        WaitFor("HandleRewardedAdOpening event received");
        Thread.Sleep(1500);
        var counting = Screenshot();
        AssertColour(counting, 300, 532, BarFill, "the countdown's bar has begun to fill");
        WaitFor("HandleRewardedAdRewarded event received for 10 coins", seconds: 15);
        Click(CloseX, CloseY);
        WaitFor("HandleRewardedAdClosed event received");
        AssertInOrder(
            "delegateShowRewarded = ShowAdmobRewardedAd",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdRewarded event received for 10 coins",
            "The ad was successfully shown.",
            "The Gold team is unlocked and plays for you.",
            "HandleRewardedAdClosed event received");
        WaitUntil(() => StoredInt("RewardTeam") == "1" && Stored("Local") == "Gold", "the reward is stored");

        // ── The match, played by the Gold team, now on the player's side of the team list ──
        Click(640, 228);  // Play
        Click(240, 525);  // Gold, under the other teams
        WaitUntil(() => Stored("Local") == "Gold", "Gold picked");
        Click(640, 618);  // Play match
        WaitFor("kick-off: Gold (home)");
        XdoTool("key", "j");

        // ── Half time: the interstitial, closed with the mouse; Continue; the match goes on to full time ──
        WaitFor("half time: Gold ", passing: true);
        WaitFor("HandleInterstitialOpened event received", count: 2);
        AssertColour(Screenshot(), 60, 360, Backdrop, "the interstitial covers the half-time panel");
        Click(CloseX, CloseY);
        WaitFor("HandleInterstitialClosed event received", count: 2);
        Key("Return"); // Continue
        WaitFor("full time: Gold ", passing: true);
        // The panel's trigger asks in the frame half time comes, before the match's own line about it.
        AssertInOrder(
            "delegateShowInterstitial = ShowAdmobInterstitial",
            "half time: Gold ",
            "HandleInterstitialOpened event received",
            "HandleInterstitialClosed event received",
            "HandleInterstitialLoaded event received",
            "full time: Gold ");
    }

    void Launch(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kickabout.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["KICKABOUT_DATA_DIR"] = dataFolder;
        start.Environment["KICKABOUT_ADS"] = "fill";
        game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (window.Length == 0 && DateTime.UtcNow < deadline && !game.HasExited)
        {
            window = XdoTool("search", "--all", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Kickabout$").Split('\n')[0];
            if (window.Length == 0) Thread.Sleep(100);
        }
        Assert.False(game.HasExited, "the game quit by itself");
        Assert.NotEmpty(window);
        XdoTool("windowfocus", "--sync", window);
    }

    void Key(string key)
    {
        XdoTool("key", "--clearmodifiers", key);
        Thread.Sleep(400);
    }

    /// <summary>A click held long enough for a frame or two to see the button down, as a hand clicks.</summary>
    void Click(int x, int y)
    {
        XdoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        XdoTool("mousedown", "1");
        Thread.Sleep(150);
        XdoTool("mouseup", "1");
        Thread.Sleep(400);
    }

    Texture2D Screenshot()
    {
        int before = Count("screenshot: ");
        XdoTool("key", "F12");
        WaitUntil(() => Count("screenshot: ") > before, "a screenshot");
        string path = Lines("screenshot: ")[^1]["screenshot: ".Length..];
        var picture = new PngDecoder().Decode(File.ReadAllBytes(path), out string? error);
        Assert.True(picture is not null, $"{path}: {error}");
        return picture!;
    }

    static void AssertColour(Texture2D picture, int x, int y, Color colour, string what)
    {
        var seen = picture.GetPixel(x, y);
        bool near = MathF.Abs(seen.R - colour.R) < 0.1f && MathF.Abs(seen.G - colour.G) < 0.1f && MathF.Abs(seen.B - colour.B) < 0.1f;
        Assert.True(near, $"{what}: ({x}, {y}) is {seen}");
    }

    /// <summary>The lines starting with these texts appear in this order (others may come between).</summary>
    void AssertInOrder(params string[] expected)
    {
        var all = Lines("");
        int at = 0;
        foreach (var text in expected)
        {
            while (at < all.Count && !all[at].StartsWith(text, StringComparison.Ordinal)) at++;
            Assert.True(at < all.Count, $"no \"{text}\" after the lines before it in: {string.Join(" | ", all)}");
            at++;
        }
    }

    /// <summary>Waits for the <paramref name="count"/>th line starting with <paramref name="prefix"/>; <paramref name="passing"/> keeps tapping Pass meanwhile.</summary>
    void WaitFor(string prefix, int count = 1, bool passing = false, int seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(prefix) < count && DateTime.UtcNow < deadline && !game!.HasExited)
        {
            if (passing) XdoTool("key", "j");
            Thread.Sleep(passing ? 700 : 100);
        }
        Assert.True(Count(prefix) >= count, $"no line \"{prefix}\" in: {string.Join(" | ", Lines(""))}");
    }

    void WaitUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline && !game!.HasExited) Thread.Sleep(100);
        Assert.True(done(), $"{what}: not seen in {string.Join(" | ", Lines(""))}");
    }

    List<string> Lines(string prefix)
    {
        lock (lines) return lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    int Count(string prefix) => Lines(prefix).Count;

    string? Stored(string key) => ReadSettings()?.GetProperty("strings").TryGetProperty(key, out var value) == true ? value.GetString() : null;

    string? StoredInt(string key) => ReadSettings()?.GetProperty("ints").TryGetProperty(key, out var value) == true ? value.GetRawText() : null;

    JsonElement? ReadSettings()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "settings.json")));
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    static string XdoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd().Trim();
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output : "";
    }
}
