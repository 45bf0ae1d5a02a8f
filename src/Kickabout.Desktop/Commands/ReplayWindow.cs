using Kickabout.Engine;
using Kickabout.Game.Replay;

namespace Kickabout.Desktop;

/// <summary>Watches a replay in the game window (see <see cref="ReplayViewer"/>).</summary>
internal static class ReplayWindow
{
    public static int Run(string path, ReplayFile file, Log log, bool highlights)
    {
        log.AddSink(new ConsoleLogSink());
        return GameWindow.Run(GameWindow.DefaultWidth, GameWindow.DefaultHeight, resizable: true, log, backend =>
        {
            // Held to 60 frames a second by the backend, which then knows what a frame took apart from the wait.
            backend.FrameCap = 60;
            string dataFolder = DataFolder.Prepare(log);
            backend.ScreenshotFolder = Path.Combine(dataFolder, "screenshots");
            var viewer = new ReplayViewer(backend, log, world => world.Services.Set(new ReplayStore(dataFolder, log, GameWindow.LocalDate)));
            return viewer.Run(file, highlights, path) ? 0 : 1;
        });
    }
}
