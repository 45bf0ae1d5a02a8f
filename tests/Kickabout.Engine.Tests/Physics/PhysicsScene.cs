/*
 * Builds small physics worlds for the tests and logs the callbacks they raise. A test makes a
 * PhysicsScene, adds shapes, attaches a Recorder where it wants a log, then calls RunSteps. The
 * StepCounter made in the constructor links these parts: RunSteps waits on its count, and each
 * Recorder stamps its events with it.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>A tiny world for physics scenarios: a ball, boxes, capsules, and a recorder of callbacks.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(bool ground = true)
    {
        World = new World();
        World.Physics.HasGround = ground;
        Clock = World.CreateObject("clock").AddComponent<StepCounter>();
    }

    public World World { get; }

    /// <summary>Counts fixed steps; the physics step of step n runs right after its FixedUpdate.</summary>
    public StepCounter Clock { get; }

    public int Steps => Clock.Count;

    /// <summary>Runs headless frames (1/60 s) until <paramref name="steps"/> more fixed steps have run.</summary>
    public void RunSteps(int steps)
    {
        // The target is relative to the present count, so successive calls add up: 3 steps and
        // then 3 more end at step 6.
        int target = Clock.Count + steps;
        World.RunUntil(() => Clock.Count >= target, steps * 3 + 3);
    }

    public Rigidbody Ball(Vector3 position, float radius = 0.2f, float mass = 1f, string name = "ball")
    {
        var ball = World.CreateObject(name);
        ball.Tag = "Ball";
        ball.Transform.Position = position;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = mass;
        // Spin keeps its speed unless a test sets a drag of its own.
        body.angularDrag = 0f;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return body;
    }

    public BoxCollider Box(Vector3 position, Vector3 size, bool trigger = false, string name = "box")
    {
        var box = World.CreateObject(name);
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.size = size;
        collider.isTrigger = trigger;
        return collider;
    }

    public CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction = 1, bool trigger = false, string name = "capsule")
    {
        var capsule = World.CreateObject(name);
        capsule.Transform.Position = position;
        var collider = capsule.AddComponent<CapsuleCollider>();
        collider.radius = radius;
        collider.height = height;
        collider.direction = direction;
        collider.isTrigger = trigger;
        return collider;
    }

    /// <summary>
    /// Call this before stepping, as events raised earlier are not logged.
    /// </summary>
    public static Recorder Record(Component on) => on.GameObject.AddComponent<Recorder>();
}

internal sealed class StepCounter : Component
{
    /// <summary>
    /// Raised before the step's physics, so callbacks of the first step are stamped 1.
    /// </summary>
    public int Count;

    protected internal override void FixedUpdate() => Count++;
}

/// <summary>Writes every trigger and contact callback as "hook other @step".</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Events = new();
    StepCounter? clock;

    /// <summary>
    /// The counter is looked up at the first event and then kept. Without one in the world the
    /// stamp is -1.
    /// </summary>
    int Step => (clock ??= World.FindObjectOfType<StepCounter>())?.Count ?? -1;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name} @{Step}");

    protected internal override void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name} @{Step}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name} @{Step}");

    protected internal override void OnCollisionStay(Collision collision) => Events.Add($"contact {collision.GameObject.Name} @{Step}");

    /// <summary>
    /// Matches by prefix, so "enter" counts every entry, while "enter ball" also counts an object
    /// named "ball 2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The events with stays collapsed into one "stay other ×n" line, for readable sequences.</summary>
    public string Summary()
    {
        var lines = new List<string>();
        int i = 0;
        while (i < Events.Count)
        {
            var e = Events[i];
            if (!e.StartsWith("stay ", StringComparison.Ordinal)) { lines.Add(e); i++; continue; }
            var what = e[..e.IndexOf('@')];
            int n = 0;
            // Only an unbroken run is merged; stays of two objects that alternate give a separate
            // x1 entry each time. The first event matches itself, so the index moves on.
            while (i < Events.Count && Events[i].StartsWith(what, StringComparison.Ordinal)) { n++; i++; }
            lines.Add($"{what}x{n}");
        }
        return string.Join(", ", lines);
    }
}
