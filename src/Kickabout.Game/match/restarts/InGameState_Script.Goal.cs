using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>After a goal: everyone stands still for a moment, then the kick-off is prepared.</summary>
public partial class InGameState_Script
{
    void Case_Goal()
    {
        HoldStill(players);
        HoldStill(oponents);
        Rest(keeper_oponent);
        Rest(keeper);
        timeToKickOff -= Time.DeltaTime;
        if (timeToKickOff < 0f)
        {
            // Everyone back to his place, as for the second half: without this only the kick-off pair
            // moved, and the conceding side kicked off with the scorers still standing in its half.
            // The kick-off step then places the taker and the receiver.
            ResetSide(players);
            ResetSide(oponents);
            state = InGameState.PREPARE_TO_KICK_OFF;
            timeToKickOff = 4f;
        }
    }

    static void HoldStill(GameObject[] side)
    {
        for (int i = 0; i < side.Length; i++)
        {
            var player = side[i].GetComponent<Player_Script>();
            if (player is null) continue;
            player.state = Player_Script.Player_State.THROW_IN;
            player.GetComponent<Animation>()?.Play(AnimStates.rest);
        }
    }

    static void Rest(GameObject? goalkeeper)
    {
        var script = goalkeeper?.GetComponent<GoalKeeper_Script>();
        if (script is not null) script.state = GoalKeeper_Script.GoalKeeper_State.RESTING;
    }
}
