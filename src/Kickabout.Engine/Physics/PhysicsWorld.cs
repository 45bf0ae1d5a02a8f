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
public sealed class PhysicsWorld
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

    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider2D> colliders2D = new();
    readonly List<Collider> solids = new();
    readonly List<Collider> triggers = new();
    // Sized for a whole match: at a corner every footballer crowds into the penalty area's and the
    // keeper's volumes at once, which needs more than 32 events in one step; growing mid-match allocates.
    TriggerEvent[] triggerEvents = new TriggerEvent[128];
    int triggerEventCount;
    TriggerEvent[] exits = new TriggerEvent[16];
    int exitCount;
    ContactRecord[] contacts = new ContactRecord[16];
    int contactCount;
    Collision[] collisionPool = new Collision[32];
    // The solids' boxes side by side, so the trigger pass tests them in a tight loop rather than
    // through each collider; swept marks a dynamic sphere tested along its path as well.
    Vector3[] solidCenters = new Vector3[64];
    Vector3[] solidExtents = new Vector3[64];
    bool[] solidSwept = new bool[64];
    int overlapMark;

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

    // ───────────── registration ─────────────

    internal void Register(Rigidbody body)
    {
        if (body.registered) return;
        body.registered = true;
        body.pathCount = 0;
        bodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.registered) return;
        body.registered = false;
        bodies.Remove(body);
    }

    internal void Register(Collider collider)
    {
        if (collider.registered) return;
        collider.registered = true;
        collider.hasPrevious = false;
        colliders.Add(collider);
    }

    /// <summary>Takes a collider out; every trigger pair it was part of reports its exit now.</summary>
    internal void Unregister(Collider collider)
    {
        if (!collider.registered) return;
        collider.registered = false;
        colliders.Remove(collider);
        // Unhook every pair first, then call out: an exit handler may switch off more colliders,
        // whose own exits stack above these in the shared buffer.
        int first = exitCount;
        var inside = collider.overlaps;
        for (int i = 0; i < inside.Count; i++) StackExit(collider, inside[i]);
        inside.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger.overlaps.Remove(collider)) StackExit(trigger, collider);
        }
        int last = exitCount;
        for (int i = first; i < last; i++)
        {
            var e = exits[i];
            exits[i] = default;
            SendTrigger(Hooks.OnTriggerExit, e.Trigger, e.Other);
        }
        exitCount = first;
    }

    void StackExit(Collider trigger, Collider other)
    {
        if (exitCount == exits.Length) Array.Resize(ref exits, exits.Length * 2);
        exits[exitCount++] = new TriggerEvent { Hook = Hooks.OnTriggerExit, Trigger = trigger, Other = other };
    }

    internal void Register(Collider2D collider)
    {
        if (collider.registered) return;
        collider.registered = true;
        colliders2D.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.registered) return;
        collider.registered = false;
        colliders2D.Remove(collider);
    }

    /// <summary>The squared radius used for a body's moment of inertia.</summary>
    internal float BodyRadiusSquared(Rigidbody body)
    {
        float largest = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.attachedRigidbody != body) continue;
            var shape = collider.ComputeShape();
            if (collider is SphereCollider) return shape.Radius * shape.Radius;
            var e = shape.Bounds.extents;
            largest = MathF.Max(largest, MathF.Max(e.X, MathF.Max(e.Y, e.Z)));
        }
        return largest > 0f ? largest * largest : 1f;
    }

    // ───────────── the step ─────────────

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
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            collider.previousCenter = collider.shape.Center;
            collider.hasPrevious = true;
        }
        DispatchTriggers();
        DispatchContacts();
    }

    /// <summary>Places every shape from its transform and measures how far hand-moved ones went.</summary>
    void RefreshShapes(float dt)
    {
        solids.Clear();
        triggers.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            collider.shape = collider.ComputeShape();
            collider.body = collider.attachedRigidbody;
            var moved = collider.hasPrevious ? collider.shape.Center - collider.previousCenter : Vector3.Zero;
            collider.surfaceVelocity = moved.LengthSquared() <= TeleportDistance * TeleportDistance ? moved / dt : Vector3.Zero;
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
            if (collider.body is { isKinematic: false }) collider.shape = collider.ComputeShape();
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

    // ───────────── triggers ─────────────

    void FindTriggerEvents()
    {
        int solidCount = solids.Count;
        if (solidCenters.Length < solidCount)
        {
            int size = Math.Max(solidCount, solidCenters.Length * 2);
            solidCenters = new Vector3[size];
            solidExtents = new Vector3[size];
            solidSwept = new bool[size];
        }
        for (int s = 0; s < solidCount; s++)
        {
            var solid = solids[s];
            solidCenters[s] = solid.shape.Bounds.center;
            solidExtents[s] = solid.shape.Bounds.extents;
            solidSwept[s] = solid.body is { pathCount: >= 2 } && solid is SphereCollider;
        }
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var overlaps = trigger.overlaps;
            bool holdsAny = overlaps.Count > 0;
            // What it held is marked, so "was it inside" is one compare per solid.
            int mark = ++overlapMark;
            for (int i = 0; i < overlaps.Count; i++) overlaps[i].heldMark = mark;
            var center = trigger.shape.Bounds.center;
            var extents = trigger.shape.Bounds.extents;
            for (int s = 0; s < solidCount; s++)
            {
                // Most pairs are far apart: the box test of Bounds.Intersects settles them (the shape
                // test would start with it). Only a dynamic sphere may reach a trigger along its path
                // without its end box touching it.
                bool near = solidSwept[s];
                if (!near)
                {
                    var d = Vector3.Abs(solidCenters[s] - center);
                    var reach = extents + solidExtents[s];
                    near = d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
                }
                if (!near && !holdsAny) continue;
                var solid = solids[s];
                bool inside = near && Pairs(trigger, solid) && Overlapping(trigger, solid);
                bool was = holdsAny && solid.heldMark == mark;
                if (inside) Queue(was ? Hooks.OnTriggerStay : Hooks.OnTriggerEnter, trigger, solid);
                else if (was) Queue(Hooks.OnTriggerExit, trigger, solid);
            }
            // Anything it still lists that is no longer a solid (turned into a trigger) leaves.
            for (int i = 0; i < trigger.overlaps.Count; i++)
            {
                if (trigger.overlaps[i].isTrigger) Queue(Hooks.OnTriggerExit, trigger, trigger.overlaps[i]);
            }
        }
        // A trigger turned solid: what it held leaves.
        for (int s = 0; s < solids.Count; s++)
        {
            var former = solids[s];
            for (int i = 0; i < former.overlaps.Count; i++) Queue(Hooks.OnTriggerExit, former, former.overlaps[i]);
        }
    }

    static bool Pairs(Collider trigger, Collider solid) =>
        trigger.GameObject != solid.GameObject && (trigger.body is null || trigger.body != solid.body);

    static bool Overlapping(Collider trigger, Collider solid)
    {
        if (trigger.shape.Overlaps(solid.shape)) return true;
        // A dynamic sphere is tested along the path it took, so a thin volume cannot be jumped.
        var body = solid.body;
        if (body is null || body.pathCount < 2 || solid is not SphereCollider) return false;
        var offset = solid.shape.Center - body.path[body.pathCount - 1];
        float r = solid.shape.Radius;
        for (int i = 0; i + 1 < body.pathCount; i++)
        {
            var from = body.path[i] + offset;
            var to = body.path[i + 1] + offset;
            var sweep = new Bounds((from + to) * 0.5f, Vector3.Abs(to - from)).Expanded(r);
            if (!sweep.Intersects(trigger.shape.Bounds)) continue;
            if (ShapeData.SegmentWithin(trigger.shape, from, to, r)) return true;
        }
        return false;
    }

    void Queue(Hooks hook, Collider trigger, Collider other)
    {
        if (triggerEventCount == triggerEvents.Length) Array.Resize(ref triggerEvents, triggerEvents.Length * 2);
        triggerEvents[triggerEventCount++] = new TriggerEvent { Hook = hook, Trigger = trigger, Other = other };
    }

    /// <summary>
    /// Sends the step's trigger events. The overlap lists change as each event is sent, so a
    /// callback that switches a collider off (which reports its exits at once) makes the later
    /// events of that collider drop out instead of arriving twice.
    /// </summary>
    void DispatchTriggers()
    {
        for (int i = 0; i < triggerEventCount; i++)
        {
            var e = triggerEvents[i];
            triggerEvents[i] = default;
            var list = e.Trigger.overlaps;
            switch (e.Hook)
            {
                case Hooks.OnTriggerEnter:
                    if (!e.Trigger.registered || !e.Other.registered || list.Contains(e.Other)) continue;
                    list.Add(e.Other);
                    break;
                case Hooks.OnTriggerStay:
                    if (!e.Trigger.registered || !e.Other.registered || !list.Contains(e.Other)) continue;
                    break;
                default:
                    if (!list.Remove(e.Other)) continue;
                    break;
            }
            SendTrigger(e.Hook, e.Trigger, e.Other);
        }
        triggerEventCount = 0;
    }

    void SendTrigger(Hooks hook, Collider trigger, Collider other)
    {
        SendTo(trigger, hook, other);
        SendTo(other, hook, trigger);
    }

    /// <summary>Tells the components of <paramref name="receiver"/>'s object, and of its body's object when that differs.</summary>
    void SendTo(Collider receiver, Hooks hook, Collider other)
    {
        var target = receiver.GameObject;
        World.DispatchTrigger(target, hook, other);
        var body = receiver.body;
        if (body is not null && body.GameObject != target && !body.GameObject.IsDestroyed) World.DispatchTrigger(body.GameObject, hook, other);
    }

    // ───────────── contacts ─────────────

    void DispatchContacts()
    {
        if (collisionPool.Length < contactCount * 2)
        {
            int old = collisionPool.Length;
            Array.Resize(ref collisionPool, contactCount * 2);
            for (int i = old; i < collisionPool.Length; i++) collisionPool[i] = new Collision();
        }
        for (int i = 0; i < contactCount; i++)
        {
            var c = contacts[i];
            contacts[i] = default;
            if (!c.Ball.registered || !c.Other.registered) continue;
            var toBall = collisionPool[2 * i];
            toBall.Set(c.Other, c.Point, c.Normal, c.RelativeVelocity);
            SendContact(c.Ball, toBall);
            if (!c.Other.registered) continue;
            var toOther = collisionPool[2 * i + 1];
            toOther.Set(c.Ball, c.Point, -c.Normal, -c.RelativeVelocity);
            SendContact(c.Other, toOther);
        }
        contactCount = 0;
    }

    void SendContact(Collider receiver, Collision collision)
    {
        var target = receiver.GameObject;
        World.DispatchCollisionStay(target, collision);
        var body = receiver.body;
        if (body is not null && body.GameObject != target && !body.GameObject.IsDestroyed) World.DispatchCollisionStay(body.GameObject, collision);
    }

    struct TriggerEvent
    {
        public Hooks Hook;
        public Collider Trigger;
        public Collider Other;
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
