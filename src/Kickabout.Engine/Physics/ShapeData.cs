using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A collider's shape in world space for one physics step: a capsule (a sphere is a capsule of
/// no length) or an oriented box. Every query is a signed distance, which is convex for these
/// shapes, so searches along a path can rely on it falling and then rising.
/// </summary>
internal struct ShapeData
{
    public bool IsBox;
    public Vector3 Center;
    /// <summary>Capsule: unit axis; the core segment runs Center ± Axis × HalfLength.</summary>
    public Vector3 Axis;
    public float HalfLength;
    public float Radius;
    /// <summary>Box: world rotation and half edge lengths.</summary>
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Bounds Bounds;

    public static ShapeData Capsule(Vector3 center, Vector3 axis, float halfLength, float radius)
    {
        var reach = Vector3.Abs(axis) * halfLength + new Vector3(radius);
        return new ShapeData
        {
            Center = center,
            Axis = axis,
            HalfLength = halfLength,
            Radius = radius,
            Rotation = Quaternion.Identity,
            Bounds = new Bounds { center = center, extents = reach },
        };
    }

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation) * halfExtents.X;
        var ay = Vector3.Transform(Vector3.UnitY, rotation) * halfExtents.Y;
        var az = Vector3.Transform(Vector3.UnitZ, rotation) * halfExtents.Z;
        var reach = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new ShapeData
        {
            IsBox = true,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Bounds = new Bounds { center = center, extents = reach },
        };
    }

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public readonly ShapeData Moved(Vector3 offset)
    {
        var moved = this;
        moved.Center += offset;
        moved.Bounds.center += offset;
        return moved;
    }

    /// <summary>The point of the capsule's core segment nearest <paramref name="point"/>.</summary>
    public readonly Vector3 CoreNearest(Vector3 point)
    {
        float t = Math.Clamp(Vector3.Dot(point - Center, Axis), -HalfLength, HalfLength);
        return Center + Axis * t;
    }

    /// <summary>Signed distance from <paramref name="point"/> to the surface: negative inside.</summary>
    public readonly float Distance(Vector3 point)
    {
        if (!IsBox) return Vector3.Distance(point, CoreNearest(point)) - Radius;
        var local = Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
        var q = Vector3.Abs(local) - HalfExtents;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>
    /// Signed distance and the outward surface normal at the point of the surface nearest
    /// <paramref name="point"/>. A point at the very core gets <paramref name="fallback"/> as normal.
    /// </summary>
    public readonly float Distance(Vector3 point, Vector3 fallback, out Vector3 normal)
    {
        if (!IsBox)
        {
            var away = point - CoreNearest(point);
            float length = away.Length();
            normal = length > 1e-6f ? away / length : fallback;
            return length - Radius;
        }
        var inverse = Quaternion.Conjugate(Rotation);
        var local = Vector3.Transform(point - Center, inverse);
        var q = Vector3.Abs(local) - HalfExtents;
        Vector3 localNormal;
        float distance;
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            var outside = Vector3.Max(q, Vector3.Zero);
            distance = outside.Length();
            localNormal = new Vector3(MathF.CopySign(outside.X, local.X), MathF.CopySign(outside.Y, local.Y), MathF.CopySign(outside.Z, local.Z)) / distance;
        }
        else
        {
            // Inside: leave through the nearest face.
            if (q.X >= q.Y && q.X >= q.Z) localNormal = new Vector3(MathF.CopySign(1f, local.X), 0f, 0f);
            else if (q.Y >= q.Z) localNormal = new Vector3(0f, MathF.CopySign(1f, local.Y), 0f);
            else localNormal = new Vector3(0f, 0f, MathF.CopySign(1f, local.Z));
            distance = MathF.Max(q.X, MathF.Max(q.Y, q.Z));
        }
        normal = Vector3.Transform(localNormal, Rotation);
        return distance;
    }

    /// <summary>Whether this shape and <paramref name="other"/> overlap (touching counts).</summary>
    public readonly bool Overlaps(in ShapeData other)
    {
        if (!Bounds.Intersects(other.Bounds)) return false;
        if (!IsBox && HalfLength <= 0f) return other.Distance(Center) <= Radius;
        if (!other.IsBox && other.HalfLength <= 0f) return Distance(other.Center) <= other.Radius;
        if (!IsBox) return SegmentWithin(other, Center - Axis * HalfLength, Center + Axis * HalfLength, Radius);
        if (!other.IsBox) return SegmentWithin(this, other.Center - other.Axis * other.HalfLength, other.Center + other.Axis * other.HalfLength, other.Radius);
        return BoxesOverlap(this, other);
    }

    /// <summary>
    /// Whether <see cref="SegmentMinimum"/> of the same path comes within <paramref name="limit"/>, with
    /// the search left out where the ends settle it: a footballer standing inside a pitch-wide volume,
    /// or a capsule far from a box whose bounds it merely touches.
    /// </summary>
    public static bool SegmentWithin(in ShapeData shape, Vector3 from, Vector3 to, float limit)
    {
        float start = shape.Distance(from);
        float end = shape.Distance(to);
        // The search never answers more than either end's distance.
        if (start <= limit || end <= limit) return true;
        // A signed distance changes no faster than the point moves, and every point of the path lies
        // within half its length of an end: nothing on it comes nearer than this (with room for rounding).
        float length = Vector3.Distance(from, to);
        if (MathF.Min(start, end) - length * 0.5f > limit + 1e-4f) return false;
        // The search of SegmentMinimum, left as soon as its answer is settled either way.
        var path = to - from;
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3f;
            float m2 = hi - (hi - lo) / 3f;
            float d1 = shape.Distance(from + path * m1);
            float d2 = shape.Distance(from + path * m2);
            float nearer = MathF.Min(d1, d2);
            // The minimum lies in [lo, hi], every point of which is within a third of it of m1 or m2:
            // it cannot come nearer than the nearer sample less that much of the path.
            if (nearer - length * (hi - lo) / 3f > limit + 1e-4f) return false;
            // The minimum is no farther than the nearer sample, and the search ends within its last
            // interval of it: its answer is within limit too.
            if (nearer + length * 2e-5f + 1e-4f <= limit) return true;
            if (d1 < d2) hi = m2;
            else lo = m1;
        }
        float best = shape.Distance(from + path * ((lo + hi) * 0.5f));
        return MathF.Min(best, MathF.Min(start, end)) <= limit;
    }

    /// <summary>
    /// The least signed distance from <paramref name="shape"/> to a point running from
    /// <paramref name="from"/> to <paramref name="to"/>, and where along the way (0..1) it is reached.
    /// The distance is convex along a straight path, so a ternary search finds its minimum.
    /// </summary>
    public static float SegmentMinimum(in ShapeData shape, Vector3 from, Vector3 to, out float at)
    {
        var path = to - from;
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3f;
            float m2 = hi - (hi - lo) / 3f;
            if (shape.Distance(from + path * m1) < shape.Distance(from + path * m2)) hi = m2;
            else lo = m1;
        }
        at = (lo + hi) * 0.5f;
        float best = shape.Distance(from + path * at);
        float start = shape.Distance(from);
        float end = shape.Distance(to);
        if (start <= best && start <= end) { at = 0f; return start; }
        if (end < best) { at = 1f; return end; }
        return best;
    }

    /// <summary>
    /// The first fraction (0..1) of the path from <paramref name="from"/> to <paramref name="to"/> at
    /// which a sphere of <paramref name="radius"/> comes within <paramref name="radius"/> of the shape,
    /// or −1 when it never does. The fraction returned keeps the sphere just outside.
    /// </summary>
    public static float FirstContact(in ShapeData shape, Vector3 from, Vector3 to, float radius)
    {
        if (shape.Distance(from) <= radius) return 0f;
        float minimum = SegmentMinimum(shape, from, to, out float at);
        if (minimum > radius) return -1f;
        // The distance falls monotonically up to its minimum: bisect for the crossing.
        var path = to - from;
        float lo = 0f, hi = at;
        for (int i = 0; i < 30 && hi - lo > 1e-6f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (shape.Distance(from + path * mid) > radius) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    static bool BoxesOverlap(in ShapeData a, in ShapeData b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        axesA[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        axesA[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        axesB[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        axesB[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        axesB[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        var between = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], between, a, axesA, b, axesB)) return false;
            if (Separated(axesB[i], between, a, axesA, b, axesB)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(Vector3.Normalize(axis), between, a, axesA, b, axesB)) return false;
            }
        }
        return true;
    }

    static bool Separated(Vector3 axis, Vector3 between, in ShapeData a, ReadOnlySpan<Vector3> axesA, in ShapeData b, ReadOnlySpan<Vector3> axesB)
    {
        float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        return MathF.Abs(Vector3.Dot(between, axis)) > ra + rb;
    }
}
