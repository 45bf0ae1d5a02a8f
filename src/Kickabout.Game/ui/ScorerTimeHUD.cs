using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The match clock: counts the time left down in open play and owns the pause toggle.</summary>
public class ScorerTimeHUD : Component
{
    public float timeMatch;
    public int TimeAtStart;
    public int minutes;
    public int seconds;
    public bool GamePaused;
    public float TRANSFORM_TIME = 1f;
    public InGameState_Script? inGame;

    /// <summary>Pauses a running game or resumes a paused one.</summary>
    public void StopResumeGame() { }

    /// <summary>Takes the label on this object.</summary>
    public void zStart() { }
}
