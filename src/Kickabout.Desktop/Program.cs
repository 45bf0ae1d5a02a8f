namespace Kickabout.Desktop;

internal static class Program
{
    static int Main(string[] args) => CommandLine.Run(args, Console.Out, Console.Error);
}
