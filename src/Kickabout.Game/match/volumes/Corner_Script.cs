using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Match.Volumes;

/// <summary>
/// A goal line's trigger volume beside a goal: the ball crossing it in open play is out for a corner
/// or a goal kick (the match controller decides which), and a footballer who runs over it without
/// the ball is sent back. Those at the end the local side attacks carry the tag "Corner_Oponent".
/// </summary>
public class Corner_Script : LineVolume
{
    public Transform? downPosition;
    public Transform? upPosition;
    public GameObject? area;
    public Transform? point_goalkick;
    public GameObject? goalKeeper;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CrossedInOpenPlay(other) is not { } game || !other.GameObject.CompareTag(Tags.Ball)) return;
        OutOfPlay.BallWentOut(game, sphere, adioSrc);
        game.areaCorner = area;
        game.goal_kick = point_goalkick;
        game.goalKeeper = goalKeeper;
        game.cornerTrigger = GameObject;
        game.cornerSource = NearerCornerSpot(other.GameObject.Transform.Position);
        game.state = InGameState_Script.InGameState.CORNER;
    }

    /// <summary>The corner spot nearer to <paramref name="ball"/>; a tie gives <see cref="downPosition"/>.</summary>
    Transform? NearerCornerSpot(System.Numerics.Vector3 ball)
    {
        if (downPosition is null || upPosition is null) return downPosition ?? upPosition;
        float dDown = System.Numerics.Vector3.Distance(ball, downPosition.Position);
        float dUp = System.Numerics.Vector3.Distance(ball, upPosition.Position);
        return dDown > dUp ? upPosition : downPosition;
    }
}
