/*
 * Checks how a world turns frame time into fixed steps under scaling, pausing and stalls. A
 * counting component is added to a fresh world, frames are run, and its step count is compared
 * with the game time that should have passed.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Time;

public class FixedStepTests
{
    sealed class StepCounter : Component
    {
        public int steps;
        public float lastDelta;

        protected internal override void FixedUpdate()
        {
            steps++;
            lastDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 60, 50)]      // one second of 1/60 s frames
    [InlineData(0.5f, 120, 50)]   // two real seconds at half speed: one second of game time
    [InlineData(2f, 60, 100)]     // one real second at double speed
    [InlineData(0f, 600, 0)]      // paused: frames go on, no fixed steps
    public void FixedStepsFollowScaledTime(float timeScale, int frames, int expectedSteps)
    {
        // The expected counts come from a step of 0.02 s: 120 frames of 1/60 s at half speed give
        // 1 s of game time, and 1 / 0.02 = 50 steps.
        var world = new World();
        var counter = world.CreateObject("counter").AddComponent<StepCounter>();
        world.Time.TimeScale = timeScale;

        world.RunFrames(frames);

        Assert.Equal(expectedSteps, counter.steps);
        Assert.Equal(frames, world.Time.FrameCount);
    }

    [Fact]
    public void InsideAFixedStepTheFrameTimeIsTheStep()
    {
        var world = new World();
        var counter = world.CreateObject("counter").AddComponent<StepCounter>();
        world.RunFrames(10);
        // The component read the step length during FixedUpdate, while the same clock shows 1/60 s
        // again once the frame is over.
        Assert.Equal(GameTime.FixedDeltaTime, counter.lastDelta);
        Assert.Equal(1f / 60f, world.Time.DeltaTime, 6);
    }

    [Fact]
    public void AStalledFrameCountsAtMostAThirdOfASecond()
    {
        var world = new World();
        var counter = world.CreateObject("counter").AddComponent<StepCounter>();
        world.Step(5f);
        Assert.Equal(GameTime.MaximumDeltaTime, world.Time.DeltaTime, 6);
        // The 5 s stall is cut to a third of a second, and 0.333 / 0.02 = 16.7 leaves 16 whole
        // steps.
        Assert.Equal(16, counter.steps);
    }

    [Fact]
    public void ScaledTimeStopsWhilePausedAndRealTimeGoesOn()
    {
        var world = new World();
        world.RunFrames(60);
        double before = world.Time.TimeSinceStart;
        world.Time.TimeScale = 0f;
        world.RunFrames(60);
        Assert.Equal(before, world.Time.TimeSinceStart);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(2.0, world.Time.RealTimeSinceStart, 3);
    }
}
