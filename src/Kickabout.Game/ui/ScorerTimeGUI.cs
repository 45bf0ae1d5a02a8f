using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>A clock that counts the time played up while play runs.</summary>
public class ScorerTimeGUI : Component
{
    public float timeMatch;
    public int minutes;
    public int seconds;
    public float TRANSFORM_TIME = 1f;
    public InGameState_Script? inGame;
}
