using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kickabout.Desktop.Tests.Input;
using Kickabout.Engine;
using Color = Kickabout.Engine.Color;

namespace Kickabout.Desktop.Tests.Commands;

/// <summary>
/// The whole game in its real window, driven by X input as a player drives it: the start scene, the main menu,
/// team selection by keyboard and mouse, the match with pause, resume, half time and full time, a restart, back
/// to the main menu and out through the quit panel. Each step is checked by the game's own "scene: " lines and
/// match lines, by its F12 screenshots (the focus frame round the button that should have the focus), by the
/// stored settings, and by the exit status.
/// </summary>
[Collection(RealInputTests.Alone)]
public sealed class GameFlowTests : IDisposable
{
    /// <summary>The focus frame round the focused button, and the box of the match's panels as it shows over the pitch.</summary>
    static readonly Color Focus = new(1f, 0.82f, 0.15f), PanelBox = new(0.05f, 0.1f, 0.19f);

    readonly string dataFolder = Directory.CreateTempSubdirectory("kickabout-flow-").FullName;
    readonly List<string> lines = new(), errors = new();
    Process? game;
    string window = "";

    public void Dispose()
    {
        if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
        game?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [XInputFact]
    public void FromTheStartSceneThroughAMatchAndBackOutWithKeyboardAndMouse()
    {
        Launch("--match-seconds", "10");

        // ── Start: the title with its loading bar filling, then the main menu ──
        WaitFor("scene: Start");
        var start = Screenshot();
        AssertColour(start, 390, 500, new Color(1f, 0.9f, 0.35f), "the loading bar has begun to fill");
        WaitFor("scene: MainMenu");
        var menu = Screenshot();
        AssertFocusNear(menu, 640, 228, "Play has the focus");

        // ── Team selection: the keyboard picks the home side, the mouse the visitors ──
        Key("Return");
        var selection = Screenshot();
        AssertFocusNear(selection, 640, 584, "Play match has the focus in the selection panel");
        Key("Up");     // from Play match up to the nearest team button: the home list's last, Celeste
        Key("Return");
        Click(1040, 425); // the visitors' Orange
        WaitUntil(() => Stored("Local") == "Celeste" && Stored("Visit") == "Orange", "the teams are stored");
        Click(640, 618);  // Play match
        Move(640, 420);
        WaitFor("scene: Football_match");
        WaitFor("kick-off: Celeste (home)");

        // ── The match: pause and resume with Escape ──
        Key("j"); // Pass: the kick-off
        Key("Escape");
        var paused = Screenshot();
        AssertColour(paused, 420, 200, PanelBox, "the pause menu's box");
        AssertFocusNear(paused, 640, 268, "Resume has the focus in the pause menu");
        Key("Escape");
        var playing = Screenshot();
        AssertColour(playing, 420, 200, PanelBox, "the pause menu's box is gone", expected: false);

        // ── Half time, Continue, full time ──
        WaitFor("half time: Celeste ", passing: true);
        var halfTime = Screenshot();
        AssertFocusNear(halfTime, 640, 418, "Continue has the focus at half time");
        Key("Return");
        WaitFor("full time: Celeste ", passing: true);
        var fullTime = Screenshot();
        AssertFocusNear(fullTime, 640, 388, "Restart has the focus at full time");
        Assert.True(int.TryParse(StoredInt("ScoreLocal"), out _), "the final score is stored");

        // ── Restart, then leave from the pause menu for the main menu ──
        int matches = Count("scene: Football_match");
        Key("Return");
        WaitUntil(() => Count("scene: Football_match") == matches + 1, "the match restarts");
        Key("Escape");
        Key("Down");
        Key("Down");
        Key("Return");
        WaitUntil(() => Count("scene: MainMenu") == 2, "back in the main menu");

        // ── Out through the quit panel ──
        Key("Escape");
        var quit = Screenshot();
        AssertFocusNear(quit, 640, 322, "Quit has the focus in the quit panel");
        Key("Return");
        Assert.True(game!.WaitForExit(TimeSpan.FromSeconds(20)), "the game quits");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(("Celeste", "Orange"), (Stored("Local"), Stored("Visit")));
        Assert.Equal(["scene: Start", "scene: MainMenu", "scene: Football_match", "scene: Football_match", "scene: MainMenu"], Lines("scene: "));
    }

    void Launch(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kickabout.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["KICKABOUT_DATA_DIR"] = dataFolder;
        // No ad comes up over the menus: the flow is the game's own.
        start.Environment["KICKABOUT_ADS"] = "nofill";
        game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || e.Data.StartsWith("ALSA", StringComparison.Ordinal)) return;
            lock (lines) errors.Add(e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (window.Length == 0 && DateTime.UtcNow < deadline && !game.HasExited)
        {
            window = XdoTool("search", "--all", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Kickabout$").Split('\n')[0];
            if (window.Length == 0) Thread.Sleep(100);
        }
        Assert.False(game.HasExited, $"the game quit by itself ({(game.HasExited ? game.ExitCode : 0)}): {Report()}");
        Assert.True(window.Length > 0, $"no window: {Report()}");
        XdoTool("windowfocus", "--sync", window);
    }

    /// <summary>A key tapped as a player taps it, then a moment for the game to act on it.</summary>
    void Key(string key)
    {
        XdoTool("key", "--clearmodifiers", key);
        Thread.Sleep(400);
    }

    void Move(int x, int y) => XdoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>A quick click: pressed and let go at once, often between two frames of the game.</summary>
    void Click(int x, int y)
    {
        Move(x, y);
        Thread.Sleep(150);
        XdoTool("click", "1");
        Thread.Sleep(400);
    }

    /// <summary>Asks the game for a screenshot (F12) and reads the picture it reports writing.</summary>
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

    static void AssertColour(Texture2D picture, int x, int y, Color colour, string what, bool expected = true)
    {
        var seen = picture.GetPixel(x, y);
        Assert.True(Near(seen, colour) == expected, $"{what}: ({x}, {y}) is {seen}");
    }

    /// <summary>
    /// The focus frame's top edge crosses column <paramref name="x"/> near row <paramref name="y"/>: within a button's
    /// spacing above it and a little below, as panels that step out of an ad banner's way move their buttons.
    /// </summary>
    static void AssertFocusNear(Texture2D picture, int x, int y, string what, bool expected = true)
    {
        int found = -1;
        for (int row = Math.Max(0, y - 80); row <= Math.Min(picture.Height - 1, y + 60) && found < 0; row++)
        {
            if (Near(picture.GetPixel(x, row), Focus)) found = row;
        }
        Assert.True(found >= 0 == expected, $"{what}: the focus frame {(found >= 0 ? $"crosses ({x}, {found})" : "is not there")}, expected near row {y}");
    }

    static bool Near(Color seen, Color colour) =>
        MathF.Abs(seen.R - colour.R) < 0.1f && MathF.Abs(seen.G - colour.G) < 0.1f && MathF.Abs(seen.B - colour.B) < 0.1f;

    /// <summary>Waits for a log line starting with <paramref name="prefix"/>; <paramref name="passing"/> keeps tapping Pass meanwhile, so the human's restarts go on.</summary>
    void WaitFor(string prefix, bool passing = false)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (Count(prefix) == 0 && DateTime.UtcNow < deadline && !game!.HasExited)
        {
            if (passing) XdoTool("key", "j");
            Thread.Sleep(passing ? 700 : 100);
        }
        Assert.True(Count(prefix) > 0, $"no line \"{prefix}\" in: {Report()}");
    }

    void WaitUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline && !game!.HasExited) Thread.Sleep(100);
        Assert.True(done(), $"{what}: not seen in {Report()}");
    }

    /// <summary>What the game said so far, standard output and standard error, for a failure's message.</summary>
    string Report()
    {
        lock (lines) return string.Join(" | ", lines) + " || " + string.Join(" | ", errors);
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

    /// <summary>Runs xdotool; its output ("" when it found nothing).</summary>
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
