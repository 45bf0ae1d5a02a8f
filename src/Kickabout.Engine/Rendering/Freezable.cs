namespace Kickabout.Engine;

/// <summary>
/// Content that is frozen once built, so that worlds on any thread can share it: from then on every change to it throws.
/// </summary>
public abstract class Freezable
{
    /// <summary>True once frozen: shared, and no longer to be changed.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Freezes it for good.</summary>
    protected void FreezeNow() => IsFrozen = true;

    /// <summary>Called first by every change: a frozen one refuses.</summary>
    protected void ThrowIfFrozen(string name)
    {
        if (IsFrozen) throw new InvalidOperationException($"The {GetType().Name.ToLowerInvariant()} '{name}' is shared and cannot be changed; make one of your own.");
    }
}
