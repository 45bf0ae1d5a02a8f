using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>The match's statistics, watched as it goes (see <see cref="MatchStatistics"/>); nothing here steers the match.</summary>
public partial class InGameState_Script
{
    /// <summary>Both sides' statistics so far.</summary>
    public MatchStatistics Statistics { get; } = new();

    /// <summary>Once a frame, before the phase step: the seconds of open play and the ball's last touch.</summary>
    void WatchStatistics() => Statistics.Watch(state == InGameState.PLAYING, Time.DeltaTime, lastTouched, sphere?.owner);

    /// <summary>Called by a footballer as a pass leaves his foot.</summary>
    internal void PassPlayed(GameObject footballer) => Statistics.PassPlayed(footballer, lastTouched);

    /// <summary>Called by a footballer as a shot leaves his foot.</summary>
    internal void ShotTaken(GameObject footballer) => Statistics.ShotTaken(footballer, lastTouched);
}
