using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Ball;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests;

/// <summary>
/// Flights of the real ball under the real physics, kicked the way the restarts kick it: held
/// kinematic at the release point, then in one frame's Update released and pushed once with the
/// restart's force in the default force mode. The pitch is 100 × 64 centred on the origin, the
/// goals at z = ±50; a penalty area reaches 16 into the pitch and 20 either side of the middle.
/// </summary>
public class BallFlightTests
{
    readonly ITestOutputHelper output;

    public BallFlightTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Where and when the ball first comes down on the grass, after a kick from <paramref name="from"/>.</summary>
    static (Vector3 landing, float seconds) Fly(Vector3 from, Vector3 force)
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        var ball = world.CreateObject("ball");
        var body = ball.AddComponent<Rigidbody>();
        BallPhysics.Apply(body, ball.AddComponent<SphereCollider>());
        body.isKinematic = true;
        ball.Transform.Position = from;
        var kicker = ball.AddComponent<Kicker>();
        kicker.force = force;
        kicker.atFrame = 3;

        // Watch every fixed step: the first one that turns the ball's fall into a rise (or a rest) is the landing.
        var watch = ball.AddComponent<LandingWatch>();
        world.RunUntil(() => watch.landed, 60 * 20);
        return (watch.landing, watch.seconds);
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(1.8f, 0f)]
    [InlineData(2.3f, 0f)]
    [InlineData(2.1f, 30f)] // aimed 30° along the line
    public void ThrowInLandsEightToFifteenAway(float handHeight, float aimDegrees)
    {
        // The thrower on the right sideline faces into the pitch (−x), turned by the aim.
        var from = new Vector3(32f, handHeight, 0f);
        var forward = Vector3.Transform(-Vector3.UnitX, Rotations.Euler(0f, aimDegrees, 0f));
        var (landing, seconds) = Fly(from, forward * 4000f + new Vector3(0f, 1300f, 0f));
        float distance = Flat(from, landing);
        output.WriteLine($"throw-in from hand height {handHeight}, aim {aimDegrees}°: lands {distance:F1} away after {seconds:F2} s");
        Assert.InRange(distance, 8f, 15f);
    }

    [Theory]
    [InlineData(0f, 39.5f)]   // the penalty spot
    [InlineData(0f, 45f)]     // the middle of the goal area
    [InlineData(-8f, 42f)]    // the far side of the area
    public void CornerDropsIntoThePenaltyArea(float aimX, float aimZ)
    {
        var spot = new Vector3(32f, BallPhysics.Radius, 50f);
        var forward = Vector3.Normalize(new Vector3(aimX - spot.X, 0f, aimZ - spot.Z));
        var (landing, seconds) = Fly(spot, forward * 7000f + new Vector3(0f, 3300f, 0f));
        output.WriteLine($"corner aimed at ({aimX}, {aimZ}): lands {Flat(spot, landing):F1} away at ({landing.X:F1}, {landing.Z:F1}) after {seconds:F2} s");
        Assert.InRange(landing.X, -20f, 20f);
        Assert.InRange(landing.Z, 34f, 50f);
    }

    [Theory]
    [InlineData(5000f)]
    [InlineData(8500f)]
    [InlineData(12000f)]
    public void GoalKickLandsFromAboutTwentyFiveAwayToBeyondTheCentreLine(float strength)
    {
        // The goal-kick spot six units out of the goal at z = +50, facing the centre.
        var spot = new Vector3(0f, BallPhysics.Radius, 44f);
        var (landing, seconds) = Fly(spot, -Vector3.UnitZ * strength + new Vector3(0f, 3000f, 0f));
        float distance = Flat(spot, landing);
        output.WriteLine($"goal kick at strength {strength}: lands {distance:F1} away (z = {landing.Z:F1}) after {seconds:F2} s");
        Assert.InRange(distance, 23f, 75f);
        if (strength == 5000f) Assert.InRange(distance, 23f, 30f);
        if (strength == 12000f) Assert.True(landing.Z < 0f, "the strongest kick passes the centre line");
    }

    [Theory]
    [InlineData(1.9f)]
    [InlineData(2.3f)]
    public void GoalkeeperThrowLandsTenToTwentyOut(float handHeight)
    {
        var from = new Vector3(0f, handHeight, 47f);
        var (landing, seconds) = Fly(from, -Vector3.UnitZ * 5000f + new Vector3(0f, 1300f, 0f));
        float distance = Flat(from, landing);
        output.WriteLine($"goalkeeper throw from hand height {handHeight}: lands {distance:F1} out after {seconds:F2} s");
        Assert.InRange(distance, 10f, 20f);
    }

    [Theory]
    [InlineData(5f)]   // the human's shot
    [InlineData(4f)]   // the computer's, lowest
    [InlineData(10f)]  // the computer's, highest
    public void ShotAtThirtyCrossesAHalfInAboutTwoSeconds(float upward)
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        var ball = world.CreateObject("ball");
        var body = ball.AddComponent<Rigidbody>();
        BallPhysics.Apply(body, ball.AddComponent<SphereCollider>());
        ball.Transform.Position = new Vector3(0f, BallPhysics.Radius, 0f);
        world.RunFrames(2);
        body.velocity = new Vector3(0f, upward, 30f);

        int frames = world.RunUntil(() => ball.Transform.Position.Z >= 50f, 600);
        float seconds = frames / 60f;
        output.WriteLine($"shot at 30 rising at {upward}: crosses 50 units in {seconds:F2} s");
        // 50 / 30 = 1.67 s is the least possible; drag and the landing take a little more.
        Assert.InRange(seconds, 1.67f, 2.2f);
    }

    [Fact]
    public void GroundPassRollsToRestOnTheGrass()
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        var ball = world.CreateObject("ball");
        var body = ball.AddComponent<Rigidbody>();
        BallPhysics.Apply(body, ball.AddComponent<SphereCollider>());
        ball.Transform.Position = new Vector3(0f, BallPhysics.Radius, 0f);
        world.RunFrames(2);
        body.velocity = new Vector3(0f, 0f, 20f);

        world.RunFrames(60 * 20);

        output.WriteLine($"ground pass at 20: rests {ball.Transform.Position.Z:F1} away");
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.InRange(ball.Transform.Position.Z, 30f, 50f);
    }

    [Fact]
    public void DroppedBallReboundsToAboutAQuarterOfItsHeight()
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        var ball = world.CreateObject("ball");
        var body = ball.AddComponent<Rigidbody>();
        BallPhysics.Apply(body, ball.AddComponent<SphereCollider>());
        ball.Transform.Position = new Vector3(0f, BallPhysics.Radius + 3f, 0f);
        var watch = ball.AddComponent<LandingWatch>();
        world.RunUntil(() => watch.landed, 60 * 20);
        float peak = 0f;
        world.RunUntil(() =>
        {
            peak = MathF.Max(peak, ball.Transform.Position.Y - BallPhysics.Radius);
            return body.velocity.Y < 0f;
        }, 120);
        output.WriteLine($"dropped from 3: rebounds to {peak:F2}");
        Assert.InRange(peak / 3f, 0.25f, 0.4f);
    }

    sealed class Kicker : Component
    {
        public Vector3 force;
        public int atFrame;
        int frame;

        protected override void Update()
        {
            if (++frame != atFrame) return;
            var body = GetComponent<Rigidbody>()!;
            body.isKinematic = false;
            body.AddForce(force);
        }
    }

    /// <summary>Notes the first fixed step after which a falling ball no longer falls: it met the grass.</summary>
    sealed class LandingWatch : Component
    {
        public bool landed;
        public Vector3 landing;
        public float seconds;
        Vector3 before;
        bool falling;
        int steps;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            if (body.isKinematic || landed) return;
            var now = Transform.Position;
            if (steps > 0 && falling && body.velocity.Y >= 0f)
            {
                // It met the grass during the last step: halfway between where it was and where it is.
                landed = true;
                landing = (before + now) * 0.5f;
                seconds = steps * GameTime.FixedDeltaTime;
            }
            falling = body.velocity.Y < 0f;
            before = now;
            steps++;
        }
    }
}
