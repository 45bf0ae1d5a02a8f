namespace Kickabout.Engine;

/// <summary>
/// The first network's stand-in: test interstitials with a close button, rewarded ads with a countdown that
/// pay <see cref="StandInAds.RewardAmount"/> at its end, and banners drawn at their anchor in their size.
/// </summary>
public sealed class StandInAdmob : IAdmobSdk
{
    /// <summary>The network's name as its ads show it and the log names it.</summary>
    public const string NetworkName = "AdMob";

    /// <summary>The SDK's texts for a load that ends without an ad.</summary>
    public const string NoFillMessage = "No fill.";

    /// <summary>The SDK's text for a load that failed on the network (<see cref="AdFill.FailLoad"/>).</summary>
    public const string NetworkErrorMessage = "Network error: the ad server could not be reached.";

    /// <summary>The SDK's text for a load asked for before <see cref="Initialize"/> was given an application id.</summary>
    public const string NotInitializedMessage = "The SDK is not initialised.";

    /// <summary>The SDK's text for a rewarded show that failed (<see cref="AdFill.FailShow"/>).</summary>
    public const string ShowFailedMessage = "The ad could not be shown.";

    /// <summary>The SDK's text for a show asked for while another full-screen ad, of either network, is up.</summary>
    public const string AlreadyShowingMessage = "Another full-screen ad is showing.";

    readonly StandInAds ads;
    readonly List<StandInBanner> banners = new();

    internal StandInAdmob(StandInAds ads) { this.ads = ads; }

    /// <summary>The application id it was started with; null before <see cref="Initialize"/>.</summary>
    public string? AppId { get; private set; }

    /// <summary>Banner views made and not destroyed, oldest first.</summary>
    public IReadOnlyList<StandInBanner> Banners => banners;

    /// <summary>Starts the stand-in for an application id; an empty id is one error line, and every load then fails as not initialised.</summary>
    public void Initialize(string appId)
    {
        if (string.IsNullOrEmpty(appId))
        {
            ads.Log.Error("AdMob stand-in: an application id is needed; no ads will load.");
            return;
        }
        AppId = appId;
    }

    /// <summary>A new test interstitial for an ad unit; an empty unit id fails every load.</summary>
    public IAdmobInterstitial CreateInterstitial(string adUnitId) => new StandInInterstitial(ads, this, adUnitId);

    /// <summary>A new test rewarded ad for an ad unit; an empty unit id fails every load.</summary>
    public IAdmobRewardedAd CreateRewardedAd(string adUnitId) => new StandInRewardedAd(ads, this, adUnitId);

    /// <summary>A new test banner, listed in <see cref="Banners"/> until destroyed; an anchor outside 0 to 6 is clamped.</summary>
    public IAdmobBannerView CreateBannerView(string adUnitId, AdSize size, int anchor)
    {
        var banner = new StandInBanner(ads, this, adUnitId, size, anchor);
        banners.Add(banner);
        return banner;
    }

    internal void Forget(StandInBanner banner)
    {
        banners.Remove(banner);
        ads.BannersChanged();
    }

    internal void ClickNewestBanner()
    {
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            if (!banners[i].IsVisible) continue;
            banners[i].Click();
            return;
        }
    }

    /// <summary>How a load started now ends: null for an ad, otherwise the SDK's message.</summary>
    internal string? LoadFailure(string adUnitId)
    {
        if (AppId is null) return NotInitializedMessage;
        if (string.IsNullOrEmpty(adUnitId)) return "Invalid ad unit id.";
        return ads.Fill switch
        {
            AdFill.NoFill => NoFillMessage,
            AdFill.FailLoad => NetworkErrorMessage,
            _ => null,
        };
    }
}

/// <summary>Where a stand-in ad is in its life.</summary>
public enum StandInAdState
{
    /// <summary>Made, or back after a failed load: nothing loaded.</summary>
    New,

    /// <summary>A load is running; it ends after <see cref="StandInAds.LoadSeconds"/>.</summary>
    Loading,

    /// <summary>An ad waits to be shown (a banner: it is on screen unless hidden).</summary>
    Loaded,

    /// <summary>The full-screen ad is up.</summary>
    Showing,

    /// <summary>Shown and closed (or failed to show): spent until loaded again.</summary>
    Used,

