namespace Kickabout.Engine;

/// <summary>
/// Components that override one hook, in creation order. Each phase walks a snapshot, so
/// components added during a phase join at the next one; destroyed ones leave at the end of the frame.
/// </summary>
internal sealed class HookList
{
    static readonly Predicate<Component> isDestroyed = static c => c.Life == LifeState.Destroyed;
    readonly List<Component> items = new();
    Component[] snapshot = new Component[64];

    public int Count => items.Count;

    public void Add(Component component) => items.Add(component);

    /// <summary>Copies the current members into a reused buffer and returns how many there are.</summary>
    public int Snapshot(out Component[] buffer)
    {
        if (snapshot.Length < items.Count) snapshot = new Component[Math.Max(items.Count, snapshot.Length * 2)];
        items.CopyTo(snapshot);
        buffer = snapshot;
        return items.Count;
    }

    public void RemoveDestroyed() => items.RemoveAll(isDestroyed);
}
