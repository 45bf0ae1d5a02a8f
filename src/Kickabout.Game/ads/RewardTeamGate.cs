using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>Shows the reward team's button in a team list each time the list appears, once a rewarded ad has unlocked the team.</summary>
public sealed class RewardTeamGate : Component
{
    public GameObject? button;

    protected override void OnEnable() => button?.SetActive(TeamsContent.IsRewardTeamUnlocked(World.Prefs));
}
