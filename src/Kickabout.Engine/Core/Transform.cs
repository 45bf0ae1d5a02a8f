using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kickabout.Engine;

/// <summary>Which axes a rotation is expressed in.</summary>
public enum Space
{
    /// <summary>The object's own axes, as its rotation turns them.</summary>
    Self,

    /// <summary>The world's fixed axes (y up).</summary>
    World,
}

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent.
/// World placement is derived from the parent chain on demand (rigs are a few bones deep) and
/// kept until something on the chain moves.
/// </summary>
/// <remarks>
/// A change stamps only the transform itself: <see cref="Version"/> is the sum of the stamps up the
/// parent chain, so it changes when any ancestor moves without walking the subtree below (animation
/// sets some twenty bones per rig every frame). Re-parenting raises the stamp so that the sum still
/// only ever grows. The cached world position and rotation remember the sum they were computed at;
/// they are the same values the chain would give, computed once per change instead of once per read.
/// A bone posed by a clip player (an <see cref="IBonePoser"/>) takes its pose when it is first read or written after
/// the pose was asked for (see <see cref="Settle"/>), so bones nobody looks at cost nothing.
/// </remarks>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    /// <summary>This transform's own share of <see cref="Version"/>.</summary>
    int stamp;
    Vector3 worldPosition;
    int worldPositionVersion = -1;
    Quaternion worldRotation;
    int worldRotationVersion = -1;
    /// <summary>The clip player that poses this bone, and the bone's slot in it; null for other transforms.</summary>
    internal IBonePoser? poser;
    internal int poseSlot;

    internal Transform(GameObject owner) { GameObject = owner; }

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>
    /// The local placement and this transform's own share of <see cref="Version"/>, after taking a pending pose
    /// (once, where the properties would each ask): a walk down from the root builds each world matrix from its
    /// parent's and adds the shares up to each transform's <see cref="Version"/> without walking back up.
    /// </summary>
    internal void ReadLocal(out Vector3 position, out Quaternion rotation, out Vector3 scale, out int ownStamp)
    {
        Settle();
        (position, rotation, scale, ownStamp) = (localPosition, localRotation, localScale, stamp);
    }

    /// <summary>Bumped whenever this transform or one of its ancestors moves; renderers cache by it.</summary>
    public int Version
    {
        get
        {
            Settle();
            int version = stamp;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                p.Settle();
                version = unchecked(version + p.stamp);
            }
            return version;
        }
    }

    /// <summary>Position relative to the parent, in the parent's axes and scale (world space for a root object).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Settle();
            return localPosition;
        }
        set
        {
            Settle();
            localPosition = value;
            Touch();
        }
    }

    /// <summary>Rotation relative to the parent; normalised when set. Reading a bone gives the pose its clip player last asked for.</summary>
    public Quaternion LocalRotation
    {
        get
        {
            Settle();
            return localRotation;
        }
        set
        {
            Settle();
            localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    /// <summary>Scale along the object's own axes, relative to the parent's (1, 1, 1 leaves the size as it is).</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null) return LocalPosition;
            int version = Version;
            if (worldPositionVersion != version)
            {
                worldPosition = Parent.TransformPoint(localPosition);
                worldPositionVersion = version;
            }
            return worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return LocalRotation;
            int version = Version;
            if (worldRotationVersion != version)
            {
                worldRotation = WorldRotationFor(localRotation);
                worldRotationVersion = version;
            }
            return worldRotation;
        }
        set => LocalRotation = LocalRotationFor(value);
    }

    /// <summary>The local rotation that gives this transform the world rotation <paramref name="world"/> under its parent.</summary>
    public Quaternion LocalRotationFor(Quaternion world) => Parent is null ? world : Quaternion.Inverse(Parent.Rotation) * world;

    /// <summary>The world rotation this transform has with the local rotation <paramref name="local"/> under its parent.</summary>
    public Quaternion WorldRotationFor(Quaternion local) => Parent is null ? local : Parent.Rotation * local;

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>The product of the scales down the parent chain (exact when nothing is rotated and skewed).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The object's +z in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    /// <summary>The object's +x in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +y in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The root of this transform's hierarchy.</summary>
    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>The child at <paramref name="index"/> in the order children were attached.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>A direct child by name, or a descendant by a path such as "Hips/Spine"; null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            current = current.FindDirectChild(path.AsSpan(start, end - start));
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.Name == name) return child;
            var deeper = child.FindDeep(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    Transform? FindDirectChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (name.SequenceEqual(children[i].GameObject.Name)) return children[i];
        }
        return null;
    }

    /// <summary>Attaches this transform under <paramref name="parent"/> (null: a root).</summary>
    /// <param name="parent">The new parent.</param>
    /// <param name="worldPositionStays">Keep the world placement (true) or the local values (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own descendant.");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        int before = Version;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.World.HierarchyChanged();
        Restamp(before);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        Touch();
        GameObject.OnParentChanged();
    }

    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>A point in this transform's local space carried into world space (scale included).</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        Settle();
        var local = localPosition + Vector3.Transform(localScale * point, localRotation);
        return Parent is null ? local : Parent.TransformPoint(local);
    }

    /// <summary>A world point carried into this transform's local space (scale included).</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = Parent is null ? point : Parent.InverseTransformPoint(point);
        Settle();
        var unrotated = Vector3.Transform(inParent - localPosition, Quaternion.Conjugate(localRotation));
        return new Vector3(SafeDivide(unrotated.X, localScale.X), SafeDivide(unrotated.Y, localScale.Y), SafeDivide(unrotated.Z, localScale.Z));
    }

    /// <summary>A local direction turned into world space (no scale, no translation).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>A world direction turned into local space (no scale, no translation).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    /// <summary>Turns the object so that its forward points at <paramref name="worldPoint"/>, keeping its up near world up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the object so that its forward points at <paramref name="worldPoint"/>, keeping its up near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    /// <inheritdoc cref="LookAt(Vector3)"/>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = LocalRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <inheritdoc cref="Rotate(Vector3, Space)"/>
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, in own or world axes.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo)
    {
        var delta = Rotations.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = LocalRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Moves by <paramref name="offset"/> in own or world axes.</summary>
    public void Translate(Vector3 offset, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>The matrix from local to world space (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Settle();
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    void Touch() => stamp = unchecked(stamp + 1);

    /// <summary>Takes a pose its clip player asked for since this bone was last read or written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Settle() => poser?.Settle(poseSlot);

    /// <summary>Writes a posed local rotation (from its clip player, which has settled this bone itself).</summary>
    internal void SetPosedRotation(Quaternion value)
    {
        localRotation = Quaternion.Normalize(value);
        Touch();
    }

    /// <summary>Writes a posed local position (the root bone's offset).</summary>
    internal void SetPosedPosition(Vector3 value)
    {
        localPosition = value;
        Touch();
    }

    /// <summary>After a change of parent: lifts the stamp so that <see cref="Version"/> is one more than <paramref name="before"/>.</summary>
    void Restamp(int before) => stamp = unchecked(stamp + before - Version + 1);

    internal void DetachFromParentForDestroy()
    {
        int before = Version;
        Parent?.children.Remove(this);
        Parent = null;
        GameObject.World.HierarchyChanged();
        Restamp(before);
    }

    internal List<Transform> ChildList => children;
}
