using Kickabout.Engine;

namespace Kickabout.Game.Core;

/// <summary>
/// Which worlds are in attract mode (the computer plays the human's side as well), for what the player sees:
/// the HUD marks them "DEMO". Whoever puts the computer on the human's side marks the world; a world that is
/// gone drops out by itself.
/// </summary>
public static class DemoMode
{
    static readonly WorldFlag On = new();

    /// <summary>Whether <paramref name="world"/> is in attract mode.</summary>
    public static bool IsOn(World world) => On.IsOn(world);

    /// <summary>Puts <paramref name="world"/> in attract mode.</summary>
    public static void Mark(World world) => On.Set(world, true);
}
