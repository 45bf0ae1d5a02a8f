namespace Kickabout.Engine;

/// <summary>
/// The first network's stand-in: test interstitials with a close button, rewarded ads with a countdown that
/// pay <see cref="StandInAds.RewardAmount"/> at its end, and banners drawn at their anchor in their size.
/// </summary>
public sealed class StandInAdmob : IAdmobSdk
{
    public const string NetworkName = "AdMob";

    /// <summary>The SDK's texts for a load that ends without an ad.</summary>
    public const string NoFillMessage = "No fill.";
    public const string NetworkErrorMessage = "Network error: the ad server could not be reached.";
    public const string NotInitializedMessage = "The SDK is not initialised.";
    public const string ShowFailedMessage = "The ad could not be shown.";
    public const string AlreadyShowingMessage = "Another full-screen ad is showing.";

    readonly StandInAds ads;
    readonly List<StandInBanner> banners = new();

    internal StandInAdmob(StandInAds ads) { this.ads = ads; }

    /// <summary>The application id it was started with; null before <see cref="Initialize"/>.</summary>
    public string? AppId { get; private set; }

    /// <summary>Banner views made and not destroyed, oldest first.</summary>
    public IReadOnlyList<StandInBanner> Banners => banners;

    public void Initialize(string appId)
    {
        if (string.IsNullOrEmpty(appId))
        {
            ads.Log.Error("AdMob stand-in: an application id is needed; no ads will load.");
            return;
        }
        AppId = appId;
    }

    public IAdmobInterstitial CreateInterstitial(string adUnitId) => new StandInInterstitial(ads, this, adUnitId);

    public IAdmobRewardedAd CreateRewardedAd(string adUnitId) => new StandInRewardedAd(ads, this, adUnitId);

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
public enum StandInAdState { New, Loading, Loaded, Showing, Used, Destroyed }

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

    public string AdUnitId { get; }

    public StandInAdState State { get; private protected set; }

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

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

    public event EventHandler? LeavingApplication;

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

    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler<AdRewardEventArgs>? UserEarnedReward;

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

    public string AdUnitId { get; }

    /// <summary>The size asked for.</summary>
    public AdSize Size { get; }

    /// <summary>The anchor, 0 to 6: Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center.</summary>
    public int Anchor { get; private set; }

    public StandInAdState State { get; private set; }

    /// <summary>Its size in window pixels, fixed when it loaded.</summary>
    public float WidthPixels { get; private set; }
    public float HeightPixels { get; private set; }

    /// <summary>Drawn now: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => State == StandInAdState.Loaded && !hidden;

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;
    public event EventHandler? LeavingApplication;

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

    public void Show()
    {
        hidden = false;
        ads.BannersChanged();
    }

    public void Hide()
    {
        hidden = true;
        ads.BannersChanged();
    }

    public void Destroy()
    {
        if (State == StandInAdState.Destroyed) return;
        State = StandInAdState.Destroyed;
        network.Forget(this);
    }

    public void SetPosition(int anchor)
    {
        Anchor = Math.Clamp(anchor, 0, 6);
        ads.BannersChanged();
    }

    public float GetHeightInPixels() => State == StandInAdState.Loaded ? HeightPixels : 0f;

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
