using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

/// <summary>
/// The built game in its own process and window with a data folder of its own, driven with xdotool: its
/// standard output kept line by line, F12 screenshots read back, the stored settings read from its folder.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    readonly List<string> lines = new(), errors = new();
    Process? process;

    public GameProcess(string folderPrefix) { DataFolder = Directory.CreateTempSubdirectory(folderPrefix).FullName; }

    public string DataFolder { get; }

    public Process Process => process ?? throw new InvalidOperationException("the game was not launched");

    /// <summary>The game's window id, once launched.</summary>
    public string Window { get; private set; } = "";

    /// <summary>How to start the built game on its own data folder; the caller adds what else it needs.</summary>
    public static ProcessStartInfo StartInfo(string dataFolder, params string[] args)
    {
        var start = Kickabout.StartInfo(args);
        start.Environment["KICKABOUT_DATA_DIR"] = dataFolder;
        return start;
    }

    /// <summary>Starts the game with these ads, waits for its window and gives it the focus.</summary>
    public void Launch(string adFill, params string[] args)
    {
        var start = StartInfo(DataFolder, args);
        start.Environment["KICKABOUT_ADS"] = adFill;
        var game = process = Process.Start(start)!;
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
        while (Window.Length == 0 && DateTime.UtcNow < deadline && !game.HasExited)
        {
            Window = Xdo.GameWindow(game.Id) ?? "";
            if (Window.Length == 0) Thread.Sleep(100);
        }
        Assert.False(game.HasExited, $"the game quit by itself ({(game.HasExited ? game.ExitCode : 0)}): {Report()}");
        Assert.True(Window.Length > 0, $"no window: {Report()}");
        Xdo.Query("windowfocus", "--sync", Window);
    }

    /// <summary>A key tapped as a player taps it, then a moment for the game to act on it.</summary>
    public void Key(string key)
    {
        Xdo.Query("key", "--clearmodifiers", key);
        Thread.Sleep(400);
    }

    public void Move(int x, int y) => Xdo.Query("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>A quick click: pressed and let go at once, often between two frames of the game.</summary>
    public void Click(int x, int y)
    {
        Move(x, y);
        Thread.Sleep(150);
        Xdo.Query("click", "1");
        Thread.Sleep(400);
    }

    /// <summary>A click held long enough for a frame or two to see the button down, as a hand clicks.</summary>
    public void HeldClick(int x, int y)
    {
        Move(x, y);
        Thread.Sleep(150);
        Xdo.Query("mousedown", "1");
        Thread.Sleep(150);
        Xdo.Query("mouseup", "1");
        Thread.Sleep(400);
    }

    /// <summary>Asks the game for a screenshot (F12) and reads the picture it reports writing.</summary>
    public Texture2D Screenshot()
    {
        int before = Count("screenshot: ");
        Xdo.Query("key", "F12");
        WaitUntil(() => Count("screenshot: ") > before, "a screenshot");
        string path = Lines("screenshot: ")[^1]["screenshot: ".Length..];
        var picture = new PngDecoder().Decode(File.ReadAllBytes(path), out string? error);
        Assert.True(picture is not null, $"{path}: {error}");
        return picture!;
    }

    /// <summary>Waits for the <paramref name="count"/>th line starting with <paramref name="prefix"/>; <paramref name="passing"/> keeps tapping Pass meanwhile, so the human's restarts go on.</summary>
    public void WaitFor(string prefix, int count = 1, bool passing = false, int seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(prefix) < count && DateTime.UtcNow < deadline && !Process.HasExited)
        {
            if (passing) Xdo.Query("key", "j");
            Thread.Sleep(passing ? 700 : 100);
        }
        Assert.True(Count(prefix) >= count, $"no line \"{prefix}\" in: {Report()}");
    }

    public void WaitUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline && !Process.HasExited) Thread.Sleep(100);
        Assert.True(done(), $"{what}: not seen in {Report()}");
    }

    /// <summary>The lines starting with these texts appear in this order (others may come between).</summary>
    public void AssertInOrder(params string[] expected)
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

    /// <summary>What the game said so far, standard output and standard error, for a failure's message.</summary>
    public string Report()
    {
        lock (lines) return string.Join(" | ", lines) + " || " + string.Join(" | ", errors);
    }

    public List<string> Lines(string prefix)
    {
        lock (lines) return lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public int Count(string prefix) => Lines(prefix).Count;

    public string? Stored(string key) => ReadSettings()?.GetProperty("strings").TryGetProperty(key, out var value) == true ? value.GetString() : null;

    public string? StoredInt(string key) => ReadSettings()?.GetProperty("ints").TryGetProperty(key, out var value) == true ? value.GetRawText() : null;

    JsonElement? ReadSettings()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder, "settings.json")));
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    public void Dispose()
    {
        if (process is { HasExited: false }) process.Kill(entireProcessTree: true);
        process?.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
