using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// Keeps the demo going on its own, match after match: it goes on with the second half after a few seconds
/// of the half-time panel, and starts a new match a while after the end-of-match panel came up. It lives
/// across scene loads and acts on whichever match menu is loaded.
/// </summary>
public class AttractMode : Component
{
    /// <summary>Seconds of real time the half-time and end-of-match panels stay up.</summary>
    public float halfTimeSeconds = 3f, fullTimeSeconds = 6f;

    InGameMenu? menu;
    float shown;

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
}