    /// <summary>Destroyed: it loads, shows and raises nothing more.</summary>
    Destroyed,
}

/// <summary>
/// What the stand-in interstitial and rewarded ad share: loading once at a time, the full-screen ad on top,
/// and its opening and closing events. A destroyed ad raises nothing more, even what was already on its way.
/// </summary>
public abstract class StandInFullScreenAdBase
{
    private protected readonly StandInAds ads;
    readonly StandInAdmob network;

    private protected StandInFullScreenAdBase(StandInAds ads, StandInAdmob network, string adUnitId)
    {
        this.ads = ads;
        this.network = network;
        AdUnitId = adUnitId;
    }

    /// <summary>The ad unit it was made for; an empty one fails every load.</summary>
    public string AdUnitId { get; }

    /// <summary>Where the ad is in its life; tests read it to see what the game asked for.</summary>
    public StandInAdState State { get; private protected set; }

    /// <summary>A load filled: the ad can be shown from now on.</summary>
    public event EventHandler? Loaded;

    /// <summary>A load ended without an ad; the message says why (<see cref="StandInAdmob.NoFillMessage"/> and the others).</summary>
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>The ad came up over the game; the game's input is blocked until it closes.</summary>
    public event EventHandler? Opening;

    /// <summary>The player closed the ad; it is spent until loaded again.</summary>
    public event EventHandler? Closed;

    /// <summary>
    /// Starts a load, only from <see cref="StandInAdState.New"/> or <see cref="StandInAdState.Used"/>; it ends after
    /// <see cref="StandInAds.LoadSeconds"/> of real time as <see cref="StandInAds.Fill"/> says. The request may not be null.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State is not (StandInAdState.New or StandInAdState.Used)) return;
        State = StandInAdState.Loading;
        ads.StartLoad(() =>
        {
            if (State != StandInAdState.Loading) return;
            var failure = network.LoadFailure(AdUnitId);
            State = failure is null ? StandInAdState.Loaded : StandInAdState.New;
            if (failure is null) Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
            else Raise(() => FailedToLoad?.Invoke(this, new AdErrorEventArgs(failure)));
        });
    }

    /// <summary>Whether a loaded ad waits to be shown.</summary>
    public bool IsLoaded() => State == StandInAdState.Loaded;

    /// <summary>Puts the ad on top and raises its opening; false, with nothing raised, when another one is there.</summary>
    private protected bool TryOpen(FullScreenAd ad)
    {
        if (!ads.TryShow(ad)) return false;
        State = StandInAdState.Showing;
        Raise(() => Opening?.Invoke(this, EventArgs.Empty));
        return true;
    }

    /// <summary>The ad was closed: it is spent until loaded again.</summary>
    private protected void OnClosed()
    {
        State = StandInAdState.Used;
        Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    private protected void Raise(Action raise) => ads.Raise(() =>
    {
        if (State != StandInAdState.Destroyed) raise();
    });
}

/// <summary>A test interstitial: full screen, closed with its button or Escape.</summary>
public sealed class StandInInterstitial : StandInFullScreenAdBase, IAdmobInterstitial
{
    internal StandInInterstitial(StandInAds ads, StandInAdmob network, string adUnitId)
        : base(ads, network, adUnitId) { }

    /// <summary>Raised only when a test calls <see cref="LeaveApplication"/>: the stand-in's ads open nothing outside the game.</summary>
    public event EventHandler? LeavingApplication;

    /// <summary>
    /// Puts the loaded interstitial up, closed with its button or Escape; does nothing when none is loaded. A failed
    /// show (<see cref="AdFill.FailShow"/>, or another full-screen ad up) is one error line and no event.
    /// </summary>
    public void Show()
    {
        if (State != StandInAdState.Loaded) return;
        // This network's interstitial has no failed-show event for the game: the failure is only logged, as the SDK does.
        if (ads.Fill == AdFill.FailShow)
        {
            ads.Log.Error("AdMob stand-in: the interstitial could not be shown.");
            return;
        }
        var ad = new FullScreenAd(ads, "Test interstitial", StandInAdmob.NetworkName, false, 0f, null, _ => OnClosed());
        if (!TryOpen(ad)) ads.Log.Error("AdMob stand-in: " + StandInAdmob.AlreadyShowingMessage);
    }

