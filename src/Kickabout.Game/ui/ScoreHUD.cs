using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The score, local side first, on the first text element of this object or its children.</summary>
public class ScoreHUD : Component
{
    public InGameState_Script? inGame;
}
