using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Headless;

/// <summary>The computer playing the human's side: attract mode, headless matches and benches.</summary>
public static class DemoFeeds
{
    /// <summary>Adds the two feeds to a world the game is installed in: open play, and the human's restarts
    /// (kick-offs after goals, throw-ins, corners).</summary>
    /// <param name="world">The world.</param>
    /// <param name="attractMode">
    /// The attract mode, which the HUD marks "DEMO" and words as nobody's game; false when the computer
    /// stands in for the player (headless matches and their captures), so the HUD shows what a player would see.
    /// </param>
    /// <param name="autopilot">Who plays open play: the standard autopilot, or the beginner (one player only).</param>
    /// <param name="humans">1 for one player, on the world's controls; 2 for two standard autopilots, each on his own player's controls.</param>
    public static void Install(World world, bool attractMode = true, Autopilot autopilot = Autopilot.Standard, int humans = 1)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (attractMode) DemoMode.Mark(world);
        if (humans == 2)
        {
            var controls = HumanControls.Of(world);
            controls.standIns = true;
            for (int player = 1; player <= 2; player++)
            {
                controls.For(player).AddFeed(new AutopilotInput(world, FootballMatchScene.AttackedGoal, player));
                controls.For(player).AddFeed(new RestartAutopilot(world, player));
            }
            return;
        }
        world.Input.Controls.AddFeed(autopilot == Autopilot.Simple
            ? new SimpleAutopilotInput(world, FootballMatchScene.AttackedGoal)
            : new AutopilotInput(world, FootballMatchScene.AttackedGoal));
        world.Input.Controls.AddFeed(new RestartAutopilot(world));
    }
}
