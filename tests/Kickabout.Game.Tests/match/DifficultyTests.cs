using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;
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

    [Theory]
    [InlineData(null)]
    [InlineData("Normal")]
    [InlineData("Hard")] // anything but "Easy" is the game as tuned
    public void OnlyEasySlowsTheComputersSide(string? difficulty)
    {
        var normal = Chase(difficulty, new Vector3(0f, 0f, -30f), 30);
        var easy = Chase(GameOptions.Easy, new Vector3(0f, 0f, -30f), 30);
        // Straight at a far ball: the easy chaser covers 0.8 of the ground.
        Assert.Equal(EasyRun, easy.Ran / normal.Ran, 0.02f);
        Assert.True(normal.Ran > 1f);
    }

    [Fact]
    public void OnEasyTheComputerTurnsToTheBallMoreSlowly()
    {
        // The ball square to his right: two frames of turning, well before he faces it.
        var normal = Chase("Normal", new Vector3(-30f, 0f, 0f), 2);
        var easy = Chase(GameOptions.Easy, new Vector3(-30f, 0f, 0f), 2);
        Assert.True(normal.Turned > 10f);
        Assert.Equal(EasyReaction, easy.Turned / normal.Turned, 0.05f);
    }

    [Fact]
    public void EasyLeavesTheHumansSideAsItIs()
    {
        var scene = new MatchScene(difficulty: GameOptions.Easy);
        Assert.All(scene.Side(Tags.PlayerTeam1), p => Assert.Equal((1f, 1f), (p.Speed, p.reaction)));
        Assert.All(scene.Side(Tags.OponentTeam), p => Assert.Equal((EasyRun, EasyReaction), (p.Speed, p.reaction)));
    }
}
