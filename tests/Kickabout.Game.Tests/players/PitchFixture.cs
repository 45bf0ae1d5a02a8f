using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Tests;

/// <summary>The stick and buttons as a test holds them; fed into the virtual controls every frame.</summary>
sealed class TestControls : IControlsFeed
{
    public float Horizontal;
    public float Vertical;
    public bool Pass;
    public bool Shoot;

    public void Feed(VirtualControls controls, Input input)
    {
        controls.Add(VirtualControls.Horizontal, Horizontal);
        controls.Add(VirtualControls.Vertical, Vertical);
        if (Pass) controls.Press(VirtualControls.Pass);
        if (Shoot) controls.Press(VirtualControls.Shoot);
    }

    public void Release()
    {
        Horizontal = Vertical = 0f;
        Pass = Shoot = false;
    }
}

/// <summary>
/// A small headless pitch: the ball (with its shadow), a match controller on the "MainCamera"
/// object, the selection marker, and whatever footballers a test adds, all built before the first
/// frame as a scene would be. The controller's own steps are switched off: a test sets its phase.
/// </summary>
sealed class PitchFixture
{
    public const float Frame = 1f / 60f;

    readonly List<Player_Script> footballers = new();
    BuildScope? scope;

    public World World { get; }
    public TestControls Controls { get; } = new();
    public Sphere Ball { get; }
    public Rigidbody BallBody { get; }
    public GameObject Shadow { get; }
    public GameObject Marker { get; }
    public InGameState_Script Controller { get; }
    public Camera Camera { get; }

    public PitchFixture(InGameState_Script.InGameState phase = InGameState_Script.InGameState.PLAYING)
    {
        ClassWideState.Reset();
        World = new World(new WorldOptions { Seed = 7, RethrowFailures = true });
        World.Input.Controls.AddFeed(Controls);
        scope = World.Building();

        var ball = World.CreateObject("Ball");
        ball.Tag = Tags.Ball;
        ball.Transform.Position = new Vector3(0f, 0.11f, 0f);
        BallBody = ball.AddComponent<Rigidbody>();
        BallBody.useGravity = false;
        ball.AddComponent<SphereCollider>().radius = 0.11f;
        Ball = ball.AddComponent<Sphere>();
        Shadow = World.CreateObject("BallShadow");
        Ball.shadowBall = Shadow;

        Marker = World.CreateObject("Marker");
        Marker.Tag = Tags.PlayerSelected;

        var camera = World.CreateObject("Match camera");
        camera.Tag = Tags.MainCamera;
        Camera = camera.AddComponent<Camera>();
        Controller = camera.AddComponent<InGameState_Script>();
        Controller.Enabled = false;
        Controller.state = phase;
        Controller.sphere = Ball;
    }

    /// <summary>A footballer built as the match builds them, already selectable, facing along +z turned by <paramref name="yaw"/> degrees.</summary>
    public Player_Script Add(string tag, float x, float z, float yaw = 0f)
    {
        if (scope is null) throw new InvalidOperationException("Footballers join before the first frame.");
        var body = Footballers.CreateFieldPlayer(World, $"{tag} {footballers.Count}", new Material());
        body.Tag = tag;
        body.Transform.Position = new Vector3(x, 0f, z);
        body.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var player = body.AddComponent<Player_Script>();
        player.sphere = Ball;
        player.inGame = Controller;
        player.timeToBeSelectable = -1f;
        player.temporallyUnselectable = false;
        footballers.Add(player);
        return player;
    }

    public Player_Script Human(float x, float z, float yaw = 0f) => Add(Tags.PlayerTeam1, x, z, yaw);

    public Player_Script Computer(float x, float z, float yaw = 0f) => Add(Tags.OponentTeam, x, z, yaw);

    /// <summary>
    /// Ends the build (Awake runs) and plays the first frame (Start runs) with play stopped and every
    /// footballer held still, so each stands where he was put until the test gives him a state.
    /// </summary>
    public void Begin()
    {
        scope?.Dispose();
        scope = null;
        foreach (var footballer in footballers) footballer.state = Player_Script.Player_State.THROW_IN;
        var phase = Controller.state;
        Controller.state = InGameState_Script.InGameState.GOAL;
        World.Frame();
        Controller.state = phase;
    }

    /// <summary>Makes <paramref name="player"/> the owner with the ball where he carries it, so that no contact moves it first.</summary>
    public void GiveBall(Player_Script player)
    {
        var holder = player.Transform;
        Ball.owner = player.GameObject;
        Ball.Transform.Position = holder.Position + holder.Forward / 1.5f + holder.Up / 5f;
    }

    /// <summary>Holds <paramref name="player"/> in <paramref name="state"/> with <paramref name="clip"/> already at <paramref name="normalizedTime"/>.</summary>
    public static void Midway(Player_Script player, Player_Script.Player_State state, string clip, float normalizedTime)
    {
        player.state = state;
        player.myAnimation!.Play(clip);
        player.myAnimation[clip].normalizedTime = normalizedTime;
    }
}
