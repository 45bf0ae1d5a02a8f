using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Core;
using Kickabout.Game.Joystick;
using Kickabout.Game.Promo;
using Kickabout.Game.Ui;

namespace Kickabout.Game;

/// <summary>
/// The one owner of the game's class-wide flags, at the top of the game beside <see cref="GameSetup"/> because it
/// names flags of every layer (no layer below has to know the others): the pause flag (<see cref="MatchPause.GameStoped"/>), the crowd
/// wave (<see cref="CrowedWave.enableCrowed"/>), the preset camera's (<see cref="carCamera"/>), the scene fader's, the touch joysticks' list,
/// the singletons' live instances, the ads manager's and the promotion's (whether this run checked for a new descriptor and whether
/// it shows the house ads). Each flag is per
/// thread, so matches played side by side on several threads each keep their own; a fresh game starts from
/// <see cref="Reset"/>, as a fresh process does. A new class-wide flag is reset here too.
/// </summary>
public static class ClassWideState
{
    /// <summary>Every class-wide flag of this thread back to what a fresh process starts with.</summary>
    public static void Reset()
    {
        MatchPause.GameStoped = false;
        CrowedWave.enableCrowed = false;
        carCamera.cameraMode = 0;
        carCamera.cameraChanged = false;
        carCamera.thisTransformStatic = null;
        InhouseAdsHandler.showAds = false;
        InhouseAdsHandler._updatesChecked = false;
        InhouseAdsHandlerz.showAds = false;
        InhouseAdsHandlerz._updatesChecked = false;
        MoreAppsHandler._updatesChecked = false;
        SimpleSceneFader.isSceneChanging = false;
        SimpleSceneFader.defaultTime = 1f;
        SimpleSceneFader.alphaAdd = 0f;
        GenericSingleton<SimpleSceneFader>.Forget();
        Joystick_Script.joysticks = null;
        Joystick_Script.enumeratedJoysticks = false;
        OstraScripts.AdsManager.ResetProcess();
    }
}
