using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests;

/// <summary>The instant replay after a goal shows the goal again and changes nothing in the match.</summary>
public sealed class InstantReplayTests
{
    static (MatchReport Report, ReplayFile File, InstantReplay Instant) Play(bool instantReplays)
    {
        ReplayFile? file = null;
        InstantReplay? instant = null;
        var report = MatchSimulator.Play(0, 2, matchSeconds: 180f, record: f => file = f, beforeKickOff: world =>
        {
            instant = Lookup.Single<InstantReplay>(world)!;
            instant.Decided = instantReplays;
        });
        return (report, file!, instant!);
    }

    [Fact]
    public void AMatchWithInstantReplaysPlaysAsOneWithout()
    {
        var off = Play(instantReplays: false);
        var on = Play(instantReplays: true);

        Assert.True(off.Report.Goals > 0, "the match has no goal to show again");
        Assert.Equal(0, off.Instant.Shown);
        Assert.Equal(off.Report.Goals, on.Instant.Shown);
        // The replays add frames in which no game time passes, and nothing else.
        Assert.True(on.Report.Frames > off.Report.Frames + 60 * on.Instant.Shown * 3, $"{on.Report.Frames} frames against {off.Report.Frames}");
        Assert.Equal(off.Report.GameSeconds, on.Report.GameSeconds, 3);
        Assert.Equal((off.Report.ScoreLocal, off.Report.ScoreVisiting), (on.Report.ScoreLocal, on.Report.ScoreVisiting));
        Assert.Equal(off.File.Digests.Select(d => d.Value), on.File.Digests.Select(d => d.Value));
        // And the match with its replays replays exactly, replays and all.
        var playback = ReplayRuns.Start(ReplayFile.Read(on.File.ToBytes()), new Log());
        Assert.True(playback.PlayToEnd(), playback.Difference);
    }
}
