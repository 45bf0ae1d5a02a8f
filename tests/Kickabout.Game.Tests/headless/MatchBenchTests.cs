namespace Kickabout.Game.Tests;

public class MatchBenchTests
{
    [Fact]
    public void RunningPlayAllocatesNothingPerFrame()
    {
        double fakeClock = 0;
        // The warm-up takes in the kick-off and the first few passes and turns, whose first use sizes the engine's buffers.
        var result = MatchBench.Run(frames: 600, seconds: () => fakeClock += 1, warmUpFrames: MatchBench.DefaultWarmUpFrames);
        Assert.Equal(0, result.Errors);
        Assert.True(result.OpenPlayFrames > 0, "the measure never saw open play");
        Assert.Equal(0.0, result.AllocatedBytesPerFrame);
        Assert.Equal(1e6 / 600, result.MicrosecondsPerFrame, 1e-6);
    }
}
