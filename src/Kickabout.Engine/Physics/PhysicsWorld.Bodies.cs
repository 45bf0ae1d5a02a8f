using System.Numerics;

namespace Kickabout.Engine;

// Body integration, the sweep of a dynamic sphere through its step, and the contact response.
public sealed partial class PhysicsWorld
{
    /// <summary>Surfaces met by one body within one step before the rest of the step is dropped.</summary>
    internal const int MaxBounces = 4;

    /// <summary>Contacts within this gap count as touching (contact stay) and are kept resolved.</summary>
    const float Skin = 0.01f;

    /// <summary>A sphere this close to a surface rests on it: it is not swept against it, only kept from sinking in.</summary>
    const float Slop = 0.001f;

    /// <summary>A collider that jumps further than this in one step was placed, not moved: it pushes nothing.</summary>
    const float TeleportDistance = 1f;

    /// <summary>The moment-of-inertia factor of a solid sphere: slip changes 1 + 5/2 times the linear change.</summary>
    const float SolidSphereSlip = 3.5f;

    ContactRecord[] contacts = new ContactRecord[16];
    int contactCount;

    /// <summary>
    /// Places every shape from its transform and measures how far hand-moved ones went. The solids and
    /// triggers are sorted out of the colliders again only when a collider came, went or changed kind.
    /// </summary>
    void RefreshShapes(float dt)
    {
        bool regroup = collidersChanged;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            // Where it was at the end of the last step, dynamic bodies' moves included.
            var previous = collider.shape.Center;
            collider.PlaceShape();
            collider.body = collider.attachedRigidbody;
            var moved = collider.hasPrevious ? collider.shape.Center - previous : Vector3.Zero;
            collider.hasPrevious = true;
            collider.surfaceVelocity = moved.LengthSquared() <= TeleportDistance * TeleportDistance ? moved / dt : Vector3.Zero;
            if (collider.isTrigger != collider.groupedAsTrigger) regroup = true;
        }
        if (!regroup) return;
        collidersChanged = false;
        solids.Clear();
        triggers.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            collider.groupedAsTrigger = collider.isTrigger;
            if (collider.isTrigger) triggers.Add(collider);
            else solids.Add(collider);
        }
    }

    /// <summary>Shapes of dynamic bodies moved during the step; place them again.</summary>
    void RefreshMovedShapes()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.body is { isKinematic: false }) collider.PlaceShape();
        }
    }

    static bool IsDynamic(Collider collider) => collider.body is { isKinematic: false };

    void Advance(Rigidbody body, float dt)
    {
        body.pathCount = 0;
        if (!body.IsActiveAndEnabled) return;
        if (body.isKinematic)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            return;
        }

        // Velocity at the start of the step (with this step's pushes) and at its end (gravity, drag).
        var start = body.velocity + body.pendingVelocityChange + body.pendingAcceleration * dt;
        var end = start;
        if (body.useGravity) end += Gravity * dt;
        end *= 1f / (1f + MathF.Max(0f, body.drag) * dt);
        var w = body.angularVelocity + body.pendingAngularVelocityChange + body.pendingAngularAcceleration * dt;
        body.angularVelocity = w * (1f / (1f + MathF.Max(0f, body.angularDrag) * dt));
        body.pendingVelocityChange = body.pendingAcceleration = Vector3.Zero;
        body.pendingAngularVelocityChange = body.pendingAngularAcceleration = Vector3.Zero;

        var from = body.Transform.Position;
        body.path[body.pathCount++] = from;
        var ball = PrimarySphere(body);
        Vector3 to;
        if (ball is null)
        {
            body.velocity = end;
            to = from + (start + end) * (0.5f * dt);
        }
        else to = from + Move(body, ball, dt, start, (end - start) / dt);
        body.Transform.Position = to;
        body.path[body.pathCount++] = to;
        Spin(body, dt);
    }

    Collider? PrimarySphere(Rigidbody body)
    {
        for (int i = 0; i < solids.Count; i++)
        {
            var collider = solids[i];
            if (collider.body == body && collider is SphereCollider) return collider;
        }
        return null;
    }

    /// <summary>Integrates the rotation from the angular velocity.</summary>
    static void Spin(Rigidbody body, float dt)
    {
        var w = body.angularVelocity;
        float rate = w.Length();
        if (rate < 1e-6f) return;
        var turn = Quaternion.CreateFromAxisAngle(w / rate, rate * dt);
        body.Transform.Rotation = Quaternion.Normalize(turn * body.Transform.Rotation);
    }

    /// <summary>
    /// Moves a body's sphere through the step under a constant acceleration (gravity and drag), so
    /// free flight follows its parabola exactly: resolve what it rests on, sweep to the first surface
    /// on its way, bounce with the velocity it has at that moment, go on with the rest of the step;
    /// finally push it out of anything that moved into it. Returns the displacement.
    /// </summary>
    Vector3 Move(Rigidbody body, Collider ball, float dt, Vector3 startVelocity, Vector3 acceleration)
    {
        var origin = ball.shape.Center;
        var p = origin;
        float r = ball.shape.Radius;
        float remaining = dt;
        body.velocity = startVelocity;

        // What it rests on at the start of the step: no approach into it.
        ResolveTouching(body, ball, p, r);

        for (int bounce = 0; bounce < MaxBounces && remaining > 0f; bounce++)
        {
            var v = body.velocity;
            var target = p + (v + acceleration * (0.5f * remaining)) * remaining;
            float first = 2f;
            Collider? hit = null;
            bool hitGround = false;
            if (HasGround && p.Y - r > GroundHeight + Slop && target.Y - r < GroundHeight)
            {
                first = (p.Y - r - GroundHeight) / (p.Y - target.Y);
                hitGround = true;
            }
            var sweep = new Bounds((p + target) * 0.5f, Vector3.Abs(target - p)).Expanded(r + Skin);
            for (int i = 0; i < solids.Count; i++)
            {
                var other = solids[i];
                if (!CanPush(other, body) || !sweep.Intersects(other.shape.Bounds)) continue;
                // Already resting on it: handled by ResolveTouching and the final push-out.
                if (other.shape.Distance(p) <= r + Slop) continue;
                float t = ShapeData.FirstContact(other.shape, p, target, r);
                if (t >= 0f && t < first) { first = t; hit = other; hitGround = false; }
            }
            if (first > 1f)
            {
                p = target;
                body.velocity = v + acceleration * remaining;
                remaining = 0f;
                break;
            }
            // Up to the surface, along the chord of this part of the step.
            float spent = remaining * first;
            p += (target - p) * first;
            remaining -= spent;
            body.velocity = v + acceleration * spent;
            body.path[body.pathCount++] = body.Transform.Position + (p - origin);
            if (hitGround) RespondGround(body, ball, r);
            else if (hit is not null)
            {
                hit.shape.Distance(p, Vector3.UnitY, out var normal);
                Respond(body, ball, hit, normal, r);
                Record(ball, hit, p - normal * r, normal);
            }
            ResolveTouching(body, ball, p, r);
        }
        // Too many surfaces in one step: the rest of the move is dropped, not the acceleration.
        body.velocity += acceleration * remaining;

        // Push out of anything that moved into it (a footballer running into the ball), twice for wedges.
        for (int pass = 0; pass < 2; pass++)
        {
            if (HasGround && p.Y - r < GroundHeight)
            {
                p.Y = GroundHeight + r;
                RespondGround(body, ball, r);
            }
            for (int i = 0; i < solids.Count; i++)
            {
                var other = solids[i];
                if (!CanPush(other, body) || Beyond(other.shape.Bounds, p, r)) continue;
                float depth = -other.shape.Distance(p, Vector3.UnitY, out var normal) + r;
                if (depth <= 0f) continue;
                p += normal * depth;
                Respond(body, ball, other, normal, r);
            }
        }
        // Still resting on something at the end of the step (gravity pulled it in): meet it now.
        ResolveTouching(body, ball, p, r);

        // Touching at the end of the step, for contact stay.
        var moved = ball.shape.Moved(p - origin).Bounds.Expanded(Skin);
        for (int i = 0; i < solids.Count; i++)
        {
            var other = solids[i];
            if (other.body == body || !moved.Intersects(other.shape.Bounds)) continue;
            float gap = other.shape.Distance(p, Vector3.UnitY, out var normal) - r;
            if (gap <= Skin) Record(ball, other, p - normal * r, normal);
        }
        return p - origin;
    }

    /// <summary>Whether <paramref name="other"/> stops <paramref name="body"/>: solids that are static or hand-moved, not its own.</summary>
    static bool CanPush(Collider other, Rigidbody body) => other.body != body && !IsDynamic(other);

    /// <summary>
    /// Whether <paramref name="p"/> lies more than <paramref name="reach"/> outside <paramref name="box"/> along
    /// some axis, so that the shape inside the box is surely further than that (with room for rounding):
    /// the ball is then not tested against every post and board of the stadium.
    /// </summary>
    static bool Beyond(in Bounds box, Vector3 p, float reach)
    {
        var outside = Vector3.Abs(p - box.center) - box.extents;
        float limit = reach + 1e-3f;
        return outside.X > limit || outside.Y > limit || outside.Z > limit;
    }

    /// <summary>Meets every surface the sphere at <paramref name="p"/> rests on (within <see cref="Slop"/>).</summary>
    void ResolveTouching(Rigidbody body, Collider ball, Vector3 p, float r)
    {
        if (HasGround && p.Y - r - GroundHeight <= Slop) RespondGround(body, ball, r);
        for (int i = 0; i < solids.Count; i++)
        {
            var other = solids[i];
            if (!CanPush(other, body) || Beyond(other.shape.Bounds, p, r + Slop)) continue;
            float distance = other.shape.Distance(p, Vector3.UnitY, out var normal) - r;
            if (distance > Slop) continue;
            Respond(body, ball, other, normal, r);
            Record(ball, other, p - normal * r, normal);
        }
    }

    void RespondGround(Rigidbody body, Collider ball, float r) =>
        Respond(body, Vector3.UnitY, Vector3.Zero, r,
            MathF.Max(ball.bounciness, GroundBounciness),
            MathF.Sqrt(MathF.Max(0f, ball.friction * GroundFriction)),
            MathF.Max(ball.rollingFriction, GroundRollingFriction));

    void Respond(Rigidbody body, Collider ball, Collider other, Vector3 normal, float r) =>
        Respond(body, normal, other.surfaceVelocity, r,
            MathF.Max(ball.bounciness, other.bounciness),
            MathF.Sqrt(MathF.Max(0f, ball.friction * other.friction)),
            MathF.Max(ball.rollingFriction, other.rollingFriction));

    /// <summary>
    /// One contact of a solid sphere with a surface moving at <paramref name="surface"/>: the approach
    /// along <paramref name="n"/> (pointing from the surface to the sphere) is removed, with a bounce
    /// if it was fast; friction at the contact point turns sliding into rolling, bounded by
    /// friction × the normal change (Coulomb); rolling resistance takes speed off a rolling sphere.
    /// </summary>
    void Respond(Rigidbody body, Vector3 n, Vector3 surface, float r, float bounciness, float friction, float rolling)
    {
        var v = body.velocity;
        var w = body.angularVelocity;
        float approach = Vector3.Dot(v - surface, n);
        if (approach >= 0f) return;
        float e = -approach > BounceThreshold ? Math.Clamp(bounciness, 0f, 1f) : 0f;
        float push = -approach * (1f + e);
        v += n * push;

        // Slip of the contact point relative to the surface.
        var arm = -n * r;
        var slip = v - surface + Vector3.Cross(w, arm);
        slip -= n * Vector3.Dot(slip, n);
        float slipSpeed = slip.Length();
        if (slipSpeed > 1e-6f && r > 1e-6f)
        {
            float change = MathF.Min(slipSpeed / SolidSphereSlip, MathF.Max(0f, friction) * push);
            var dv = -slip / slipSpeed * change;
            v += dv;
            w += Vector3.Cross(arm, dv) * (2.5f / (r * r));
        }

        // Rolling resistance: slows the sphere and its roll together, so the slip stays as it is.
        var along = v - surface;
        along -= n * Vector3.Dot(along, n);
        float speed = along.Length();
        if (speed > 1e-6f && rolling > 0f)
        {
            float loss = MathF.Min(speed, rolling * push);
            var dv = -along / speed * loss;
            v += dv;
            if (r > 1e-6f) w += Vector3.Cross(n, dv) / r;
        }
        body.velocity = v;
        body.angularVelocity = w;
    }

    void Record(Collider ball, Collider other, Vector3 point, Vector3 normal)
    {
        for (int i = 0; i < contactCount; i++)
        {
            if (contacts[i].Ball == ball && contacts[i].Other == other) return;
        }
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        var body = ball.body;
        contacts[contactCount++] = new ContactRecord
        {
            Ball = ball,
            Other = other,
            Point = point,
            Normal = normal,
            RelativeVelocity = (body?.velocity ?? Vector3.Zero) - other.surfaceVelocity,
        };
    }

    struct ContactRecord
    {
        public Collider Ball;
        public Collider Other;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }
}
