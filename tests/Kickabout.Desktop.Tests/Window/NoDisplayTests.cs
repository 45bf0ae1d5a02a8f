/*
 * Runs the program with its display taken away, once for each way of opening a window, and expects
 * the same plain failure.
 */
namespace Kickabout.Desktop.Tests.Window;

public class NoDisplayTests
{
    [Theory]
    [InlineData]
    [InlineData("--demo")]
    [InlineData("screenshot", "--scene", "Showroom", "--out", "/tmp/kickabout-no-display.png")]
    [InlineData("bench-render", "--scene", "Showroom")]
    public void Without_a_display_every_window_command_says_so_in_one_line_and_fails(params string[] args)
    {
        var result = Kickabout.Run(withoutDisplay: true, args);

        Assert.Equal(1, result.ExitCode);
        // Empty pieces are dropped, so a trailing newline does not count as a second line.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(Display.MissingMessage, line);
        Assert.Equal("", result.Output);
    }
}
