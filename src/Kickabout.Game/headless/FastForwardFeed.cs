using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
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

    FastForwardFeed(World world, int player = 1)
    {
        this.world = world;
        openPlay = new AutopilotInput(world, FootballMatchScene.AttackedGoal, player);
        restarts = new RestartAutopilot(world, player);
    }

    /// <summary>
    /// Adds the feed to a world the game is installed in (a player's game; the attract mode has its own): on the
    /// world's controls for one player, and on each player's own controls for a match two play.
    /// </summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.Controls.AddFeed(new FastForwardFeed(world));
        var players = HumanControls.Of(world);
        for (int player = 1; player <= 2; player++) players.For(player).AddFeed(new FastForwardFeed(world, player));
    }

    public void Feed(VirtualControls controls, Input input)
    {
        if (!FastForward.IsOn(world)) return;
        openPlay.Feed(controls, input);
        restarts.Feed(controls, input);
    }
}
