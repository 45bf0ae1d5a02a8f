namespace Kickabout.Engine;

/// <summary>
/// Scenes registered by name, each with its build index (the order of registration).
/// A load asked for during a frame happens at the end of that frame; each load writes "scene: NAME" to the log.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly List<(string Name, Action<World> Build)> scenes = new();
    int pending = -1;

    internal SceneManager(World world) { this.world = world; }

    /// <summary>Name of the scene loaded last ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build index of the scene loaded last (-1 before the first load).</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Loads performed so far; a scene loaded again counts again (a match after a match).</summary>
    public int LoadsDone { get; private set; }

    /// <summary>Number of registered scenes.</summary>
    public int Count => scenes.Count;

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool LoadPending => pending >= 0;

    /// <summary>Registers a scene builder; its build index is the number of scenes registered before it.</summary>
    public int Register(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    /// <summary>The build index of <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>The name of the scene at <paramref name="buildIndex"/>.</summary>
    public string NameOf(int buildIndex) => scenes[buildIndex].Name;

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of this frame; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            world.Log.Error($"There is no scene named '{name}'.");
            return;
        }
        pending = index;
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to be loaded at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            world.Log.Error($"There is no scene with build index {buildIndex}.");
            return;
        }
        pending = buildIndex;
    }

    /// <summary>Performs a pending load now: every object not kept across loads goes, then the new scene is built.</summary>
    internal void ApplyPendingLoad()
    {
        if (pending < 0) return;
        int index = pending;
        pending = -1;
        world.DestroyScene();
        ActiveSceneIndex = index;
        ActiveSceneName = scenes[index].Name;
        LoadsDone++;
        world.Log.Info("scene: " + ActiveSceneName);
        using (world.Building())
        {
            scenes[index].Build(world);
        }
    }
}
