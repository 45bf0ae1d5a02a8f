using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>How the executable wants the game set up.</summary>
public sealed class GameSetupOptions
{
    /// <summary>The computer plays the human's side too (attract mode, headless matches).</summary>
    public bool Demo { get; init; }

    /// <summary>Seconds on the match clock at kick-off; null keeps the scene's short arcade match.</summary>
    public float? MatchSeconds { get; init; }
}

/// <summary>Puts the game into a world: its resources and its scenes, in build-index order.</summary>
public static class GameSetup
{
    public static void Install(World world, GameSetupOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        TeamsContent.Register(world.Resources);
        float matchSeconds = FootballMatchScene.DefaultMatchSeconds;
        if (options.MatchSeconds is float asked)
        {
            if (float.IsFinite(asked) && asked > 0f) matchSeconds = asked;
            else world.Log.Error($"The match length must be a positive number of seconds, not {asked}; playing {matchSeconds} s.");
        }
        FootballMatchScene.Register(world, matchSeconds);
        if (options.Demo) world.Input.Controls.AddFeed(new AutopilotInput(world, FootballMatchScene.AttackedGoal));
    }
}
