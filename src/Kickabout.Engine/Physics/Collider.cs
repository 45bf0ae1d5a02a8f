using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A collision shape on an object: solid, or a trigger volume. Shapes are placed by the object's
/// transform (position, rotation and world scale) at every physics step, so objects moved by
/// setting their positions carry their colliders along. Switching the component off
/// (<see cref="Component.Enabled"/>), deactivating or destroying its object takes it out of the
/// physics world, and any trigger it was inside reports the leave.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps with solid colliders and never pushes.</summary>
    public bool isTrigger;

    /// <summary>
    /// How much of the approach speed a bounce gives back, 0..1. A contact uses the larger value of
    /// the two colliders, so a bouncy ball rebounds the same from any surface that is not bouncier.
    /// </summary>
    public float bounciness;

    /// <summary>
    /// Sliding friction coefficient. A contact uses the geometric mean of the two colliders' values.
    /// </summary>
    public float friction = 0.6f;

    /// <summary>
    /// Rolling resistance: a body rolling on this collider loses speed at this fraction of gravity
    /// (units per second each second = rollingFriction × 9.81). A contact uses the larger value.
    /// </summary>
    public float rollingFriction;

    /// <summary>The shape as of the running physics step.</summary>
    internal ShapeData shape;
    /// <summary>The rigid body it moves with, as of the running physics step.</summary>
    internal Rigidbody? body;
    /// <summary>How fast the shape moved since the last step (hand-moved colliders push the ball with it).</summary>
    internal Vector3 surfaceVelocity;
    /// <summary>Whether <see cref="shape"/> holds where it was at the last step (false until its first step).</summary>
    internal bool hasPrevious;
    /// <summary>Whether the physics world last listed it among the triggers (else among the solids).</summary>
    internal bool groupedAsTrigger;
    internal bool registered;
    /// <summary>Solid colliders inside this trigger, as last reported.</summary>
    /// <remarks>Room for a crowd (a penalty area at a corner holds more than eight footballers), so the list does not grow mid-match.</remarks>
    internal readonly List<Collider> overlaps = new(32);
    /// <summary>Set by the trigger pass on the solids a trigger holds, to find them without searching its list.</summary>
    internal int heldMark;
    /// <summary>Bumped whenever the world shape is computed anew (see <see cref="ComputeShape"/>).</summary>
    internal int shapeRevision;
    // What the last trigger pass saw of this collider, to tell whether its pairs can have changed since.
    internal int passRevision;
    internal bool passIsTrigger;
    internal Rigidbody? passBody;
    internal bool passSeen;
    /// <summary>Set by the trigger pass: nothing its pairs depend on changed since the last pass.</summary>
    internal bool still;
    /// <summary>The collider's place in the step's list of solids.</summary>
    internal int solidIndex;

    /// <summary>The world-space axis-aligned box around the shape, from the transform as it is now.</summary>
    public Bounds bounds
    {
        get
        {
            var current = ComputeShape();
            return current.Bounds;
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest ancestor; null for static and hand-moved colliders.</summary>
    /// <remarks>
    /// Asked for every collider at every physics step, so the answer is kept until a parent, an active flag or
    /// a rigid body anywhere in the world changes (<see cref="World.HierarchyStamp"/>, <see cref="World.BodyStamp"/>).
    /// </remarks>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            var world = World;
            int hierarchy = world.HierarchyStamp, bodies = world.BodyStamp;
            if (bodyHierarchyStamp == hierarchy && bodyStamp == bodies) return keptBody;
            Rigidbody? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody>();
                if (body is not null && body.IsActiveAndEnabled)
                {
                    found = body;
                    break;
                }
            }
            (keptBody, bodyHierarchyStamp, bodyStamp) = (found, hierarchy, bodies);
            return found;
        }
    }

    // The last answer of attachedRigidbody and the world's stamps it was looked up at (0: never).
    Rigidbody? keptBody;
    int bodyHierarchyStamp, bodyStamp;

    /// <summary>The world shape from the transform as it is now.</summary>
    internal ShapeData ComputeShape()
    {
        Refresh();
        return lastShape;
    }

    /// <summary>Brings <see cref="shape"/> to the transform as it is now, copying the shape only when it changed.</summary>
    internal void PlaceShape()
    {
        Refresh();
        if (placedRevision == shapeRevision) return;
        shape = lastShape;
        placedRevision = shapeRevision;
    }

    /// <summary>Works <see cref="lastShape"/> out again if the transform or the settings changed since, bumping <see cref="shapeRevision"/>.</summary>
    private protected abstract void Refresh();

    // The last shape computed and the transform version it was computed at: most colliders (posts,
    // volumes) never move, and every physics step asks for every shape.
    private protected ShapeData lastShape;
    private protected int lastShapeVersion = -1;
    // The shape revision that shape was placed at.
    int placedRevision;

    /// <summary>Joins the physics steps; its trigger pairs start afresh, so what it already overlaps is entered at the next step.</summary>
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <summary>Leaves the physics steps; every trigger it was in, or that was in it, hears the exit at once.</summary>
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The largest absolute component of the world scale, which scales a radius.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

