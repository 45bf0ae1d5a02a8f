/*
 * Checks that a physics step allocates no managed memory once the scene has been running. The test
 * builds a busy scene, steps it to warm up, then measures the thread's allocations over 500 more
 * steps while bodies keep moving. Counter components count the callbacks, so a scene in which
 * nothing touched would fail.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void PhysicsStepAllocatesNothingOnceRunning()
    {
        // A match-sized world: a bouncing, rolling ball; 22 footballers moving by hand; posts, nets
        // and a dozen volumes, some of which the ball and the footballers keep entering and leaving.
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 3f, 0f));
        ball.GetComponent<SphereCollider>()!.bounciness = 0.6f;
        ball.GameObject.AddComponent<Counter>();
        ball.velocity = new Vector3(9f, 4f, 3f);
        var footballers = new Transform[22];
        for (int i = 0; i < footballers.Length; i++)
        {
            var footballer = scene.Capsule(new Vector3(-20f + 2f * i, 0.9f, (i % 5) - 2f), 0.35f, 1.8f, name: "footballer");
            footballer.GameObject.AddComponent<Counter>();
            footballers[i] = footballer.Transform;
        }
        // The remainder picks the left or right post and i < 2 picks the end of the pitch.
        for (int i = 0; i < 4; i++) scene.Capsule(new Vector3(-3.66f + 7.32f * (i % 2), 1.22f, i < 2 ? 50f : -50f), 0.06f, 2.44f, name: "post");
        scene.Box(new Vector3(0f, 1.2f, 51f), new Vector3(7.3f, 2.4f, 0.05f), name: "net");
        for (int i = 0; i < 12; i++) scene.Box(new Vector3(-30f + 5f * i, 1f, 1f), new Vector3(1f, 2f, 6f), trigger: true, name: "volume").GameObject.AddComponent<Counter>();

        // First-time costs, such as buffers growing, fall in these steps, before the measurement
        // starts.
        for (int i = 0; i < 120; i++) scene.World.Physics.Step(GameTime.FixedDeltaTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // Turns the ball round and kicks it up again, so that it does not come to rest during
            // the measurement.
            if (i % 100 == 0) ball.velocity = new Vector3(-ball.velocity.X, 6f, 2f);
            // Footballers go 40 steps one way, about 4 units, and then 40 back, crossing the edges
            // of the volumes repeatedly.
            var step = new Vector3((i / 40) % 2 == 0 ? 0.1f : -0.1f, 0f, 0f);
            for (int f = 0; f < footballers.Length; f++) footballers[f].Position += step;
            scene.World.Physics.Step(GameTime.FixedDeltaTime);
        }
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Counter.Total > 0, "callbacks ran");
    }

    sealed class Counter : Component
    {
        /// <summary>
        /// Kept per thread, so tests running on other threads do not add to this count.
        /// </summary>
        [ThreadStatic] public static int Total;

        protected internal override void OnTriggerEnter(Collider other) => Total++;

        protected internal override void OnTriggerStay(Collider other) => Total++;

        protected internal override void OnTriggerExit(Collider other) => Total++;

        protected internal override void OnCollisionStay(Collision collision) => Total++;
    }
}
