namespace Kickabout.Engine;

/// <summary>The immediate-mode overlay that OnGUI draws with (origin upper left).</summary>
public sealed class Gui
{
    internal Gui(World world) { World = world; }

    internal World World { get; }
}
