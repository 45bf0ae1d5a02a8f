/*
 * Pins down the order in which a World calls component hooks within a frame, and what enabling,
 * parenting, late creation and failures do to it. Recorder components write "label.hook" into a
 * list shared by the test, which then compares that list with the exact sequence expected. Tests
 * clear the list after setup so that only the frames under study remain in it. Spawner, Thrower
 * and FailingRoutine supply the cases a plain recorder cannot: creating an object in mid-frame,
 * and throwing from Update or from a coroutine.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Tests.Ui;

namespace Kickabout.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Hooks that arrive while this is null are dropped without a trace, so a recorder has to get
    /// its journal before the first hook a test wants to see.
    /// </summary>
    public List<string>? journal;
    public string label = "";

    void Note(string hook) => journal?.Add($"{label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    /// <summary>
    /// OnGUI runs once for each overlay pass, so the pass is added to the entry to tell Layout from
    /// Repaint.
    /// </summary>
    protected internal override void OnGUI() => Note("OnGUI:" + World.CurrentOverlayPass);
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public class FrameOrderTests
{
    /// <summary>
    /// Creates one recorder per label, in the order given. The building scope holds Awake back
    /// until the journal and label are set, so the returned journal already contains Awake and
    /// OnEnable for each recorder.
    /// </summary>
    static (World World, List<string> Journal) WorldWithRecorders(params string[] labels)
    {
        var world = new World();
        var journal = new List<string>();
        using (world.Building())
        {
            foreach (var label in labels)
            {
                var recorder = world.CreateObject(label).AddComponent<Recorder>();
                recorder.journal = journal;
                recorder.label = label;
            }
        }
        return (world, journal);
    }

    [Fact]
    public void AFrameCallsTheHooksInTheEngineOrderAndComponentsInCreationOrder()
    {
        var (world, journal) = WorldWithRecorders("a", "b");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);
        journal.Clear();

        // 1/60 s holds no fixed step of 0.02 s; the second frame (2/60 s in all) holds the first.
        world.Frame();
        Assert.Equal(new[]
        {
            "a.Start", "b.Start",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
            "a.OnGUI:Layout", "b.OnGUI:Layout", "a.OnGUI:Repaint", "b.OnGUI:Repaint",
        }, journal);
        journal.Clear();

        // The gathered time is now 2/60 = 0.033 s, enough for one step of 0.02 s but not two, so
        // FixedUpdate appears once per recorder. Start is absent because it already ran.
        world.Frame();
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
            "a.OnGUI:Layout", "b.OnGUI:Layout", "a.OnGUI:Repaint", "b.OnGUI:Repaint",
        }, journal);
    }

    [Fact]
    public void TheUisPointerThenNavigationStepsActOnTheFramesInputBeforeMainThreadWorkStartAndUpdate()
    {
        // The pointer rests on Right from the start, so the focus stays on Left (the first button) for Enter.
        var scene = new UiScene();
        scene.Input.Mouse = new Vector2(450, 125);
        var world = scene.World;
        var journal = new List<string>();
        var canvas = scene.Canvas("Canvas");
        var left = scene.Button("Left", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50), new Counter());
        var right = scene.Button("Right", canvas.Transform, new Vector2(400, 100), new Vector2(100, 50), new Counter());
        left.onClick.AddListener(() => journal.Add("navigation click"));
        right.onClick.AddListener(() =>
        {
            journal.Add("pointer click");
            // Posted during the pointer step, this still runs in the same frame, because the queue
            // is emptied after both UI steps.
            world.MainThread.Post(() => journal.Add("posted work"));
            // The scope ends inside the click handler, so Awake and OnEnable are logged before the
            // navigation click. Start follows in the same frame because the start pass comes after
            // the UI steps.
            using (world.Building())
            {
                var made = world.CreateObject("made").AddComponent<Recorder>();
                made.label = "made";
                made.journal = journal;
            }
        });
        // Holding the button over Right for three frames must not click yet; the click belongs to
        // the release.
        scene.Input.MouseDown = true;
        world.RunFrames(3);
        Assert.Empty(journal);

        // One frame: the mouse lets go over Right and Enter goes down for Left.
        scene.Input.MouseDown = false;
        scene.Input.Hold(Key.Enter);
        world.Frame();

        // Whether this frame holds a fixed step depends on the time gathered; it is not what this test is about.
        Assert.Equal(new[]
        {
            "pointer click", "made.Awake", "made.OnEnable",
            "navigation click",
            "posted work",
            "made.Start", "made.Update", "made.LateUpdate", "made.OnGUI:Layout", "made.OnGUI:Repaint",
        }, journal.Where(entry => entry != "made.FixedUpdate"));
    }

    [Fact]
    public void AwakeWaitsForTheEndOfABuildSoBuildersCanSetFieldsFirst()
    {
        var world = new World();
        var journal = new List<string>();
        using (world.Building())
        {
            var recorder = world.CreateObject("late").AddComponent<Recorder>();
            Assert.Empty(journal);
            recorder.journal = journal;
            recorder.label = "late";
        }
        // Had Awake run inside AddComponent, the journal would still have been null and this entry
        // would be missing.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
    }

    sealed class Spawner : Component
    {
        public List<string>? journal;
        public int spawnOnFrame = 2;

        protected internal override void Update()
        {
            // The exact comparison makes it spawn once only, in the Update of the chosen frame.
            if (Time.FrameCount != spawnOnFrame) return;
            using (World.Building())
            {
                var child = World.CreateObject("spawned").AddComponent<Recorder>();
                child.journal = journal;
                child.label = "spawned";
            }
        }
    }

    [Fact]
    public void StartRunsExactlyOnceAlsoForObjectsCreatedDuringAFrame()
    {
        var world = new World();
        var journal = new List<string>();
        world.CreateObject("spawner").AddComponent<Spawner>().journal = journal;

        world.RunFrames(2);
        // Created during frame 2's Update: awake at once, but no frame hook until its Start in frame 3.
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, journal);

        world.RunFrames(5);
        Assert.Equal(1, journal.Count(l => l == "spawned.Start"));
        int start = journal.IndexOf("spawned.Start");
        int firstUpdate = journal.IndexOf("spawned.Update");
        Assert.True(start < firstUpdate);
        // Frames 3 to 7 give one Update each. The frame of creation gives none, or the count would
        // be 6.
        Assert.Equal(5, journal.Count(l => l == "spawned.Update"));
    }

    [Fact]
    public void ADisabledComponentGetsNoHooksAndStartsWhenFirstEnabled()
    {
        var (world, journal) = WorldWithRecorders("a");
        var recorder = world.Find("a")!.GetComponent<Recorder>()!;
        recorder.Enabled = false;
        // Drops the entries from setup and from switching off, so the three frames start from an
        // empty list.
        journal.Clear();

        world.RunFrames(3);
        Assert.Empty(journal);

        recorder.Enabled = true;
        world.Frame();
        Assert.Equal("a.OnEnable", journal[0]);
        // Start was put off while the component was disabled, and comes in its first enabled
        // frame, after OnEnable.
        Assert.Equal("a.Start", journal[1]);
        Assert.Contains("a.Update", journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheComponentsUnderIt()
    {
        var (world, journal) = WorldWithRecorders("parent", "child");
        var parent = world.Find("parent")!;
        var child = world.Find("child")!;
        child.Transform.SetParent(parent.Transform);
        // Lets both recorders get their Start out of the way, so that only the effects of
        // SetActive are journalled below.
        world.Frame();
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent. That is why
        // activating the parent alone brings it back.
        Assert.True(child.ActiveSelf);
        // Find passes over objects that are inactive in the hierarchy, so the references have to
        // be fetched before deactivating.
        Assert.Null(world.Find("child"));

        journal.Clear();
        world.Frame();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComponentThatWaitedHiddenOrSwitchedOffStartsInTheFrameAfterItTurnsOn(bool switchedOff)
    {
        var world = new World();
        var journal = new List<string>();
        var holder = world.CreateObject("holder");
        // No building scope here, so Awake and OnEnable run at once, before the journal is set,
        // and leave no entry.
        var recorder = holder.AddComponent<Recorder>();
        recorder.journal = journal;
        recorder.label = "late";
        if (switchedOff) recorder.Enabled = false;
        else holder.SetActive(false);
        // Frames pass with it waiting, so the start pass has found nothing to start more than once.
        world.RunFrames(5);
        Assert.DoesNotContain("late.Start", journal);
        journal.Clear();

        if (switchedOff) recorder.Enabled = true;
        else holder.SetActive(true);
        world.Frame();

        // OnGUI and FixedUpdate entries are filtered out: the first are not at issue, and the
        // second depend on how much time has gathered.
        Assert.Equal(new[] { "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, journal.Where(l => !l.StartsWith("late.OnGUI", StringComparison.Ordinal) && l != "late.FixedUpdate"));
    }

    sealed class Thrower : Component
    {
        public int updates;

        protected internal override void Update()
        {
            // Counted before the throw, so that the failing call itself is included.
            updates++;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void AComponentThatThrowsIsLoggedSwitchedOffAndTheOthersGoOn()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var world = new World(new WorldOptions { Log = log });
        var thrower = world.CreateObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        var good = world.CreateObject("good").AddComponent<Recorder>();
        good.journal = journal;
        good.label = "good";

        world.RunFrames(3);

        // One update in three frames: the component was switched off after its first failure and
        // not called again.
        Assert.Equal(1, thrower.updates);
        Assert.False(thrower.Enabled);
        Assert.Equal(1, world.ErrorCount);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Thrower on 'bad'"));
        // The healthy component, created after the failing one, still gets its Update in all three
        // frames, including the one with the failure.
        Assert.Equal(3, journal.Count(l => l == "good.Update"));
    }

    sealed class FailingRoutine : Component
    {
        protected internal override void Start() => StartCoroutine(Fail());

        static System.Collections.IEnumerator Fail()
        {
            // Yielding first moves the failure out of Start and into a later resume of the
            // coroutine, so it is the routine's own error path that gets tested.
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithRethrowOnAFailingComponentOrRoutineStopsTheFrameWithItsOwnStack(bool routine)
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        if (routine) world.CreateObject("bad").AddComponent<FailingRoutine>();
        else world.CreateObject("bad").AddComponent<Thrower>();

        // With RethrowFailures the failure leaves RunFrames wrapped: the outer exception names the
        // object, and the inner one is what the component threw.
        var thrown = Assert.Throws<InvalidOperationException>(() => world.RunFrames(3));

        var inner = Assert.IsType<InvalidOperationException>(thrown.InnerException);
        Assert.Equal("broken", inner.Message);
        // The inner stack must still lead to the class that threw, which it would not if the
        // exception had been thrown anew elsewhere.
        Assert.Contains(routine ? nameof(FailingRoutine) : nameof(Thrower), inner.StackTrace);
        Assert.Contains("'bad'", thrown.Message);
        Assert.Equal(1, world.ErrorCount);
    }
}
