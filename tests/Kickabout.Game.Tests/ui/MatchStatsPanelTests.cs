/*
 * Plays one shortened match through the whole game and compares the statistics panel at half time
 * and at full time with the counters the match controller holds. The clock is written directly to
 * bring each break near, and the world then runs until the panel appears. Both checks read the
 * same statistics object, so what was counted in the first half is still in the figures at the
 * end.
 */
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

public class MatchStatsPanelTests
{
    /// <summary>Half time and full time each show both sides' figures as they stand, in the shirt colours the sides wear.</summary>
    [Fact]
    public void TheHalfAndFullTimePanelsShowBothSidesFiguresInTheirColours()
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 20f });
        game.World.Prefs.SetString("Local", "Blue");
        game.World.Prefs.SetString("Visit", "Celeste");
        game.Open(Scenes.Football_match);
        var controller = Lookup.Single<InGameState_Script>(game.World)!;
        var clock = controller.scorerTime!;
        game.Input.Tap(Key.Space);
        game.World.RunFrames(60);
        // Of 20 seconds, half is 10, so the clock stands at 11.01: about a second of play is left,
        // and the running clock itself has to reach the break.
        clock.timeMatch = clock.TimeAtStart / 2 + 1.01f;
        game.World.RunUntil(() => game.Shown("HalfTimePanel"), 3000);

        var half = game.Panel("HalfTimePanel")!.GetComponentInChildren<MatchStatsPanel>()!;
        var stats = controller.Statistics;
        // The kick-off was a pass.
        Assert.True(stats.Local.PassesAttempted >= 1);
        // The expected text is built from the live counters, so it holds however play went; what
        // it pins down is the order of rows and sides.
        Assert.Equal(
            $"BLU | CEL\n{stats.LocalPossessionPercent}% Possession {stats.VisitPossessionPercent}%\n{stats.Local.Shots} Shots {stats.Visit.Shots}\n" +
            $"{stats.Local.ShotsOnTarget} On target {stats.Visit.ShotsOnTarget}\n{stats.Local.Corners} Corners {stats.Visit.Corners}\n" +
            $"{stats.Local.ThrowIns} Throw-ins {stats.Visit.ThrowIns}\n{stats.Local.GoalKicks} Goal kicks {stats.Visit.GoalKicks}\n" +
            $"{stats.Local.PassesCompleted}/{stats.Local.PassesAttempted} Passes {stats.Visit.PassesCompleted}/{stats.Visit.PassesAttempted}",
            half.Text);
        var (blue, celeste) = (TeamsContent.Find("Blue")!, TeamsContent.Find("Celeste")!);
        Assert.All(half.localValues.Append(half.localCode!), l => Assert.Equal(blue.Kit.Shirt, l.color));
        // Celeste's sky blue is too near Blue's: the visitors wear their second kit, and their figures its colour.
        Assert.All(half.visitValues.Append(half.visitCode!), l => Assert.Equal(celeste.SecondKit.Shirt, l.color));
        for (int i = 0; i < half.visitValues.Length; i++)
        {
            // Each figure is measured against the chip behind it in its own row, and 3 is the
            // lowest ratio accepted.
            float contrast = ScoreTeams.Contrast(ScoreTeams.Luminance(half.visitValues[i].color), ScoreTeams.Luminance(half.visitChips[i].color));
            Assert.True(contrast >= 3f, $"row {i}: contrast {contrast:0.00}");
        }

        game.World.RunFrames(1);
        game.Input.Tap(Key.Enter);
        stats.Visit.Corners += 2; // as if two corners came in the second half
        clock.timeMatch = 1.01f;
        game.World.RunUntil(() => game.Shown("GameEndsPanel"), 3000);
        var end = game.Panel("GameEndsPanel")!.GetComponentInChildren<MatchStatsPanel>()!;
        Assert.Contains($"{stats.Local.Corners} Corners {stats.Visit.Corners}\n", end.Text);
        // At least two corners means the row above was not merely matched as zero against zero.
        Assert.True(stats.Visit.Corners >= 2);
    }
}
