using Kickabout.Engine;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.Tests;

/// <summary>
/// A fresh process's ads: a headless world with the stand-in networks, the manager's template installed, the
/// manager's process-wide state forgotten, and every log line kept.
/// </summary>
internal sealed class AdsFixture
{
    public AdsFixture(AdFill fill = AdFill.Fill)
    {
        ClassWideState.Reset();
        Log.AddSink(Lines);
        World = new World(new WorldOptions { Log = Log, RethrowFailures = true });
        World.Services.Set(new StandInAds(World, fill));
        AdsManager.Install(World);
    }

    public World World { get; }
    public Log Log { get; } = new();
    public MemoryLogSink Lines { get; } = new();
    public StandInAds Ads => World.Services.Get<StandInAds>();

    /// <summary>Every log line's text, in order.</summary>
    public List<string> Messages => Lines.Lines.ConvertAll(l => l.Message);

    /// <summary>The manager from its template, started (its networks initialised), with every first load done.</summary>
    public AdsManager StartedManager(params AdNetworks[] included)
    {
        var manager = AdsManager.Instance!;
        if (included.Length > 0) manager.IncludedAdNetworks = new List<AdNetworks>(included);
        World.Frame();
        Pump();
        return manager;
    }

    /// <summary>Ends every load in progress and delivers the events (one frame).</summary>
    public void Pump()
    {
        Ads.CompleteLoads();
        World.Frame();
    }

    /// <summary>Forgets the lines so far.</summary>
    public void ClearLog() => Lines.Lines.Clear();

    /// <summary>The log lines from the first one starting with <paramref name="prefix"/> on.</summary>
    public int IndexOf(string line) => Messages.IndexOf(line);
}

/// <summary>A scene component that writes down what it is told: rewards, stored calls.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Heard = new();

    public void Reward(AdShowResult result)
    {
        Heard.Add(result.ToString());
        Log.Info("listener heard " + result);
    }

    public void StoredCall()
    {
        Heard.Add("stored call");
        Log.Info("stored call");
    }

    public void Rewarded()
    {
        Heard.Add("reward given");
        Log.Info("reward given");
    }
}
