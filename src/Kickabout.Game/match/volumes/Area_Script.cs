using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match.Volumes;

/// <summary>A penalty area's trigger volume: a goalkeeper who leaves it walks back to his place, in any phase.</summary>
public class Area_Script : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var keeper = KeeperOf(other);
        if (keeper is not null) keeper.outsideArea = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var keeper = KeeperOf(other);
        if (keeper is null) return;
        keeper.outsideArea = true;
        keeper.state = GoalKeeper_Script.GoalKeeper_State.GO_ORIGIN;
    }

    static GoalKeeper_Script? KeeperOf(Collider other) =>
        other.CompareTag(Tags.GoalKeeper) || other.CompareTag(Tags.GoalKeeper_Oponent) ? other.GetComponent<GoalKeeper_Script>() : null;
}
