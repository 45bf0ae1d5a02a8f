namespace Kickabout.Engine;

/// <summary>
/// Textures, sprites and templates by resource path ("Textures/Shield_Blue"). Content code
/// registers a factory per path; the first load builds the resource and later loads share it.
/// </summary>
public sealed class ResourceStore
{
    readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    /// <summary>Registers how to build the resource at <paramref name="path"/>.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    /// <summary>Registers a template at <paramref name="path"/>.</summary>
    public void RegisterTemplate(string path, Action<GameObject> build)
    {
        var template = new Template(LastSegment(path), build);
        Register(path, () => template);
    }

    /// <summary>Whether something is registered at <paramref name="path"/>.</summary>
    public bool Contains(string path) => factories.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/> if it exists and is a <typeparamref name="T"/>; null otherwise.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var resource))
        {
            if (!factories.TryGetValue(path, out var factory)) return null;
            resource = factory();
            loaded[path] = resource;
        }
        return resource as T;
    }

    static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
