using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The in-match menu; its class-wide flag tells every component that the game is stopped.</summary>
public class InGameMenu : Component
{
    /// <summary>True while the match is paused or over; lives for the whole process.</summary>
    /// <remarks>
    /// One per thread: the game runs on one thread, which sees one flag for its whole life, while
    /// headless matches played side by side on several threads each keep their own.
    /// </remarks>
    [ThreadStatic]
    public static bool GameStoped;
}
