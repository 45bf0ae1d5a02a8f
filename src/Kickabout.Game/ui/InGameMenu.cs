using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The in-match menu; its class-wide flag tells every component that the game is stopped.</summary>
public class InGameMenu : Component
{
    /// <summary>True while the match is paused or over; one per thread (see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] public static bool GameStoped;
}
