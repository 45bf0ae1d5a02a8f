/*
 * Pins down the frame counts of World.RunUntil and ScriptedInput.Tap, on which tests that step a
 * world by hand rely.
 */
namespace Kickabout.Engine.Tests;

/// <summary>The test kit's waits: they say how long a condition took, and a condition that never comes fails the test.</summary>
public class StepsTests
{
    [Fact]
    public void AWaitReturnsTheFramesItTookAndChecksBeforeTheFirstFrame()
    {
        var world = new World();
        Assert.Equal(0, world.RunUntil(() => true, 10));
        // The count starts at 0 and the condition is tested before each frame, so it first holds
        // after five.
        Assert.Equal(5, world.RunUntil(() => world.Time.FrameCount >= 5, 10));
        Assert.Equal(5, world.Time.FrameCount);
    }

    [Fact]
    public void AWaitThatNeverEndsThrowsWithWhatItAwaitedAndWhereTheWorldStood()
    {
        var world = new World();
        var failed = Assert.Throws<WaitFailedException>(() => world.RunUntil(() => world.Time.FrameCount > 100, 30));
        Assert.Contains("world.Time.FrameCount > 100", failed.Message);
        Assert.Contains("frame 30", failed.Message);
        Assert.Equal(30, world.Time.FrameCount);
    }

    [Fact]
    public void ATapHoldsTheKeyForOneFrameAndLetsGoForOne()
    {
        var input = new ScriptedInput();
        var world = new World(new WorldOptions { Backend = new HeadlessBackend { Script = input.Apply } });
        // The world needs the backend's script when it is built, so the input can only be given
        // its world afterwards, and before the first Tap.
        input.World = world;
        var seen = new List<bool>();
        world.CreateObject("watcher").AddComponent<KeyWatcher>().Seen = seen;
        input.Tap(Key.Space);
        // Exactly two updates ran, so Tap steps the world itself and leaves the key up.
        Assert.Equal([true, false], seen);
    }

    sealed class KeyWatcher : Component
    {
        public List<bool> Seen = new();
        protected internal override void Update() => Seen.Add(Input.GetKey(Key.Space));
    }
}
