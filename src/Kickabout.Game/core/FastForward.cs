using System.Runtime.CompilerServices;
using Kickabout.Engine;

namespace Kickabout.Game.Core;

/// <summary>
/// Which worlds are playing the rest of a match out unseen ("Sim to full time" in the pause menu): the host then
/// runs their frames at full speed without drawing most of them, the computer plays the human's side, and the
/// match goes through half time without stopping. A world that is gone drops out by itself.
/// </summary>
public static class FastForward
{
    static readonly ConditionalWeakTable<World, object> On = new();

    /// <summary>Whether <paramref name="world"/> is playing its match out.</summary>
    public static bool IsOn(World world) => On.TryGetValue(world, out _);

    /// <summary>Starts or stops playing <paramref name="world"/>'s match out.</summary>
    public static void Set(World world, bool on)
    {
        if (on) On.AddOrUpdate(world, On);
        else On.Remove(world);
    }
}
