using Kickabout.Engine;
using Kickabout.Game.Content.Sounds;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game;

/// <summary>How the executable wants the game set up.</summary>
public sealed class GameSetupOptions
{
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
        // A fresh game starts from the class-wide flags a fresh process has.
        ClassWideState.Reset();
        TeamsContent.Register(world.Resources);
        OstraScripts.AdsManager.Install(world);
        GameSounds.Install(world.Resources);
        FaderTemplate.Register(world.Resources);
        // Until a player picks teams, the first match is played between two of them rather than in bare kits.
        if (!world.Prefs.HasKey("Local")) world.Prefs.SetString("Local", TeamsContent.DefaultLocal);
        if (!world.Prefs.HasKey("Visit")) world.Prefs.SetString("Visit", TeamsContent.DefaultVisit);
        StoredSettings.Check(world);
        GameOptions.Apply(world);
        // The command line's length wins; otherwise each match takes the length the options stored.
        float? matchSeconds = null;
        if (options.MatchSeconds is float asked)
        {
            if (float.IsFinite(asked) && asked > 0f) matchSeconds = asked;
            else world.Log.Error($"The match length must be a positive number of seconds, not {asked}; playing the stored length.");
        }
        // Build order: the start scene first, handing over to the main menu.
        StartScene.Register(world);
        MainMenuScene.Register(world);
        FootballMatchScene.Register(world, w => matchSeconds ?? GameOptions.MatchSeconds(w));
        MoreGamesScene.Register(world);
        ShieldGridScene.Register(world);
        DemoScenes.Register(world);
        AdsTestScene.Register(world);
        // The art on its own, for screenshots and the renderer's bench; after the game's own scenes.
        ShowroomScene.Register(world);
    }
}
