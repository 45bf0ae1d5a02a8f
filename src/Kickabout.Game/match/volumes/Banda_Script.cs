using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Match.Volumes;

/// <summary>
/// A sideline's trigger volume: the ball crossing it in open play is out for a throw-in, and a
/// footballer who runs over it without the ball is sent back.
/// </summary>
public class Banda_Script : LineVolume
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (CrossedInOpenPlay(other) is not { } game || !other.GameObject.CompareTag(Tags.Ball)) return;
        OutOfPlay.BallWentOut(game, sphere, adioSrc);
        game.state = InGameState_Script.InGameState.THROW_IN;
        game.positionSide = other.GameObject.Transform.Position;
    }
}
