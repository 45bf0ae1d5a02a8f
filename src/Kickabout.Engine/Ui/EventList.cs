using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Kickabout.Engine;

/// <summary>
/// An editor-style event: stored calls set up by a scene builder (a target object and a method name,
/// with no argument or one string argument, resolved once on first use) followed by listeners added in
/// code. <see cref="Invoke"/> runs them all in that order; a call that throws does not stop the others.
/// </summary>
public sealed class EventList
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Type[] stringParameter = { typeof(string) };

    readonly List<StoredCall> stored = new();
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();

    sealed class StoredCall
    {
        public required object Target;
        public required string Method;
        public string? Argument;
        public bool HasArgument;
        public bool Resolved;
        public Action? Call;
        public Action<string>? CallWithArgument;
    }

    /// <summary>How many stored calls the event has (an event "has calls" when this is at least 1).</summary>
    public int PersistentCallCount => stored.Count;

    /// <summary>How many listeners code added.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Stores a call of the parameterless method <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public void AddPersistentCall(object target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        stored.Add(new StoredCall { Target = target, Method = methodName });
    }

    /// <summary>Stores a call of <paramref name="methodName"/>(string) on <paramref name="target"/> with a fixed argument.</summary>
    public void AddPersistentCall(object target, string methodName, string argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        stored.Add(new StoredCall { Target = target, Method = methodName, Argument = argument, HasArgument = true });
    }

    /// <summary>Adds a call made in code, run after the stored calls and the listeners added before it; the same one twice runs twice.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one addition of <paramref name="listener"/> (the same delegate); stored calls cannot be removed so.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; stored calls stay, as an editor's would.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>
    /// Runs every stored call, then every listener. Stored calls on destroyed objects are skipped; a stored
    /// call whose method does not exist is logged once and skipped. The first exception is rethrown after
    /// everything ran.
    /// </summary>
    public void Invoke()
    {
        ExceptionDispatchInfo? failure = null;
        for (int i = 0; i < stored.Count; i++)
        {
            var call = stored[i];
            if (IsGone(call.Target)) continue;
            if (!call.Resolved) Resolve(call);
            try
            {
                if (call.CallWithArgument is not null) call.CallWithArgument(call.Argument!);
                else call.Call?.Invoke();
            }
            catch (Exception e) { failure ??= ExceptionDispatchInfo.Capture(Unwrap(e)); }
        }
        // Listeners added or removed by a listener take effect at the next Invoke.
        int count = listeners.Count;
        if (snapshot.Length < count) snapshot = new Action[Math.Max(count, snapshot.Length * 2)];
        listeners.CopyTo(snapshot);
        for (int i = 0; i < count; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { failure ??= ExceptionDispatchInfo.Capture(e); }
        }
        Array.Clear(snapshot, 0, count);
        failure?.Throw();
    }

    static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    static bool IsGone(object target) => target switch
    {
        Component component => component.Life == LifeState.Destroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    static void Resolve(StoredCall call)
    {
        call.Resolved = true;
        var type = call.Target.GetType();
        var method = type.GetMethod(call.Method, Instance, call.HasArgument ? stringParameter : Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            LogOf(call.Target)?.Error($"{call.Target} has no method '{call.Method}({(call.HasArgument ? "string" : "")})' for a stored call; it is skipped.");
            return;
        }
        if (call.HasArgument) call.CallWithArgument = (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), call.Target, method);
        else call.Call = (Action)Delegate.CreateDelegate(typeof(Action), call.Target, method);
    }

    static Log? LogOf(object target) => target switch
    {
        Component component => component.Log,
        GameObject gameObject => gameObject.World.Log,
        _ => null,
    };
}
