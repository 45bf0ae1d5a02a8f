using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A ball crossing a 1-wide volume at 0.1 per step. A step counts as inside when the ball was
    /// inside at any point of that step's move (touching counts): the moves ending at x = −0.65 … 0.75.
    /// </summary>
    static (PhysicsScene scene, Rigidbody ball, BoxCollider volume) Crossing()
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box(Vector3.Zero, new Vector3(1f, 2f, 2f), trigger: true, name: "volume");
        var ball = scene.Ball(new Vector3(-2.05f, 0f, 0f));
        ball.useGravity = false;
        ball.velocity = new Vector3(5f, 0f, 0f);
        return (scene, ball, volume);
    }

    [Fact]
    public void BallCrossingAVolumeEntersStaysEveryStepAndLeavesBothSidesHear()
    {
        var (scene, ball, volume) = Crossing();
        var onVolume = PhysicsScene.Record(volume);
        var onBall = PhysicsScene.Record(ball);

        scene.RunSteps(40);

        Assert.Equal("enter ball @14, stay ball x14, exit ball @29", onVolume.Summary());
        Assert.Equal("enter volume @14, stay volume x14, exit volume @29", onBall.Summary());
        // The ball is not slowed or pushed by a trigger.
        Assert.Equal(5f, ball.velocity.X, 5);
    }

    [Theory]
    [InlineData("footballer capsule moved by hand")]
    [InlineData("kinematic body")]
    public void CollidersMovedByTheirTransformsEnterAndLeaveVolumes(string mover)
    {
        var scene = new PhysicsScene();
        var volume = scene.Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 10f), trigger: true, name: "sideline");
        var onVolume = PhysicsScene.Record(volume);
        var footballer = scene.Capsule(new Vector3(-2f, 0.9f, 0f), 0.35f, 1.8f, name: "footballer");
        if (mover == "kinematic body") footballer.GameObject.AddComponent<Rigidbody>().isKinematic = true;

        scene.RunSteps(2);
        footballer.Transform.Position = new Vector3(0f, 0.9f, 0f);
        scene.RunSteps(3);
        footballer.Transform.Position = new Vector3(2f, 0.9f, 0f);
        scene.RunSteps(1);

        Assert.Equal("enter footballer @3, stay footballer x2, exit footballer @6", onVolume.Summary());
    }

    [Theory]
    [InlineData("ball collider disabled")]
    [InlineData("volume collider disabled")]
    [InlineData("ball deactivated")]
    [InlineData("ball destroyed")]
    [InlineData("volume destroyed")]
    public void LeavingIsReportedWhenAColliderGoesAwayInsideAVolume(string how)
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "volume");
        var ball = scene.Ball(Vector3.Zero);
        ball.isKinematic = true;
        var onVolume = PhysicsScene.Record(volume);
        var onBall = PhysicsScene.Record(ball);
        scene.RunSteps(3);

        switch (how)
        {
            case "ball collider disabled": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "volume collider disabled": volume.Enabled = false; break;
            case "ball deactivated": ball.GameObject.SetActive(false); break;
            case "ball destroyed": scene.World.Destroy(ball.GameObject); break;
            default: scene.World.Destroy(volume.GameObject); break;
        }
        // Switching off acts at once; a destroyed object goes at the end of the next frame.
        if (how.EndsWith("destroyed", StringComparison.Ordinal)) scene.World.Frame();
        int leftAt = scene.Steps;
        scene.RunSteps(3);

        // The side that is still there hears the leave once, when it happened, and nothing after.
        bool volumeStays = how.StartsWith("ball", StringComparison.Ordinal);
        var survivor = volumeStays ? onVolume : onBall;
        string other = volumeStays ? "ball" : "volume";
        Assert.Equal($"enter {other} @1, stay {other} x{leftAt - 1}, exit {other} @{leftAt}", survivor.Summary());
        // A collider only switched off leaves its own object's components informed too.
        if (how == "ball collider disabled") Assert.Equal("enter volume @1, stay volume x2, exit volume @3", onBall.Summary());
    }

    [Fact]
    public void ReEnabledColliderEntersAgain()
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "volume");
        var ball = scene.Ball(Vector3.Zero);
        ball.isKinematic = true;
        var onVolume = PhysicsScene.Record(volume);
        var sphere = ball.GetComponent<SphereCollider>()!;

        scene.RunSteps(2);
        sphere.Enabled = false;
        scene.RunSteps(2);
        sphere.Enabled = true;
        scene.RunSteps(1);

        Assert.Equal("enter ball @1, stay ball x1, exit ball @2, enter ball @5", onVolume.Summary());
    }

    [Fact]
    public void ExitHandlerThatSwitchesAnotherColliderOffReportsEachLeaveOnce()
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box(Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true, name: "volume");
        var first = scene.Ball(new Vector3(-1f, 0f, 0f), name: "first");
        var second = scene.Ball(new Vector3(1f, 0f, 0f), name: "second");
        first.isKinematic = second.isKinematic = true;
        var onVolume = PhysicsScene.Record(volume);
        first.GameObject.AddComponent<DisableOnExit>().target = second.GetComponent<SphereCollider>();
        scene.RunSteps(1);

        first.GetComponent<SphereCollider>()!.Enabled = false;
        scene.RunSteps(2);

        Assert.Equal(1, onVolume.Count("exit first"));
        Assert.Equal(1, onVolume.Count("exit second"));
        Assert.Equal(0, onVolume.Count("stay second @2"));
    }

    [Fact]
    public void TwoTriggersNeverReportEachOther()
    {
        var scene = new PhysicsScene(ground: false);
        var area = scene.Box(Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true, name: "area");
        var dive = scene.Box(Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true, name: "dive");
        var onArea = PhysicsScene.Record(area);
        var onDive = PhysicsScene.Record(dive);

        scene.RunSteps(5);

        Assert.Empty(onArea.Events);
        Assert.Empty(onDive.Events);
    }

    [Fact]
    public void VolumeOnAChildOfAFootballerSeesTheBallButNotItsOwnerBody()
    {
        var scene = new PhysicsScene(ground: false);
        var keeper = scene.Capsule(new Vector3(0f, 0.9f, 0f), 0.35f, 1.8f, name: "keeper");
        var diveObject = scene.World.CreateObject("dive", keeper.Transform);
        diveObject.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        var dive = diveObject.AddComponent<BoxCollider>();
        dive.size = new Vector3(2f, 1.8f, 1f);
        dive.isTrigger = true;
        var onDive = PhysicsScene.Record(dive);
        var ball = scene.Ball(new Vector3(-1f, 0.9f, -3f));
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, 0f, 10f);

        scene.RunSteps(30);

        // Overlapping his own capsule is a pair too (no body joins them); the ball enters as it passes.
        Assert.Contains("enter keeper @1", onDive.Events);
        Assert.Contains(onDive.Events, e => e.StartsWith("enter ball", StringComparison.Ordinal));
    }

    [Fact]
    public void ColliderOnAChildOfABodyReportsToTheBodysObjectToo()
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "volume");
        var carrier = scene.World.CreateObject("carrier");
        carrier.AddComponent<Rigidbody>().isKinematic = true;
        var part = scene.World.CreateObject("part", carrier.Transform);
        part.AddComponent<SphereCollider>().radius = 0.2f;
        var onCarrier = carrier.AddComponent<Recorder>();
        var onPart = part.AddComponent<Recorder>();
        var onVolume = PhysicsScene.Record(volume);

        scene.RunSteps(1);

        Assert.Equal("enter part @1", string.Join(", ", onVolume.Events));
        Assert.Equal("enter volume @1", string.Join(", ", onCarrier.Events));
        Assert.Equal("enter volume @1", string.Join(", ", onPart.Events));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.05f)]
    public void BallAtFortyUnitsPerSecondStillEntersAThinVolume(float radius)
    {
        var scene = new PhysicsScene(ground: false);
        var line = scene.Box(new Vector3(0f, 0f, 10.37f), new Vector3(10f, 2f, 0.3f), trigger: true, name: "goal line");
        var onLine = PhysicsScene.Record(line);
        var ball = scene.Ball(Vector3.Zero, radius: radius);
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, 0f, 40f);

        scene.RunSteps(50);

        Assert.Equal(1, onLine.Count("enter ball"));
        Assert.Equal(1, onLine.Count("exit ball"));
        Assert.True(ball.position.Z > 30f, "a trigger does not stop the ball");
    }

    [Theory]
    [InlineData(1, "head", "flank")]
    [InlineData(0, "flank", "head")]
    [InlineData(2, null, "head")]
    public void CapsuleAxisSwitchedAtRunTimeChangesWhatItTouches(int direction, string? touching, string? notTouching)
    {
        var scene = new PhysicsScene(ground: false);
        var keeper = scene.Capsule(Vector3.Zero, 0.3f, 2f, direction: 1, name: "keeper");
        var head = scene.Box(new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true, name: "head");
        var flank = scene.Box(new Vector3(0.9f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true, name: "flank");
        var onKeeper = PhysicsScene.Record(keeper);
        scene.RunSteps(1);
        Assert.Equal("enter head @1", string.Join(", ", onKeeper.Events));

        keeper.direction = direction;
        onKeeper.Events.Clear();
        scene.RunSteps(1);

        if (touching is not null) Assert.Contains(onKeeper.Events, e => e.Contains(touching) && !e.StartsWith("exit", StringComparison.Ordinal));
        if (notTouching is not null) Assert.DoesNotContain(onKeeper.Events, e => e.Contains(notTouching) && !e.StartsWith("exit", StringComparison.Ordinal));
        Assert.Equal(direction == 1 ? 0 : 1, onKeeper.Count("exit head"));
        _ = head; _ = flank;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void LyingKeeperStopsABallThatPassesBesideHimStanding(int direction, bool stopped)
    {
        var scene = new PhysicsScene(ground: false);
        var keeper = scene.Capsule(new Vector3(0f, 0.3f, 5f), 0.3f, 1.8f, direction: 1, name: "keeper");
        keeper.direction = direction;
        var ball = scene.Ball(new Vector3(0.7f, 0.3f, 0f));
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, 0f, 20f);

        scene.RunSteps(25);

        Assert.Equal(stopped, ball.position.Z < 5f);
    }

    sealed class DisableOnExit : Component
    {
        public Collider? target;

        protected internal override void OnTriggerExit(Collider other)
        {
            if (target is not null) target.Enabled = false;
        }
    }
}
