/*
 * Sets up a kick-off in one call: ball to the centre, both sides turned to it, then PlaceKickOff
 * for one pair. The scoredby flags choose the pair; with neither set, no pair is placed. They are
 * cleared last, so a repeat call doesn't place the pair again.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>The kick-off: the ball on the centre spot, both sides facing it, the conceding side's taker and receiver in place.</summary>
public partial class InGameState_Script
{
    void Case_PrepareToKickOff()
    {
        if (sphere is null || center is null) return;
        var ball = sphere.Transform;
        ball.Position = center.Position;
        FaceBall(players, ball.Position);
        FaceBall(oponents, ball.Position);
        if (scoredbyvisiting)
        {
            PlaceKickOff(passer, passed, new Vector3(0f, 0f, 1f));
        }
        if (scoredbylocal)
        {
            PlaceKickOff(passer_oponent, passed_oponent, new Vector3(0f, 0f, -1f));
        }
        scoredbylocal = false;
        scoredbyvisiting = false;
    }

    static void FaceBall(GameObject[] side, Vector3 ball)
    {
        for (int i = 0; i < side.Length; i++) side[i].Transform.LookAt(ball);
    }

    void PlaceKickOff(Player_Script? taker, Player_Script? receiver, Vector3 offset)
    {
        if (taker is null || sphere is null) return;
        var ball = sphere.Transform.Position;
        taker.Transform.Position = ball + offset;
        taker.Transform.LookAt(ball);
        // Forward now points at the ball, so the receiver lands beyond it: with the ball at z 0
        // and an offset of 1, the taker stands at 1 and the receiver at 1 - 5 = -4.
        if (receiver is not null) receiver.Transform.Position = taker.Transform.Position + taker.Transform.Forward * 5f;
        taker.state = Player_Script.Player_State.KICK_OFFER;
        sphere.owner = taker.GameObject;
    }
}
