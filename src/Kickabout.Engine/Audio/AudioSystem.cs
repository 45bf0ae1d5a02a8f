namespace Kickabout.Engine;

/// <summary>Plays the world's audio sources through the backend's output (silence when there is none).</summary>
public sealed class AudioSystem
{
    internal AudioSystem(World world) { World = world; }

    internal World World { get; }
}
