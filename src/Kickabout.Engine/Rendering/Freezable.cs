namespace Kickabout.Engine;

/// <summary>
/// Content that is frozen once built, so that worlds on any thread can share it: from then on every change to it throws.
/// </summary>
public abstract class Freezable
{
    // A deferred one's maker, until it has run; and the lock that lets one thread run it.
    Action? make;
    object? makeGate;

    /// <summary>True once frozen: shared, and no longer to be changed.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// Freezes it now, empty, and has <paramref name="fill"/> fill it in the first time <see cref="Made"/> is
    /// called (once, on whichever thread calls first): what nobody reads is never made.
    /// </summary>
    protected void FreezeDeferred(Action fill)
    {
        make = fill;
        makeGate = new object();
        IsFrozen = true;
    }

    /// <summary>Called first by every read: fills in a deferred one that has not been filled yet.</summary>
    protected void Made()
    {
        if (Volatile.Read(ref make) is null) return;
        lock (makeGate!)
        {
            var maker = make;
            if (maker is null) return;
            maker();
            Volatile.Write(ref make, null);
        }
    }

    /// <summary>Freezes it for good.</summary>
    protected void FreezeNow() => IsFrozen = true;

    /// <summary>Called first by every change: a frozen one refuses.</summary>
    protected void ThrowIfFrozen(string name)
    {
        if (IsFrozen) throw new InvalidOperationException($"The {GetType().Name.ToLowerInvariant()} '{name}' is shared and cannot be changed; make one of your own.");
    }
}
