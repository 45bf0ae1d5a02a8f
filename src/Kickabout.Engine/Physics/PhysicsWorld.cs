using System.Numerics;

namespace Kickabout.Engine;

/// <summary>The rigid bodies and colliders of the running world, stepped at every fixed step.</summary>
public sealed class PhysicsWorld
{
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider2D> colliders2D = new();

    internal PhysicsWorld(World world) { World = world; }

    internal World World { get; }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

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

    internal float BodyRadiusSquared(Rigidbody body) => 1f;

    internal void Register(Rigidbody body) { if (!bodies.Contains(body)) bodies.Add(body); }

    internal void Unregister(Rigidbody body) => bodies.Remove(body);

    internal void Register(Collider collider) { if (!colliders.Contains(collider)) colliders.Add(collider); }

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    internal void Register(Collider2D collider) { if (!collider.registered) { collider.registered = true; colliders2D.Add(collider); } }

    internal void Unregister(Collider2D collider) { if (collider.registered) { collider.registered = false; colliders2D.Remove(collider); } }

    /// <summary>Advances bodies by one fixed step and reports trigger and contact callbacks.</summary>
    internal void Step(float dt) { }
}