    /// <summary>Ends the interstitial, taking it down if it is up; nothing it had on its way is raised.</summary>
    public void Destroy()
    {
        if (State == StandInAdState.Showing) ads.Shown?.Close();
        State = StandInAdState.Destroyed;
    }

    /// <summary>Scripted: the player left the game from the ad.</summary>
    public void LeaveApplication() => Raise(() => LeavingApplication?.Invoke(this, EventArgs.Empty));
}

/// <summary>A test rewarded ad: a countdown, the reward at its end, then Close; Skip before it.</summary>
public sealed class StandInRewardedAd : StandInFullScreenAdBase, IAdmobRewardedAd
{
    internal StandInRewardedAd(StandInAds ads, StandInAdmob network, string adUnitId)
        : base(ads, network, adUnitId) { }

    /// <summary>
    /// A loaded ad could not be shown: with <see cref="StandInAdmob.ShowFailedMessage"/> under <see cref="AdFill.FailShow"/>
    /// (the ad is spent), with <see cref="StandInAdmob.AlreadyShowingMessage"/> when another full-screen ad is up (it stays loaded).
    /// </summary>
    public event EventHandler<AdErrorEventArgs>? FailedToShow;

    /// <summary>The countdown ran out: pays <see cref="StandInAds.RewardAmount"/> <see cref="StandInAds.RewardType"/>, before the ad is closed.</summary>
    public event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    /// <summary>Puts the loaded ad up with a countdown of <see cref="StandInAds.RewardedSeconds"/>; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (State != StandInAdState.Loaded) return;
        if (ads.Fill == AdFill.FailShow)
        {
            // A rewarded ad that failed to show is spent, as the SDK's are.
            State = StandInAdState.Used;
            Raise(() => FailedToShow?.Invoke(this, new AdErrorEventArgs(StandInAdmob.ShowFailedMessage)));
            return;
        }
        var ad = new FullScreenAd(ads, "Test rewarded video", StandInAdmob.NetworkName, true, ads.RewardedSeconds,
            () => Raise(() => UserEarnedReward?.Invoke(this, new AdRewardEventArgs(StandInAds.RewardAmount, StandInAds.RewardType))),
            _ => OnClosed());
        if (!TryOpen(ad))
            Raise(() => FailedToShow?.Invoke(this, new AdErrorEventArgs(StandInAdmob.AlreadyShowingMessage)));
    }
}

/// <summary>A test banner at one of seven anchors; it shows itself once loaded and reports its size in pixels.</summary>
public sealed class StandInBanner : IAdmobBannerView
{
    readonly StandInAds ads;
    readonly StandInAdmob network;
    bool hidden;

    internal StandInBanner(StandInAds ads, StandInAdmob network, string adUnitId, AdSize size, int anchor)
    {
        this.ads = ads;
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Anchor = Math.Clamp(anchor, 0, 6);
    }

    /// <summary>The ad unit it was made for; an empty one fails every load.</summary>
    public string AdUnitId { get; }

    /// <summary>The size asked for.</summary>
    public AdSize Size { get; }

    /// <summary>The anchor, 0 to 6: Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center.</summary>
    public int Anchor { get; private set; }

    /// <summary>Where the banner is in its life (never <see cref="StandInAdState.Showing"/> or <see cref="StandInAdState.Used"/>).</summary>
    public StandInAdState State { get; private set; }

    /// <summary>Its width in window pixels, fixed when it loaded (see <see cref="PixelSize"/>).</summary>
    public float WidthPixels { get; private set; }

    /// <summary>Its height in window pixels, fixed when it loaded (see <see cref="PixelSize"/>).</summary>
    public float HeightPixels { get; private set; }

    /// <summary>Drawn now: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => State == StandInAdState.Loaded && !hidden;

    /// <summary>A load filled: the banner is drawn at its anchor (unless hidden) and its size is known.</summary>
    public event EventHandler? Loaded;

    /// <summary>A load ended without a banner; the message says why (<see cref="StandInAdmob.NoFillMessage"/> and the others).</summary>
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>A click on the visible banner, which only a test makes (<see cref="StandInAds.ClickBanner"/>): the drawn banner takes no pointer.</summary>
    public event EventHandler? Opening;

