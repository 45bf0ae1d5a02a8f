using System.Diagnostics.CodeAnalysis;

namespace Kickabout.Engine;

/// <summary>
/// The platform and app services of one world (the ad networks, HTTP, images, files, the platform bridge, the
/// address opener, the application), one per type and looked up by that type. The host or the game installs
/// its own with <see cref="Set{T}"/> before anything asks for them; a service nobody installed is the world's
/// headless stand-in, made the first time it is asked for. The frame's own systems (time, input, physics, UI
/// and the others) are not here: the <see cref="World"/> holds them as members.
/// </summary>
/// <remarks>
/// The world owns what it holds: when it quits, every service made or installed that is
/// <see cref="IDisposable"/> is disposed. One thread, the game's.
/// </remarks>
public sealed class Services
{
    readonly Dictionary<Type, object> held = new();
    readonly Dictionary<Type, Func<object>> standIns = new();
    readonly HashSet<Type> handedOut = new();

    /// <summary>
    /// Installs <paramref name="service"/> as this world's <typeparamref name="T"/>, in place of its stand-in or
    /// of one installed before. Throws once a <typeparamref name="T"/> was handed out: whoever asked would keep
    /// the old one, so services are installed before the game starts.
    /// </summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var type = typeof(T);
        if (handedOut.Contains(type))
            throw new InvalidOperationException(
                $"The {type.Name} service was already handed out, so another one cannot take its place; install services before anything asks for them (before the first scene loads).");
        held[type] = service;
    }

    /// <summary>
    /// This world's <typeparamref name="T"/>: the one installed, or else its stand-in (made now if it is the first
    /// time). Throws, naming the type, when there is neither.
    /// </summary>
    public T Get<T>() where T : class =>
        TryGet(out T? service)
            ? service
            : throw new InvalidOperationException(
                $"No {typeof(T).Name} service is installed in this world and the engine has no stand-in for it; the host or the game installs one with world.Services.Set<{typeof(T).Name}>(...) before the game starts.");

    /// <summary>As <see cref="Get{T}"/>, but false (and null) instead of throwing when there is no <typeparamref name="T"/>.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        var type = typeof(T);
        if (!held.TryGetValue(type, out var found))
        {
            if (!standIns.TryGetValue(type, out var make))
            {
                service = null;
                return false;
            }
            found = make();
            held[type] = found;
        }
        handedOut.Add(type);
        service = (T)found;
        return true;
    }

    /// <summary>The stand-in <see cref="Get{T}"/> makes with <paramref name="make"/> when nobody installed a <typeparamref name="T"/>.</summary>
    internal void SetStandIn<T>(Func<T> make) where T : class => standIns[typeof(T)] = make;

    /// <summary>Disposes every disposable service held, once each (a service held under two types is disposed once).</summary>
    internal void DisposeAll()
    {
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var service in held.Values)
        {
            if (service is IDisposable disposable && done.Add(service)) disposable.Dispose();
        }
    }
}
