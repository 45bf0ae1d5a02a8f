/*
 * Reports the "main" step, then returns CommandLine.Run's result as exit code.
 */
namespace Kickabout.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        FirstFrameReport.Step("main");
        return CommandLine.Run(args);
    }
}
