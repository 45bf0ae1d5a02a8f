using Kickabout.Engine;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match.Volumes;

/// <summary>What every line volume does when the ball crosses it in open play.</summary>
internal static class OutOfPlay
{
    /// <summary>The restarts are held this long after the ball goes out, while players keep moving.</summary>
    const float HoldSeconds = 2f;

    /// <summary>Whistles, starts the crowd's wave, frees the ball and holds the match controller for two seconds.</summary>
    public static void BallWentOut(InGameState_Script game, Sphere? ball, AudioSource? whistle)
    {
        whistle?.Play();
        CrowedWave.enableCrowed = true;
        if (ball is not null) ball.owner = null;
        game.timeToChangeState = HoldSeconds;
    }
}
