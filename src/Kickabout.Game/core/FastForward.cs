using Kickabout.Engine;

namespace Kickabout.Game.Core;

/// <summary>
/// Which worlds are playing the rest of a match out unseen ("Sim to full time" in the pause menu): the host then
/// runs their frames at full speed without drawing most of them, the computer plays the human's side, and the
/// match goes through half time without stopping.
/// </summary>
public static class FastForward
{
    static readonly WorldFlag On = new();

    /// <summary>Whether <paramref name="world"/> is playing its match out.</summary>
    public static bool IsOn(World world) => On.IsOn(world);

    /// <summary>Starts or stops playing <paramref name="world"/>'s match out.</summary>
    public static void Set(World world, bool on) => On.Set(world, on);
}
