using Kickabout.Engine;

namespace Kickabout.Game.Content.Ball;

/// <summary>
/// The ball's physical values, tuned together against the restarts' fixed forces, all added once
/// in the default force mode (Δv = F / mass × 0.02): the throw-in (forward 4000, up 1300), the
/// corner (7000, 3300), the goal kick (5000 to 12000, 3000) and the goalkeeper's throw (5000, 1300);
/// and against the velocities set directly (shots at 30, passes at 15 to 40).
/// The flights these give are measured by the ball flight tests.
/// </summary>
public static class BallPhysics
{
    /// <summary>
    /// Mass: turns the restart forces into launch speeds; 6.5 gives the throw-in 12.3 forward and 4
    /// up (it lands 8–15 away), the corner 21.5 and 10 (into the penalty area) and the goal kick
    /// 15–37 forward (from about 25 away to past the centre line).
    /// </summary>
    public const float Mass = 6.5f;

    /// <summary>Air drag per second: light, so a shot at 30 keeps its pace, yet enough to shorten the longest goal kicks and corners.</summary>
    public const float Drag = 0.1f;

    /// <summary>Angular drag per second: a spinning ball's spin fades within seconds; on the grass it also brakes the roll a little.</summary>
    public const float AngularDrag = 0.2f;

    /// <summary>Bounciness: a dropped ball comes back to a little over a quarter of its height, a dead bounce as on grass.</summary>
    public const float Bounciness = 0.55f;

    /// <summary>
    /// Sliding friction: grips lightly, so a shot that lands skidding keeps its pace while it picks
    /// up its roll (a gripping ball loses 2/7 of its speed at once) and still crosses a half in about two seconds.
    /// </summary>
    public const float Friction = 0.25f;

    /// <summary>Rolling resistance on grass (× 9.81 units/s² of slowing): a ground pass at 20 rolls to rest about 45 away, within a half.</summary>
    public const float RollingFriction = 0.15f;

    /// <summary>
    /// Radius: a real ball's size beside the 1.8-tall footballers, as the ball is drawn; lying on
    /// the grass its centre is well below the 0.35 height under which a footballer takes it.
    /// </summary>
    public const float Radius = 0.11f;

    /// <summary>Gives a ball object's rigid body and sphere collider these values.</summary>
    public static void Apply(Rigidbody body, SphereCollider sphere)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(sphere);
        body.mass = Mass;
        body.drag = Drag;
        body.angularDrag = AngularDrag;
        body.useGravity = true;
        sphere.radius = Radius;
        sphere.bounciness = Bounciness;
        sphere.friction = Friction;
        sphere.rollingFriction = RollingFriction;
        sphere.isTrigger = false;
    }
}
