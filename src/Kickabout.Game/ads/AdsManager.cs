using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.Ads;

namespace Kickabout.Game.OstraScripts;

/// <summary>
/// The one object through which the game shows ads. It initialises the configured networks once per process
/// and, for each request, walks the caller's list of networks and shows the ad of the first one that has it
/// ready. It relays rewarded-ad outcomes to the reward listener and banner visibility to the banner listeners.
/// It comes from the "AdsManager" template and survives scene loads under "AdsManagerHolder".
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>The resource path of the manager's template.</summary>
    public const string TemplatePath = "AdsManager";

    /// <summary>The object the manager lives under across scene loads.</summary>
    public const string HolderName = "AdsManagerHolder";

    // ───────────── fields, in the order of the design ─────────────

    /// <summary>The live manager; process-wide (see <see cref="GameProcess"/>).</summary>
    public static AdsManager? instance
    {
        get => Current?.Instance;
        set
        {
            if (Current is { } process) process.Instance = value;
        }
    }

    /// <summary>The networks to initialise, and the order of preference when a caller gives none.</summary>
    public List<AdNetworks> IncludedAdNetworks = new();

    public ClassAdmob ClsAdmob = new();
    public ClassKestrel ClsKestrel = new();

    IAdmobSdk? admobSdk;
    IKestrelSdk? kestrelSdk;

    /// <summary>The first network's SDK, as the world's host installed it; taken once, when the manager wakes.</summary>
    IAdmobSdk AdmobSdk => admobSdk ??= World.Services.Get<IAdmobSdk>();

    /// <summary>The second network's SDK, as the world's host installed it; taken once, when the manager wakes.</summary>
    IKestrelSdk KestrelSdk => kestrelSdk ??= World.Services.Get<IKestrelSdk>();

    /// <summary>Set at the first earned reward of a first-network rewarded ad; never cleared while the process runs.</summary>
    public bool isRewardedAdFinished;

    public BannerTypes bannerType = BannerTypes.None;
    public BannerPositions bannerPosition = BannerPositions.None;

    /// <summary>The first network's anchor, 0 to 6: Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center.</summary>
    public int admobBannerPosition;

    /// <summary>Set when the application quits; process-wide.</summary>
    public static bool isApplicationQuitting
    {
        get => Current?.Quitting ?? false;
        set
        {
            if (Current is { } process) process.Quitting = value;
        }
    }

    /// <summary>Set once the networks were initialised; process-wide, so that happens once per process.</summary>
    public static bool isInitialized
    {
        get => Current?.Initialized ?? false;
        set
        {
            if (Current is { } process) process.Initialized = value;
        }
    }

    public DelegateShowBanner? delegateShowBanner;
    public DelegateShowInterstitial? delegateShowInterstitial;
    public DelegateShowInterstitialSplash? delegateShowInterstitialSplash;
    public DelegateShowRewarded? delegateShowRewarded;

    public IAdmobBannerView? admobBannerView;
    public IAdmobInterstitial? admobInterstitial;
    public IAdmobInterstitial? admobInterstitialSplash;
    public IAdmobRewardedAd? admobRewardedAd;

    /// <summary>The single reward listener; assigning replaces the previous one.</summary>
    public DelegateRewardPlayer? DelRewardPlayer;

    /// <summary>The banner listeners, told in the order they were added.</summary>
    public DelegateBannerAffectedPanels? DelBannerAffectedPanels;

    /// <summary>
    /// The manager's process-wide state. The game's process is its world: headless tools play many matches in one
    /// operating-system process, some side by side, each a world of its own, and one match's manager, network
    /// start or quitting must not leak into another's. Inside the manager the state is always its own world's;
    /// the class-wide members above read the world installed last on the calling thread.
    /// </summary>
    sealed class GameProcess
    {
        public AdsManager? Instance;
        public bool Quitting, Initialized;
    }

    static readonly ConditionalWeakTable<World, GameProcess> processes = new();
    static readonly ConditionalWeakTable<World, GameProcess>.CreateValueCallback newProcess = static _ => new GameProcess();

    /// <summary>The world the game runs in on this thread; <see cref="Instance"/> makes the manager there.</summary>
    [ThreadStatic] static World? gameWorld;

    static GameProcess? Current => gameWorld is null ? null : processes.GetValue(gameWorld, newProcess);

    static GameProcess ProcessOf(World world) => processes.GetValue(world, newProcess);

    GameProcess Process => ProcessOf(World);

    // Routines bound once, so that choosing one allocates nothing and compares equal to the last choice.
    DelegateShowBanner? requestAdmobBanner;
    DelegateShowInterstitial? showAdmobInterstitial, showKestrelInterstitial;
    DelegateShowInterstitialSplash? showAdmobInterstitialSplash, showKestrelInterstitialSplash;
    DelegateShowRewarded? showAdmobRewardedAd, showKestrelRewarded;

    /// <summary>
    /// Registers the manager's template and makes <paramref name="world"/> the one <see cref="Instance"/> creates the
    /// manager in. The template carries both networks, in test mode.
    /// </summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        gameWorld = world;
        world.Resources.RegisterTemplate(TemplatePath, AdsManagerTemplate.Build);
    }

    /// <summary>The live manager, made from its template when there is none; null while the application quits and none is alive.</summary>
    public static AdsManager? Instance => gameWorld is null ? null : InstanceIn(gameWorld);

    /// <summary><see cref="Instance"/> for the world a component lives in.</summary>
    internal static AdsManager? InstanceIn(World world)
    {
        var process = ProcessOf(world);
        if (Alive(process.Instance, world) is null && !process.Quitting)
        {
            var template = world.Resources.Load<Template>(TemplatePath);
            if (template is null)
            {
                world.Log.Error($"There is no '{TemplatePath}' template to make the ads manager from.");
                return null;
            }
            // Building the copy runs its set-up at once, which records it as the instance.
            var copy = world.InstantiateNow(template);
            process.Instance = copy.GetComponent<AdsManager>();
        }
        return Alive(process.Instance, world);
    }

    /// <summary>
    /// A manager whose object is gone counts as none, as an engine's destroyed objects do; so does one of another
    /// world (headless tools play many matches, each its own game, in one process).
    /// </summary>
    static AdsManager? Alive(AdsManager? manager, World world) =>
        manager is null || manager.GameObject.IsDestroyed || manager.World != world ? null : manager;

    /// <summary>Forgets which world this thread's game runs in, as a fresh process starts (part of <see cref="ClassWideState.Reset"/>).</summary>
    internal static void ResetProcess() => gameWorld = null;

    // ───────────── life ─────────────

    protected override void Awake()
    {
        admobSdk = World.Services.Get<IAdmobSdk>();
        kestrelSdk = World.Services.Get<IKestrelSdk>();
        if (!Enabled) return;
        var process = Process;
        if (Alive(process.Instance, World) is null) process.Instance = this;
        InitializeSelf();
    }

    void InitializeSelf()
    {
        if (Process.Initialized) return;
        SetParent(HolderName);
        var parent = Transform.Parent;
        if (parent is null)
        {
            World.DontDestroyOnLoad(GameObject);
            return;
        }
        World.DontDestroyOnLoad(parent.GameObject);
        if (parent.ChildCount >= 2) Destroy(parent.GetChild(1).GameObject);
    }

    void SetParent(string? holderName)
    {
        if (holderName is null || Process.Quitting) return;
        var holder = World.Find(holderName) ?? World.CreateObject(holderName);
        Transform.SetParent(holder.Transform, worldPositionStays: false);
        Log.Info("Parent is " + holderName);
    }

    protected override void Start() => InitializeAdNetworks();

    protected override void OnApplicationQuit() => Process.Quitting = true;

    // ───────────── operations ─────────────

    public void FncInitializeAdNetworks() => InitializeAdNetworks();

    public void InitializeAdNetworks()
    {
        var process = Process;
        if (process.Initialized) return;
        process.Initialized = true;
        for (int i = 0; i < IncludedAdNetworks.Count; i++)
        {
            switch (IncludedAdNetworks[i])
            {
                case AdNetworks.Admob:
                    if (ClsAdmob.IsTest)
                    {
                        ClsAdmob.AppId = ProductInfo.TestAdmobAppId;
                        ClsAdmob.BannerId = ProductInfo.TestAdmobBannerId;
                        // The splash interstitial uses the interstitial's test id.
                        ClsAdmob.InterstitialId = ProductInfo.TestAdmobInterstitialId;
                        ClsAdmob.InterstitialSplashId = ProductInfo.TestAdmobInterstitialId;
                        ClsAdmob.RewardedVideoId = ProductInfo.TestAdmobRewardedVideoId;
                    }
                    AdmobSdk.Initialize(ClsAdmob.AppId);
                    RequestAdmobInterstitial();
                    RequestAdmobInterstitialSplash();
                    CreateAndLoadAdmobRewardedAd();
                    break;
                case AdNetworks.Kestrel:
                    if (ClsKestrel.IsTest)
                    {
                        if (ClsKestrel.AppId.Length == 0) ClsKestrel.AppId = ProductInfo.TestKestrelAppId;
                        ClsKestrel.RewardedZone = ProductInfo.TestKestrelRewardedZone;
                    }
                    KestrelSdk.Initialize(ClsKestrel.AppId, ClsKestrel.IsTest);
                    break;
            }
        }
    }

    /// <summary>Copies the production identifiers from <see cref="ProductInfo"/>; offered for binding to a control.</summary>
    public void FncGetAdIdsFromProductInfo()
    {
        ClsAdmob.AppId = ProductInfo.AdmobAppId;
        ClsAdmob.BannerId = ProductInfo.AdmobBannerId;
        ClsAdmob.InterstitialId = ProductInfo.AdmobInterstitialId;
        ClsAdmob.InterstitialSplashId = ProductInfo.AdmobInterstitialSplashId;
        ClsAdmob.RewardedVideoId = "";
        ClsKestrel.AppId = ProductInfo.KestrelAppId;
    }

    /// <summary>The caller's list when it names any network, the manager's own otherwise.</summary>
    List<AdNetworks> Effective(List<AdNetworks>? ads) => ads is { Count: > 0 } ? ads : IncludedAdNetworks;

    public void FncShowInterstitial(List<AdNetworks>? ads)
    {
        delegateShowInterstitial = null;
        var list = Effective(ads);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == AdNetworks.Admob && admobInterstitial is not null && admobInterstitial.IsLoaded())
            {
                delegateShowInterstitial = showAdmobInterstitial ??= ShowAdmobInterstitial;
                Log.Info("delegateShowInterstitial = ShowAdmobInterstitial");
                break;
            }
            if (list[i] == AdNetworks.Kestrel && KestrelSdk.IsReady())
            {
                delegateShowInterstitial = showKestrelInterstitial ??= ShowKestrelInterstitial;
                Log.Info("delegateShowInterstitial = ShowKestrelInterstitial");
                break;
            }
            Log.Info("delegateShowInterstitial = null");
        }
        delegateShowInterstitial?.Invoke();
    }

    public void FncShowInterstitialSplash(List<AdNetworks>? ads)
    {
        delegateShowInterstitialSplash = null;
        var list = Effective(ads);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == AdNetworks.Admob && admobInterstitialSplash is not null && admobInterstitialSplash.IsLoaded())
            {
                delegateShowInterstitialSplash = showAdmobInterstitialSplash ??= ShowAdmobInterstitialSplash;
                Log.Info("delegateShowInterstitialSplash = ShowAdmobInterstitialSplash");
                break;
            }
            if (list[i] == AdNetworks.Kestrel && KestrelSdk.IsReady())
            {
                delegateShowInterstitialSplash = showKestrelInterstitialSplash ??= ShowKestrelInterstitial;
                Log.Info("delegateShowInterstitialSplash = ShowKestrelInterstitial");
                break;
            }
            Log.Info("delegateShowInterstitialSplash = null");
        }
        delegateShowInterstitialSplash?.Invoke();
    }

    public void FncShowRewarded(List<AdNetworks>? ads)
    {
        delegateShowRewarded = null;
        var list = Effective(ads);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == AdNetworks.Admob && AdmobRewardedReady())
            {
                delegateShowRewarded = showAdmobRewardedAd ??= ShowAdmobRewardedAd;
                Log.Info("delegateShowRewarded = ShowAdmobRewardedAd");
                break;
            }
            if (list[i] == AdNetworks.Kestrel && KestrelRewardedReady())
            {
                delegateShowRewarded = showKestrelRewarded ??= ShowKestrelRewarded;
                Log.Info("delegateShowRewarded = ShowKestrelRewarded");
                break;
            }
        }
        delegateShowRewarded?.Invoke();
    }

    /// <summary>Whether some network of the list has a rewarded ad ready; changes nothing.</summary>
    public bool FncCheckRewardedAvailable(List<AdNetworks>? ads)
    {
        var list = Effective(ads);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == AdNetworks.Admob && AdmobRewardedReady()) return true;
            if (list[i] == AdNetworks.Kestrel && KestrelRewardedReady()) return true;
        }
        return false;
    }

    bool AdmobRewardedReady() => admobRewardedAd is not null && admobRewardedAd.IsLoaded();

    bool KestrelRewardedReady() => KestrelSdk.IsReady(ClsKestrel.RewardedZone);

    // ───────────── banners (the first network only) ─────────────

    void SetBannerPosition(BannerPositions position)
    {
        bannerPosition = position;
        if (position is >= BannerPositions.Top and <= BannerPositions.Center) admobBannerPosition = (int)position - 1;
    }

    public void FncShowBanner(List<AdNetworks>? ads, BannerTypes _bannerType, BannerPositions _bannerPosition)
    {
        if (delegateShowBanner is null || _bannerType != bannerType)
        {
            bannerType = _bannerType;
            SetBannerPosition(_bannerPosition);
            FncRequestBanner(ads);
            return;
        }
        SetBannerPosition(_bannerPosition);
        if (IsRequestAdmobBanner(delegateShowBanner) && admobBannerView is not null)
        {
            admobBannerView.Show();
            admobBannerView.SetPosition(admobBannerPosition);
            TellBannerListeners(bannerPosition, true);
        }
    }

    public void FncRequestBanner(List<AdNetworks>? ads)
    {
        var list = Effective(ads);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != AdNetworks.Admob) continue;
            delegateShowBanner = requestAdmobBanner ??= RequestAdmobBanner;
            break;
        }
        delegateShowBanner?.Invoke();
    }

    public void FncHideBanner()
    {
        if (IsRequestAdmobBanner(delegateShowBanner)) HideAdmobBanner();
    }

    public void FncDestroyBanner()
    {
        if (!IsRequestAdmobBanner(delegateShowBanner)) return;
        delegateShowBanner = null;
        DestroyAdmobBanner();
    }

    public BannerPositions GetBannerPosition() => bannerPosition;

    bool IsRequestAdmobBanner(DelegateShowBanner? routine) => routine is not null && routine == (requestAdmobBanner ??= RequestAdmobBanner);

    // ───────────── listeners ─────────────

    /// <summary>Tells every banner listener, in the order they were added; a listener whose object is gone is skipped.</summary>
    void TellBannerListeners(BannerPositions position, bool isBannerOn)
    {
        var listeners = DelBannerAffectedPanels;
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            if (IsGone(listener.Target)) continue;
            ((DelegateBannerAffectedPanels)listener)(position, isBannerOn);
        }
    }

    /// <summary>Tells the reward listener, unless its object is gone (its scene was unloaded).</summary>
    void ReportReward(AdShowResult result)
    {
        var listener = DelRewardPlayer;
        if (listener is null || IsGone(listener.Target)) return;
        listener(result);
    }

    static bool IsGone(object? target) => target is Component component && component.GameObject.IsDestroyed;
}
