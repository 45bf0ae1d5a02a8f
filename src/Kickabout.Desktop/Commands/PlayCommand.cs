namespace Kickabout.Desktop;

/// <summary>Opens the game window and plays, from the first scene.</summary>
internal sealed class PlayCommand : ICommand
{
    public string Name => "";
    public string Usage => "[--demo]";
    public string Summary => "Plays the game in a window (--demo: the computer plays both sides, as an attract mode).";

    public int Run(Options options)
    {
        options.Flag("demo");
        options.EnsureAllUsed();
        if (!Display.Available)
        {
            Console.Error.WriteLine(Display.MissingMessage);
            return 1;
        }
        Console.Error.WriteLine("kickabout: the game window is not built yet; try the headless commands (kickabout --help).");
        return 1;
    }
}
