using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

/// <summary>
/// A pitch for restarts: the controller on the main camera, a real ball (rigid body, sphere
/// collider), animated footballers of both sides with their hand bones, and both goalkeepers.
/// The footballers' own behaviour, the keepers' and the ball's are switched off, so the
/// controller alone moves them and the test writes the ball's sampled controls itself.
/// </summary>
internal sealed class RestartFixture
{
    /// <summary>The ball's mass here: a round number, so a push of F newtons over one step gives F / 50 units per second.</summary>
    public const float BallMass = 1f;

    public readonly World World;
    public readonly InGameState_Script Game;
    public readonly Sphere Ball;
    public readonly Rigidbody BallBody;
    public readonly Transform Center;
    public readonly GameObject Camera;
    public readonly List<Player_Script> Home = new(), Away = new();
    public readonly GoalKeeper_Script Keeper, KeeperOponent;

    public RestartFixture(int seed = 1)
    {
        ClassWideState.Reset();
        World = new World(new WorldOptions { Seed = seed, RethrowFailures = true });
        var kit = new Material("Kit");
        using (World.Building())
        {
            Camera = World.CreateObject("Main Camera");
            Camera.Tag = Tags.MainCamera;
            Game = Camera.AddComponent<InGameState_Script>();
            Center = World.CreateObject("Center").Transform;

            var ball = World.CreateObject("Ball");
            ball.Tag = Tags.Ball;
            ball.Transform.Position = new Vector3(0f, 0.11f, 0f);
            Ball = ball.AddComponent<Sphere>();
            Ball.Enabled = false;
            BallBody = ball.AddComponent<Rigidbody>();
            BallBody.mass = BallMass;
            ball.AddComponent<SphereCollider>().radius = 0.11f;

            Keeper = MakeKeeper(Tags.GoalKeeper, new Vector3(0f, 0f, -49f), kit);
            KeeperOponent = MakeKeeper(Tags.GoalKeeper_Oponent, new Vector3(0f, 0f, 49f), kit);

            Game.sphere = Ball;
            Game.center = Center;
        }
    }

    GoalKeeper_Script MakeKeeper(string tag, Vector3 at, Material kit)
    {
        var body = Footballers.CreateGoalkeeper(World, tag, kit);
        body.Tag = tag;
        body.Transform.Position = at;
        var keeper = body.AddComponent<GoalKeeper_Script>();
        keeper.Enabled = false;
        return keeper;
    }

    /// <summary>Adds a selectable field footballer; call before <see cref="Start"/>.</summary>
    public Player_Script Add(string tag, Vector3 at, Player_Script.TypePlayer type = Player_Script.TypePlayer.MIDDLER)
    {
        using (World.Building())
        {
            var list = tag == Tags.PlayerTeam1 ? Home : Away;
            var body = Footballers.CreateFieldPlayer(World, tag + list.Count, new Material("Kit"));
            body.Tag = tag;
            body.Transform.Position = at;
            var player = body.AddComponent<Player_Script>();
            player.Enabled = false;
            player.type = type;
            player.temporallyUnselectable = false;
            player.hand_bone = Footballers.HandOf(body);
            list.Add(player);
            return player;
        }
    }

    /// <summary>Runs the set-up frame and enters <paramref name="phase"/> with no hold.</summary>
    public RestartFixture Start(InGameState phase)
    {
        World.Frame();
        Game.state = phase;
        Game.timeToChangeState = 0f;
        return this;
    }

    /// <summary>Frames until <paramref name="done"/> holds after one (at most <paramref name="limit"/>); returns how many ran.</summary>
    public int FramesUntil(Func<bool> done, int limit = 2000, [CallerArgumentExpression(nameof(done))] string waitingFor = "")
    {
        World.RunFrames(1);
        return 1 + World.RunUntil(done, limit - 1, () => $"phase {Game.state}", waitingFor);
    }

    public Animation AnimationOf(Component who) => who.GetComponent<Animation>()!;

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
