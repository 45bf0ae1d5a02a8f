/*
 * Runs the bench for 2,000 frames and requires zero allocated bytes per frame in its result.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Diagnostics;

public class EngineBenchTests
{
    [Fact]
    public void TheBenchSceneRunsWithoutAllocatingOnceWarm()
    {
        var result = EngineBench.Run(2_000);
        Assert.Equal(0, result.AllocatedBytesPerFrame);
        Assert.Equal(2_000, result.Frames);
    }
}
