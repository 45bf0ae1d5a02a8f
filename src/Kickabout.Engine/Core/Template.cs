namespace Kickabout.Engine;

/// <summary>
/// A template (prefab): a named builder that fills a fresh root object with children and
/// components. Every <see cref="World.Instantiate(Template)"/> builds a new copy.
/// </summary>
public sealed class Template
{
    /// <summary>A template whose copies are named <paramref name="name"/> and filled by <paramref name="build"/>, which runs once per copy.</summary>
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>The name every copy's root object gets.</summary>
    public string Name { get; }

    /// <summary>Fills a new root object; Awake runs after it returns, as when a scene loads.</summary>
    public Action<GameObject> Build { get; }
}
