using Kickabout.Engine;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Headless;

/// <summary>Replays played with the whole game set up in their world, as the command line and the tests play them.</summary>
public static class ReplayRuns
{
    /// <summary>
    /// A world set up to play <paramref name="file"/> (see <see cref="ReplayPlayback.Start"/>): the game installed with the
    /// replay's match length, and the attract mode beside it when the replay is of one (it goes on at half time by itself).
    /// </summary>
    public static ReplayPlayback Start(ReplayFile file, Log log, IBackend? window = null, Action<World>? services = null, bool record = false,
        Func<long>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        return ReplayPlayback.Start(file, log, InstallGame, window, services, record,
            afterSetup: file.Demo ? static w => AttractMode.Install(w) : null, clock);
    }

    /// <summary>Reads <paramref name="bytes"/> and plays them headless to the end: null when they replay exactly, else the one line saying why not.</summary>
    public static string? Check(byte[] bytes, Log log)
    {
        ReplayFile file;
        try { file = ReplayFile.Read(bytes); }
        catch (ReplayFileException e) { return e.Message; }
        var playback = Start(file, log);
        playback.PlayToEnd();
        return playback.Difference;
    }

    static void InstallGame(World world, float matchSeconds) => GameSetup.Install(world, new GameSetupOptions { MatchSeconds = matchSeconds });
}
