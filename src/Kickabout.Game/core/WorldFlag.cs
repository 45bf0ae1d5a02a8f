using System.Runtime.CompilerServices;
using Kickabout.Engine;

namespace Kickabout.Game.Core;

/// <summary>A mark that a world carries or not, for the whole game to read; a world that is gone drops out by itself.</summary>
public sealed class WorldFlag
{
    readonly ConditionalWeakTable<World, object> marked = new();

    /// <summary>Whether <paramref name="world"/> carries the mark.</summary>
    public bool IsOn(World world) => marked.TryGetValue(world, out _);

    /// <summary>Puts the mark on <paramref name="world"/> or takes it off.</summary>
    public void Set(World world, bool on)
    {
        if (on) marked.AddOrUpdate(world, marked);
        else marked.Remove(world);
    }
}
