namespace Kickabout.Engine;

/// <summary>
/// The second network's stand-in: a default placement (a skippable video of <see cref="StandInAds.VideoSeconds"/>)
/// and the rewarded placement "rewardedVideo" (<see cref="StandInAds.RewardedSeconds"/>), each ready once it has
/// loaded after initialisation and again after every show. A show's result reaches its callback when it closes:
/// Finished after the whole video, Skipped before; Failed when it cannot show.
/// </summary>
public sealed class StandInKestrel : IKestrelSdk
{
    /// <summary>The network's name as its videos show it.</summary>
    public const string NetworkName = "Kestrel";

    /// <summary>The placement an empty id or <see cref="IKestrelSdk.Show()"/> means.</summary>
    public const string DefaultPlacement = "video";

    /// <summary>The rewarded placement the network's console has set up.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    readonly StandInAds ads;
    readonly Dictionary<string, Placement> placements = new(StringComparer.Ordinal);

    sealed class Placement(string id, bool rewarded)
    {
        public readonly string Id = id;
        public readonly bool Rewarded = rewarded;
        public bool Ready;
        public bool Loading;
    }

    internal StandInKestrel(StandInAds ads)
    {
        this.ads = ads;
        placements[DefaultPlacement] = new Placement(DefaultPlacement, rewarded: false);
        placements[RewardedPlacement] = new Placement(RewardedPlacement, rewarded: true);
    }

    /// <summary>The game id it was started with; null before <see cref="Initialize"/>.</summary>
    public string? GameId { get; private set; }

    /// <summary>Whether it serves test videos.</summary>
    public bool TestMode { get; private set; }

    /// <summary>How many times the game asked to start it (only the first counts).</summary>
    public int InitializeCount { get; private set; }

    /// <summary>
    /// Starts the stand-in and begins loading both placements; only the first call with a game id counts (later
    /// ones are counted in <see cref="InitializeCount"/>). An empty id is one error line, and nothing gets ready.
    /// </summary>
    public void Initialize(string gameId, bool testMode)
    {
        InitializeCount++;
        if (GameId is not null) return;
        if (string.IsNullOrEmpty(gameId))
        {
            ads.Log.Error("Kestrel stand-in: a game id is needed; no videos will load.");
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        foreach (var placement in placements.Values) Load(placement);
    }

    /// <summary>Whether the default placement (<see cref="DefaultPlacement"/>) has a video loaded.</summary>
    public bool IsReady() => IsReady(DefaultPlacement);

    /// <summary>Whether the placement has a video loaded; false for a placement the console does not have.</summary>
    public bool IsReady(string placementId) => Find(placementId) is { Ready: true };

    /// <summary>Plays the default placement's skippable video, telling no one how it ended; when not ready, one error line.</summary>
    public void Show() => Play(DefaultPlacement, null);

    /// <summary>
    /// Plays the placement's video; its callback (options may be null) hears, at the start of a frame, Finished or Skipped
    /// once the video closes, or Failed when the placement is not ready, <see cref="AdFill.FailShow"/> holds or another
    /// full-screen ad is up. The placement loads again after each show.
    /// </summary>
    public void Show(string placementId, VideoShowOptions options) => Play(placementId, options?.resultCallback);

    void Play(string placementId, Action<VideoShowResult>? callback)
    {
        var placement = Find(placementId);
        if (placement is not { Ready: true })
        {
            ads.Log.Error($"Kestrel stand-in: placement '{placementId}' is not ready.");
            Report(callback, VideoShowResult.Failed);
            return;
        }
        if (ads.Fill == AdFill.FailShow)
        {
            Report(callback, VideoShowResult.Failed);
            return;
        }
        var ad = new FullScreenAd(ads, placement.Rewarded ? "Test rewarded video" : "Test video", NetworkName, placement.Rewarded,
            placement.Rewarded ? ads.RewardedSeconds : ads.VideoSeconds, null, watchedToEnd =>
            {
                Report(callback, watchedToEnd ? VideoShowResult.Finished : VideoShowResult.Skipped);
                Load(placement);
            });
        if (!ads.TryShow(ad))
        {
            Report(callback, VideoShowResult.Failed);
            return;
        }
        placement.Ready = false;
    }

    Placement? Find(string placementId) =>
        placements.TryGetValue(string.IsNullOrEmpty(placementId) ? DefaultPlacement : placementId, out var placement) ? placement : null;

    void Load(Placement placement)
    {
        if (placement.Loading || GameId is null) return;
        placement.Loading = true;
        placement.Ready = false;
        ads.StartLoad(() =>
        {
            placement.Loading = false;
            switch (ads.Fill)
            {
                case AdFill.NoFill: break;
                case AdFill.FailLoad:
                    ads.Log.Error($"Kestrel stand-in: placement '{placement.Id}' could not load: {StandInAdmob.NetworkErrorMessage}");
                    break;
                default:
                    placement.Ready = true;
                    break;
            }
        });
    }

    void Report(Action<VideoShowResult>? callback, VideoShowResult result)
    {
        if (callback is not null) ads.Raise(() => callback(result));
    }
}
