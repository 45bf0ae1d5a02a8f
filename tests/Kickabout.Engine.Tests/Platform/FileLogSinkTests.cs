namespace Kickabout.Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly FixedClock clock = new(new DateTimeOffset(2026, 12, 23, 9, 5, 7, 250, TimeSpan.FromHours(2)));

    public void Dispose() => temp.Dispose();

    [Fact]
    public void LinesAreAppendedWithUtcTimeAndLevel()
    {
        File.WriteAllText(temp.File("kickabout.log"), "earlier run\n");
        var log = new Log();
        using (var sink = new FileLogSink(temp.Path, clock: clock))
        {
            log.AddSink(sink);
            log.Info("Scene loaded: Football_match");
            log.Error("MoreAppsPage: WWW error: HTTP 404 Not Found\nsecond line");
        }

        Assert.Equal(
            "earlier run\n" +
            "2026-12-23T07:05:07.250Z INFO Scene loaded: Football_match\n" +
            "2026-12-23T07:05:07.250Z ERROR MoreAppsPage: WWW error: HTTP 404 Not Found\n    second line\n",
            File.ReadAllText(temp.File("kickabout.log")));
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenLosesLinesButNotTheGameAndRecovers()
    {
        string folder = temp.File("logs");
        File.WriteAllText(folder, "a file where the folder should be");
        var log = new Log();
        using var sink = new FileLogSink(folder, clock: clock);
        log.AddSink(sink);

        log.Error("lost");
        Assert.Equal(1, log.ErrorCount);

        File.Delete(folder);
        log.Info("kept");
        Assert.Equal("2026-12-23T07:05:07.250Z INFO kept\n", File.ReadAllText(Path.Combine(folder, "kickabout.log")));
    }

    [Fact]
    public void ALogGrownPastItsLimitIsKeptAsThePreviousOne()
    {
        File.WriteAllText(temp.File("kickabout.log"), new string('x', 100));
        using (var sink = new FileLogSink(temp.Path, clock: clock, maxBytes: 50)) sink.Write(LogLevel.Info, "fresh");

        Assert.Equal(new string('x', 100), File.ReadAllText(temp.File("kickabout.log.1")));
        Assert.Equal("2026-12-23T07:05:07.250Z INFO fresh\n", File.ReadAllText(temp.File("kickabout.log")));
    }

    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
