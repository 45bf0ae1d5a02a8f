namespace Kickabout.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components.
/// Create objects through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    internal GameObject(World world, string name, long serial)
    {
        World = world;
        Name = name;
        Serial = serial;
        Transform = new Transform(this);
    }

    /// <summary>The tag objects carry until one is given.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The running game this object lives in.</summary>
    public World World { get; }

    /// <summary>What the object is called in its scene; <see cref="World.Find"/> looks objects up by it (names need not be unique).</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; compared exactly and case-sensitively.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's placement.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents, and not destroyed.</summary>
    /// <remarks>
    /// Asked for every component in every phase and trigger call, so the answer is kept until anything
    /// in the world changes an active flag, a parent or a destroyed mark (see
    /// <see cref="World.HierarchyChanged"/>); the walk up the parents runs only then.
    /// </remarks>
    public bool ActiveInHierarchy
    {
        get
        {
            int stamp = World.HierarchyStamp;
            if (activeStamp == stamp) return activeKept;
            bool active = activeSelf && !isDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);
            activeKept = active;
            activeStamp = stamp;
            return active;
        }
    }

    // The last answer of ActiveInHierarchy and the world's hierarchy stamp it was worked out at.
    bool activeKept;
    int activeStamp;
    bool isDestroyed;

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            if (isDestroyed == value) return;
            isDestroyed = value;
            World.HierarchyChanged();
        }
    }

    /// <summary>True from the moment <see cref="World.Destroy(GameObject)"/> was asked until removal.</summary>
    public bool DestroyRequested { get; internal set; }

    /// <summary>Kept across scene loads, with its children.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal long Serial { get; }

    internal List<Component> Components => components;

    /// <summary>Whether the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the active flag; components under it get OnEnable or OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.HierarchyChanged();
        World.RefreshHierarchy(this);
    }

    /// <summary>Adds a new component; Awake and OnEnable run now, or when a scene build ends.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        World.Attach(this, component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].Life != LifeState.Destroyed) return match;
        }
        return null;
    }

    /// <summary>Every live component assignable to <typeparamref name="T"/>, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && components[i].Life != LifeState.Destroyed) results.Add(match);
        }
    }

    /// <summary>The first component of <typeparamref name="T"/> on this object or a descendant (depth first), or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.GetComponentsInChildren(results);
    }

    internal void OnParentChanged() => World.RefreshHierarchy(this);

    /// <summary>The object's name, for log lines and test failures.</summary>
    public override string ToString() => Name;
}
