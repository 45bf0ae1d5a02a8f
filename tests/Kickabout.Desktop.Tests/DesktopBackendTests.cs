using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

public class DesktopBackendTests
{
    /// <summary>Notes what it is given: its start, its frame steps with their time, and its overlay passes.</summary>
    sealed class Probe : Component
    {
        public readonly List<string> Seen = new();

        protected override void Start() => Seen.Add("Start");
        protected override void Update() => Seen.Add($"Update {Time.DeltaTime}");
        protected override void OnGUI() => Seen.Add("OnGUI");
    }

    [Fact]
    public void BeforeTheWindowIsAttachedFramesLoadAndStartTheSceneWithoutTimePassing()
    {
        // No window exists in this test: the backend must not reach for one until it is attached.
        var log = new Log();
        using var backend = new DesktopBackend(log, 1280, 720);
        var world = new World(new WorldOptions { Backend = backend, Log = log });
        Probe? probe = null;
        world.Scenes.Register("Probe", w => probe = w.CreateObject("Probe").AddComponent<Probe>());
        world.Scenes.LoadScene("Probe");

        world.Frame();
        world.Frame();

        Assert.Equal("Probe", world.Scenes.ActiveSceneName);
        Assert.Equal(["Start", "Update 0", "OnGUI", "OnGUI"], probe!.Seen);
        Assert.Equal(0d, world.Time.TimeSinceStart);
        Assert.False(backend.CloseRequested);
        Assert.Equal((1280, 720), (backend.WindowWidth, backend.WindowHeight));
    }
}
