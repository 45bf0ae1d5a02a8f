namespace Kickabout.Desktop.Tests.Rendering;

/// <summary>The automatic quality: how the 3D scene's resolution follows frames that run late or have time to spare.</summary>
public class SceneResolutionTests
{
    /// <summary>Plays <paramref name="frames"/> frames, each taking what <paramref name="frameMs"/> says for the level it is drawn at; returns the late ones.</summary>
    static int Play(SceneResolution resolution, int frames, Func<int, double> frameMs)
    {
        int late = 0;
        for (int i = 0; i < frames; i++)
        {
            double ms = frameMs(resolution.Level);
            if (ms > 1000.0 / 60.0) late++;
            resolution.Observe(ms);
        }
        return late;
    }

    [Theory]
    [InlineData(new[] { 10.0, 10.0, 10.0, 10.0 }, 0)]  // frames with time to spare: the window's resolution
    [InlineData(new[] { 10.0, 20.0, 10.0, 20.0 }, 0)]  // a late frame or two (a load, a collection) are not a reason
    [InlineData(new[] { 20.0, 10.0, 20.0, 20.0 }, 1)]  // three late among the last few: one level down
    [InlineData(new[] { 20.0, 20.0, 20.0, 20.0, 20.0, 20.0, 20.0, 20.0, 20.0, 20.0 }, 3)]  // late at every level: down to the lowest (the fourth), and no further
    public void LateFramesLowerTheResolutionOneLevelAtATime(double[] frames, int level)
    {
        var resolution = new SceneResolution();
        foreach (var ms in frames) resolution.Observe(ms);
        Assert.Equal(level, resolution.Level);
        Assert.Equal(SceneResolution.Levels[level], resolution.Scale);
    }

    [Fact]
    public void WithTimeToSpareItClimbsBackToTheWindowsResolution()
    {
        var resolution = new SceneResolution();
        Play(resolution, 12, _ => 25.0);
        Assert.Equal(SceneResolution.Levels.Length - 1, resolution.Level);

        // The load is gone: each level up, judged from the frames at the one below, fits; so does the last.
        Play(resolution, 2000, level => level == 0 ? 9.0 : 4.0);
        Assert.Equal(0, resolution.Level);
    }

    [Fact]
    public void FramesThatWouldNotFitAtTheNextLevelUpKeepTheLevel()
    {
        var resolution = new SceneResolution();
        // Full resolution is late; one level down takes 10 ms, which scaled to the pixels above would be late.
        int late = Play(resolution, 3000, level => level == 0 ? 18.0 : 10.0);
        Assert.Equal(1, resolution.Level);
        Assert.Equal(3, late);
    }

    [Fact]
    public void AClimbThatProvesTooMuchWaitsLongerBeforeTheNextSoFewFramesAreLate()
    {
        var resolution = new SceneResolution();
        // Level 1 looks as if the window's resolution would fit, but it does not: the frames there are late.
        int late = Play(resolution, 6000, level => level == 0 ? 19.0 : 6.0);
        // Each climb costs the three late frames that take it back; the waits between climbs double.
        Assert.InRange(late, 3, 6000 / 100);
        int climbs = (late - 3) / 3;
        Assert.InRange(climbs, 1, 8);
        Assert.Equal(1, resolution.Level);
    }

    [Fact]
    public void ALevelThatIsNoQuickerIsLeftAndNotGoneDownToAgain()
    {
        var resolution = new SceneResolution();
        // A fast machine, now and then busy with other work for three frames: the lowered picture, which costs
        // its stretching, is no quicker.
        int frame = 0, lowered = 0;
        for (int i = 0; i < 6000; i++)
        {
            bool busy = frame++ % 200 < 3;
            double ms = busy ? 22.0 : resolution.Level == 0 ? 5.0 : 6.0;
            if (resolution.Level > 0) lowered++;
            resolution.Observe(ms);
        }
        Assert.Equal(0, resolution.Level);
        // One look at the level below, a settling period long.
        Assert.InRange(lowered, 1, 200);
    }

    [Fact]
    public void FramesWithHalfAFrameToSpareStayAtTheWindowsResolutionThroughABusyMoment()
    {
        var resolution = new SceneResolution();
        int lowered = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Another program takes the processor for a tenth of a second now and then.
            double ms = i % 500 is >= 100 and < 106 ? 25.0 : 4.0;
            if (resolution.Level > 0) lowered++;
            resolution.Observe(ms);
        }
        Assert.Equal(0, lowered);
    }

    [Fact]
    public void ResetGoesBackToTheWindowsResolution()
    {
        var resolution = new SceneResolution();
        Play(resolution, 4, _ => 30.0);
        Assert.NotEqual(0, resolution.Level);
        resolution.Reset();
        Assert.Equal((0, 1f), (resolution.Level, resolution.Scale));
    }
}
