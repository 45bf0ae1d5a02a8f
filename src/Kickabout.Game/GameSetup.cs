using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>How the executable wants the game set up.</summary>
public sealed class GameSetupOptions
{
    /// <summary>The computer plays the human's side too (attract mode, headless matches).</summary>
    public bool Demo { get; init; }
}

/// <summary>Puts the game into a world: its resources and its scenes, in build-index order.</summary>
public static class GameSetup
{
    public static void Install(World world, GameSetupOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
    }
}
