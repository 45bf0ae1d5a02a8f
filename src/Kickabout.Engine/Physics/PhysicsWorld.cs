using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The rigid bodies and colliders of the running world, stepped by the World once per fixed step
/// (after every FixedUpdate), then reporting the trigger and contact callbacks of that step.
/// </summary>
/// <remarks>
/// <para>Model, per step of dt = 0.02 s, for every dynamic (non-kinematic) body: the pushes added
/// since the last step change the velocity at once (v₀ = v + Δv); the velocity at the end of the step
/// is v₁ = (v₀ + g·dt) / (1 + drag·dt) (angular drag likewise on the angular velocity); the body
/// moves by (v₀ + v₁)/2 · dt, that is under the constant acceleration (v₁ − v₀)/dt, swept through the
/// step so that a fast sphere stops at the first surface on its way (no tunnelling), bounces there
/// with the velocity it has at that moment and goes on with the rest of the step.</para>
/// <para>Dynamic bodies collide through their first solid <see cref="SphereCollider"/> (the ball)
/// against the ground plane and every solid collider that is not itself on a dynamic body. A
/// contact removes the approach speed and gives back the larger bounciness of the two sides (if
/// the approach is faster than <see cref="BounceThreshold"/>), applies Coulomb friction at the
/// contact point (a sliding ball starts to roll) and rolling resistance.</para>
/// <para>Ground: a built-in infinite plane at y = <see cref="GroundHeight"/> (on by default),
/// with its own friction, bounciness and rolling resistance. It reports no callbacks.</para>
/// <para>Triggers: every enabled trigger collider against every enabled solid collider (not on
/// the same object or body); trigger pairs between two triggers are never reported. A dynamic
/// sphere is tested along the path it took in the step, so a fast ball crossing a thin volume
/// between two steps still enters it (and leaves at the next step). Enter is sent on the step an
/// overlap begins, stay on every later step it lasts, exit on the step it ends or as soon as
/// either collider is switched off, deactivated or destroyed. Each event goes to the components
/// of both objects (and of the rigid body's object, when a collider sits on a child of it).</para>
/// <para>Contact stay: every step in which a dynamic sphere touches a solid collider (or hit it
/// during the step), reported to both objects with a <see cref="Collision"/> describing the other side.</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider2D> colliders2D = new();
    readonly List<Collider> solids = new();
    readonly List<Collider> triggers = new();

    internal PhysicsWorld(World world)
    {
        World = world;
        for (int i = 0; i < collisionPool.Length; i++) collisionPool[i] = new Collision();
    }

    internal World World { get; }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether the built-in ground plane exists (the pitch); off, bodies fall for ever.</summary>
    public bool HasGround { get; set; } = true;

    /// <summary>Height of the ground plane.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Bounciness of the ground (combined with a body's by taking the larger).</summary>
    public float GroundBounciness { get; set; }

    /// <summary>Friction of the ground (combined with a body's by the geometric mean).</summary>
    public float GroundFriction { get; set; } = 0.6f;

    /// <summary>Rolling resistance of the ground (combined with a body's by taking the larger).</summary>
    public float GroundRollingFriction { get; set; }

    /// <summary>Approach speeds below this (units per second) do not bounce, so a resting body settles.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>The 2D collider containing <paramref name="point"/> (world x/y) nearest the viewer (smallest z), the first enabled on a tie; or null.</summary>
    public Collider2D? OverlapPoint2D(Vector2 point)
    {
        Collider2D? best = null;
        float bestZ = float.PositiveInfinity;
        for (int i = 0; i < colliders2D.Count; i++)
        {
            var candidate = colliders2D[i];
            if (!candidate.OverlapPoint(point)) continue;
            float z = candidate.Transform.Position.Z;
            if (z < bestZ) { best = candidate; bestZ = z; }
        }
        return best;
    }

    /// <summary>Advances bodies by one fixed step and reports trigger and contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        contactCount = 0;
        triggerEventCount = 0;
        RefreshShapes(dt);
        for (int i = 0; i < bodies.Count; i++) Advance(bodies[i], dt);
        RefreshMovedShapes();
        FindTriggerEvents();
        DispatchTriggers();
        DispatchContacts();
    }
}
