using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Headless;

/// <summary>
/// The computer on the human's side while a match is played out to full time (see <see cref="FastForward"/>):
/// the open-play and restart autopilots of the headless matches, feeding only then, so the player's own
/// controls are the only ones the rest of the time.
/// </summary>
public sealed class FastForwardFeed : IControlsFeed
{
    readonly World world;
    readonly IControlsFeed openPlay, restarts;

    FastForwardFeed(World world)
    {
        this.world = world;
        openPlay = new AutopilotInput(world, FootballMatchScene.AttackedGoal);
        restarts = new RestartAutopilot(world);
    }

    /// <summary>Adds the feed to a world the game is installed in (a player's game; the attract mode has its own).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.Controls.AddFeed(new FastForwardFeed(world));
    }

    public void Feed(VirtualControls controls, Input input)
    {
        if (!FastForward.IsOn(world)) return;
        openPlay.Feed(controls, input);
        restarts.Feed(controls, input);
    }
}
