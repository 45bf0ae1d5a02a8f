using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>Opens the game window and plays, from the first scene.</summary>
internal sealed class PlayCommand : ICommand
{
    public string Name => "";
    public string Usage => "[--demo]";
    public string Summary => "Plays the game in a window (--demo: the computer plays both sides, as an attract mode).";

    public int Run(Options options)
    {
        bool demo = options.Flag("demo");
        options.EnsureAllUsed();
        if (Display.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        string dataFolder = DataFolder.Prepare(log);
        using var file = new FileLogSink(dataFolder);
        log.AddSink(file);
        GameWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, resizable: true);
        Raylib_cs.Raylib.SetTargetFPS(60);
        try
        {
            using var backend = new DesktopBackend(log);
            var world = GameWindow.CreateWorld(backend, log, demo, dataFolder);
            RaylibAudio.Open(world);
            try
            {
                world.Scenes.LoadScene(0);
                while (!backend.CloseRequested && !world.QuitRequested) world.Frame();
                world.Quit();
            }
            finally
            {
                RaylibAudio.Close();
            }
        }
        finally
        {
            GameWindow.Close();
        }
        return 0;
    }
}
