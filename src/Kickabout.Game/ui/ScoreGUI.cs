using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The score, local side first, on the text element of this object.</summary>
public class ScoreGUI : Component
{
    public InGameState_Script? inGame;
}
