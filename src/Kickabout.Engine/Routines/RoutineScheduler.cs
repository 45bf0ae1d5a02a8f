/*
 * Drives iterators as cooperative routines and fires calls scheduled by method name, both timed by
 * the world's scaled clock. Starting a routine runs it to its first yield at once; after that,
 * each resume pass checks what it waits on and advances it when that is over. Stopping or
 * finishing only clears a flag, and the entry leaves the shared list at the end of the pass, so
 * index loops stay valid while routine bodies start or stop others. Delayed calls fire after the
 * routines have been advanced.
 */
using System.Collections;
using System.Reflection;

namespace Kickabout.Engine;

/// <summary>
/// Runs routines (iterators yielding null, <see cref="WaitForSeconds"/>, another <see cref="Routine"/>,
/// a nested iterator or an <see cref="IYieldInstruction"/>) and delayed calls, once per frame after Update.
/// </summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> delayed = new();
    Routine[] snapshot = new Routine[16];

    internal RoutineScheduler(World world) { this.world = world; }

    /// <summary>Routines still running.</summary>
    public int RunningCount => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Listed before its first step, so a body that stops its owner's routines also stops
        // itself. That step may already finish the routine before it is returned.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        // Waiters are not advanced here, unlike when a routine ends by itself; a resume pass sees
        // the cleared flag and lets them go on.
        routine.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner) routines[i].IsRunning = false;
        }
    }

    internal void StopAllOf(GameObject owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner.GameObject == owner) routines[i].IsRunning = false;
        }
    }

    internal void Invoke(Component owner, string methodName, float delaySeconds)
    {
        // Only a parameterless method matches, public or not; it must return void to bind to an
        // Action.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            world.Log.Error($"{owner} has no method '{methodName}' to call later.");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        delayed.Add(new DelayedCall(owner, methodName, action, world.Time.TimeSinceStart + MathF.Max(0f, delaySeconds)));
    }

    internal void CancelInvokes(Component owner, string? methodName)
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            var call = delayed[i];
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName)) delayed.RemoveAt(i);
        }
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].Owner == owner && delayed[i].MethodName == methodName) return true;
        }
        return false;
    }

    internal void CancelAllOf(Component owner) => CancelInvokes(owner, null);

    /// <summary>Resumes every routine whose wait is over, then fires due delayed calls.</summary>
    internal void Resume()
    {
        int count = routines.Count;
        // Grows to at least double: 40 routines with 16 slots give 40 slots, 20 give 32. The pass
        // walks this copy, so routines started during it wait for a later pass.
        if (snapshot.Length < count) snapshot = new Routine[Math.Max(count, snapshot.Length * 2)];
        routines.CopyTo(snapshot);
        for (int i = 0; i < count; i++)
        {
            var routine = snapshot[i];
            snapshot[i] = null!;
            if (routine.IsRunning && IsDue(routine)) Advance(routine);
        }
        routines.RemoveAll(static r => !r.IsRunning);
        FireDelayedCalls();
    }

    bool IsDue(Routine routine)
    {
        switch (routine.Waiting)
        {
            case null:
                // A null yielded in frame 10 is due from frame 11, even if a pass still runs in
                // frame 10.
                return world.Time.FrameCount > routine.YieldedFrame;
            case WaitForSeconds:
                return world.Time.TimeSinceStart >= routine.ResumeAt;
            case Routine other:
                return !other.IsRunning;
            case IYieldInstruction instruction:
                return !instruction.KeepWaiting;
            default:
                return world.Time.FrameCount > routine.YieldedFrame;
        }
    }

    void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.Error($"Routine of {routine.Owner} failed: {e.Message}");
            world.CountError($"Routine of {routine.Owner} failed", e);
            // A body that throws counts as finished, so its waiters still resume.
            more = false;
        }
        if (!more)
        {
            routine.IsRunning = false;
            routine.Waiting = null;
            ResumeWaitersOf(routine);
            return;
        }
        var yielded = routine.Body.Current;
        routine.YieldedFrame = world.Time.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds wait:
                // The deadline lives in the routine, so one wait object can serve several: 0.5
                // seconds yielded at 2.0 is due in the first pass at 2.5 or later.
                routine.ResumeAt = world.Time.TimeSinceStart + wait.Seconds;
                routine.Waiting = wait;
                break;
            case IEnumerator nested:
                // The nested body takes its first step here. If it ends at once, this routine is
                // not yet marked as its waiter and resumes in a later pass.
                routine.Waiting = Start(routine.Owner, nested);
                break;
            default:
                routine.Waiting = yielded;
                break;
        }
    }

    /// <summary>A routine waiting for one that just ended goes on in the same frame.</summary>
    void ResumeWaitersOf(Routine ended)
    {
        // Count is read afresh each turn because an advanced waiter may start routines, which
        // append to this list.
        for (int i = 0; i < routines.Count; i++)
        {
            var waiter = routines[i];
            if (waiter.IsRunning && waiter.Waiting == ended) Advance(waiter);
        }
    }

    void FireDelayedCalls()
    {
        double now = world.Time.TimeSinceStart;
        // Calls scheduled by a firing call wait for a later frame, even with zero delay.
        int count = delayed.Count;
        for (int i = 0; i < count && i < delayed.Count; i++)
        {
            var call = delayed[i];
            if (call.At > now) continue;
            // Removed before it runs, so a call that throws is not repeated. Stepping back keeps
            // the next entry in view: with entry 0 of 3 removed, the old entry 1 is now at 0 and 2
            // remain.
            delayed.RemoveAt(i);
            i--;
            count--;
            if (call.Owner.Life == LifeState.Destroyed) continue;
            try { call.Action(); }
            catch (Exception e)
            {
                world.Log.Error($"{call.Owner} failed in delayed call {call.MethodName}: {e.Message}");
                world.CountError($"{call.Owner} failed in delayed call {call.MethodName}", e);
            }
        }
    }

    readonly record struct DelayedCall(Component Owner, string MethodName, Action Action, double At);
}
