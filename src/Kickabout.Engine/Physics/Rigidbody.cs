using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A body moved by the physics step: gravity, drag, forces and contacts change its velocity, and
/// its transform follows. A kinematic body is moved by its transform only and ignores gravity and
/// forces until the flag is cleared. Colliders on the same object (or its children) move with it.
/// </summary>
public sealed class Rigidbody : Component
{
    bool kinematic;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3 pendingAngularVelocityChange;
    /// <summary>Where the body passed during the last step (start, each bounce, end), for swept trigger tests.</summary>
    internal readonly Vector3[] path = new Vector3[PhysicsWorld.MaxBounces + 2];
    internal int pathCount;
    internal bool registered;

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 velocity;

    /// <summary>Angular velocity in radians per second, about a world axis.</summary>
    public Vector3 angularVelocity;

    /// <summary>Mass in kilograms; forces and impulses are divided by it.</summary>
    public float mass = 1f;

    /// <summary>Linear drag per second: each fixed step velocity is multiplied by 1 / (1 + drag × 0.02).</summary>
    public float drag;

    /// <summary>Angular drag per second, applied to <see cref="angularVelocity"/> like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Whether gravity (<see cref="PhysicsWorld.Gravity"/>) accelerates the body.</summary>
    public bool useGravity = true;

    /// <summary>
    /// A kinematic body is placed by its transform: gravity, drag and forces leave it alone, and it
    /// keeps no velocity. Making a body kinematic zeroes its velocities and pending forces, so a body
    /// released later starts from rest plus what is added after the release.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (value && !kinematic) Halt();
            kinematic = value;
        }
    }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>
    /// Adds a force for the next physics step (forces added during a frame's Update act at the
    /// following fixed step). Ignored while the body is kinematic.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force)) return;
        float inverseMass = InverseMass;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force * inverseMass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force * inverseMass; break;
            default: pendingVelocityChange += force; break;
        }
    }

    /// <summary>
    /// Adds a torque for the next physics step, turned into angular velocity through the moment
    /// of inertia of a solid sphere of the body's size (see <see cref="inertia"/>). Ignored while kinematic.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(torque)) return;
        float inverseInertia = 1f / inertia;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += torque * inverseInertia; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularVelocityChange += torque * inverseInertia; break;
            default: pendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// Moment of inertia about any axis, as a solid sphere: 2/5 × mass × r², where r is the world
    /// radius of the body's first sphere collider, or half the largest edge of its colliders' bounds.
    /// </summary>
    public float inertia => 0.4f * MathF.Max(mass, 1e-6f) * MathF.Max(1e-4f, World.Physics.BodyRadiusSquared(this));

    internal float InverseMass => 1f / MathF.Max(mass, 1e-6f);

    void Halt()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingVelocityChange = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        pendingAngularVelocityChange = Vector3.Zero;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Joins the physics steps: the body moves from the next fixed step.</summary>
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <summary>Leaves the physics steps: the body stays where it is and keeps its velocity for when it is enabled again.</summary>
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
