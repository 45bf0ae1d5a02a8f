using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A flat shape for picking, on an object placed in the x/y plane (a screen-space or world-plane
/// object): only the transform's x and y count, with its rotation about z and its scale.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>The shape's offset from the object's origin, in the object's local x/y.</summary>
    public Vector2 offset;

    internal bool registered;

    /// <summary>Whether <paramref name="point"/> (world x/y) lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>The point in the object's local x/y, undoing its placement, rotation and scale.</summary>
    internal Vector2 ToLocal(Vector2 point)
    {
        var position = Transform.Position;
        var local = Transform.InverseTransformPoint(new Vector3(point, position.Z));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Can be picked from now on (<see cref="PhysicsWorld.OverlapPoint2D"/>).</summary>
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <summary>Can no longer be picked.</summary>
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}

/// <summary>A rectangle for picking.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height before scale.</summary>
    public Vector2 size = Vector2.One;

    /// <inheritdoc/>
    public override bool OverlapPoint(Vector2 point)
    {
        var local = ToLocal(point) - offset;
        return MathF.Abs(local.X) <= MathF.Abs(size.X) * 0.5f && MathF.Abs(local.Y) <= MathF.Abs(size.Y) * 0.5f;
    }
}

/// <summary>A circle for picking.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>The radius before scale; the larger of the x and y scales applies.</summary>
    public float radius = 0.5f;

    /// <inheritdoc/>
    public override bool OverlapPoint(Vector2 point)
    {
        var scale = Transform.LossyScale;
        var centre = Transform.TransformPoint(new Vector3(offset, 0f));
        float r = MathF.Abs(radius) * Collider.MaxAbs(scale.X, scale.Y);
        return Vector2.DistanceSquared(new Vector2(centre.X, centre.Y), point) <= r * r;
    }
}
