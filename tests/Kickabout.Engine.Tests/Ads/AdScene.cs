using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ads;

/// <summary>
/// A headless world for the stand-in ad networks: the mouse (as finger 0) and keys scripted, every SDK event
/// written down in order with the thread it arrived on.
/// </summary>
internal sealed class AdScene
{
    public AdScene(AdFill fill = AdFill.Fill)
    {
        Log.AddSink(Lines);
        World = new World(new WorldOptions { Backend = new HeadlessBackend { Script = Input.Apply }, Log = Log });
        World.Services.Set(new StandInAds(World, fill));
        Input.World = World;
        GameThread = Environment.CurrentManagedThreadId;
    }

    public World World { get; }
    public Log Log { get; } = new();
    public MemoryLogSink Lines { get; } = new();
    public StandInAds Ads => World.Services.Get<StandInAds>();
    public int GameThread { get; }

    /// <summary>Every event received, as "name" or "name: detail".</summary>
    public List<string> Events { get; } = new();

    /// <summary>Threads the events arrived on.</summary>
    public HashSet<int> EventThreads { get; } = new();

    /// <summary>The keys and the mouse (as finger 0) that the frames read.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Ends every load now and delivers what it raised (one frame).</summary>
    public void LoadAll()
    {
        Ads.CompleteLoads();
        World.Frame();
    }

    public void Record(string name, string? detail = null)
    {
        Events.Add(detail is null ? name : name + ": " + detail);
        EventThreads.Add(Environment.CurrentManagedThreadId);
    }

    public IAdmobInterstitial Interstitial()
    {
        var ad = World.Services.Get<IAdmobSdk>().CreateInterstitial("unit/interstitial");
        ad.Loaded += (_, _) => Record("loaded");
        ad.FailedToLoad += (_, e) => Record("failed to load", e.Message);
        ad.Opening += (_, _) => Record("opening");
        ad.Closed += (_, _) => Record("closed");
        ad.LeavingApplication += (_, _) => Record("leaving");
        return ad;
    }

    public IAdmobRewardedAd Rewarded()
    {
        var ad = World.Services.Get<IAdmobSdk>().CreateRewardedAd("unit/rewarded");
        ad.Loaded += (_, _) => Record("loaded");
        ad.FailedToLoad += (_, e) => Record("failed to load", e.Message);
        ad.Opening += (_, _) => Record("opening");
        ad.FailedToShow += (_, e) => Record("failed to show", e.Message);
        ad.UserEarnedReward += (_, e) => Record("reward", $"{e.Amount} {e.Type}");
        ad.Closed += (_, _) => Record("closed");
        return ad;
    }

    public IAdmobBannerView Banner(AdSize size, int anchor)
    {
        var banner = World.Services.Get<IAdmobSdk>().CreateBannerView("unit/banner", size, anchor);
        banner.Loaded += (_, _) => Record("loaded");
        banner.FailedToLoad += (_, e) => Record("failed to load", e.Message);
        banner.Opening += (_, _) => Record("opening");
        banner.Closed += (_, _) => Record("closed");
        banner.LeavingApplication += (_, _) => Record("leaving");
        return banner;
    }

    /// <summary>The window rectangle (origin lower left) of the object <paramref name="name"/> on the ad canvas.</summary>
    public Rect ScreenRect(string name) => World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
}
