using Kickabout.Engine;

namespace Kickabout.Game.Players.Legacy;

/// <summary>The legacy pass button: a finger lifted on it raises the ball's pass flag.</summary>
public class Pass_Script : LegacyTouchButton
{
    protected override void Touched(Sphere ball, TouchPhase phase, bool inside) =>
        ball.pressiPhonePassButton = phase == TouchPhase.Ended && inside;
}
