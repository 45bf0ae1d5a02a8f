namespace Kickabout.Engine;

/// <summary>The canvases of the running world, which the backend draws after the 3D scene.</summary>
public sealed class UiSystem
{
    internal UiSystem(World world) { World = world; }

    internal World World { get; }
}
