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
    // through each collider; a dynamic sphere's box holds the whole path it took in the step.
    Vector3[] solidCenters = new Vector3[64];
    Vector3[] solidExtents = new Vector3[64];
    // Whether each solid is unchanged since the last pass (its collider's still flag, side by side).
    bool[] stillSolids = new bool[64];
    // The solids that were triggers at the last pass: only they can still hold what they held then.
    int[] formerTriggers = new int[16];
    int overlapMark;
    int[] heldStill = new int[32];
    int[] candidates = new int[64];
    // The solids list the two orders below were made for.
    Collider?[] orderedFor = new Collider?[64];
    int orderedCount;
    readonly SolidOrder alongX = new(), alongZ = new();

    /// <summary>
    /// Tests every trigger against every solid at every step: the plain search, which the usual pass
    /// (pairs whose two sides did not change since the last step keep their answer, and solids too
    /// far to reach a trigger are not tested) must match event for event. Off by default;
    /// for checking and measuring.
    /// </summary>
    public bool FullTriggerSearch { get; set; }

    /// <remarks>
    /// Whether a pair overlaps depends only on the two shapes, their objects and bodies, and the
    /// path of a swept sphere. When neither side changed since the last pass, the pair's answer is
    /// the last one, which the dispatch has recorded in the trigger's overlap list: a still pair is
    /// inside exactly when the trigger holds the solid. So a still trigger (most volumes) only tests
    /// the solids that changed, and stays with the still ones it holds, in the order of the solids'
    /// list, which keeps the events and their order those of the full search. A collider that comes
    /// back (switched on again) or changes kind or body counts as changed. A solid too far along the
    /// trigger's narrower ground axis to touch it, and not held by it, gives no event, so it is not tested at all.
    /// </remarks>
    void FindTriggerEvents()
    {
        int solidCount = solids.Count;
        if (solidCenters.Length < solidCount)
        {
            int size = Math.Max(solidCount, solidCenters.Length * 2);
            solidCenters = new Vector3[size];
            solidExtents = new Vector3[size];
            stillSolids = new bool[size];
            candidates = new int[size * 2];
            Array.Resize(ref orderedFor, size);
            orderedCount = 0;
        }
        bool cached = !FullTriggerSearch;
        bool sameSolids = orderedCount == solidCount;
        alongX.Begin(solidCount);
        alongZ.Begin(solidCount);
        int formerCount = 0;
        for (int s = 0; s < solidCount; s++)
        {
            var solid = solids[s];
            solid.solidIndex = s;
            if (orderedFor[s] != solid)
            {
                orderedFor[s] = solid;
                sameSolids = false;
            }
            bool swept = solid.body is { pathCount: >= 2 } && solid is SphereCollider;
            var box = swept ? SweptBounds(solid) : solid.shape.Bounds;
            solidCenters[s] = box.center;
            solidExtents[s] = box.extents;
            bool still = cached && !swept && Unchanged(solid);
            solid.still = still;
            stillSolids[s] = still;
            alongX.Place(s, box.center.X, box.extents.X);
            alongZ.Place(s, box.center.Z, box.extents.Z);
            // A trigger gains what it holds only in the dispatch of a pass it was a trigger in.
            if (solid.passSeen && solid.passIsTrigger)
            {
                if (formerCount == formerTriggers.Length) Array.Resize(ref formerTriggers, formerCount * 2);
                formerTriggers[formerCount++] = s;
            }
            Seen(solid);
        }
        if (!sameSolids) orderedCount = solidCount;
        alongX.Sort(sameSolids, solidCount);
        alongZ.Sort(sameSolids, solidCount);
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            trigger.still = cached && Unchanged(trigger);
            Seen(trigger);
            // What it held is marked, so "was it inside" is one compare per solid.
            int mark = ++overlapMark;
            var overlaps = trigger.overlaps;
            for (int i = 0; i < overlaps.Count; i++) overlaps[i].heldMark = mark;
            if (trigger.still) PairStill(trigger, mark);
            else PairAll(trigger, mark);
            // Anything it still lists that is no longer a solid (turned into a trigger) leaves.
            for (int i = 0; i < trigger.overlaps.Count; i++)
            {
                if (trigger.overlaps[i].isTrigger) Queue(Hooks.OnTriggerExit, trigger, trigger.overlaps[i]);
            }
        }
        // A trigger turned solid: what it held leaves.
        for (int f = 0; f < formerCount; f++)
        {
            var former = solids[formerTriggers[f]];
            for (int i = 0; i < former.overlaps.Count; i++) Queue(Hooks.OnTriggerExit, former, former.overlaps[i]);
        }
    }

    static bool Unchanged(Collider collider) =>
        collider.passSeen && collider.passRevision == collider.shapeRevision
        && collider.passIsTrigger == collider.isTrigger && collider.passBody == collider.body;

    /// <summary>What this pass saw of a collider, read by the next pass's <see cref="Unchanged"/>.</summary>
    static void Seen(Collider collider)
    {
        collider.passRevision = collider.shapeRevision;
        collider.passIsTrigger = collider.isTrigger;
        collider.passBody = collider.body;
        collider.passSeen = true;
    }

    /// <summary>A trigger that changed: every solid that can reach it, and every one it holds, is tested, in the order of the solids' list.</summary>
    void PairAll(Collider trigger, int mark)
    {
        bool holdsAny = trigger.overlaps.Count > 0;
        var center = trigger.shape.Bounds.center;
        var extents = trigger.shape.Bounds.extents;
        int count = Candidates(trigger, center, extents, stillToo: true, mark);
        for (int c = 0; c < count; c++) Test(trigger, candidates[c], mark, holdsAny, Near(candidates[c], center, extents));
    }

    /// <summary>A trigger that did not change: the changed solids that can reach it are tested, the still ones it holds stay.</summary>
    void PairStill(Collider trigger, int mark)
    {
        var overlaps = trigger.overlaps;
        bool holdsAny = overlaps.Count > 0;
        int held = 0;
        for (int i = 0; i < overlaps.Count; i++)
        {
            var solid = overlaps[i];
            if (solid.isTrigger || !solid.still) continue;
            if (held == heldStill.Length) Array.Resize(ref heldStill, heldStill.Length * 2);
            held = InsertSorted(heldStill, held, solid.solidIndex);
        }
        var center = trigger.shape.Bounds.center;
        var extents = trigger.shape.Bounds.extents;
        int count = Candidates(trigger, center, extents, stillToo: false, mark);
        int h = 0;
        for (int c = 0; c < count; c++)
        {
            int s = candidates[c];
            for (; h < held && heldStill[h] < s; h++) Queue(Hooks.OnTriggerStay, trigger, solids[heldStill[h]]);
            Test(trigger, s, mark, holdsAny, Near(s, center, extents));
        }
        for (; h < held; h++) Queue(Hooks.OnTriggerStay, trigger, solids[heldStill[h]]);
    }

    /// <summary>
    /// The solids a trigger must test, in list order (only the changed ones unless <paramref name="stillToo"/>):
    /// those whose boxes touch its box, found among those that can reach it along its narrower ground axis
    /// and those too wide along it to be found that way, and those it holds (marked with
    /// <paramref name="mark"/>; they leave if they no longer touch). The others are apart from it and
    /// were not inside: no event, as the full search would find.
    /// </summary>
    int Candidates(Collider trigger, Vector3 center, Vector3 extents, bool stillToo, int mark)
    {
        int solidCount = solids.Count;
        if (FullTriggerSearch)
        {
            // The plain search: every solid.
            for (int s = 0; s < solidCount; s++) candidates[s] = s;
            return solidCount;
        }
        bool acrossZ = extents.Z < extents.X;
        var order = acrossZ ? alongZ : alongX;
        float middle = acrossZ ? center.Z : center.X;
        // A margin for the rounding of the two searches' bounds; the box test then decides exactly.
        float reach = (acrossZ ? extents.Z : extents.X) + order.NarrowReach;
        reach += 0.01f + MathF.Abs(middle) * 1e-5f;
        float low = middle - reach, high = middle + reach;
        int from = LowerBound(order.Keys, solidCount, low);
        int to = LowerBound(order.Keys, solidCount, MathF.BitIncrement(high));
        var wide = order.Wide;
        int count = 0;
        bool holdsAny = trigger.overlaps.Count > 0;
        for (int i = from; i < to; i++)
        {
            int s = order.Order[i];
            if (wide[s] || (!stillToo && stillSolids[s])) continue;
            if (!Near(s, center, extents) && !(holdsAny && solids[s].heldMark == mark)) continue;
            count = InsertSorted(candidates, count, s);
        }
        for (int i = 0; i < order.WideCount; i++)
        {
            int s = order.WideSolids[i];
            if (!stillToo && stillSolids[s]) continue;
            if (!Near(s, center, extents) && !(holdsAny && solids[s].heldMark == mark)) continue;
            count = InsertSorted(candidates, count, s);
        }
        var overlaps = trigger.overlaps;
        for (int i = 0; i < overlaps.Count; i++)
        {
            var solid = overlaps[i];
            if (solid.isTrigger) continue;
            int s = solid.solidIndex;
            if (!stillToo && stillSolids[s]) continue;
            // Already found by the search when its centre lies in range, or in the wide list.
            if (wide[s]) continue;
            float at = acrossZ ? solidCenters[s].Z : solidCenters[s].X;
            if (at >= low && at <= high) continue;
            if (count == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
            count = InsertSorted(candidates, count, s);
        }
        return count;
    }

    /// <summary>
    /// The solids in the order of their box centres along one ground axis, kept from step to step: things
    /// move little in a step, so sorting last step's order again is a few swaps. A trigger finds the solids
    /// that can reach it by two binary searches, reaching out by the widest half-width among the narrow
    /// ones; the wide ones (walls, crossbars, nets) are few and listed apart, and every trigger tests them.
    /// </summary>
    sealed class SolidOrder
    {
        /// <summary>Solids wider than this along the axis are listed apart rather than found by the order.</summary>
        const float WideHalfWidth = 1.5f;

        public int[] Order = new int[64];
        /// <summary>The sort keys of <see cref="Order"/>: the centres, the wide ones last.</summary>
        public float[] Keys = new float[64];
        public bool[] Wide = new bool[64];
        public int[] WideSolids = new int[64];
        public int WideCount;
        public float NarrowReach;
        float[] centres = new float[64];

        public void Begin(int solidCount)
        {
            if (Order.Length < solidCount)
            {
                int size = Math.Max(solidCount, Order.Length * 2);
                Order = new int[size];
                Keys = new float[size];
                Wide = new bool[size];
                WideSolids = new int[size];
                centres = new float[size];
            }
            WideCount = 0;
            NarrowReach = 0f;
        }

        public void Place(int s, float centre, float halfWidth)
        {
            // A box without a finite place or width along the axis is tested by every trigger, as the full search would.
            bool wide = !(halfWidth <= WideHalfWidth) || !float.IsFinite(centre);
            Wide[s] = wide;
            centres[s] = wide ? float.MaxValue : centre;
            if (wide) WideSolids[WideCount++] = s;
            else NarrowReach = MathF.Max(NarrowReach, halfWidth);
        }

        /// <summary>Sorts by centre, from last step's order when the solids are the same ones in the same list.</summary>
        public void Sort(bool sameSolids, int solidCount)
        {
            if (!sameSolids)
            {
                for (int i = 0; i < solidCount; i++) Order[i] = i;
            }
            for (int i = 0; i < solidCount; i++)
            {
                int s = Order[i];
                float key = centres[s];
                int at = i;
                while (at > 0 && Keys[at - 1] > key)
                {
                    Keys[at] = Keys[at - 1];
                    Order[at] = Order[at - 1];
                    at--;
                }
                Keys[at] = key;
                Order[at] = s;
            }
        }
    }

    /// <summary>The first place in the sorted <paramref name="values"/> holding at least <paramref name="value"/>.</summary>
    static int LowerBound(float[] values, int count, float value)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (values[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Puts <paramref name="value"/> into the sorted first <paramref name="count"/> items; returns the new count.</summary>
    static int InsertSorted(int[] items, int count, int value)
    {
        int at = count;
        while (at > 0 && items[at - 1] > value)
        {
            items[at] = items[at - 1];
            at--;
        }
        items[at] = value;
        return count + 1;
    }

    bool Near(int s, Vector3 center, Vector3 extents)
    {
        var d = Vector3.Abs(solidCenters[s] - center);
        var reach = extents + solidExtents[s];
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    void Test(Collider trigger, int s, int mark, bool holdsAny, bool near)
    {
        var solid = solids[s];
        bool inside = near && Pairs(trigger, solid) && Overlapping(trigger, solid);
        bool was = holdsAny && solid.heldMark == mark;
        if (inside) Queue(was ? Hooks.OnTriggerStay : Hooks.OnTriggerEnter, trigger, solid);
        else if (was) Queue(Hooks.OnTriggerExit, trigger, solid);
    }

    /// <summary>The box around everything a dynamic sphere touched in the step: its shape and every leg of its path.</summary>
    static Bounds SweptBounds(Collider sphere)
    {
        var body = sphere.body!;
        var offset = sphere.shape.Center - body.path[body.pathCount - 1];
        var min = sphere.shape.Bounds.min;
        var max = sphere.shape.Bounds.max;
        for (int i = 0; i < body.pathCount; i++)
        {
            var p = body.path[i] + offset;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // A skin wider, so that rounding in the union never drops a leg that only just touches.
        return new Bounds((min + max) * 0.5f, max - min).Expanded(sphere.shape.Radius + Skin);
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
