using Kickabout.Engine;

namespace Kickabout.Game.Players.Legacy;

/// <summary>
/// The legacy shoot button: a finger resting on it raises the ball's shoot flag, a finger lifted on
/// it the shoot-ended flag; a finger sliding over it sets neither.
/// </summary>
public class Shoot_Script : LegacyTouchButton
{
    protected override void Touched(Sphere ball, TouchPhase phase, bool inside)
    {
        ball.pressiPhoneShootButton = phase == TouchPhase.Stationary && inside;
        ball.pressiPhoneShootButtonEnded = phase == TouchPhase.Ended && inside;
    }
}
