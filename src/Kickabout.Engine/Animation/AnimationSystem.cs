namespace Kickabout.Engine;

/// <summary>Advances every playing clip once a frame and poses its rig.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(World world) { World = world; }

    internal World World { get; }

    /// <summary>Advances playing clips by <paramref name="dt"/> scaled seconds.</summary>
    internal void Advance(float dt) { }
}
