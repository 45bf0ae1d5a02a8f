using Kickabout.Engine;
using Kickabout.Game.Content.Teams;

namespace Kickabout.Game.Ads;

/// <summary>
/// The reward of the main menu's rewarded ad: the Gold team, unlocked for good and put on the player's side for
/// the next match. Its label says whether the team is unlocked.
/// </summary>
public sealed class TeamReward : Component
{
    public UiText? label;

    public const string LockedText = "Watch an ad to unlock the Gold team";
    public const string UnlockedText = "Gold team unlocked: your side plays in gold";

    protected override void Start() => ShowState();

    /// <summary>Bound to the rewarded ad's reward: unlocks the team and picks it for the player's side.</summary>
    public void UnlockRewardTeam()
    {
        World.Prefs.SetInt(TeamsContent.RewardTeamKey, 1);
        World.Prefs.SetString("Local", TeamsContent.RewardTeam.Name);
        Log.Info($"The {TeamsContent.RewardTeam.Name} team is unlocked and plays for you.");
        ShowState();
    }

    void ShowState()
    {
        if (label is not null) label.text = TeamsContent.IsRewardTeamUnlocked(World.Prefs) ? UnlockedText : LockedText;
    }
}
