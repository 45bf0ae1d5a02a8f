using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.OstraScripts;

/// <summary>
/// Puts an ad on a button or a panel without code: a click, the object being shown or being hidden asks the ads
/// manager for an ad, after <see cref="ActionDelay"/> seconds of game time when set. Rewarded-ad outcomes come
/// back to <see cref="RewardEventCallbackFunctions"/>.
/// </summary>
public sealed class AdHandler : Component, IPointerClickHandler
{
    public enum ActionTypes { None = 0, Click = 1, OnEnable = 2, OnDisable = 3 }

    /// <summary>The networks to ask, in order; empty asks the manager's own list.</summary>
    public List<AdNetworks> IncludedAdNetworks = new();
    public AdTypes AdType = AdTypes.None;
    public BannerActions BannerAction = BannerActions.Show;
    public BannerTypes BannerType = BannerTypes.Adaptive;
    public BannerPositions BannerPosition = BannerPositions.Top;
    public ActionTypes ActionType = ActionTypes.Click;

    /// <summary>Seconds of game time between the trigger and the ad call (the wait stops while the game is paused).</summary>
    public float ActionDelay;

    /// <summary>Run at every action, before the ad call.</summary>
    public EventList EventFunctions = new();

    /// <summary>Run when a rewarded ad was watched to its end.</summary>
    public EventList RewardEventCallbackFunctions = new();

    DelegateRewardPlayer? rewardListener;

    protected override void Awake()
    {
        if (!Enabled) return;
        if (FindObjectOfType<AdsManager>() is not null) return;
        AdsManager.InstanceIn(World)?.InitializeAdNetworks();
    }

    protected override void OnEnable()
    {
        if (!Enabled) return;
        var manager = AdsManager.InstanceIn(World);
        if (manager is not null && RewardEventCallbackFunctions.PersistentCallCount >= 1)
            manager.DelRewardPlayer = rewardListener ??= RewardCallbackHandler;
        if (ActionType == ActionTypes.OnEnable) PerformAction();
        // A rewarded-ad button shows only when an ad is ready as it appears.
        if (AdType == AdTypes.Rewarded && manager is not null) GameObject.SetActive(manager.FncCheckRewardedAvailable(IncludedAdNetworks));
    }

    protected override void OnDisable()
    {
        if (!Enabled) return;
        if (ActionType == ActionTypes.OnDisable) PerformAction();
    }

    void IPointerClickHandler.OnPointerClick()
    {
        if (!Enabled) return;
        if (ActionType == ActionTypes.Click) PerformAction();
    }

    void PerformAction()
    {
        if (ActionDelay <= 0f)
        {
            Action();
            return;
        }
        // The wait runs on the manager, which outlives this object's panel: hiding the panel does not cancel it.
        var runner = (Component?)AdsManager.InstanceIn(World) ?? this;
        runner.StartCoroutine(DelayedAction());
    }

    IEnumerator DelayedAction()
    {
        yield return new WaitForSeconds(ActionDelay);
        // The wait outlives a hidden panel, but a handler whose scene is gone does nothing.
        if (!GameObject.IsDestroyed) Action();
    }

    void Action()
    {
        if (EventFunctions.PersistentCallCount >= 1) EventFunctions.Invoke();
        var manager = AdsManager.InstanceIn(World);
        if (manager is null) return;
        switch (AdType)
        {
            case AdTypes.Banner:
                switch (BannerAction)
                {
                    case BannerActions.Destroy: manager.FncDestroyBanner(); break;
                    case BannerActions.Hide: manager.FncHideBanner(); break;
                    case BannerActions.Show: manager.FncShowBanner(IncludedAdNetworks, BannerType, BannerPosition); break;
                }
                break;
            case AdTypes.Interstitial: manager.FncShowInterstitial(IncludedAdNetworks); break;
            case AdTypes.InterstitialSplash: manager.FncShowInterstitialSplash(IncludedAdNetworks); break;
            case AdTypes.Rewarded: manager.FncShowRewarded(IncludedAdNetworks); break;
        }
    }

    /// <summary>The reward listener this handler registers.</summary>
    public void RewardCallbackHandler(AdShowResult result)
    {
        if (!Enabled) return;
        switch (result)
        {
            case AdShowResult.Failed: Log.Error("The ad failed to be shown."); break;
            case AdShowResult.Skipped: Log.Info("The ad was skipped before reaching the end."); break;
            case AdShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                RewardEventCallbackFunctions.Invoke();
                break;
        }
    }
}
