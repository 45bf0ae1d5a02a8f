using System.Numerics;
using System.Text.RegularExpressions;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class MatchStoryTests
{
    /// <summary>The match scene in open play with the footballers scattered over the wrong halves, then a shot into the net at <paramref name="end"/>.</summary>
    static MatchScene GoalAt(float end)
    {
        var scene = new MatchScene();
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        scene.World.RunFrames(40);
        Assert.Equal(InGameState.PLAYING, scene.Game.state);
        scene.Keys = null;
        var random = new Random(7);
        foreach (var tag in new[] { Tags.PlayerTeam1, Tags.OponentTeam })
        {
            // Each side deep in the other's half, where play stopped.
            float into = tag == Tags.PlayerTeam1 ? 1f : -1f;
            foreach (var footballer in scene.Side(tag))
                footballer.Transform.Position = new Vector3(random.Next(-25, 25), 0f, into * random.Next(5, 40));
        }
        foreach (var tag in new[] { Tags.GoalKeeper, Tags.GoalKeeper_Oponent })
            scene.World.FindWithTag(tag)!.GetComponent<CapsuleCollider>()!.Enabled = false;
        scene.Ball.owner = null;
        var body = scene.Ball.GetComponent<Rigidbody>()!;
        body.position = new Vector3(1f, 0.5f, end * (PitchContent.HalfLength - 4f));
        body.velocity = new Vector3(0f, 0f, end * 20f);
        return scene;
    }

    [Theory]
    // A goal in the opponents' net: the opponents kick off; in the human's net: the human's side does.
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AtTheKickOffAfterAGoalEveryoneButTheKickOffPairStandsAtHisPlace(float end)
    {
        var scene = GoalAt(end);
        int frames = 0;
        while (scene.Game.state != InGameState.GOAL && frames++ < 300) scene.World.RunFrames(1);
        Assert.Equal(InGameState.GOAL, scene.Game.state);
        while (scene.Game.state != InGameState.PREPARE_TO_KICK_OFF && frames++ < 900) scene.World.RunFrames(1);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, scene.Game.state);
        // The instant replay holds the match first; then the kick-off step places the pair.
        for (int held = 0; scene.World.Hold is not null && held < 60 * 30; held++) scene.World.RunFrames(1);
        Assert.Null(scene.World.Hold);
        scene.World.RunFrames(1);

        bool homeKicksOff = end < 0;
        var pair = homeKicksOff ? new[] { scene.Game.passer!, scene.Game.passed! } : [scene.Game.passer_oponent!, scene.Game.passed_oponent!];
        int placed = 0;
        foreach (var tag in new[] { Tags.PlayerTeam1, Tags.OponentTeam })
        {
            foreach (var footballer in scene.Side(tag))
            {
                if (Array.IndexOf(pair, footballer) >= 0) continue;
                var at = footballer.Transform.Position;
                Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(footballer.resetPosition.X, footballer.resetPosition.Z)) < 1e-3f,
                    $"{footballer.Name} ({tag}) stands at {at}, not at his place {footballer.resetPosition}");
                // His place is in his own half.
                Assert.True(tag == Tags.PlayerTeam1 ? at.Z < 0f : at.Z > 0f);
                placed++;
            }
        }
        Assert.Equal(18, placed);
        Assert.Same(pair[0].GameObject, scene.Ball.owner);
    }

    [Fact]
    public void AHeadlessMatchTellsItsStoryInTheLog()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        // Seed 4 plays a match of six goals.
        var report = MatchSimulator.Play(0, 4, GameOptions.DefaultMatchSeconds, log);
        // The match's own lines, among what the scene and its other parts report.
        string[] told = ["kick-off: ", "goal: ", "half time: ", "full time: "];
        var story = lines.Lines.Where(l => l.Level == LogLevel.Info && told.Any(t => l.Message.StartsWith(t, StringComparison.Ordinal)))
            .Select(l => l.Message).ToList();

        Assert.Equal("kick-off: Blue (home)", story[0]);
        Assert.Equal(report.Kickoffs, story.Count(l => l.StartsWith("kick-off: ", StringComparison.Ordinal)));
        var goals = story.Where(l => l.StartsWith("goal: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(report.ScoreLocal + report.ScoreVisiting, goals.Count);
        Assert.True(goals.Count >= 2);
        // Each goal names the side that scored and the score it made; the score only grows.
        int local = 0, visiting = 0;
        foreach (var goal in goals)
        {
            var m = Regex.Match(goal, @"^goal: (Blue \(home\)|Red \(away\)) scores, Blue (\d+) - (\d+) Red$");
            Assert.True(m.Success, goal);
            if (m.Groups[1].Value.StartsWith("Blue", StringComparison.Ordinal)) local++;
            else visiting++;
            Assert.Equal((local, visiting), (int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value)));
        }
        // After each goal the side that conceded kicks off.
        for (int i = 0; i < story.Count; i++)
        {
            if (!story[i].StartsWith("goal: ", StringComparison.Ordinal)) continue;
            var next = story.Skip(i + 1).FirstOrDefault(l => l.StartsWith("kick-off: ", StringComparison.Ordinal) || l.StartsWith("half time", StringComparison.Ordinal));
            if (next is null || next.StartsWith("half time", StringComparison.Ordinal)) continue;
            Assert.Equal(story[i].Contains("Blue (home) scores") ? "kick-off: Red (away)" : "kick-off: Blue (home)", next);
        }
        int half = story.FindIndex(l => l.StartsWith("half time: ", StringComparison.Ordinal));
        Assert.True(half > 0);
        Assert.Equal("kick-off: Red (away)", story[half + 1]);
        // The full-time line carries the match's statistics after the score, as the report has them.
        string fullTime = Assert.Single(story, l => l.StartsWith("full time", StringComparison.Ordinal));
        var (home, away) = (report.LocalStatistics, report.VisitStatistics);
        Assert.Equal($"full time: Blue {report.ScoreLocal} - {report.ScoreVisiting} Red; possession {home.Possession}-{away.Possession}, " +
            $"shots {home.Shots}-{away.Shots}, on target {home.ShotsOnTarget}-{away.ShotsOnTarget}, corners {home.Corners}-{away.Corners}, " +
            $"throw-ins {home.ThrowIns}-{away.ThrowIns}, goal kicks {home.GoalKicks}-{away.GoalKicks}, " +
            $"passes {home.PassesCompleted}/{home.PassesAttempted}-{away.PassesCompleted}/{away.PassesAttempted}", fullTime);
        Assert.Equal(story.Count - 1, story.FindIndex(l => l.StartsWith("full time", StringComparison.Ordinal)));
    }
}
