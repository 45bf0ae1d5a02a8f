using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The computer playing the human's side: attract mode, headless matches and benches.</summary>
public static class DemoFeeds
{
    /// <summary>Adds the two feeds to a world the game is installed in: open play, and the human's restarts
    /// (kick-offs after goals, throw-ins, corners).</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.Controls.AddFeed(new AutopilotInput(world, FootballMatchScene.AttackedGoal));
        world.Input.Controls.AddFeed(new RestartAutopilot(world));
    }
}
