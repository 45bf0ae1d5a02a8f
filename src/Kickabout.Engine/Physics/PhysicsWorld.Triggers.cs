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
    int overlapMark;
    // The solids whose pairs may have changed since the last pass (in list order), and the still
    // solids a still trigger holds (sorted into list order).
    int[] movedSolids = new int[64];
    int movedSolidCount;
    int[] stillSolids = new int[64];
    int stillSolidCount;
    int[] heldStill = new int[32];
    // The changed solids again, sorted by the x of their box centres, with the widest half-width among
    // them: a trigger finds the ones that can reach it along x by two binary searches.
    int[] movedByX = new int[64];
    float[] movedX = new float[64];
    float movedReachX;
    int[] candidates = new int[64];

    /// <summary>
    /// Tests every trigger against every solid at every step: the plain search, which the usual pass
    /// (pairs whose two sides did not change since the last step keep their answer, and changed solids
    /// too far along x to reach a trigger are not tested) must match event for event. Off by default;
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
    /// back (switched on again) or changes kind or body counts as changed.
    /// </remarks>
    void FindTriggerEvents()
    {
        int solidCount = solids.Count;
        if (solidCenters.Length < solidCount)
        {
            int size = Math.Max(solidCount, solidCenters.Length * 2);
            solidCenters = new Vector3[size];
            solidExtents = new Vector3[size];
            movedSolids = new int[size];
            stillSolids = new int[size];
            movedByX = new int[size];
            movedX = new float[size];
            candidates = new int[size * 2];
        }
        bool cached = !FullTriggerSearch;
        movedSolidCount = 0;
        stillSolidCount = 0;
        for (int s = 0; s < solidCount; s++)
        {
            var solid = solids[s];
            solid.solidIndex = s;
            bool swept = solid.body is { pathCount: >= 2 } && solid is SphereCollider;
            var box = swept ? SweptBounds(solid) : solid.shape.Bounds;
            solidCenters[s] = box.center;
            solidExtents[s] = box.extents;
            solid.still = cached && !swept && Unchanged(solid);
            if (solid.still) stillSolids[stillSolidCount++] = s;
            else movedSolids[movedSolidCount++] = s;
        }
        SortMovedByX();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            trigger.still = cached && Unchanged(trigger);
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
        for (int s = 0; s < solids.Count; s++)
        {
            var former = solids[s];
            for (int i = 0; i < former.overlaps.Count; i++) Queue(Hooks.OnTriggerExit, former, former.overlaps[i]);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            collider.passRevision = collider.shapeRevision;
            collider.passIsTrigger = collider.isTrigger;
            collider.passBody = collider.body;
            collider.passSeen = true;
        }
    }

    static bool Unchanged(Collider collider) =>
        collider.passSeen && collider.passRevision == collider.shapeRevision
        && collider.passIsTrigger == collider.isTrigger && collider.passBody == collider.body;

    /// <summary>A trigger that changed: every solid that can reach it is tested, in the order of the solids' list.</summary>
    void PairAll(Collider trigger, int mark)
    {
        bool holdsAny = trigger.overlaps.Count > 0;
        var center = trigger.shape.Bounds.center;
        var extents = trigger.shape.Bounds.extents;
        int count = Candidates(trigger, center, extents);
        int c = 0;
        for (int i = 0; i <= stillSolidCount; i++)
        {
            int next = i < stillSolidCount ? stillSolids[i] : int.MaxValue;
            for (; c < count && candidates[c] < next; c++) Try(trigger, candidates[c], mark, holdsAny, center, extents);
            if (i < stillSolidCount) Try(trigger, next, mark, holdsAny, center, extents);
        }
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
        int count = Candidates(trigger, center, extents);
        int h = 0;
        for (int c = 0; c < count; c++)
        {
            int s = candidates[c];
            for (; h < held && heldStill[h] < s; h++) Queue(Hooks.OnTriggerStay, trigger, solids[heldStill[h]]);
            Try(trigger, s, mark, holdsAny, center, extents);
        }
        for (; h < held; h++) Queue(Hooks.OnTriggerStay, trigger, solids[heldStill[h]]);
    }

    /// <summary>
    /// The changed solids a trigger must test, in list order: those whose box can reach it along x, and
    /// those it holds (which leave if they no longer touch). The others cannot touch it and were not
    /// inside: no event, as the full search would find.
    /// </summary>
    int Candidates(Collider trigger, Vector3 center, Vector3 extents)
    {
        if (FullTriggerSearch)
        {
            // The plain search: every solid.
            Array.Copy(movedSolids, candidates, movedSolidCount);
            return movedSolidCount;
        }
        // A margin for the rounding of the two searches' bounds; the box test then decides exactly.
        float reach = extents.X + movedReachX;
        reach += 0.01f + MathF.Abs(center.X) * 1e-5f;
        int from = LowerBound(movedX, movedSolidCount, center.X - reach);
        int to = LowerBound(movedX, movedSolidCount, MathF.BitIncrement(center.X + reach));
        int count = 0;
        for (int i = from; i < to; i++) count = InsertSorted(candidates, count, movedByX[i]);
        var overlaps = trigger.overlaps;
        for (int i = 0; i < overlaps.Count; i++)
        {
            var solid = overlaps[i];
            if (solid.isTrigger || solid.still) continue;
            float x = solid.solidIndex < solidCenters.Length ? solidCenters[solid.solidIndex].X : 0f;
            // Already found by the search when its centre lies in range.
            if (x >= center.X - reach && x <= center.X + reach) continue;
            if (count == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
            count = InsertSorted(candidates, count, solid.solidIndex);
        }
        return count;
    }

    void Try(Collider trigger, int s, int mark, bool holdsAny, Vector3 center, Vector3 extents)
    {
        // Most pairs are far apart: the box test of Bounds.Intersects settles them (the shape
        // test would start with it, and a swept sphere's every part of its path lies in its box).
        bool near = Near(s, center, extents);
        if (!near && !holdsAny) return;
        Test(trigger, s, mark, holdsAny, near);
    }

    void SortMovedByX()
    {
        movedReachX = 0f;
        for (int m = 0; m < movedSolidCount; m++)
        {
            int s = movedSolids[m];
            float x = solidCenters[s].X;
            movedReachX = MathF.Max(movedReachX, solidExtents[s].X);
            int at = m;
            while (at > 0 && movedX[at - 1] > x)
            {
                movedX[at] = movedX[at - 1];
                movedByX[at] = movedByX[at - 1];
                at--;
            }
            movedX[at] = x;
            movedByX[at] = s;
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
