using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Engine.Tests.Platform;
using Kickabout.Game.MyCustomCode;
using Kickabout.Game.Promo;

namespace Kickabout.Game.Tests.Promo;

/// <summary>
/// The promotion's tests run one at a time: the address override they set is the process's environment, read
/// by every handler, and their downloads from the loopback server must finish within a second of game time.
/// </summary>
[CollectionDefinition(nameof(PromotionAlone), DisableParallelization = true)]
public sealed class PromotionAlone;

/// <summary>One app of a served descriptor; its icon is a solid square of <see cref="Icon"/>.</summary>
public sealed record App(string AdType, string Id, Color Icon, string Title = "An app");

/// <summary>
/// The promotion against a real loopback server: a data folder and stored settings that outlive each
/// launch (a new world with the class-wide flags cleared, as a new process has them), desktop entries for
/// installed apps in a folder of their own, and an opener that records what it was asked to open.
/// </summary>
public sealed class PromoFixture : IDisposable
{
    public const string OwnPackage = "com.kickabout.game";
    public const string DescriptorPath = "/KiteAds/Testads.json";

    readonly string root = Directory.CreateTempSubdirectory("kickabout-promo-").FullName;
    readonly MemorySettingsStore settings = new();
    readonly Recorder opener = new();

    public PromoFixture()
    {
        DataFolder = Path.Combine(root, "data");
        Directory.CreateDirectory(DataFolder);
        ForgetProcess();
    }

    public PromoServer Server { get; } = new();
    public string DataFolder { get; }
    public string DescriptorUrl => Server.Url(DescriptorPath);
    public World World { get; private set; } = null!;
    public MemoryLogSink Lines { get; private set; } = new();

    /// <summary>Addresses the game handed to the system's opener, in order.</summary>
    public IReadOnlyList<string> Opened => opener.Launched;

    public void Dispose()
    {
        Server.Dispose();
        ForgetProcess();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { /* a download still finishing; the system cleans temp */ }
    }

    /// <summary>The class-wide state of a new process.</summary>
    public static void ForgetProcess() => ClassWideState.Reset();

    /// <summary>Puts a desktop entry for <paramref name="packageId"/> where the desktop bridge looks.</summary>
    public void Install(string packageId)
    {
        string applications = Path.Combine(root, "xdg-data", "applications");
        Directory.CreateDirectory(applications);
        File.WriteAllText(Path.Combine(applications, packageId + ".desktop"), "[Desktop Entry]\nType=Application\nName=App\nExec=app\n");
    }

