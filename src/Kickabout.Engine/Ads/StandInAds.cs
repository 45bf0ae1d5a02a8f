namespace Kickabout.Engine;

/// <summary>
/// The desktop stand-ins of both ad networks, and what they share: the behaviour chosen by <see cref="Fill"/>,
/// loads that take <see cref="LoadSeconds"/>, the one full-screen ad that can be up at a time, and the drawing,
/// on a canvas over every game canvas (<see cref="SortingOrder"/>), which survives scene loads. Timers run on
/// real frame time, because ads show while the game is paused. Every event reaches the game through the
/// world's main-thread queue, so it arrives at the start of a frame on the game thread, in the order the
/// network raised it. Nothing goes over the network.
/// <para>
/// Tests drive it without waiting: <see cref="CompleteLoads"/>, <see cref="EndCountdown"/>, <see cref="PressClose"/>
/// and <see cref="ClickBanner"/> may be called from any thread; off the game thread they are queued for it.
/// </para>
/// </summary>
public sealed class StandInAds
{
    /// <summary>Above every canvas the game makes.</summary>
    public const int SortingOrder = 30000;

    /// <summary>What the rewarded ads pay, as the networks' consoles would configure it.</summary>
    public const double RewardAmount = 10;

    /// <summary>What the rewarded ads pay in, as the networks' consoles would name it.</summary>
    public const string RewardType = "coins";

    readonly World world;
    readonly int gameThread = Environment.CurrentManagedThreadId;
    readonly List<PendingLoad> loads = new();
    readonly List<PendingLoad> due = new();
    AdOverlay? overlay;

    sealed class PendingLoad(float seconds, Action done)
    {
        public float Left = seconds;
        public readonly Action Done = done;
    }

    /// <summary>
    /// Both stand-in networks of <paramref name="world"/>, answering as <paramref name="fill"/> says; made on the
    /// game thread. A host installs them in <see cref="World.Services"/> (under this type) to choose the fill.
    /// </summary>
    public StandInAds(World world, AdFill fill = AdFill.Fill)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Fill = fill;
        Admob = new StandInAdmob(this);
        Kestrel = new StandInKestrel(this);
    }

    /// <summary>How loads and shows of both networks end; may change at any time and holds for loads started after.</summary>
    public AdFill Fill { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.8f;

    /// <summary>Real seconds a rewarded ad (either network) runs before its reward.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Real seconds the second network's default video runs.</summary>
    public float VideoSeconds { get; set; } = 3f;

    /// <summary>The first network's stand-in (interstitials, rewarded ads, banners).</summary>
    public StandInAdmob Admob { get; }

    /// <summary>The second network's stand-in (videos by placement).</summary>
    public StandInKestrel Kestrel { get; }

    /// <summary>The full-screen ad up now, or null.</summary>
    public FullScreenAd? Shown { get; private set; }

    /// <summary>Loads still running.</summary>
    public int PendingLoadCount => loads.Count;

    internal World World => world;

    internal Log Log => world.Log;

    // ───────────── scripting (tests, any thread) ─────────────

    /// <summary>Ends every load in progress now, as if its time had passed.</summary>
    public void CompleteLoads() => OnGameThread(() =>
    {
        for (int i = 0; i < loads.Count; i++) loads[i].Left = 0f;
        Tick(0f);
    });

    /// <summary>Runs the shown ad's countdown to its end now.</summary>
    public void EndCountdown() => OnGameThread(() => Shown?.RunOut());

    /// <summary>Presses the shown ad's close (or skip) button.</summary>
    public void PressClose() => OnGameThread(() => Shown?.Close());

    /// <summary>Clicks the newest visible banner.</summary>
    public void ClickBanner() => OnGameThread(() => Admob.ClickNewestBanner());

    void OnGameThread(Action work)
    {
        if (Environment.CurrentManagedThreadId == gameThread) work();
        else world.MainThread.Post(work);
    }

    // ───────────── for the stand-in networks ─────────────

    /// <summary>Hands an event to the game thread; it is raised at the start of the next frame.</summary>
    internal void Raise(Action raise) => world.MainThread.Post(raise);

    /// <summary>Runs <paramref name="done"/> once <see cref="LoadSeconds"/> of real time have passed.</summary>
    internal void StartLoad(Action done)
    {
        loads.Add(new PendingLoad(LoadSeconds, done));
        Overlay();
    }

    /// <summary>Puts a full-screen ad up; false (nothing shown) when one is already up.</summary>
    internal bool TryShow(FullScreenAd ad)
    {
        if (Shown is not null) return false;
        Shown = ad;
        world.Input.Block();
        Overlay().ShowFullScreen(ad);
        return true;
    }

    /// <summary>Takes the shown ad down (its close has been handled).</summary>
    internal void TakeDown(FullScreenAd ad)
    {
        if (Shown != ad) return;
        Shown = null;
        world.Input.Unblock();
        overlay?.HideFullScreen();
    }

    /// <summary>Something a banner shows changed (loaded, moved, hidden, destroyed).</summary>
    internal void BannersChanged() => Overlay().RefreshBanners();

    /// <summary>The real time of a frame: loads and the shown ad's countdown.</summary>
    internal void Tick(float seconds)
    {
        if (loads.Count > 0)
        {
            // Loads that end may start others (a network reloads); those wait for their own time.
            due.Clear();
            for (int i = loads.Count - 1; i >= 0; i--)
            {
                loads[i].Left -= seconds;
                if (loads[i].Left > 0f) continue;
                due.Add(loads[i]);
                loads.RemoveAt(i);
            }
            for (int i = due.Count - 1; i >= 0; i--) due[i].Done();
            due.Clear();
        }
        Shown?.Advance(seconds);
    }

    AdOverlay Overlay()
    {
        if (overlay is not null && !overlay.GameObject.IsDestroyed) return overlay;
        var root = world.CreateObject("AdStandIns");
        world.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        overlay = root.AddComponent<AdOverlay>();
        overlay.Build(this, canvas);
        return overlay;
    }
}

