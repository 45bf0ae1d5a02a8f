using Kickabout.Engine;
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;

namespace Kickabout.Desktop;

/// <summary>Watches a replay in the game window.</summary>
internal static class ReplayWindow
{
    public static int Run(string path, ReplayFile file, Log log)
    {
        log.AddSink(new ConsoleLogSink());
        return GameWindow.Run(GameWindow.DefaultWidth, GameWindow.DefaultHeight, resizable: true, log, backend =>
        {
            Raylib_cs.Raylib.SetTargetFPS(60);
            var playback = ReplayRuns.Start(file, log, backend);
            while (!backend.CloseRequested && !playback.World.QuitRequested && playback.Step())
            {
            }
            if (playback.Difference is not null) log.Error($"replay {path}: {playback.Difference}");
            playback.World.Quit();
            return 0;
        });
    }
}
