using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game.Ads;

/// <summary>
/// The ads test scene's board: counts the rewards earned on it, and brings its rewarded-ad buttons back every
/// half second, each of which hides itself again while its networks have nothing ready.
/// </summary>
public sealed class AdsTestBoard : Component
{
    public List<GameObject> rewardedButtons = new();
    public UiText? rewardsLabel;

    const float RecheckSeconds = 0.5f;
    float untilRecheck;
    int rewards;

    protected override void Start() => ShowRewards();

    protected override void Update()
    {
        // Real time: a test scene may be looked at with the game paused.
        untilRecheck -= Time.UnscaledDeltaTime;
        if (untilRecheck > 0f) return;
        untilRecheck = RecheckSeconds;
        for (int i = 0; i < rewardedButtons.Count; i++)
        {
            if (!rewardedButtons[i].ActiveSelf) rewardedButtons[i].SetActive(true);
        }
    }

    /// <summary>Bound to every rewarded button's reward.</summary>
    public void RewardEarned()
    {
        rewards++;
        ShowRewards();
    }

    void ShowRewards()
    {
        if (rewardsLabel is not null) rewardsLabel.text = string.Create(CultureInfo.InvariantCulture, $"Rewards earned: {rewards}");
    }
}
