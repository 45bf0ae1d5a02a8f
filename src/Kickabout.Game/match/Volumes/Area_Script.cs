using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>A penalty area's trigger volume: a goalkeeper who leaves it walks back to his place, in any phase.</summary>
public class Area_Script : Component
{
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.GoalKeeper) && !other.CompareTag(Tags.GoalKeeper_Oponent)) return;
        var keeper = other.GetComponent<GoalKeeper_Script>();
        if (keeper is not null) keeper.state = GoalKeeper_Script.GoalKeeper_State.GO_ORIGIN;
    }
}
