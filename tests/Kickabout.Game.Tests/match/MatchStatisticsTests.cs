using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests;

public class MatchStatisticsTests
{
    readonly World world = new();
    readonly GameObject passer, mate, opponent, homeKeeper, awayKeeper;

    public MatchStatisticsTests()
    {
        passer = Tagged("Passer", Tags.PlayerTeam1);
        mate = Tagged("Mate", Tags.PlayerTeam1);
        opponent = Tagged("Opponent", Tags.OponentTeam);
        homeKeeper = Tagged("Keeper", Tags.GoalKeeper);
        awayKeeper = Tagged("Keeper_Oponent", Tags.GoalKeeper_Oponent);
    }

    GameObject Tagged(string name, string tag)
    {
        var o = world.CreateObject(name);
        o.Tag = tag;
        return o;
    }

    GameObject? Named(string? name) => name switch
    {
        null => null,
        "passer" => passer,
        "mate" => mate,
        "opponent" => opponent,
        "home keeper" => homeKeeper,
        "away keeper" => awayKeeper,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// A local pass from "passer" with "mate" the last toucher before it (a stale touch), then frames of open play
    /// each giving the last toucher and the owner ("-" ends open play): whether it counts as completed.
    /// </summary>
    [Theory]
    [InlineData(true, "passer,passer", "mate,mate")]                  // the team-mate takes it
    [InlineData(true, "passer,", "home keeper,")]                     // the own keeper gathers it
    [InlineData(false, "passer,", "opponent,opponent")]               // intercepted
    [InlineData(false, "passer,", "away keeper,")]                    // the opposing keeper has it
    [InlineData(false, "passer,", "-")]                               // out of play before anyone touched it
    [InlineData(false, "passer,", "passer,passer", "-")]              // he runs onto his own pass, then it goes out
    [InlineData(true, "passer,", "passer,", "mate,")]                 // it brushes him, then a team-mate touches it
    public void APassIsCompletedWhenATeamMateTouchesItNext(bool completed, params string[] frames)
    {
        var stats = new MatchStatistics();
        stats.PassPlayed(passer, mate);
        Play(stats, frames);

        Assert.Equal((1, completed ? 1 : 0), (stats.Local.PassesAttempted, stats.Local.PassesCompleted));
        Assert.Equal((0, 0), (stats.Visit.PassesAttempted, stats.Visit.PassesCompleted));
    }

    [Theory]
    [InlineData(true, false, "passer,", "away keeper,")]             // saved
    [InlineData(true, true, "passer,")]                              // scored
    [InlineData(false, false, "passer,", "opponent,")]               // blocked
    [InlineData(false, false, "passer,", "-")]                       // wide: a goal kick
    [InlineData(false, false, "passer,", "home keeper,")]            // his own keeper's touch is no save
    public void AShotIsOnTargetWhenItScoresOrTheOpposingKeeperTouchesItNext(bool onTarget, bool goal, params string[] frames)
    {
        var stats = new MatchStatistics();
        stats.ShotTaken(passer, passer);
        Play(stats, frames);
        if (goal) stats.GoalScored(local: true, lastTouched: passer);
        Play(stats, "-");

        Assert.Equal((1, onTarget ? 1 : 0), (stats.Local.Shots, stats.Local.ShotsOnTarget));
    }

    [Theory]
    [InlineData("mate", 1, 1)]          // a pass that went in: an attempt, and on target
    [InlineData("home keeper", 1, 1)]   // the keeper's long throw
    [InlineData("opponent", 0, 0)]      // an own goal is nobody's shot
    public void AGoalWithoutAShotCountsAsOneOnTargetUnlessItIsAnOwnGoal(string lastTouched, int shots, int onTarget)
    {
        var stats = new MatchStatistics();
        stats.PassPlayed(passer, passer);
        Play(stats, "passer,");

        stats.GoalScored(local: true, Named(lastTouched));

        Assert.Equal((shots, onTarget, 0), (stats.Local.Shots, stats.Local.ShotsOnTarget, stats.Visit.Shots));
    }

    [Fact]
    public void PossessionIsTheShareOfOpenPlayEachSideTouchedLastAndRestartsCountForTheTakers()
    {
        var stats = new MatchStatistics();
        Assert.Equal((50, 50), (stats.LocalPossessionPercent, stats.VisitPossessionPercent));
        for (int i = 0; i < 30; i++) stats.Watch(true, 0.1f, passer, passer);
        for (int i = 0; i < 10; i++) stats.Watch(true, 0.1f, awayKeeper, null);
        // A held restart is no possession.
        for (int i = 0; i < 50; i++) stats.Watch(false, 0.1f, opponent, null);
        stats.ThrowInTaken(local: false);
        stats.CornerTaken(local: true);
        stats.GoalKickTaken(local: false);

        Assert.Equal((75, 25), (stats.LocalPossessionPercent, stats.VisitPossessionPercent));
        Assert.Equal(new SideFigures(75, 0, 0, 1, 0, 0, 0, 0), stats.Figures(local: true));
        Assert.Equal(new SideFigures(25, 0, 0, 0, 1, 1, 0, 0), stats.Figures(local: false));
    }

    /// <summary>A whole headless match: its restarts as the phases counted them, and figures that hold together.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AWholeMatchsFiguresAgreeWithItsPhases(int seed)
    {
        var report = MatchSimulator.Play(0, seed, GameOptions.DefaultMatchSeconds);
        var (home, away) = (report.LocalStatistics, report.VisitStatistics);

        Assert.Equal(100, home.Possession + away.Possession);
        Assert.Equal(report.ThrowIns, home.ThrowIns + away.ThrowIns);
        Assert.True(home.Corners + away.Corners + home.GoalKicks + away.GoalKicks <= report.Corners + report.GoalKicks, report.ToString());
        Assert.True(home.Shots + away.Shots > 0 && home.PassesAttempted + away.PassesAttempted > 0, report.ToString());
        foreach (var side in new[] { home, away })
        {
            Assert.InRange(side.ShotsOnTarget, 0, side.Shots);
            Assert.InRange(side.PassesCompleted, 0, side.PassesAttempted);
        }
    }

    void Play(MatchStatistics stats, params string[] frames)
    {
        foreach (string frame in frames)
        {
            if (frame == "-")
            {
                stats.Watch(false, 1f / 60, null, null);
                continue;
            }
            var parts = frame.Split(',');
            stats.Watch(true, 1f / 60, Named(parts[0]), Named(parts[1].Length > 0 ? parts[1] : null));
        }
    }
}
