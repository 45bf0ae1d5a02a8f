using System.Numerics;

namespace Kickabout.Engine;

// The trigger pass: which trigger and solid pairs entered, stayed or left in this step, queued
// for dispatch. Self-contained: its buffers, its pair tests and its event type live here.
public sealed partial class PhysicsWorld
{
    // Sized for a whole match: at a corner every footballer crowds into the penalty area's and the
    // keeper's volumes at once, which needs more than 32 events in one step; growing mid-match allocates.
    TriggerEvent[] triggerEvents = new TriggerEvent[128];
    int triggerEventCount;

    // The solids' boxes side by side, so the trigger pass tests them in a tight loop rather than
    // through each collider; swept marks a dynamic sphere tested along its path as well.
    Vector3[] solidCenters = new Vector3[64];
    Vector3[] solidExtents = new Vector3[64];
    bool[] solidSwept = new bool[64];
    int overlapMark;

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

    struct TriggerEvent
    {
        public Hooks Hook;
        public Collider Trigger;
        public Collider Other;
    }
}
