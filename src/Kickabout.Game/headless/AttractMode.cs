using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Headless;

/// <summary>
/// Keeps the demo going on its own, match after match: it goes on with the second half after a few seconds
/// of the half-time panel, and starts a new match a while after the end-of-match panel came up. It lives
/// across scene loads and acts on whichever match menu is loaded.
/// The test ads still open where the game places them (the splash, the half-time and full-time interstitials),
/// but nobody is there to close them: a full-screen ad is closed after <see cref="adSeconds"/>, as a viewer
/// would, whatever the stand-ins were told to answer, so the demo always goes back to the game.
/// </summary>
public class AttractMode : Component
{
    /// <summary>Seconds of real time the half-time and end-of-match panels stay up.</summary>
    public float halfTimeSeconds = 3f, fullTimeSeconds = 6f;

    /// <summary>Seconds of real time a full-screen ad stays up before it is closed.</summary>
    public float adSeconds = 3f;

    InGameMenu? menu;
    float shown, adShown;

    /// <summary>Adds the attract mode to a world the game is installed in.</summary>
    public static AttractMode Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.CreateObject("Attract mode");
        world.DontDestroyOnLoad(holder);
        return holder.AddComponent<AttractMode>();
    }

    protected override void Update()
    {
        CloseFullScreenAd();
        if (menu is null || menu.IsDestroyed) menu = Lookup.Single<InGameMenu>(World);
        if (menu is null) return;
        bool halfTime = menu.HalfTimePanel is { ActiveSelf: true };
        bool fullTime = menu.GameEndsPanel is { ActiveSelf: true };
        if (!halfTime && !fullTime)
        {
            shown = 0f;
            return;
        }
        shown += Time.UnscaledDeltaTime;
        if (halfTime && shown >= halfTimeSeconds)
        {
            shown = 0f;
            menu.ResumeTheGame();
        }
        else if (fullTime && shown >= fullTimeSeconds)
        {
            shown = 0f;
            menu.RestartCurLevel();
        }
    }

    void CloseFullScreenAd()
    {
        var ads = World.Services.Get<StandInAds>();
        if (ads.Shown is null)
        {
            adShown = 0f;
            return;
        }
        adShown += Time.UnscaledDeltaTime;
        if (adShown < adSeconds) return;
        adShown = 0f;
        ads.PressClose();
    }
}
