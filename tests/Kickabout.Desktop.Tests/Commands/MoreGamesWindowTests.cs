using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kickabout.Desktop.Tests.Input;
using Kickabout.Engine;
using Kickabout.Engine.Tests.Platform;
using Kickabout.Game.Promo;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Tests.Promo;

namespace Kickabout.Desktop.Tests.Commands;

/// <summary>
/// The promotion page in the real game window, against a loopback server: the icons reach the screen,
/// and a click on a slot and on the confirmation hands the store page to the opener once. The game
/// records addresses instead of opening them when KICKABOUT_OPENER_LOG names a file.
/// </summary>
[Collection(RealInputTests.Alone)]
public sealed class MoreGamesWindowTests : IDisposable
{
    static readonly (byte R, byte G, byte B)[] IconColours = [(230, 40, 40), (40, 200, 60), (40, 80, 230), (240, 200, 30)];

    readonly string folder = Directory.CreateTempSubdirectory("kickabout-moregames-").FullName;
    readonly PromoServer server = new();

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* the game may still be closing a file */ }
    }

    [XInputFact]
    public void TheIconsShowAndASlotAndItsConfirmationOpenTheStorePageOnce()
    {
        string[] types = [InhouseAdsHandler.Prefs.BannerAd, InhouseAdsHandler.Prefs.MainAd, InhouseAdsHandler.Prefs.BackAd, InhouseAdsHandler.Prefs.BackAd];
        var apps = types.Select((type, i) => new Dictionary<string, string>
        {
            ["AdType"] = type,
            ["AppTitle"] = "Game " + i,
            ["IconUrl"] = server.Url($"/icons/{i}.png"),
            ["Id"] = i == 1 ? "com.maker.puzzle&referrer=kickabout" : "com.maker.app" + i,
        });
        server.Serve("/Testads.json", JsonSerializer.Serialize(new Dictionary<string, object> { ["Version"] = 1, ["AppsList-Android"] = apps }));
        for (int i = 0; i < IconColours.Length; i++) server.Serve($"/icons/{i}.png", Icon(IconColours[i]));
        string opened = Path.Combine(folder, "opened.txt");

        using var game = Game.Start(new Dictionary<string, string>
        {
            ["KICKABOUT_DATA_DIR"] = Path.Combine(folder, "data"),
            [PromoAddress.OverrideVariable] = server.Url("/Testads.json"),
            ["KICKABOUT_OPENER_LOG"] = opened,
        }, "--scene", MoreGamesScene.Name);

        // A first launch downloads the descriptor once, caches it, then fetches the icons of the slots it fills.
        game.WaitFor(() => server.Requests("/Testads.json") == 1 && Enumerable.Range(0, 4).All(i => server.Requests($"/icons/{i}.png") == 1), "the page's downloads");
        Vector2[] slots = [MoreGamesScene.BannerSlot, MoreGamesScene.MainSlot, MoreGamesScene.BackSlots[0], MoreGamesScene.BackSlots[1]];
        // The last slot is filled a few frames after its icon arrived; on a busy machine a picture may come first.
        var page = game.Screenshot();
        for (int tries = 1; tries < 10 && !Enumerable.Range(0, slots.Length).All(i => IsColour(IconColours[i], page, slots[i])); tries++) page = game.Screenshot();
        for (int i = 0; i < slots.Length; i++) AssertColour(IconColours[i], page, slots[i]);

        game.Click(MoreGamesScene.MainSlot);
        var asking = game.Screenshot();
        // The confirmation's shade darkens the page around its box, and its buttons are on top.
        var shaded = Pixel(asking, MoreGamesScene.BackSlots[1]);
        Assert.True(shaded.R < IconColours[3].R * 0.6 && shaded.G < IconColours[3].G * 0.6, $"the page is not shaded: {shaded}");
        Assert.False(File.Exists(opened));

        game.Click(MoreGamesScene.InstallButton);
        game.WaitFor(() => File.Exists(opened), "the store page");
        game.Frames(30);

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.maker.puzzle&referrer=kickabout"], File.ReadAllLines(opened));
        AssertColour(IconColours[3], game.Screenshot(), MoreGamesScene.BackSlots[1]);
    }

    static byte[] Icon((byte R, byte G, byte B) colour)
    {
        const int Side = 32;
        var pixels = new byte[Side * Side * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (colour.R, colour.G, colour.B, 255);
        return PngFile.Encode(Side, Side, pixels);
    }

    static void AssertColour((byte R, byte G, byte B) expected, Texture2D screen, Vector2 canvasPoint) =>
        Assert.True(IsColour(expected, screen, canvasPoint), $"expected {expected} at {canvasPoint}, saw {Pixel(screen, canvasPoint)}");

    static bool IsColour((byte R, byte G, byte B) expected, Texture2D screen, Vector2 canvasPoint)
    {
        var seen = Pixel(screen, canvasPoint);
        const int Tolerance = 6;
        return Math.Abs(seen.R - expected.R) <= Tolerance && Math.Abs(seen.G - expected.G) <= Tolerance && Math.Abs(seen.B - expected.B) <= Tolerance;
    }

    static (int R, int G, int B) Pixel(Texture2D screen, Vector2 canvasPoint)
    {
        var (x, y) = Game.WindowPoint(canvasPoint);
        int i = (y * screen.Width + x) * 4;
        return (screen.Pixels[i], screen.Pixels[i + 1], screen.Pixels[i + 2]);
    }

    /// <summary>The game in its own process and window, driven with xdotool.</summary>
    sealed class Game : IDisposable
    {
        readonly Process process;
        readonly Task<string> output, errors;
        readonly string screenshots;
        string window = "";
        int left, top;

        Game(Process process, string screenshots)
        {
            this.process = process;
            this.screenshots = screenshots;
            output = process.StandardOutput.ReadToEndAsync();
            errors = process.StandardError.ReadToEndAsync();
        }

        public static Game Start(IReadOnlyDictionary<string, string> environment, params string[] args)
        {
            var start = GameProcess.StartInfo(environment["KICKABOUT_DATA_DIR"], args);
            foreach (var (name, value) in environment) start.Environment[name] = value;
            var game = new Game(Process.Start(start)!, Path.Combine(environment["KICKABOUT_DATA_DIR"], "screenshots"));
            game.FindWindow();
            return game;
        }

        /// <summary>Window pixels (from the upper left) of a point given from the reference canvas's centre; the window is 1280 × 720, so one to one.</summary>
        public static (int X, int Y) WindowPoint(Vector2 canvasPoint) =>
            ((int)(Screen.ReferenceWidth / 2f + canvasPoint.X), (int)(Screen.ReferenceHeight / 2f - canvasPoint.Y));

        void FindWindow()
        {
            WaitFor(() =>
            {
                window = Xdo.GameWindow(process.Id) ?? "";
                return window.Length > 0;
            }, "the game window");
            // "Position: 0,0 (screen: 0)"
            string geometry = Xdo.Query("getwindowgeometry", window) ?? "";
            string position = geometry.Split('\n').First(l => l.TrimStart().StartsWith("Position:", StringComparison.Ordinal));
            var numbers = position.Split(':', 2)[1].Trim().Split(' ')[0].Split(',');
            (left, top) = (int.Parse(numbers[0], CultureInfo.InvariantCulture), int.Parse(numbers[1], CultureInfo.InvariantCulture));
        }

        public void WaitFor(Func<bool> done, string what, double seconds = 30)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (process.HasExited) Assert.Fail($"the game quit ({process.ExitCode}) while waiting for {what}: {errors.Result}{output.Result}");
                if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"no {what} after {seconds} s; the game's log:\n{GameLog()}");
                Thread.Sleep(50);
            }
        }

        string GameLog()
        {
            string path = Path.Combine(Path.GetDirectoryName(screenshots)!, "kickabout.log");
            try { return File.Exists(path) ? File.ReadAllText(path) : "(none)"; }
            catch (IOException e) { return e.Message; }
        }

        /// <summary>Lets the game run about <paramref name="count"/> frames at 60 a second.</summary>
        public void Frames(int count) => Thread.Sleep(count * 1000 / 60);

        /// <summary>A click as a quick player's mouse makes it: move there, then press and let go at once.</summary>
        public void Click(Vector2 canvasPoint)
        {
            var (x, y) = WindowPoint(canvasPoint);
            Xdo.Run("mousemove", (left + x).ToString(CultureInfo.InvariantCulture), (top + y).ToString(CultureInfo.InvariantCulture),
                "sleep", "0.2", "click", "1", "sleep", "0.3");
        }

        /// <summary>Presses F12 and reads the picture the game writes of its window.</summary>
        public Texture2D Screenshot()
        {
            int before = Directory.Exists(screenshots) ? Directory.GetFiles(screenshots).Length : 0;
            // The pointer rests on the window, where nothing lights up under it, so the key goes to the window.
            Xdo.Run("mousemove", (left + 20).ToString(CultureInfo.InvariantCulture), (top + 20).ToString(CultureInfo.InvariantCulture), "sleep", "0.2", "key", "F12");
            string? written = null;
            WaitFor(() =>
            {
                if (!Directory.Exists(screenshots)) return false;
                var files = Directory.GetFiles(screenshots);
                if (files.Length <= before) return false;
                written = files.OrderBy(File.GetLastWriteTimeUtc).Last();
                return new FileInfo(written).Length > 0;
            }, "screenshot");
            Frames(10);
            var picture = new PngDecoder().Decode(File.ReadAllBytes(written!), out string? error);
            Assert.True(picture is not null, $"the screenshot does not decode: {error}");
            Assert.Equal((Screen.ReferenceWidth, Screen.ReferenceHeight), (picture!.Width, picture.Height));
            return picture;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Task.WaitAll(output, errors);
            process.Dispose();
        }
    }
}
