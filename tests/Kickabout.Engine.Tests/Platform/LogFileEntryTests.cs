using Kickabout.Engine.Tests.Settings;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>The log is a file of the data folder like any other: a link or a pipe under its name is not written through.</summary>
public sealed class LogFileEntryTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a dangling link")]
    [InlineData("a named pipe")]
    public async Task LinesAreNotWrittenThroughWhatIsPlantedUnderTheLogsName(string planted)
    {
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string logPath = Path.Combine(data, "kickabout.log");
        string outside = temp.File("outside.txt");
        File.WriteAllText(outside, "outside\n");
        switch (planted)
        {
            case "a link to a file outside": File.CreateSymbolicLink(logPath, outside); break;
            case "a dangling link": File.CreateSymbolicLink(logPath, temp.File("planted.txt")); break;
            case "a named pipe": HostileSettingsFileTests.MakeFifo(logPath); break;
        }
        var standardError = new StringWriter();
        var previous = Console.Error;
        Console.SetError(standardError);
        try
        {
            // Opening a pipe for writing with nobody reading waits for ever unless it is refused.
            await Task.Run(() =>
            {
                using var sink = new FileLogSink(data);
                var log = new Log();
                log.AddSink(sink);
                log.Error("first");
                log.Info("second");
            }).WaitAsync(TimeSpan.FromSeconds(20));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal("outside\n", File.ReadAllText(outside));
        Assert.False(File.Exists(temp.File("planted.txt")));
        // The failure is reported once, not once per line.
        Assert.Single(standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(logPath) && l.Contains("cannot be written"));
    }
}
