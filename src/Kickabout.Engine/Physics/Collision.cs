using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// What a contact-stay callback is told about the other side of a solid contact. The engine
/// reuses these objects from step to step: read them in the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null for a static or hand-moved collider.</summary>
    public Rigidbody? Rigidbody => Collider.attachedRigidbody;

    /// <summary>Where the two touch, in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The receiver's velocity relative to the other side when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relative;
    }
}
