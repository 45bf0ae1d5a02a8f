using System.Collections;
using System.Diagnostics;
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>What <see cref="EngineBench.Run"/> measured.</summary>
public readonly record struct EngineBenchResult(int Frames, double FramesPerSecond, double AllocatedBytesPerFrame);

/// <summary>
/// Steps a headless scene shaped like a match (about 60 objects with per-frame, late, fixed-step
/// and routine-driven components) to measure the engine's own cost per frame.
/// </summary>
public static class EngineBench
{
    /// <summary>Objects in the bench scene: two sides of eleven, their markers and shadows, and a few extras.</summary>
    public const int ObjectCount = 60;

    const int WarmUpBatch = 1_000;
    const int MaxWarmUpBatches = 100;

    /// <summary>Builds the bench scene into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        using (world.Building())
        {
            var ball = world.CreateObject("Ball");
            ball.AddComponent<Drifter>();
            for (int i = 1; i < ObjectCount; i++)
            {
                var item = world.CreateObject("Item" + i);
                item.Transform.Position = new Vector3(i % 10 * 5f, 0f, i / 10 * 5f);
                switch (i % 4)
                {
                    case 0: item.AddComponent<Spinner>(); break;
                    case 1: item.AddComponent<Drifter>(); break;
                    case 2: item.AddComponent<Blinker>(); break;
                    default: item.AddComponent<Follower>().target = ball.Transform; break;
                }
            }
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames after a warm-up and measures speed and allocation.</summary>
    public static EngineBenchResult Run(int frames)
    {
        var world = new World();
        Build(world);
        WarmUp(world);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        world.RunFrames(frames);
        var elapsed = Stopwatch.GetElapsedTime(started);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return new EngineBenchResult(frames, frames / elapsed.TotalSeconds, allocated / (double)frames);
    }

    /// <summary>
    /// Runs until a whole batch of frames allocates nothing: the runtime's tiered compiler
    /// recompiles hot methods a little while after start, and that bookkeeping is not the engine's.
    /// </summary>
    public static void WarmUp(World world)
    {
        for (int i = 0; i < MaxWarmUpBatches; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrames(WarmUpBatch);
            if (GC.GetAllocatedBytesForCurrentThread() == before) return;
        }
    }

    sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
    }

    sealed class Drifter : Component
    {
        float phase;

        protected internal override void FixedUpdate()
        {
            phase += Time.DeltaTime;
            Transform.LocalPosition += new Vector3(MathF.Sin(phase) * 0.01f, 0f, MathF.Cos(phase) * 0.01f);
        }
    }

    sealed class Blinker : Component
    {
        static readonly WaitForSeconds wait = new(0.25f);
        public int blinks;

        protected internal override void Start() => StartCoroutine(Blink());

        IEnumerator Blink()
        {
            while (true)
            {
                blinks++;
                yield return wait;
                yield return null;
            }
        }
    }

    sealed class Follower : Component
    {
        public Transform? target;

        protected internal override void LateUpdate()
        {
            if (target is null) return;
            Transform.Position = Vector3.Lerp(Transform.Position, target.Position, 0.1f);
            Transform.LookAt(target);
        }
    }
}