    public static byte[] Png(Color color, int side = 8)
    {
        var pixels = new byte[side * side * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)MathF.Round(color.R * 255);
            pixels[i + 1] = (byte)MathF.Round(color.G * 255);
            pixels[i + 2] = (byte)MathF.Round(color.B * 255);
            pixels[i + 3] = 255;
        }
        return PngFile.Encode(side, side, pixels);
    }

    /// <summary>The descriptor text of <paramref name="apps"/>, each icon at "/icons/{tag}{index}.png" on the server.</summary>
    public string Descriptor(int version, string tag, params App[] apps)
    {
        var list = apps.Select((app, i) => new Dictionary<string, string>
        {
            ["AdType"] = app.AdType,
            ["AppTitle"] = app.Title,
            ["IconUrl"] = Server.Url($"/icons/{tag}{i}.png"),
            ["Id"] = app.Id,
        });
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["Version"] = version, ["AppsList-Android"] = list, ["AppsList-iOS"] = Array.Empty<object>() });
    }

    /// <summary>Serves the descriptor of <paramref name="apps"/> at <paramref name="path"/> and their icons; returns its text.</summary>
    public string Serve(int version, params App[] apps) => Serve(DescriptorPath, version, "v" + version + "-", apps);

    public string Serve(string path, int version, string tag, params App[] apps)
    {
        string text = Descriptor(version, tag, apps);
        Server.Serve(path, text);
        for (int i = 0; i < apps.Length; i++) Server.Serve($"/icons/{tag}{i}.png", Png(apps[i].Icon));
        return text;
    }

    /// <summary>A new world on the same data folder and settings, as the next launch of the game sees them.</summary>
    public World NewWorld()
    {
        Lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(Lines);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(root, "home"),
            ["XDG_DATA_HOME"] = Path.Combine(root, "xdg-data"),
            ["XDG_DATA_DIRS"] = Path.Combine(root, "xdg-system"),
        };
        World = new World(new WorldOptions { Log = log, Settings = settings, RethrowFailures = true });
        var application = new ApplicationService(World, opener, OwnPackage);
        World.Services.Set(new PersistentFiles(DataFolder, log));
        World.Services.Set(application);
        World.Services.Set<IPlatformBridge>(new DesktopPlatformBridge(application, name => environment.GetValueOrDefault(name)));
        return World;
    }

    /// <summary>
    /// Launches a page of <paramref name="banner"/>, <paramref name="main"/> and <paramref name="back"/> slots
    /// (a group with no slots is switched off) and runs it until its downloads and passes are over.
    /// </summary>
    public T Launch<T>(int banner = 1, int main = 1, int back = 2, bool confirm = false, Action<T>? configure = null, bool newProcess = true)
        where T : PromoSlotsHandler, new()
    {
        if (newProcess) ForgetProcess();
        NewWorld();
        T handler;
        using (World.Building())
        {
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var page = World.CreateObject("Page", canvas.Transform);
            handler = page.AddComponent<T>();
            handler.configFileUrl = DescriptorUrl;
            handler.LogOn = true;
            handler.downloadTimeout = 1f;
            handler.showMainAds = main > 0;
            handler.mainAds = Slots("Main", main, canvas.Transform);
            handler.showBackAds = back > 0;
            handler.backAds = Slots("Back", back, canvas.Transform);
            if (handler is InhouseAdsHandler withBanner)
            {
                withBanner.showBannerAds = banner > 0;
                withBanner.bannerAds = Slots("Banner", banner, canvas.Transform);
            }
            if (confirm)
            {
                var panel = World.CreateObject("CnvInstallApp");
                handler.CnvInstallApp = panel.AddComponent<Canvas>();
                handler.InstallAppTitle = World.CreateObject("Title", panel.Transform).AddComponent<UiText>();
                panel.SetActive(false);
            }
            configure?.Invoke(handler);
        }
        Settle();
        return handler;
    }

    UiImage[] Slots(string group, int count, Transform parent)
    {
        var slots = new UiImage[count];
        for (int i = 0; i < count; i++)
        {
            var slot = World.CreateObject(group + i, parent);
            slots[i] = slot.AddComponent<UiImage>();
            // Unfilled slots are invisible, the banner's too (the page hides only main and back ones).
            slots[i].color = new Color(1f, 1f, 1f, 0f);
            slot.AddComponent<UiButton>();
        }
        return slots;
    }

    /// <summary>Runs frames until no routine is left (every download answered or timed out).</summary>
    public void Settle(double seconds = 20)
    {
        // A scene asked for is built at the end of a frame, and its handler starts in the next.
        World.RunFrames(2);
        // Downloads answer on other threads, in real time: a millisecond between frames lets them.
        Steps.Until(() =>
        {
            Thread.Sleep(1);
            World.Frame();
        }, () => World.Routines.RunningCount == 0, TimeSpan.FromSeconds(seconds), () => $"{World.Routines.RunningCount} routines still running");
        World.Frame();
    }

    public string[] Errors => Lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    public int Count(string message) => Lines.Lines.Count(l => l.Message == message);

    public string CachedDescriptor => File.ReadAllText(Path.Combine(DataFolder, Utils.MORE_APPS_FILENAME));

    public bool HasIcon(int index) => File.Exists(Path.Combine(DataFolder, Utils.ImageFileName(index)));

    /// <summary>The colour a slot shows: its icon's centre pixel, the placeholder, or transparent.</summary>
    public static Color Shown(UiImage slot)
    {
        if (slot.sprite is null) return slot.color;
        var texture = slot.sprite.Texture;
        return texture.GetPixel(texture.Width / 2, texture.Height / 2);
    }

    public int StoredInt(string key) => World.Prefs.GetInt(key, -1);

    sealed class Recorder : IUrlLauncher
    {
        public List<string> Launched { get; } = new();

        public void Launch(string url) => Launched.Add(url);
    }
}
