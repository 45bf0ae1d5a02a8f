using System.Numerics;

namespace Kickabout.Engine;

/// <summary>The immediate-mode overlay's two passes per frame.</summary>
public enum OverlayPass
{
    /// <summary>The first pass: OnGUI runs, and nothing it asks for is drawn.</summary>
    Layout,

    /// <summary>The second pass: what OnGUI asks for is drawn.</summary>
    Repaint,
}

/// <summary>
/// The running game: every scene object, the frame systems components stand on (held as members), the
/// platform and app services the host installs (<see cref="Services"/>), and the frame that calls them.
/// One thread; <see cref="Step"/> names every phase of a frame, in order.
/// </summary>
public sealed class World
{
    readonly List<GameObject> objects = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> deferredAwake = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly HookList updates = new();
    readonly HookList lateUpdates = new();
    readonly HookList fixedUpdates = new();
    readonly HookList overlays = new();
    readonly HookList quitters = new();
    static readonly Predicate<GameObject> isGone = static o => o.IsDestroyed;
    long nextSerial;
    bool startsMaybeDue;
    int buildDepth;
    bool anyDestroyed;

    /// <summary>
    /// A world put together as <paramref name="options"/> say (the defaults suit tests: headless, in-memory
    /// settings, no console), with no scene loaded. Its platform and app services are the headless stand-ins
    /// until the host installs its own in <see cref="Services"/>.
    /// </summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Backend = options.Backend ?? new HeadlessBackend();
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        RethrowFailures = options.RethrowFailures;
        Unwatched = options.Unwatched;
        Prefs = new PlayerPrefs(options.Settings ?? new MemorySettingsStore(), Log);
        Time = new GameTime();
        Input = new Input();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore();
        MainThread = new MainThreadQueue();
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Screen = new Screen();
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Gui = new Gui(this);
        Services = new Services();
        HeadlessServices.SetStandIns(this, Services);
    }

    /// <summary>What draws the frame and feeds it input, sound and frame time (the headless one unless the options gave another).</summary>
    public IBackend Backend { get; }

    /// <summary>Nobody watches this world: looks-only work (a head turning to the ball) may be skipped. See <see cref="WorldOptions.Unwatched"/>.</summary>
    public bool Unwatched { get; }

    /// <summary>Where the engine and the game report what happened.</summary>
    public Log Log { get; }

    /// <summary>The one seeded source of randomness: the same seed replays the same match.</summary>
    public GameRandom Random { get; }

    /// <summary>The stored settings, saved at the end of a frame that changed them.</summary>
    public PlayerPrefs Prefs { get; }

    /// <summary>Frame time, the time scale and the fixed steps.</summary>
    public GameTime Time { get; }

    /// <summary>This frame's keys, pointer, touches, gamepad and virtual controls.</summary>
    public Input Input { get; }

    /// <summary>Running routines and delayed calls.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The scenes in build order, the one loaded and the load requested.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Meshes, textures, clips and sounds by name.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Work other threads hand to the game thread, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Bodies, colliders, the fixed step and its trigger and contact calls.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Playing clips, advanced and posed once a frame.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>The window's size in pixels.</summary>
    public Screen Screen { get; }

    /// <summary>The sound sources and the output they play on.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Canvases, the pointer and menu navigation.</summary>
    public UiSystem Ui { get; }

    /// <summary>The immediate-mode overlay that OnGUI draws with.</summary>
    public Gui Gui { get; }

    /// <summary>
    /// The platform and app services: <see cref="PersistentFiles"/>, <see cref="HttpService"/>,
    /// <see cref="PngDecoder"/>, <see cref="IUrlLauncher"/>, <see cref="ApplicationService"/>,
    /// <see cref="IPlatformBridge"/>, <see cref="StandInAds"/>, <see cref="IAdmobSdk"/> and
    /// <see cref="IKestrelSdk"/>; the host installs its own, and the rest are headless stand-ins.
    /// </summary>
    public Services Services { get; }

    /// <summary>The overlay pass being run, while <see cref="RunOverlay"/> calls OnGUI.</summary>
    public OverlayPass CurrentOverlayPass { get; private set; }

    /// <summary>Exceptions thrown by components and routines, caught and logged.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>
    /// For tests and debugging: a component or routine that throws is still logged and counted, and then its
    /// exception is thrown on out of the frame (wrapped, with its own stack) instead of the game carrying on
    /// without it. Off in the game, where one fault must not stop the match.
    /// </summary>
    public bool RethrowFailures { get; set; }

    /// <summary>True once <see cref="Quit"/> ran.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    // ───────────── objects ─────────────

    /// <summary>Creates an empty, active object, optionally under <paramref name="parent"/> (local placement zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name, nextSerial++);
        objects.Add(gameObject);
        if (parent is not null) gameObject.Transform.SetParent(parent, worldPositionStays: false);
        return gameObject;
    }

    /// <summary>Builds a new copy of <paramref name="template"/>; Awake runs once it is complete.</summary>
    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds a new copy of <paramref name="template"/> at a world placement.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (Building())
        {
            var root = CreateObject(template.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            template.Build(root);
            return root;
        }
    }

    /// <summary>
    /// Builds a new copy of <paramref name="template"/> and wakes it at once, even while a scene build is open
    /// (a service that a component makes on first use must be set up before that component goes on).
    /// </summary>
    public GameObject InstantiateNow(Template template)
    {
        int outer = buildDepth, mark = deferredAwake.Count;
        buildDepth = 1;
        GameObject root;
        try
        {
            root = CreateObject(template.Name);
            template.Build(root);
        }
        finally { buildDepth = outer; }
        // What this copy's Awake creates waits for the open build, as anything built in it does.
        int end = deferredAwake.Count;
        for (int i = mark; i < end; i++)
        {
            var component = deferredAwake[i];
            if (component.Life == LifeState.Created && component.GameObject.ActiveInHierarchy) Wake(component);
        }
        deferredAwake.RemoveRange(mark, end - mark);
        return root;
    }

    /// <summary>
    /// While the returned scope is open, Awake and OnEnable wait, so a builder can set every
    /// field first, as a scene file would. Scopes nest.
    /// </summary>
    public BuildScope Building()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>Ends a build: every component created during it gets Awake, then OnEnable, in creation order.</summary>
    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Awake may create more objects; they are awoken by the same loop.
        for (int i = 0; i < deferredAwake.Count; i++)
        {
            var component = deferredAwake[i];
            if (component.Life == LifeState.Created && component.GameObject.ActiveInHierarchy) Wake(component);
        }
        deferredAwake.Clear();
    }

    internal void Attach(GameObject gameObject, Component component)
    {
        if (gameObject.IsDestroyed) throw new InvalidOperationException($"'{gameObject.Name}' is destroyed.");
        component.Attach(gameObject, nextSerial++);
        gameObject.Components.Add(component);
        ComponentChanged(component);
        var hooks = component.Hooks;
        if ((hooks & Hooks.Update) != 0) updates.Add(component);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdates.Add(component);
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdates.Add(component);
        if ((hooks & Hooks.OnGUI) != 0) overlays.Add(component);
        if ((hooks & Hooks.OnApplicationQuit) != 0) quitters.Add(component);
        pendingStart.Add(component);
        if (buildDepth > 0) deferredAwake.Add(component);
        else if (gameObject.ActiveInHierarchy) Wake(component);
    }

    void Wake(Component component)
    {
        component.Life = LifeState.Awake;
        component.ForgetRuns();
        if ((component.Hooks & Hooks.Awake) != 0) Call(component, Hooks.Awake);
        RefreshEnabled(component);
    }

    /// <summary>Delivers OnEnable or OnDisable when a component's enabled-and-active state changed.</summary>
    internal void RefreshEnabled(Component component)
    {
        if (component.Life is LifeState.Created or LifeState.Destroyed) return;
        bool active = component.IsActiveAndEnabled;
        if (active == component.EnableDelivered) return;
        component.EnableDelivered = active;
        // An awake component that turns active may start at the next frame's start pass.
        if (active) startsMaybeDue = true;
        var hook = active ? Hooks.OnEnable : Hooks.OnDisable;
        if ((component.Hooks & hook) != 0) Call(component, hook);
    }

    /// <summary>
    /// Bumped whenever an object's active flag, parent or destroyed mark changes: an object's
    /// <see cref="GameObject.ActiveInHierarchy"/> answer kept at an older stamp is worked out again.
    /// Starts at 1, so an object that never asked does not match.
    /// </summary>
    internal int HierarchyStamp { get; private set; } = 1;

    internal void HierarchyChanged()
    {
        HierarchyStamp = HierarchyStamp == int.MaxValue ? 1 : HierarchyStamp + 1;
        SceneChanged();
    }

    /// <summary>
    /// Bumped whenever the scene's make-up changes: a parent, an active flag or a destroyed mark changes, or a
    /// component is added, switched on or off, or destroyed (a new object takes part once it has a component or
    /// a parent). What is kept about the scene's shape (the render queue's list of what to draw) is worked out
    /// again at a newer stamp. Starts at 1.
    /// </summary>
    internal int SceneStamp { get; private set; } = 1;

    void SceneChanged() => SceneStamp = SceneStamp == int.MaxValue ? 1 : SceneStamp + 1;

    /// <summary>
    /// Whether <paramref name="component"/> takes frame hooks now: started, enabled and active. Asked for every
    /// component of every phase, so the answer is kept on the component until the hierarchy changes
    /// (<see cref="HierarchyStamp"/>) or the component itself is switched, woken, started or destroyed
    /// (<see cref="Component.ForgetRuns"/>).
    /// </summary>
    bool Runs(Component component)
    {
        int stamp = HierarchyStamp;
        if (component.RunsStamp == stamp) return component.RunsKept;
        bool runs = component.Life == LifeState.Started && component.IsActiveAndEnabled;
        (component.RunsKept, component.RunsStamp) = (runs, stamp);
        return runs;
    }

    /// <summary>
    /// Bumped whenever a rigid body is added, switched on or off, or destroyed: a collider's rigid body
    /// looked up at an older stamp (see <see cref="Collider.attachedRigidbody"/>) is looked up again.
    /// </summary>
    internal int BodyStamp { get; private set; } = 1;

    /// <summary>A component was added, switched or destroyed: what is kept about it is worked out again.</summary>
    internal void ComponentChanged(Component component)
    {
        component.ForgetRuns();
        SceneChanged();
        if (component is Rigidbody) BodyStamp = BodyStamp == int.MaxValue ? 1 : BodyStamp + 1;
    }

    /// <summary>An object's active state (or its parent) changed: wake, enable or disable what lies under it.</summary>
    internal void RefreshHierarchy(GameObject gameObject)
    {
        var components = gameObject.Components;
        bool active = gameObject.ActiveInHierarchy;
        if (!active) Routines.StopAllOf(gameObject);
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Life == LifeState.Created)
            {
                if (active && buildDepth == 0) Wake(component);
            }
            else RefreshEnabled(component);
        }
        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshHierarchy(children[i].GameObject);
    }

    /// <summary>Marks an object (with its children) to go at the end of this frame; until then it is still found.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.DestroyRequested || gameObject.IsDestroyed) return;
        MarkDestroyRequested(gameObject);
        destroyQueue.Add(gameObject);
    }

    static void MarkDestroyRequested(GameObject gameObject)
    {
        gameObject.DestroyRequested = true;
        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDestroyRequested(children[i].GameObject);
    }

    /// <summary>Marks a single component to go at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.Life == LifeState.Destroyed || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps <paramref name="gameObject"/>'s root, with all its children, across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject) => gameObject.Transform.Root.GameObject.SurvivesSceneLoad = true;

    /// <summary>Removes every object that does not survive scene loads, at once.</summary>
    internal void DestroyScene()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.Transform.Parent is null && !gameObject.SurvivesSceneLoad) Destroy(gameObject);
        }
        FlushDestroyed();
    }

    void FlushDestroyed()
    {
        // OnDestroy may destroy more; keep going until nothing is queued.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++) Remove(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                var gameObject = destroyQueue[i];
                if (gameObject.IsDestroyed) continue;
                gameObject.Transform.DetachFromParentForDestroy();
                RemoveTree(gameObject);
            }
            destroyQueue.Clear();
        }
        if (!anyDestroyed) return;
        anyDestroyed = false;
        objects.RemoveAll(isGone);
        pendingStart.RemoveAll(static c => c.Life == LifeState.Destroyed);
        updates.RemoveDestroyed();
        lateUpdates.RemoveDestroyed();
        fixedUpdates.RemoveDestroyed();
        overlays.RemoveDestroyed();
        quitters.RemoveDestroyed();
    }

    void RemoveTree(GameObject gameObject)
    {
        // Disable first, so colliders report their leaves while the object still counts as live.
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++) Remove(components[i]);
        gameObject.IsDestroyed = true;
        anyDestroyed = true;
        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RemoveTree(children[i].GameObject);
    }

    void Remove(Component component)
    {
        if (component.Life == LifeState.Destroyed) return;
        if (component.EnableDelivered)
        {
            component.EnableDelivered = false;
            if ((component.Hooks & Hooks.OnDisable) != 0) Call(component, Hooks.OnDisable);
        }
        bool awoken = component.Life != LifeState.Created;
        component.Life = LifeState.Destroyed;
        ComponentChanged(component);
        anyDestroyed = true;
        Routines.StopAll(component);
        Routines.CancelAllOf(component);
        if (awoken && (component.Hooks & Hooks.OnDestroy) != 0) Call(component, Hooks.OnDestroy);
        if (!component.GameObject.DestroyRequested) component.GameObject.Components.Remove(component);
    }

    // ───────────── lookups ─────────────

    /// <summary>The first active object carrying <paramref name="tag"/>, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.CompareTag(tag) && gameObject.ActiveInHierarchy) return gameObject;
        }
        return null;
    }

    /// <summary>Every active object carrying <paramref name="tag"/>, in creation order.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindGameObjectsWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>Appends every active object carrying <paramref name="tag"/>, in creation order, to <paramref name="results"/>.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.CompareTag(tag) && gameObject.ActiveInHierarchy) results.Add(gameObject);
        }
    }

    /// <summary>The first active object named <paramref name="name"/>, in creation order, or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.Name == name && gameObject.ActiveInHierarchy) return gameObject;
        }
        return null;
    }

    /// <summary>The first live <typeparamref name="T"/> on an active object, in creation order, or null.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (!gameObject.ActiveInHierarchy) continue;
            var found = gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ───────────── the frame ─────────────

    /// <summary>Runs one frame with the backend's frame time.</summary>
    public void Frame() => Step(Backend.NextFrameSeconds());

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>
    /// While set, frames hold the game: no game time passes and no component runs its frame steps (nor do the
    /// routines, the animation or the UI's pointer and menu steps); input is taken (the game reads it as blocked),
    /// <see cref="IHeldFrames.HeldFrame"/> runs, the frame is drawn, and then <see cref="IHeldFrames.Drawn"/>. An
    /// instant replay holds the match so while it shows it again: whatever it puts on screen, the match goes on
    /// afterwards exactly as it would have. The holder clears it to let the game go on from the next frame.
    /// </summary>
    public IHeldFrames? Hold { get; set; }

    /// <summary>One frame of <paramref name="realSeconds"/>, in the engine's fixed order.</summary>
    public void Step(float realSeconds)
    {
        if (Hold is { } hold)
        {
            HeldStep(realSeconds, hold);
            return;
        }
        Input.GameHeld = false;
        Time.BeginFrame(realSeconds);

        // 1. Input; the UI's pointer step (hover, press, click) and menu navigation on it; then work handed
        //    over from other threads (downloads, ad events).
        Backend.PollInput(Input.State);
        Input.BeginFrame();
        Ui.ProcessPointer();
        Ui.ProcessNavigation();
        MainThread.Drain(Log);

        // 2. Start, once, for every component that has not had its first frame yet.
        RunPendingStarts();

        // 3. Fixed steps: FixedUpdate of everyone, a physics step, then its trigger and contact callbacks.
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            RunPhase(fixedUpdates, Hooks.FixedUpdate);
            Physics.Step(GameTime.FixedDeltaTime);
            Time.InFixedStep = false;
        }

        // 4. Update, in creation order.
        RunPhase(updates, Hooks.Update);

        // 5. Routines and delayed calls.
        Routines.Resume();

        // 6. Animation poses every rig.
        Animation.Advance(Time.DeltaTime);

        // 7. LateUpdate (cameras, displays).
        RunPhase(lateUpdates, Hooks.LateUpdate);

        // 8. Draw: the backend draws the scene and canvases and runs the overlay.
        Backend.Render(this);

        // 9. End of frame: destroy, persist settings, then load a requested scene.
        FlushDestroyed();
        Prefs.Save();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>A frame while the game is held (see <see cref="Hold"/>).</summary>
    void HeldStep(float realSeconds, IHeldFrames hold)
    {
        Time.BeginHeldFrame(realSeconds);
        // 1. Input, read as blocked by the game; work handed over from other threads still arrives.
        Input.GameHeld = true;
        Backend.PollInput(Input.State);
        Input.BeginFrame();
        Input.TakeAllHeld();
        MainThread.Drain(Log);
        // The holder's own step, then the drawing of what it shows, then its own step after drawing.
        try { hold.HeldFrame(); }
        catch (Exception e) { FailHold(hold, e); }
        Backend.Render(this);
        try { hold.Drawn(); }
        catch (Exception e) { FailHold(hold, e); }
        FlushDestroyed();
        Prefs.Save();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>A holder that throws lets the game go: one fault must not stop the match for good.</summary>
    void FailHold(IHeldFrames hold, Exception e)
    {
        Log.Error($"{hold} threw while holding the game, which goes on: {e.GetType().Name}: {e.Message}");
        Hold = null;
        CountError($"{hold} threw while holding the game", e);
    }

    /// <summary>Runs OnGUI of every component twice: the layout pass, then the drawing pass.</summary>
    public void RunOverlay()
    {
        CurrentOverlayPass = OverlayPass.Layout;
        RunPhase(overlays, Hooks.OnGUI);
        CurrentOverlayPass = OverlayPass.Repaint;
        RunPhase(overlays, Hooks.OnGUI);
    }

    /// <summary>Tells every component the application quits, once; then saves the settings and disposes the services.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        int count = quitters.Snapshot(out var list);
        for (int i = 0; i < count; i++)
        {
            if (list[i].Life != LifeState.Destroyed) Call(list[i], Hooks.OnApplicationQuit);
        }
        Prefs.Save();
        Services.DisposeAll();
    }

    void RunPendingStarts()
    {
        // Components waiting for their Start while their object is inactive (hidden panels) stay on
        // the list; it is searched again only once something turned active since the last search.
        if (!startsMaybeDue) return;
        startsMaybeDue = false;
        // Start may create objects whose Start must also run before their first Update.
        for (int round = 0; round < 16 && pendingStart.Count > 0; round++)
        {
            bool startedAny = false;
            int count = pendingStart.Count;
            for (int i = 0; i < count; i++)
            {
                var component = pendingStart[i];
                if (component.Life != LifeState.Awake || !component.IsActiveAndEnabled) continue;
                component.Life = LifeState.Started;
                component.ForgetRuns();
                startedAny = true;
                if ((component.Hooks & Hooks.Start) != 0) Call(component, Hooks.Start);
            }
            pendingStart.RemoveAll(static c => c.Life is LifeState.Started or LifeState.Destroyed);
            if (!startedAny) break;
        }
    }

    void RunPhase(HookList list, Hooks hook)
    {
        int count = list.Snapshot(out var components);
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (Runs(component)) Call(component, hook);
        }
    }

    /// <summary>Calls a trigger hook on every started, enabled component of <paramref name="target"/>.</summary>
    internal void DispatchTrigger(GameObject target, Hooks hook, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Hooks & hook) == 0 || !component.IsActiveAndEnabled || component.Life == LifeState.Created) continue;
            try
            {
                if (hook == Hooks.OnTriggerEnter) component.OnTriggerEnter(other);
                else if (hook == Hooks.OnTriggerStay) component.OnTriggerStay(other);
                else component.OnTriggerExit(other);
            }
            catch (Exception e) { Fail(component, hook, e); }
        }
    }

    /// <summary>Calls OnCollisionStay on every started, enabled component of <paramref name="target"/>.</summary>
    internal void DispatchCollisionStay(GameObject target, Collision collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Hooks & Hooks.OnCollisionStay) == 0 || !component.IsActiveAndEnabled || component.Life == LifeState.Created) continue;
            try { component.OnCollisionStay(collision); }
            catch (Exception e) { Fail(component, Hooks.OnCollisionStay, e); }
        }
    }

    void Call(Component component, Hooks hook)
    {
        try
        {
            switch (hook)
            {
                case Hooks.Awake: component.Awake(); break;
                case Hooks.OnEnable: component.OnEnable(); break;
                case Hooks.OnDisable: component.OnDisable(); break;
                case Hooks.Start: component.Start(); break;
                case Hooks.Update: component.Update(); break;
                case Hooks.LateUpdate: component.LateUpdate(); break;
                case Hooks.FixedUpdate: component.FixedUpdate(); break;
                case Hooks.OnGUI: component.OnGUI(); break;
                case Hooks.OnApplicationQuit: component.OnApplicationQuit(); break;
                case Hooks.OnDestroy: component.OnDestroy(); break;
            }
        }
        catch (Exception e) { Fail(component, hook, e); }
    }

    /// <summary>A component that throws is logged and switched off, so one fault cannot stop the game.</summary>
    void Fail(Component component, Hooks hook, Exception e)
    {
        Log.Error($"{component} threw in {hook} and was switched off: {e.GetType().Name}: {e.Message}");
        CountError($"{component} threw in {hook}", e);
        if (hook is not (Hooks.OnDisable or Hooks.OnDestroy)) component.Enabled = false;
    }

    /// <summary>Counts a caught failure; with <see cref="RethrowFailures"/>, throws it on.</summary>
    internal void CountError(string what, Exception e)
    {
        ErrorCount++;
        if (RethrowFailures) throw new InvalidOperationException(what, e);
    }
}

/// <summary>What holds the game for a while (see <see cref="World.Hold"/>): it runs alone in each held frame.</summary>
public interface IHeldFrames
{
    /// <summary>Its step of a held frame, after input is taken and before the frame is drawn.</summary>
    void HeldFrame();

    /// <summary>After the held frame is drawn (what was put on screen for it can be put back).</summary>
    void Drawn();
}

/// <summary>An open scene build; disposing it wakes what was built.</summary>
public readonly struct BuildScope : IDisposable
{
    readonly World world;

    internal BuildScope(World world) { this.world = world; }

    /// <summary>Closes the build; when it was the outermost one, what was built wakes.</summary>
    public void Dispose() => world.EndBuild();
}