/// <summary>A ball-shaped collider.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>The radius before scale; the world radius uses the largest axis of the world scale.</summary>
    public float radius = 0.5f;

    Vector3 lastCenter;
    float lastRadius;

    private protected override void Refresh()
    {
        int version = Transform.Version;
        if (version == lastShapeVersion && center == lastCenter && radius.Equals(lastRadius)) return;
        var scale = Transform.LossyScale;
        float r = MathF.Abs(radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        lastShape = ShapeData.Capsule(Transform.TransformPoint(center), Vector3.UnitY, 0f, r);
        (lastShapeVersion, lastCenter, lastRadius) = (version, center, radius);
        shapeRevision++;
    }
}

/// <summary>
/// A capsule: a cylinder with hemispherical ends along one of the object's axes, switchable at run
/// time (a goalkeeper lies down by turning his capsule sideways).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>The radius before scale; scaled by the larger of the two axes across the capsule.</summary>
    public float radius = 0.5f;

    /// <summary>The full height, end to end, before scale (never less than twice the radius).</summary>
    public float height = 2f;

    /// <summary>The object's axis the capsule lies along: 0 = x (right), 1 = y (up), 2 = z (forward).</summary>
    public int direction = 1;

    Vector3 lastCenter;
    float lastRadius, lastHeight;
    int lastDirection;

    private protected override void Refresh()
    {
        int version = Transform.Version;
        if (version == lastShapeVersion && center == lastCenter && radius.Equals(lastRadius) && height.Equals(lastHeight) && direction == lastDirection) return;
        lastShape = Shape();
        (lastShapeVersion, lastCenter, lastRadius, lastHeight, lastDirection) = (version, center, radius, height, direction);
        shapeRevision++;
    }

    ShapeData Shape()
    {
        var scale = Transform.LossyScale;
        Vector3 localAxis;
        float along, across;
        switch (direction)
        {
            case 0: localAxis = Vector3.UnitX; along = scale.X; across = MaxAbs(scale.Y, scale.Z); break;
            case 2: localAxis = Vector3.UnitZ; along = scale.Z; across = MaxAbs(scale.X, scale.Y); break;
            default: localAxis = Vector3.UnitY; along = scale.Y; across = MaxAbs(scale.X, scale.Z); break;
        }
        float r = MathF.Abs(radius) * across;
        float half = MathF.Max(0f, MathF.Abs(height * along) * 0.5f - r);
        var axis = Vector3.Normalize(Transform.TransformDirection(localAxis));
        return ShapeData.Capsule(Transform.TransformPoint(center), axis, half, r);
    }
}

/// <summary>A box, turned with the object's rotation and sized by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Edge lengths before scale.</summary>
    public Vector3 size = Vector3.One;

    Vector3 lastCenter, lastSize;

    private protected override void Refresh()
    {
        int version = Transform.Version;
        if (version == lastShapeVersion && center == lastCenter && size == lastSize) return;
        var half = Vector3.Abs(size * Transform.LossyScale) * 0.5f;
        lastShape = ShapeData.Box(Transform.TransformPoint(center), Transform.Rotation, half);
        (lastShapeVersion, lastCenter, lastSize) = (version, center, size);
        shapeRevision++;
    }
}
