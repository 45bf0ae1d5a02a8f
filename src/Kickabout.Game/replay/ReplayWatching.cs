namespace Kickabout.Game.Replay;

/// <summary>
/// Watching a replay in the window, which the host offers (the desktop plays it in a world of its own and comes
/// back where the player asked for it); a world without it (headless) watches nothing.
/// </summary>
public interface IReplayWatching
{
    /// <summary>Watches <paramref name="file"/> once the current frame is over: the whole match, or its goals one after another.</summary>
    void Watch(ReplayFile file, bool highlights);
}
