namespace Kickabout.Desktop;

/// <summary>Picks the command from the first word and runs it; usage errors print one line and exit 2.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    public static ICommand[] Commands { get; } =
    [
        new PlayCommand(),
        new ScenesCommand(),
        new BenchEngineCommand(),
        new ScreenshotCommand(),
        new BenchRenderCommand(),
        new BenchPlayCommand(),
        new BenchMatchCommand(),
        new SimulateCommand(),
        new ReplayCommand(),
        new SoundCheckCommand(),
    ];

    /// <summary>
    /// Runs with the console's output and error, opened only when this writes to them: opening them costs
    /// the game's start some 8 ms before its window can open.
    /// </summary>
    public static int Run(string[] args) => Run(args, static () => Console.Out, static () => Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error) => Run(args, () => output, () => error);

    static int Run(string[] args, Func<TextWriter> output, Func<TextWriter> error)
    {
        if (args.Length > 0 && args[0] is "--help" or "-h" or "help")
        {
            PrintHelp(output());
            return 0;
        }
        if (args.Length > 0 && args[0] is "--version")
        {
            output().WriteLine(VersionLine);
            return 0;
        }
        bool named = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal);
        string word = named ? args[0] : "";
        var command = Array.Find(Commands, c => c.Name == word);
        if (command is null)
        {
            error().WriteLine($"kickabout: unknown command '{word}'; try 'kickabout --help'");
            return UsageError;
        }
        try
        {
            var options = new Options(named ? args[1..] : args);
            return command.Run(options);
        }
        catch (UsageException e)
        {
            error().WriteLine($"kickabout: {e.Message}; usage: kickabout {command.Usage}".TrimEnd());
            return UsageError;
        }
    }

    /// <summary>What <c>kickabout --version</c> prints, and the first line of the game's log.</summary>
    public static string VersionLine => "kickabout " + Game.Ads.ProductInfo.Version;

    static void PrintHelp(TextWriter output)
    {
        output.WriteLine("Kickabout: arcade football against the computer.");
        output.WriteLine();
        output.WriteLine("Commands:");
        foreach (var command in Commands)
        {
            output.WriteLine($"  kickabout {command.Usage}".TrimEnd());
            output.WriteLine($"      {command.Summary}");
        }
        output.WriteLine("  kickabout --version");
        output.WriteLine("      Shows the game's version.");
        output.WriteLine("  kickabout --help");
        output.WriteLine("      Shows this list.");
    }
}
