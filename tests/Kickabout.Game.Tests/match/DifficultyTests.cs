using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Players;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class DifficultyTests
{
    /// <summary>A computer footballer chasing a ball that lies <paramref name="ahead"/> of him; returns how far he ran and turned in <paramref name="frames"/>.</summary>
    static (float Ran, float Turned) Chase(string? difficulty, Vector3 ahead, int frames)
    {
        var scene = new MatchScene(difficulty: difficulty);
        // The controller holds its phase and the ball picks no chaser: only the chase runs.
        scene.Game.state = InGameState.THROW_IN;
        scene.Game.timeToChangeState = 1000f;
        scene.Ball.owner = null;
        var chaser = scene.Side(Tags.OponentTeam)[0];
        chaser.Transform.Position = new Vector3(0f, 0f, 20f);
        chaser.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        chaser.stamina = 64f;
        scene.Ball.GetComponent<Rigidbody>()!.position = chaser.Transform.Position + ahead + new Vector3(0f, PitchProps.BallRadius, 0f);
        var start = chaser.Transform.Position;
        var facing = chaser.Transform.Forward;
        for (int i = 0; i < frames; i++)
        {
            chaser.state = Player_Script.Player_State.STOLE_BALL;
            scene.World.RunFrames(1);
        }
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(facing, chaser.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        return (Vector3.Distance(start, chaser.Transform.Position), turned);
    }

    /// <summary>What the match's set-up left on both sides: (Speed, reaction, shotRise) of every field footballer, and the computer keeper's reach and hold speed.</summary>
    static (HashSet<(float, float, float)> Humans, HashSet<(float, float, float)> Computers, float Reach, float Hold) SetUp(string? difficulty)
    {
        var scene = new MatchScene(difficulty: difficulty);
        var keeper = scene.World.FindWithTag(Tags.GoalKeeper_Oponent)!.GetComponent<GoalKeeper_Script>()!;
        return (scene.Side(Tags.PlayerTeam1).Select(p => (p.Speed, p.reaction, p.shotRise)).ToHashSet(),
            scene.Side(Tags.OponentTeam).Select(p => (p.Speed, p.reaction, p.shotRise)).ToHashSet(),
            keeper.chaseDistance, keeper.holdSpeed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Normal")]
    [InlineData("Impossible")] // anything unknown is the game as tuned
    public void NormalLeavesEveryFootballerAsTheGameWasTuned(string? difficulty)
    {
        var (humans, computers, reach, hold) = SetUp(difficulty);
        Assert.Equal((1f, 1f, 5f), Assert.Single(humans));
        Assert.Equal((1f, 1f, 5f), Assert.Single(computers));
        Assert.Equal((10f, float.PositiveInfinity), (reach, hold));
    }

    [Theory]
    [InlineData("Easy")]
    [InlineData("Hard")]
    public void EachLevelSetsWhatItsRowSays(string difficulty)
    {
        var level = LevelOf(difficulty)!.Value;
        var (humans, computers, reach, hold) = SetUp(difficulty);
        Assert.Equal((level.HumanRun, 1f, level.HumanShotRise), Assert.Single(humans));
        Assert.Equal((level.ComputerRun, level.ComputerReaction, 5f), Assert.Single(computers));
        Assert.Equal((level.ComputerKeeperReach, level.ComputerKeeperHold), (reach, hold));
    }

    [Theory]
    [InlineData(GameOptions.Easy)]
    [InlineData(GameOptions.Hard)]
    public void TheComputersChaserRunsAndTurnsAtHisLevelsShare(string difficulty)
    {
        var level = LevelOf(difficulty)!.Value;
        // Straight at a far ball: the chaser covers his level's share of the ground.
        var normalRun = Chase("Normal", new Vector3(0f, 0f, -30f), 30);
        var run = Chase(difficulty, new Vector3(0f, 0f, -30f), 30);
        Assert.True(normalRun.Ran > 1f);
        Assert.Equal(level.ComputerRun, run.Ran / normalRun.Ran, 0.02f);
        // The ball square to his right: one frame of turning, at the same pull on both levels.
        var normalTurn = Chase("Normal", new Vector3(-30f, 0f, 0f), 1);
        var turn = Chase(difficulty, new Vector3(-30f, 0f, 0f), 1);
        Assert.True(normalTurn.Turned > 10f);
        Assert.Equal(level.ComputerReaction, turn.Turned / normalTurn.Turned, 0.05f);
    }

    /// <summary>The human side's goal difference over short seeded matches at one level.</summary>
    static int GoalDifference(string difficulty, Autopilot autopilot, int seeds)
    {
        int difference = 0;
        MatchSeries.Run(seeds, Math.Min(seeds, Environment.ProcessorCount),
            i => MatchSimulator.Play(i, 1 + 10 * i, matchSeconds: 90f, setUp: new MatchSetUp(difficulty, autopilot)),
            (_, report) => difference += report.ScoreLocal - report.ScoreVisiting);
        return difference;
    }

    [Fact]
    public void TheLevelsAreOrderedEasyNormalHard()
    {
        // Over eight short matches the gaps are wide: the standard autopilot's goal difference is about +8, −2 and −7
        // over ten; the beginner's changes most between Easy and the rest (Normal and Hard both beat him soundly).
        var standard = GameOptions.Difficulties.Select(level => GoalDifference(level, Autopilot.Standard, seeds: 8)).ToArray();
        Assert.True(standard[0] > standard[1] && standard[1] > standard[2], $"the standard autopilot's goal differences Easy, Normal, Hard: {string.Join(", ", standard)}");
        int easy = GoalDifference(GameOptions.Easy, Autopilot.Simple, seeds: 8), normal = GoalDifference(GameOptions.Normal, Autopilot.Simple, seeds: 8);
        Assert.True(easy > 0 && easy > normal + 4, $"the beginner's goal differences Easy, Normal: {easy}, {normal}");
    }
}
