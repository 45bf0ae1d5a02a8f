using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Replay;

/// <summary>
/// A 64-bit digest of what decides the match: the phase, its hold time, the score, the clock and the half, and for
/// the ball and every footballer and goalkeeper where he is, which way he faces and what he is doing (the ball's
/// velocity and spin too). Two matches with one digest at every second have played the same. Looks only (heads
/// turned to the ball, the nets' bulge, the camera) are left out, so a match watched and the same match played
/// headless give the same digests.
/// </summary>
public static class MatchDigest
{
    const ulong OffsetBasis = 14695981039346656037UL, Prime = 1099511628211UL;

    /// <summary>The digest of <paramref name="game"/>'s match now.</summary>
    public static ulong Of(InGameState_Script game)
    {
        ArgumentNullException.ThrowIfNull(game);
        ulong h = OffsetBasis;
        h = Mix(h, (int)game.state);
        h = Mix(h, game.timeToChangeState);
        h = Mix(h, game.score_local);
        h = Mix(h, game.score_visiting);
        h = Mix(h, game.FirstHalf);
        h = Mix(h, game.scorerTime?.timeMatch ?? 0f);
        if (game.sphere is { } sphere)
        {
            h = Mix(h, sphere.Transform);
            if (sphere.myRigidbody is { } body)
            {
                h = Mix(h, body.velocity);
                h = Mix(h, body.angularVelocity);
                h = Mix(h, body.isKinematic ? 1 : 0);
            }
        }
        h = Side(h, game.players);
        h = Side(h, game.oponents);
        h = Keeper(h, game.keeper);
        h = Keeper(h, game.keeper_oponent);
        return h;
    }

    static ulong Side(ulong h, GameObject[] side)
    {
        for (int i = 0; i < side.Length; i++)
        {
            var player = side[i];
            if (player is null || player.IsDestroyed) continue;
            h = Mix(h, player.Transform);
            if (player.GetComponent<Player_Script>() is { } script)
            {
                h = Mix(h, (int)script.state);
                h = Mix(h, script.stamina);
            }
        }
        return h;
    }

    static ulong Keeper(ulong h, GameObject? keeper)
    {
        if (keeper is null || keeper.IsDestroyed) return h;
        h = Mix(h, keeper.Transform);
        if (keeper.GetComponent<GoalKeeper_Script>() is { } script) h = Mix(h, (int)script.state);
        return h;
    }

    static ulong Mix(ulong h, Transform transform)
    {
        h = Mix(h, transform.Position);
        var q = transform.Rotation;
        h = Mix(h, q.X);
        h = Mix(h, q.Y);
        h = Mix(h, q.Z);
        return Mix(h, q.W);
    }

    static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToInt32Bits(value));

    static ulong Mix(ulong h, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        return h;
    }
}
