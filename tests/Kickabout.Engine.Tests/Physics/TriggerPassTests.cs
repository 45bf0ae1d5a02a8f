using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>
/// The usual trigger pass (kept answers of unchanged pairs, solids found along one ground axis) against
/// the plain search of every pair, in a busy scene of its own: volumes moving and standing, walls and
/// bars wide along one axis or both, footballers that walk and stand, a bouncing ball, colliders
/// switched off and on and turned from volume to solid and back.
/// </summary>
public class TriggerPassTests
{
    /// <summary>Moves the scene's colliders by hand each fixed step, from its own seeded random source.</summary>
    sealed class Stirrer : Component
    {
        public Random Dice = null!;
        public List<Collider> Movers = null!;
        public List<Collider> Flippers = null!;

        protected internal override void FixedUpdate()
        {
            foreach (var mover in Movers)
            {
                // Most stand still for a while (their pairs keep their answers), then take a stride.
                if (Dice.NextDouble() < 0.6) continue;
                var step = new Vector3((float)(Dice.NextDouble() - 0.5), 0f, (float)(Dice.NextDouble() - 0.5)) * 1.6f;
                var p = mover.Transform.Position + step;
                mover.Transform.Position = new Vector3(Math.Clamp(p.X, -12f, 12f), p.Y, Math.Clamp(p.Z, -20f, 20f));
            }
            foreach (var flipper in Flippers)
            {
                double roll = Dice.NextDouble();
                if (roll < 0.03) flipper.isTrigger = !flipper.isTrigger;
                else if (roll < 0.05) flipper.Enabled = !flipper.Enabled;
            }
        }
    }

    static List<string> Play(int seed, bool fullSearch)
    {
        var scene = new PhysicsScene();
        scene.World.Physics.FullTriggerSearch = fullSearch;
        var random = new Random(seed);
        var calls = new List<string>();
        var movers = new List<Collider>();
        var flippers = new List<Collider>();
        var all = new List<Collider>();

        // Walls wide along x, along z, and a crossbar wide along x only.
        all.Add(scene.Box(new Vector3(0f, 1f, 21f), new Vector3(30f, 2f, 0.2f), name: "end wall"));
        all.Add(scene.Box(new Vector3(13f, 1f, 0f), new Vector3(0.2f, 2f, 44f), name: "side wall"));
        all.Add(scene.Box(new Vector3(0f, 2.4f, -19f), new Vector3(7.3f, 0.12f, 0.12f), name: "crossbar"));
        // Volumes that stand: a pitch-wide area, a touchline strip, a goal mouth.
        all.Add(scene.Box(new Vector3(0f, 1f, -15f), new Vector3(40f, 4f, 18f), trigger: true, name: "area"));
        all.Add(scene.Box(new Vector3(-12f, 1f, 0f), new Vector3(2.5f, 4f, 100f), trigger: true, name: "touchline"));
        all.Add(scene.Box(new Vector3(0f, 1f, -19.5f), new Vector3(7.3f, 2.4f, 1.8f), trigger: true, name: "goal mouth"));
        for (int i = 0; i < 4; i++)
        {
            // Volumes that move (a keeper's dive reach), one of them turned.
            var dive = scene.Box(new Vector3(i * 4f - 6f, 0.9f, i * 5f - 8f), new Vector3(4f, 1.7f, 4f), trigger: true, name: $"dive {i}");
            if (i == 2) dive.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
            movers.Add(dive);
            all.Add(dive);
        }
        for (int i = 0; i < 12; i++)
        {
            var footballer = scene.Capsule(new Vector3(random.Next(-10, 11), 0.9f, random.Next(-18, 19)), 0.3f, 1.8f, name: $"footballer {i}");
            movers.Add(footballer);
            all.Add(footballer);
            if (i % 4 == 0) flippers.Add(footballer);
        }
        flippers.Add(all[5]);
        var ball = scene.Ball(new Vector3(0f, 3f, -10f), radius: 0.11f);
        ball.velocity = new Vector3(4f, 6f, -9f);
        all.Add(ball.GameObject.GetComponent<SphereCollider>()!);

        foreach (var collider in all)
        {
            var recorder = collider.GameObject.AddComponent<SharedRecorder>();
            recorder.Calls = calls;
            recorder.Clock = scene.Clock;
        }
        var stirrer = scene.World.CreateObject("stirrer").AddComponent<Stirrer>();
        stirrer.Dice = random;
        stirrer.Movers = movers;
        stirrer.Flippers = flippers;

        for (int round = 0; round < 8; round++)
        {
            scene.RunSteps(60);
            // Kick the ball again, so it keeps crossing volumes at speed.
            ball.velocity = new Vector3((float)(random.NextDouble() - 0.5) * 30f, 5f, (float)(random.NextDouble() - 0.5) * 40f);
            ball.Transform.Position = new Vector3(Math.Clamp(ball.Transform.Position.X, -10f, 10f), ball.Transform.Position.Y, Math.Clamp(ball.Transform.Position.Z, -18f, 18f));
        }
        return calls;
    }

    sealed class SharedRecorder : Component
    {
        public List<string> Calls = null!;
        public StepCounter Clock = null!;

        protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{Clock.Count} {Name} enter {other.Name}");

        protected internal override void OnTriggerStay(Collider other) => Calls.Add($"{Clock.Count} {Name} stay {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{Clock.Count} {Name} exit {other.Name}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheUsualPassGivesEveryCallOfTheFullSearchInItsOrder(int seed)
    {
        var full = Play(seed, fullSearch: true);
        var usual = Play(seed, fullSearch: false);

        // The scene is busy: footballers and the ball in and out of standing and moving volumes.
        Assert.Contains(full, c => c.Contains("dive", StringComparison.Ordinal) && c.Contains(" enter footballer", StringComparison.Ordinal));
        Assert.Contains(full, c => c.Contains("area exit", StringComparison.Ordinal));
        Assert.Contains(full, c => c.Contains(" enter ball", StringComparison.Ordinal));
        Assert.True(full.Count > 2000, $"only {full.Count} trigger calls");
        Assert.Equal(full.Count, usual.Count);
        for (int i = 0; i < full.Count; i++) Assert.True(full[i] == usual[i], $"call {i}: full search '{full[i]}', usual pass '{usual[i]}'");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVolumeTurnedSolidLetsGoOfWhatItHeldAndASolidTurnedVolumeLeaves(bool volumeTurns)
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box(Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true, name: "volume");
        var footballer = scene.Capsule(Vector3.Zero, 0.3f, 1.8f, name: "footballer");
        var onVolume = PhysicsScene.Record(volume);
        var onFootballer = PhysicsScene.Record(footballer);

        scene.RunSteps(3);
        if (volumeTurns) volume.isTrigger = false;
        else footballer.isTrigger = true;
        scene.RunSteps(3);

        Assert.Equal("enter footballer @1, stay footballer x2, exit footballer @4", onVolume.Summary());
        Assert.Equal("enter volume @1, stay volume x2, exit volume @4", onFootballer.Summary());
    }
}
