/*
 * Works out by reflection which lifecycle methods a component class overrides, as a bit set. `For`
 * answers from a shared cache and runs `Scan` on a miss. `Scan` uses each flag's name as a method
 * name, so renaming a flag or its `Component` method alone silently drops that hook.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kickabout.Engine;

/// <summary>The lifecycle hooks a component class overrides.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    OnDisable = 1 << 2,
    Start = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    FixedUpdate = 1 << 6,
    OnTriggerEnter = 1 << 7,
    OnTriggerStay = 1 << 8,
    OnTriggerExit = 1 << 9,
    OnCollisionStay = 1 << 10,
    OnGUI = 1 << 11,
    OnApplicationQuit = 1 << 12,
    OnDestroy = 1 << 13,
}

/// <summary>Finds, once per class, which hooks it overrides, so the engine calls only those.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, Hooks> cache = new();
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Hooks For(Type type) => cache.GetOrAdd(type, Scan);

    static Hooks Scan(Type type)
    {
        var hooks = Hooks.None;
        foreach (Hooks hook in Enum.GetValues<Hooks>())
        {
            if (hook == Hooks.None) continue;
            var method = FindHook(type, hook.ToString());
            // An override inherited from an intermediate class counts too; overriding Update and
            // OnGUI gives 16 | 2048 = 2064.
            if (method is not null && method.DeclaringType != typeof(Component)) hooks |= hook;
        }
        return hooks;
    }

    static MethodInfo? FindHook(Type type, string name)
    {
        foreach (var method in type.GetMethods(Instance))
        {
            // Tracing to the base definition rejects methods that share a hook's name without
            // overriding the one `Component` declares.
            if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Component)) return method;
        }
        return null;
    }
}
