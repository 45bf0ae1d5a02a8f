using Kickabout.Game.Headless;

namespace Kickabout.Game.Tests;

public class MatchBenchTests
{
    [Fact]
    public void RunningPlayAllocatesNothingPerFrame()
    {
        double fakeClock = 0;
        // The warm-up takes in a whole first match, whose first use of every phase sizes the engine's buffers.
        var result = MatchBench.Run(frames: 600, seconds: () => fakeClock += 1);
        Assert.Equal(0, result.Errors);
        Assert.True(result.OpenPlayFrames > 0, "the measure never saw open play");
        Assert.Equal(0.0, result.AllocatedBytesPerFrame);
        Assert.Equal(0, result.AllocatingFrames);
        Assert.Equal(-1, result.FirstAllocatingFrame);
        Assert.Equal(1e6 / 600, result.MicrosecondsPerFrame, 1e-6);
    }

    [Fact]
    public void TheMeasureGoesOnThroughHalfTimeAndIntoTheNextMatch()
    {
        double fakeClock = 0;
        // Longer than a whole match: without the resume at half time the second half would be a paused game.
        var result = MatchBench.Run(frames: 20_000, seconds: () => fakeClock += 1, warmUpFrames: 0);

        Assert.Equal(0, result.Errors);
        Assert.Equal(2, result.Matches);
        // Restarts and goals stop play for a while; a paused half would leave well under half the frames in open play.
        Assert.True(result.OpenPlayFrames > result.Frames * 0.7, $"{result.OpenPlayFrames} of {result.Frames} frames in open play");
        // The clock is read around the two matches' stretches only.
        Assert.Equal(2e6 / 20_000, result.MicrosecondsPerFrame, 1e-6);
    }
}
