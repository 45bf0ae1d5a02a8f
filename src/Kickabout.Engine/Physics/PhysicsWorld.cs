namespace Kickabout.Engine;

/// <summary>The rigid bodies and colliders of the running world, stepped at every fixed step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) { World = world; }

    internal World World { get; }

    /// <summary>Advances bodies by one fixed step and reports trigger and contact callbacks.</summary>
    internal void Step(float dt) { }
}
