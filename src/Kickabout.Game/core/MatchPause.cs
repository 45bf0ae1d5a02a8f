namespace Kickabout.Game.Core;

/// <summary>
/// Whether the match is paused or over. The pause menu, the match clock and the final whistle raise it, the pause
/// menu clears it on resume, and the footballers' bars and the match's story read it. It lives here, below all of
/// them, so that none has to know the pause menu; the pause menu's <c>InGameMenu.GameStoped</c> is the same flag.
/// One per thread (see <c>ClassWideState</c>).
/// </summary>
public static class MatchPause
{
    [ThreadStatic] public static bool GameStoped;
}
