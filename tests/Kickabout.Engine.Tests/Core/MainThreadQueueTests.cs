/*
 * Posts work to a world's main-thread queue and runs frames to see when it executes and what a
 * failure does to the rest.
 */
using Kickabout.Engine;
using Kickabout.Engine.Tests.Platform;

namespace Kickabout.Engine.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void FailingWorkIsLoggedWithItsKindAndMessageAndTheRestStillRuns()
    {
        var log = new RecordingLog();
        var world = new World(new WorldOptions { Log = log.Log });
        var ran = new List<string>();
        world.MainThread.Post(() => ran.Add("first"));
        world.MainThread.Post(() => throw new FormatException("bad descriptor"));
        world.MainThread.Post(() => ran.Add("third"));

        world.Frame();

        // The second item threw, yet the third ran in the same frame.
        Assert.Equal(["first", "third"], ran);
        Assert.Equal(["Main-thread work failed: FormatException: bad descriptor"], log.Errors);
    }

    [Fact]
    public void WorkPostedByWorkWaitsForTheNextFrame()
    {
        var world = new World();
        var ran = new List<int>();
        world.MainThread.Post(() =>
        {
            ran.Add(world.Time.FrameCount);
            world.MainThread.Post(() => ran.Add(world.Time.FrameCount));
        });

        world.RunFrames(2);

        Assert.Equal(2, ran.Count);
        // The inner post lands exactly one frame later, so work that reposts itself cannot keep a
        // single frame busy forever.
        Assert.Equal(ran[0] + 1, ran[1]);
    }
}
