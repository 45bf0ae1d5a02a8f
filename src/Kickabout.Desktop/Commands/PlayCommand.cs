using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>Opens the game window and plays, from the first scene.</summary>
internal sealed class PlayCommand : ICommand
{
    public string Name => "";
    public string Usage => "[--demo] [--match-seconds T] [--scene NAME]";
    public string Summary => "Plays the game in a window (--demo: the computer plays both sides, as an attract mode; --match-seconds: the match clock, 180 by default; " +
        "--scene: start from that scene instead of the first).";

    public int Run(Options options)
    {
        bool demo = options.Flag("demo");
        float? matchSeconds = options.OptionalFloat("match-seconds", 10f, 5400f);
        string? scene = options.Text("scene");
        options.EnsureAllUsed();
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        return GameWindow.Run(GameWindow.DefaultWidth, GameWindow.DefaultHeight, resizable: true, log, backend =>
        {
            // The data folder is made only once there is a window to play in.
            string dataFolder = DataFolder.Prepare(log);
            using var file = new FileLogSink(dataFolder);
            log.AddSink(file);
            Raylib_cs.Raylib.SetTargetFPS(60);
            var world = GameWindow.CreateWorld(backend, log, demo, dataFolder, matchSeconds);
            int first = scene is null ? 0 : world.Scenes.IndexOf(scene);
            if (first < 0)
            {
                Console.Error.WriteLine($"kickabout: no scene named '{scene}'");
                return 1;
            }
            RaylibAudio.Open(world);
            try
            {
                world.Scenes.LoadScene(first);
                while (!backend.CloseRequested && !world.QuitRequested) world.Frame();
                world.Quit();
            }
            finally
            {
                RaylibAudio.Close();
            }
            return 0;
        });
    }
}
