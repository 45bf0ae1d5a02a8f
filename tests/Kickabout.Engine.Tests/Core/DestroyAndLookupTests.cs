/*
 * Covers the end of life of objects and components, lookups by tag, name, type and path, and
 * building copies from templates. Destruction is checked in two stages: right after the call the
 * target can still be found, and once the frame has ended it is gone. Journals filled by Recorder
 * show which hooks ran and in what order.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Core;

public class DestroyAndLookupTests
{
    /// <summary>
    /// Destroys its victim from inside an Update and notes at once what a lookup and IsDestroyed
    /// say, because both answers are different by the time the test regains control.
    /// </summary>
    sealed class DestroyOther : Component
    {
        public GameObject? victim;
        public bool foundDuringFrame;
        public bool destroyedDuringFrame;

        protected internal override void Update()
        {
            // Acts in frame 2 only, so the victim has one ordinary frame behind it and the flags
            // are written once.
            if (victim is null || Time.FrameCount != 2) return;
            Destroy(victim);
            foundDuringFrame = World.FindWithTag("Victim") == victim;
            destroyedDuringFrame = victim.IsDestroyed;
        }
    }

    [Fact]
    public void ADestroyedObjectStaysUntilTheEndOfTheFrameThenGoesWithItsChildren()
    {
        var world = new World();
        var journal = new List<string>();
        // The killer is created before the victim's child, so its Update comes first and the
        // child's hooks later in that frame show that the child was still running.
        var killer = world.CreateObject("killer").AddComponent<DestroyOther>();
        var victim = world.CreateObject("victim");
        victim.Tag = "Victim";
        var child = world.CreateObject("child", victim.Transform);
        var recorder = child.AddComponent<Recorder>();
        // AddComponent outside a build has already run Awake and OnEnable, with no journal to
        // write to, so the journal begins with the frame hooks.
        recorder.journal = journal;
        recorder.label = "child";
        killer.victim = victim;

        world.RunFrames(2);

        Assert.True(killer.foundDuringFrame);
        Assert.False(killer.destroyedDuringFrame);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.FindWithTag("Victim"));
        Assert.DoesNotContain(victim, world.Objects);
        Assert.DoesNotContain(child, world.Objects);
        // The child ran its whole frame 2 before going.
        Assert.Equal(2, journal.Count(l => l == "child.LateUpdate"));
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy" }, journal.TakeLast(2));

        world.Frame();
        // Still 2 after a third frame: a destroyed object gets no further Update.
        Assert.Equal(2, journal.Count(l => l == "child.Update"));
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var world = new World();
        var journal = new List<string>();
        var target = world.CreateObject("target");
        var recorder = target.AddComponent<Recorder>();
        recorder.journal = journal;
        recorder.label = "r";
        world.Frame();

        world.Destroy(recorder);
        // The component stays attached until the end of the next frame, so it is still returned
        // here.
        Assert.Same(recorder, target.GetComponent<Recorder>());
        world.Frame();

        Assert.Null(target.GetComponent<Recorder>());
        Assert.False(target.IsDestroyed);
        Assert.Equal("r.OnDestroy", journal[^1]);
    }

    [Fact]
    public void TagLookupsReturnActiveObjectsInCreationOrderAndMatchExactly()
    {
        var world = new World();
        var names = new[] { "first", "second", "third", "fourth" };
        foreach (var name in names) world.CreateObject(name).Tag = "PlayerTeam1";
        world.CreateObject("other").Tag = "playerteam1";
        // An inactive object is left out of tag lookups, which is why "third" is missing from the
        // results below.
        world.Find("third")!.SetActive(false);

        var found = world.FindGameObjectsWithTag("PlayerTeam1");

        Assert.Equal(new[] { "first", "second", "fourth" }, found.Select(o => o.Name));
        Assert.Equal("first", world.FindWithTag("PlayerTeam1")!.Name);
        Assert.Equal("other", Assert.Single(world.FindGameObjectsWithTag("playerteam1")).Name);
        // This spelling differs from both tags in use by case alone and must match neither.
        Assert.Empty(world.FindGameObjectsWithTag("playerTeam1"));
    }

    sealed class Marker : Component { }

    [Fact]
    public void SingleInstanceChildAndComponentLookups()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var hips = world.CreateObject("Hips", root.Transform);
        var spine = world.CreateObject("Spine", hips.Transform);
        var marker = spine.AddComponent<Marker>();

        Assert.Same(marker, world.FindObjectOfType<Marker>());
        Assert.Same(spine.Transform, root.Transform.Find("Hips/Spine"));
        Assert.Same(spine.Transform, root.Transform.FindDeep("Spine"));
        // Find follows a path one child at a time, so "Spine" alone fails because it is a
        // grandchild of root; FindDeep looks through all levels.
        Assert.Null(root.Transform.Find("Spine"));
        Assert.Same(hips.Transform, root.Transform.GetChild(0));
        Assert.Same(marker, root.GetComponentInChildren<Marker>());

        spine.SetActive(false);
        // The lookup by type passes over components on inactive objects, though the marker itself
        // still exists.
        Assert.Null(world.FindObjectOfType<Marker>());
    }

    [Fact]
    public void TemplatesBuildIndependentCopiesAndWakeThemWhenComplete()
    {
        var world = new World();
        var journal = new List<string>();
        // The callback runs once for each copy, with that copy's own root. Awake waits until it
        // returns; otherwise the journal would be null at that point and no "cone.Awake" would be
        // recorded.
        world.Resources.RegisterTemplate("Templates/Cone", root =>
        {
            var recorder = root.AddComponent<Recorder>();
            recorder.journal = journal;
            recorder.label = "cone";
            world.CreateObject("Tip", root.Transform).Transform.LocalPosition = new(0, 1, 0);
        });
        var template = world.Resources.Load<Template>("Templates/Cone")!;

        var a = world.Instantiate(template, new(5, 0, 0), System.Numerics.Quaternion.Identity);
        var b = world.Instantiate(template);

        Assert.Equal("Cone", a.Name);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        // The tip's local (0, 1, 0) is added to the copy's position (5, 0, 0), and the rotation is
        // the identity, giving (5, 1, 0).
        Assert.Equal(new System.Numerics.Vector3(5, 1, 0), a.Transform.Find("Tip")!.Position);
        Assert.Equal(new[] { "cone.Awake", "cone.OnEnable", "cone.Awake", "cone.OnEnable" }, journal);
        Assert.Null(world.Resources.Load<Template>("Templates/Missing"));
        // A known path asked for as the wrong type gives null, just as an unknown path does.
        Assert.Null(world.Resources.Load<Texture2D>("Templates/Cone"));
    }
}
