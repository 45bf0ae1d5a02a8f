/*
 * Checks coroutines and delayed calls by the frame in which they run. Waiter notes its steps in a
 * list, mostly with the frame number, and the tests compare that list after advancing the world by
 * a known number of frames. NewWaiter has already run frame 1, and a frame adds 1/60 s of game
 * time at normal speed, so expected frame numbers count from there.
 */
using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Routines;

public class RoutineTests
{
    sealed class Waiter : Component
    {
        public readonly List<string> events = new();
        public Routine? inner;

        /// <summary>
        /// The part before the yield runs inside StartCoroutine, so the begin note is there before
        /// another frame has run.
        /// </summary>
        public IEnumerator WaitThenNote(float seconds, string note)
        {
            events.Add(note + ":begin");
            yield return new WaitForSeconds(seconds);
            events.Add(note + ":end@" + Time.FrameCount);
        }

        /// <summary>
        /// Keeps the inner routine in a field so a test can watch IsRunning while the outer one
        /// waits for it.
        /// </summary>
        public IEnumerator WaitForInner()
        {
            inner = StartCoroutine(WaitThenNote(0.5f, "inner"));
            yield return inner;
            events.Add("outer:after-inner@" + Time.FrameCount);
        }

        /// <summary>
        /// Has no end of its own, so it runs until something outside stops it.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                events.Add("tick@" + Time.FrameCount);
                yield return null;
            }
        }

        public void Ping() => events.Add("ping@" + Time.FrameCount);
    }

    static Waiter NewWaiter(out World world)
    {
        world = new World();
        var waiter = world.CreateObject("waiter").AddComponent<Waiter>();
        world.Frame();
        return waiter;
    }

    /// <summary>
    /// Paused frames raise the frame count but add no game time: 1 + 45 + 1000 + 44 + 1 = 1091, of
    /// which 90 count towards the wait.
    /// </summary>
    [Fact]
    public void AWaitOfOneAndAHalfSecondsEndsAfter90FramesAndNotWhilePaused()
    {
        var waiter = NewWaiter(out var world);
        waiter.StartCoroutine(waiter.WaitThenNote(1.5f, "wait"));
        Assert.Equal(new[] { "wait:begin" }, waiter.events);

        world.RunFrames(45);
        world.Time.TimeScale = 0f;
        world.RunFrames(1000);
        Assert.Single(waiter.events);

        world.Time.TimeScale = 1f;
        world.RunFrames(44);
        Assert.Single(waiter.events);
        world.Frame();
        // Started in frame 1, 90 frames of 1/60 s later.
        Assert.Equal("wait:end@1091", waiter.events[^1]);
    }

    /// <summary>
    /// Half a second is 30 frames, so the inner routine ends in frame 31, and the outer one must
    /// resume in that same frame.
    /// </summary>
    [Fact]
    public void ARoutineCanWaitForAnotherToEnd()
    {
        var waiter = NewWaiter(out var world);
        waiter.StartCoroutine(waiter.WaitForInner());

        world.RunFrames(29);
        Assert.True(waiter.inner!.IsRunning);
        world.Frame();
        Assert.False(waiter.inner.IsRunning);
        world.Frame();

        Assert.Equal(new[] { "inner:begin", "inner:end@31", "outer:after-inner@31" }, waiter.events.Take(3));
    }

    /// <summary>
    /// The first tick carries frame 1 because it is written during StartCoroutine; the three frames
    /// add 2, 3 and 4.
    /// </summary>
    [Fact]
    public void YieldingNullResumesOncePerFrameStartingWithTheNext()
    {
        var waiter = NewWaiter(out var world);
        waiter.StartCoroutine(waiter.EveryFrame());
        world.RunFrames(3);
        Assert.Equal(new[] { "tick@1", "tick@2", "tick@3", "tick@4" }, waiter.events);
    }

    [Fact]
    public void RoutinesStopWithTheirObjectAndWhenItIsDeactivated()
    {
        var waiter = NewWaiter(out var world);
        var routine = waiter.StartCoroutine(waiter.EveryFrame());
        waiter.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);

        waiter.GameObject.SetActive(true);
        // Deactivation ended the first routine and reactivation does not revive it, so destruction
        // is checked with a second one.
        var second = waiter.StartCoroutine(waiter.EveryFrame());
        world.Destroy(waiter.GameObject);
        world.Frame();
        Assert.False(second.IsRunning);
        // Counted after the frame that completes the destruction, so the five frames that follow
        // must add nothing.
        int ticks = waiter.events.Count;
        world.RunFrames(5);
        Assert.Equal(ticks, waiter.events.Count);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    /// <summary>
    /// The method is found by its name. Frame 1, 100 paused frames and 30 running ones put the call
    /// in frame 131.
    /// </summary>
    [Fact]
    public void DelayedCallsUseGameTimeAndCanBeCancelled()
    {
        var waiter = NewWaiter(out var world);
        waiter.Invoke(nameof(Waiter.Ping), 0.5f);
        Assert.True(waiter.IsInvoking(nameof(Waiter.Ping)));
        world.Time.TimeScale = 0f;
        world.RunFrames(100);
        Assert.Empty(waiter.events);
        world.Time.TimeScale = 1f;
        world.RunFrames(30);
        Assert.Equal(new[] { "ping@131" }, waiter.events);

        waiter.Invoke(nameof(Waiter.Ping), 0.1f);
        waiter.CancelInvoke(nameof(Waiter.Ping));
        // A delay of 0.1 s is 6 frames, so 30 leave ample time for a call that was not cancelled
        // to show up.
        world.RunFrames(30);
        Assert.Single(waiter.events);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEnds()
    {
        var waiter = NewWaiter(out var world);
        var routine = waiter.StartCoroutine(Failing());
        // The routine throws when frame 2 resumes it; frame 3 shows that it is not resumed or
        // logged again. An exception that escaped the frame would fail the test here.
        world.RunFrames(2);
        Assert.False(routine.IsRunning);
        Assert.Equal(1, world.ErrorCount);

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("lost");
        }
    }
}
