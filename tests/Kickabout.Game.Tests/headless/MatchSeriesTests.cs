using Kickabout.Game.Headless;

namespace Kickabout.Game.Tests;

public class MatchSeriesTests
{
    static List<(int Index, MatchReport Report)> Series(int jobs)
    {
        var order = new List<(int, MatchReport)>();
        // Allocation counts depend on what the thread ran before (the first match pays for first calls): not part of a match's result.
        MatchSeries.Run(6, jobs, i => MatchSimulator.Play(i, 11 + i, matchSeconds: 30f) with { AllocatedBytesPerFrame = 0 },
            (i, report) => order.Add((i, report)));
        return order;
    }

    [Fact]
    public void ManyThreadsPlayEachMatchAsOneThreadDoesAndHandThemBackInOrder()
    {
        var alone = Series(jobs: 1);
        var together = Series(jobs: 4);

        Assert.Equal([0, 1, 2, 3, 4, 5], together.Select(r => r.Index));
        Assert.Equal(alone, together);
        Assert.All(together, r => Assert.True(r.Report.FullTime && r.Report.Errors == 0, r.Report.ToString()));
        // Different seeds play different matches, so equal lists are not equal by accident.
        Assert.True(alone.Select(r => r.Report.Frames).Distinct().Count() > 1);
    }

    [Fact]
    public void AMatchThatThrowsStopsTheSeriesWithItsFault()
    {
        var handed = new List<int>();

        var fault = Assert.Throws<AggregateException>(() => MatchSeries.Run(8, 3, i => i == 2 ? throw new InvalidOperationException("match 2") : i, (i, _) => handed.Add(i)));

        Assert.Equal("match 2", Assert.IsType<InvalidOperationException>(fault.InnerException).Message);
        Assert.DoesNotContain(2, handed);
        Assert.Equal(handed.Count, handed.Distinct().Count());
        Assert.All(handed, i => Assert.True(i < 2));
    }
}
