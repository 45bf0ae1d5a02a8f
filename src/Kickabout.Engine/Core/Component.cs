using System.Collections;

namespace Kickabout.Engine;

/// <summary>
/// A behaviour attached to a scene object. Public fields are what a scene builder sets; the
/// lifecycle hooks are called by the engine only where a class overrides them, in the order
/// written in <see cref="World.Frame"/>.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    GameObject? owner;

    /// <summary>Where the component is in its life: created → awake → started; destroyed at the end.</summary>
    internal LifeState Life { get; set; }

    /// <summary>Whether the component was destroyed (with its object or on its own).</summary>
    public bool IsDestroyed => Life == LifeState.Destroyed;

    /// <summary>Whether OnEnable was delivered last (so that OnDisable pairs with it).</summary>
    internal bool EnableDelivered { get; set; }

    /// <summary>The world's answer to whether this component takes frame hooks, and the hierarchy stamp it was given at (0: none).</summary>
    internal bool RunsKept;
    internal int RunsStamp;

    /// <summary>Drops the kept answer of whether this component takes frame hooks, after a change of its own.</summary>
    internal void ForgetRuns() => RunsStamp = 0;

    /// <summary>Which hooks the concrete class overrides.</summary>
    internal Hooks Hooks { get; private set; }

    /// <summary>Creation stamp; update order within a phase is creation order.</summary>
    internal long Serial { get; private set; }

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The running game the object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>Game time of the running world.</summary>
    public GameTime Time => World.Time;

    /// <summary>Input of the running world.</summary>
    public Input Input => World.Input;

    /// <summary>The world's seedable random source.</summary>
    public GameRandom Random => World.Random;

    /// <summary>The world's log.</summary>
    public Log Log => World.Log;

    /// <summary>The name of the object the component is on (<see cref="GameObject.Name"/>).</summary>
    public string Name => GameObject.Name;

    /// <summary>The tag of the object the component is on, compared exactly (<see cref="GameObject.Tag"/>).</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Enabled components receive frame hooks; toggling calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null) return;
            owner.World.ComponentChanged(this);
            owner.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.ActiveInHierarchy && Life != LifeState.Destroyed;

    internal void Attach(GameObject gameObject, long serial)
    {
        owner = gameObject;
        Serial = serial;
        Hooks = HookTable.For(GetType());
    }

    /// <summary>Called once when the component comes into being on an active object.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once, before the component's first Update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every frame after Update, routines and animation.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called at every fixed step (50 per second of game time).</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called when another collider enters this object's trigger (or this one enters another's).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called at every fixed step while a collider stays inside a trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Called when a collider leaves a trigger, is disabled inside it, or is destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called at every fixed step while two solid colliders touch, on both objects.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>Immediate-mode overlay, called twice a frame (layout pass, then drawing pass).</summary>
    protected internal virtual void OnGUI() { }
    /// <summary>Called once when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Called when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Another component of the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Adds a component to the same object.</summary>
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Whether the object carries <paramref name="tag"/> (exact, case-sensitive).</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopCoroutine(Routine routine) => World.Routines.Stop(routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Routines.Invoke(this, methodName, delaySeconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => World.Routines.CancelInvokes(this, null);

    /// <summary>Cancels the pending delayed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => World.Routines.CancelInvokes(this, methodName);

    /// <summary>Whether a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(GameObject target) => World.Destroy(target);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public void Destroy(Component target) => World.Destroy(target);

    /// <summary>The first active object with <paramref name="tag"/> in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    /// <summary>Every active object with <paramref name="tag"/>, in creation order.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag) => World.FindGameObjectsWithTag(tag);

    /// <summary>The single live instance of <typeparamref name="T"/>, or null.</summary>
    public T? FindObjectOfType<T>() where T : Component => World.FindObjectOfType<T>();

    /// <summary>The component's class and its object's name, for log lines and test failures.</summary>
    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";
}

/// <summary>The life of a component.</summary>
internal enum LifeState { Created, Awake, Started, Destroyed }
