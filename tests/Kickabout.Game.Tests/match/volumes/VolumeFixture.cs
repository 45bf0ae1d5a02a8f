using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.Content.Ball;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using Kickabout.Game.SceneBuilders;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

/// <summary>
/// The match's volumes as the scene builds them (both goals with their colliders and volumes, the
/// lines, the areas, the spots, the keepers' dive volumes) around a controller on the main camera,
/// a real ball and both goalkeepers, with no field footballers unless a test adds them. The ball's
/// and the keepers' own behaviour is off unless asked, so a test moves them itself.
/// </summary>
internal sealed class VolumeFixture
{
    public readonly World World = new(new WorldOptions { Seed = 1, RethrowFailures = true });
    public readonly InGameState_Script Game;
    public readonly Sphere Ball;
    public readonly Rigidbody BallBody;
    public readonly GoalKeeper_Script Keeper, KeeperOponent;

    public VolumeFixture(bool liveKeepers = false)
    {
        ClassWideState.Reset();
        var props = new PitchProps.Materials();
        using (World.Building())
        {
            var camera = World.CreateObject("Main Camera");
            camera.Tag = Tags.MainCamera;
            Game = camera.AddComponent<InGameState_Script>();
            var center = World.CreateObject("Center");
            Game.center = center.Transform;

            var ball = PitchProps.Ball(World, props, new Vector3(0f, PitchProps.BallRadius, 0f), out _);
            BallBody = ball.AddComponent<Rigidbody>();
            // The ball the match scene makes: its flight values are the ones the restarts were tuned against.
            BallPhysics.Apply(BallBody, ball.AddComponent<SphereCollider>());
            Ball = ball.AddComponent<Sphere>();
            Ball.Enabled = false;
            Game.sphere = Ball;

            PitchProps.Goal(World, props, new Vector3(0f, 0f, -PitchContent.HalfLength), Rotations.Euler(0f, 180f, 0f), "Goal_Local");
            PitchProps.Goal(World, props, new Vector3(0f, 0f, PitchContent.HalfLength), Quaternion.Identity, "Goal_Oponent");
            Keeper = MakeKeeper(Tags.GoalKeeper, -1f, center, liveKeepers);
            KeeperOponent = MakeKeeper(Tags.GoalKeeper_Oponent, 1f, center, liveKeepers);

            MatchVolumes.Add(World);
        }
    }

    GoalKeeper_Script MakeKeeper(string tag, float end, GameObject center, bool live)
    {
        var body = Footballers.CreateGoalkeeper(World, tag, new Material("Keeper kit"));
        body.Tag = tag;
        body.Transform.Position = new Vector3(0f, 0f, end * (PitchContent.HalfLength - 0.6f));
        body.Transform.Rotation = Rotations.Euler(0f, end > 0 ? 180f : 0f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var keeper = body.AddComponent<GoalKeeper_Script>();
        keeper.sphere = Ball;
        keeper.centro_campo = center;
        keeper.Enabled = live;
        return keeper;
    }

    /// <summary>A field footballer with a body collider, his own behaviour off.</summary>
    public Player_Script AddFootballer(string tag, Vector3 at)
    {
        using (World.Building())
        {
            var body = World.CreateObject(tag + " footballer");
            body.Tag = tag;
            body.Transform.Position = at;
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f;
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            var player = body.AddComponent<Player_Script>();
            player.Enabled = false;
            player.temporallyUnselectable = false;
            return player;
        }
    }

    /// <summary>Runs the set-up frames (up to the first physics step, so every volume knows what it holds) and puts the match in <paramref name="phase"/>.</summary>
    public VolumeFixture Start(InGameState phase = InGameState.PLAYING)
    {
        World.RunFrames(2);
        Game.state = phase;
        return this;
    }

    /// <summary>Sends the ball from <paramref name="from"/> at <paramref name="velocity"/>.</summary>
    public void Kick(Vector3 from, Vector3 velocity, bool gravity = true)
    {
        BallBody.isKinematic = false;
        BallBody.useGravity = gravity;
        Ball.Transform.Position = from;
        BallBody.velocity = velocity;
        BallBody.angularVelocity = Vector3.Zero;
    }

    /// <summary>Frames until <paramref name="done"/> holds after one (at most <paramref name="limit"/>); returns how many ran.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600, [CallerArgumentExpression(nameof(done))] string waitingFor = "")
    {
        World.RunFrames(1);
        return 1 + World.RunUntil(done, limit - 1, () => $"phase {Game.state}, ball at {Ball.Transform.Position}", waitingFor);
    }

    public T Volume<T>(string name) where T : Component => World.Find(name)!.GetComponent<T>()!;
}
