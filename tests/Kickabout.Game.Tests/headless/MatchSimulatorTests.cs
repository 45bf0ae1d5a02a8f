using Kickabout.Engine;
using Kickabout.Game.Headless;

namespace Kickabout.Game.Tests;

public class MatchSimulatorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AShortHeadlessMatchReachesFullTimeWithNoErrors(int seed)
    {
        var report = MatchSimulator.Play(seed - 1, seed, matchSeconds: 40f);

        Assert.True(report.HalfTime, report.ToString());
        Assert.True(report.FullTime, report.ToString());
        Assert.Equal(0, report.Errors);
        // Set-up's kick-off and the second half's, at least, and one more per goal.
        Assert.Equal(2 + report.Goals, report.Kickoffs);
        Assert.Equal(report.Goals, report.ScoreLocal + report.ScoreVisiting);
        // The clock runs only in open play, so the match lasts at least its clock.
        Assert.True(report.GameSeconds >= 39f, report.ToString());
    }

    [Fact]
    public void AnUnwatchedMatchPlaysAsAWatchedOne()
    {
        // Unwatched, the heads do not turn to the ball and the shadows are not laid flat: nothing the match reads.
        var unwatched = MatchSimulator.Play(0, 9, matchSeconds: 30f);
        var watched = MatchSimulator.Play(0, 9, matchSeconds: 30f, backend: new HeadlessBackend());

        Assert.Equal(watched with { AllocatedBytesPerFrame = 0 }, unwatched with { AllocatedBytesPerFrame = 0 });
    }

    [Fact]
    public void TheSameSeedPlaysTheSameMatch()
    {
        var first = MatchSimulator.Play(0, 7, matchSeconds: 30f);
        var second = MatchSimulator.Play(0, 7, matchSeconds: 30f);

        Assert.Equal(first with { AllocatedBytesPerFrame = 0 }, second with { AllocatedBytesPerFrame = 0 });
    }

    [Fact]
    public void MatchesOnSeveralThreadsAtOnceEachPlayAsTheyDoAlone()
    {
        int[] seeds = { 3, 5, 8 };
        var alone = Array.ConvertAll(seeds, seed => MatchSimulator.Play(0, seed, matchSeconds: 40f));

        // Shared content is built by whichever match first needs it, and nothing one match does may reach another.
        var together = new MatchReport[seeds.Length];
        var threads = new Thread[seeds.Length];
        for (int i = 0; i < seeds.Length; i++)
        {
            int index = i;
            threads[i] = new Thread(() => together[index] = MatchSimulator.Play(0, seeds[index], matchSeconds: 40f));
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();

        for (int i = 0; i < seeds.Length; i++)
        {
            Assert.NotNull(together[i]);
            Assert.Equal(alone[i] with { AllocatedBytesPerFrame = 0 }, together[i] with { AllocatedBytesPerFrame = 0 });
        }
    }

    [Fact]
    public void AWholeMatchWithGoalsHalfTimeAndFullTimeAllocatesNothing()
    {
        // The process's first match also pays for what runs once (first calls, tables sized on first use).
        MatchSimulator.Play(0, 6, matchSeconds: 60f);

        // A seed whose match scores twice, kicking off after each goal; played as the simulate command
        // plays it, with a log that keeps errors only, so the match's story lines are not built.
        var log = new Log();
        var errors = new ErrorsOnly();
        log.AddSink(errors);
        var report = MatchSimulator.Play(1, 28, matchSeconds: 60f, log);

        Assert.True(report.Goals >= 2 && report.HalfTime && report.FullTime, report.ToString());
        Assert.Equal(0.0, report.AllocatedBytesPerFrame);
        Assert.Empty(errors.Lines);
    }

    /// <summary>Keeps the error lines; takes no information lines, as the simulate command's sink.</summary>
    sealed class ErrorsOnly : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Lines.Add(message);
        }

        public bool TakesInfo => false;
    }
}
