/*
 * Feeds the window commands missing, malformed or unknown options and expects each to be rejected
 * as a usage error, with one prefixed line on the error writer. CommandLine.Run is called
 * in-process, so these cases need no display.
 */
namespace Kickabout.Desktop.Tests.Cli;

public class WindowCommandLineTests
{
    [Theory]
    [InlineData("screenshot", "--scene", "Showroom")]
    [InlineData("screenshot", "--scene", "Showroom", "--out", "/tmp/picture.jpg")]
    [InlineData("screenshot", "--scene", "Showroom", "--size", "12x5", "--out", "/tmp/a.png")]
    [InlineData("screenshot", "--scene", "Showroom", "--size", "wide", "--out", "/tmp/a.png")]
    [InlineData("bench-render")]
    [InlineData("bench-render", "--scene", "Showroom", "--frames", "0")]
    [InlineData("bench-render", "--scene", "Showroom", "--colour", "red")]
    [InlineData("--demo", "--fast")]
    public void WindowCommandUsageErrorsPrintOneLineAndExit2(params string[] args)
    {
        var error = new StringWriter();

        int code = CommandLine.Run(args, new StringWriter(), error);

        Assert.Equal(CommandLine.UsageError, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single returns the only line, so this checks the count and the prefix together.
        Assert.StartsWith("kickabout: ", Assert.Single(lines));
    }
}