    /// <summary>Raised only when a test calls <see cref="ReturnFromAd"/>: a click opens nothing, so nobody comes back.</summary>
    public event EventHandler? Closed;

    /// <summary>Raised right after <see cref="Opening"/> on a click: on a phone the advertiser's page takes the player away.</summary>
    public event EventHandler? LeavingApplication;

    /// <summary>
    /// Starts a load (again, for a loaded banner); it ends after <see cref="StandInAds.LoadSeconds"/> of real time as
    /// <see cref="StandInAds.Fill"/> says. Ignored while loading or once destroyed; the request may not be null.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State is StandInAdState.Destroyed or StandInAdState.Loading) return;
        State = StandInAdState.Loading;
        ads.BannersChanged();
        ads.StartLoad(() =>
        {
            if (State != StandInAdState.Loading) return;
            var failure = network.LoadFailure(AdUnitId);
            if (failure is not null)
            {
                State = StandInAdState.New;
                Raise(() => FailedToLoad?.Invoke(this, new AdErrorEventArgs(failure)));
                return;
            }
            (WidthPixels, HeightPixels) = PixelSize(Size, ads.World.Screen.Width, ads.World.Screen.Height);
            State = StandInAdState.Loaded;
            ads.BannersChanged();
            Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
        });
    }

    /// <summary>Draws the banner again after <see cref="Hide"/>; one not loaded yet appears when it loads.</summary>
    public void Show()
    {
        hidden = false;
        ads.BannersChanged();
    }

    /// <summary>Stops drawing the banner and keeps it loaded.</summary>
    public void Hide()
    {
        hidden = true;
        ads.BannersChanged();
    }

    /// <summary>Removes the banner from the screen and from <see cref="StandInAdmob.Banners"/>; again does nothing.</summary>
    public void Destroy()
    {
        if (State == StandInAdState.Destroyed) return;
        State = StandInAdState.Destroyed;
        network.Forget(this);
    }

    /// <summary>Moves the banner to an anchor, 0 to 6 as <see cref="Anchor"/> (clamped).</summary>
    public void SetPosition(int anchor)
    {
        Anchor = Math.Clamp(anchor, 0, 6);
        ads.BannersChanged();
    }

    /// <summary>The banner's height in window pixels while loaded; 0 at any other time (loading, failed, destroyed).</summary>
    public float GetHeightInPixels() => State == StandInAdState.Loaded ? HeightPixels : 0f;

    /// <summary>The banner's width in window pixels while loaded; 0 at any other time (loading, failed, destroyed).</summary>
    public float GetWidthInPixels() => State == StandInAdState.Loaded ? WidthPixels : 0f;

    /// <summary>
    /// A click opens the advertiser's page, which takes the player out of the game. The stand-in opens
    /// nothing, so the player never leaves and never comes back: there is no closed event.
    /// </summary>
    internal void Click()
    {
        if (!IsVisible) return;
        Raise(() => Opening?.Invoke(this, EventArgs.Empty));
        Raise(() => LeavingApplication?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Scripted: the player came back from the advertiser's page.</summary>
    public void ReturnFromAd() => Raise(() => Closed?.Invoke(this, EventArgs.Empty));

    void Raise(Action raise) => ads.Raise(() =>
    {
        if (State != StandInAdState.Destroyed) raise();
    });

    /// <summary>
    /// The sizes this stand-in serves, in window pixels: the standard banner is 320 × 50; adaptive and smart
    /// banners take the full width, adaptive an eighth of the screen's shorter side (from 50 to 90), smart 32,
    /// 50 or 90 by the screen's height (up to 400, up to 720, above).
    /// </summary>
    public static (float Width, float Height) PixelSize(AdSize size, int screenWidth, int screenHeight)
    {
        int width = Math.Max(1, screenWidth), height = Math.Max(1, screenHeight);
        return size.Kind switch
        {
            AdSizeKind.Adaptive => (width, Math.Clamp(MathF.Round(Math.Min(width, height) / 8f), 50f, 90f)),
            AdSizeKind.Smart => (width, height <= 400 ? 32f : height <= 720 ? 50f : 90f),
            _ => (Math.Max(1, size.Width), Math.Max(1, size.Height)),
        };
    }
}
