/*
 * Shows that InstantiateNow wakes its copy before it returns, even while a build is open, whereas
 * an object created directly in that build gets its Awake only when the using block ends.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Core;

public sealed class InstantiateNowTests
{
    sealed class Waker : Component
    {
        public bool Awoken;
        protected internal override void Awake() => Awoken = true;
    }

    [Fact]
    public void ACopyMadeNowIsAwakeInsideAnOpenBuildWhileTheBuildsOwnObjectsWait()
    {
        var world = new World();
        Waker built, copy;
        using (world.Building())
        {
            built = world.CreateObject("Built").AddComponent<Waker>();
            copy = world.InstantiateNow(new Template("Service", root => root.AddComponent<Waker>())).GetComponent<Waker>()!;
            Assert.True(copy.Awoken);
            Assert.False(built.Awoken);
        }
        Assert.True(built.Awoken);
    }
}
