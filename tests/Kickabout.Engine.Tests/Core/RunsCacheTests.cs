using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Core;

/// <summary>
/// Whether a component takes its frame hooks is kept between changes of the world: a change made by an
/// earlier component in the same phase must show for the later ones at once, as it did when each was asked afresh.
/// </summary>
public class RunsCacheTests
{
    /// <summary>In its Update, does one thing to another object; and records its own Updates.</summary>
    sealed class Actor : Component
    {
        public List<string> Journal = null!;
        public Action? OnUpdate;

        protected internal override void Update()
        {
            Journal.Add($"{Name} {Time.FrameCount}");
            OnUpdate?.Invoke();
        }
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "switched off", false },
        { "switched off and on", true },
        { "its object switched off", false },
        { "its parent switched off", false },
        { "moved under a switched-off object", false },
        { "destroyed", true }, // still found until the end of the frame, so it runs this frame
        { "a second one added", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeMadeEarlierInThePhaseDecidesWhetherALaterComponentRuns(string change, bool runs)
    {
        var world = new World();
        var journal = new List<string>();
        var first = world.CreateObject("first").AddComponent<Actor>();
        var parent = world.CreateObject("parent");
        var second = world.CreateObject("second", parent.Transform).AddComponent<Actor>();
        var off = world.CreateObject("off");
        off.SetActive(false);
        (first.Journal, second.Journal) = (journal, journal);
        // A few frames first, so every answer is kept from before the change.
        world.RunFrames(3);
        int frame = world.Time.FrameCount + 1;
        first.OnUpdate = change switch
        {
            "switched off" => () => second.Enabled = false,
            "switched off and on" => () => SwitchOffAndOn(second),
            "its object switched off" => () => second.GameObject.SetActive(false),
            "its parent switched off" => () => parent.SetActive(false),
            "moved under a switched-off object" => () => second.Transform.SetParent(off.Transform),
            "destroyed" => () => world.Destroy(second.GameObject),
            _ => () => second.GameObject.AddComponent<Actor>().Journal = journal,
        };

        world.Frame();
        first.OnUpdate = null;

        Assert.Equal(runs, journal.Contains($"second {frame}"));
        // The next frame agrees with a fresh look at each component.
        journal.Clear();
        world.Frame();
        bool expected = second.Enabled && !second.IsDestroyed && second.GameObject.ActiveInHierarchy;
        Assert.Equal(expected, journal.Contains($"second {frame + 1}"));
    }

    static void SwitchOffAndOn(Component component)
    {
        component.Enabled = false;
        component.Enabled = true;
    }

    [Fact]
    public void AComponentSwitchedOnByAnEarlierOneRunsInTheSamePhase()
    {
        var world = new World();
        var journal = new List<string>();
        var first = world.CreateObject("first").AddComponent<Actor>();
        var second = world.CreateObject("second").AddComponent<Actor>();
        (first.Journal, second.Journal) = (journal, journal);
        world.RunFrames(2);
        second.Enabled = false;
        world.RunFrames(2);
        first.OnUpdate = () => second.Enabled = true;
        journal.Clear();

        world.Frame();

        Assert.Equal([$"first {world.Time.FrameCount}", $"second {world.Time.FrameCount}"], journal);
    }
}
