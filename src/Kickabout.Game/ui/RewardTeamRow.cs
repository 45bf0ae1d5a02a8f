using Kickabout.Engine;
using Kickabout.Game.Content.Teams;

namespace Kickabout.Game.Ui;

/// <summary>
/// Offers the team a rewarded ad unlocks: its button in a team list, or its shield in the grid, is shown once the
/// team is unlocked (at once, also while the picker is open) and hidden before.
/// </summary>
public class RewardTeamRow : Component
{
    public GameObject? row;

    protected override void Update()
    {
        if (row is null) return;
        bool unlocked = TeamsContent.IsRewardTeamUnlocked(World.Prefs);
        if (row.ActiveSelf != unlocked) row.SetActive(unlocked);
    }
}