/// <summary>A full-screen test ad while it is up: a countdown (none for a plain interstitial) and a close button.</summary>
public sealed class FullScreenAd
{
    readonly StandInAds ads;
    readonly Action? ranOut;
    readonly Action<bool> closed;

    internal FullScreenAd(StandInAds ads, string title, string network, bool rewarded, float seconds, Action? ranOut, Action<bool> closed)
    {
        Rewarded = rewarded;
        this.ads = ads;
        Title = title;
        Network = network;
        Seconds = seconds;
        Left = seconds;
        this.ranOut = ranOut;
        this.closed = closed;
    }

    /// <summary>What the ad is ("Test interstitial", "Test rewarded video", ...).</summary>
    public string Title { get; }

    /// <summary>Whether it pays a reward at the end of its countdown.</summary>
    public bool Rewarded { get; }

    /// <summary>Which network shows it.</summary>
    public string Network { get; }

    /// <summary>Its full length in seconds; 0 for an ad without a countdown.</summary>
    public float Seconds { get; }

    /// <summary>Seconds left on the countdown.</summary>
    public float Left { get; private set; }

    /// <summary>Whether the countdown has run out (always, for an ad without one).</summary>
    public bool WatchedToEnd => Left <= 0f;

    /// <summary>The close button's label: "Skip" while a countdown runs, "Close" after.</summary>
    public string CloseLabel => WatchedToEnd ? "Close" : "Skip";

    internal void Advance(float seconds)
    {
        if (Left <= 0f) return;
        Left -= seconds;
        if (Left <= 0f) RunOut();
    }

    internal void RunOut()
    {
        Left = 0f;
        if (countedDown || Seconds <= 0f) return;
        countedDown = true;
        ranOut?.Invoke();
    }

    bool countedDown;

    internal void Close()
    {
        if (ads.Shown != this) return;
        bool toEnd = WatchedToEnd;
        ads.TakeDown(this);
        closed(toEnd);
    }
}
