using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>
/// The difficulty, read from the stored setting "Difficulty" at set-up: "Normal" (or anything else, or
/// nothing) is the game as tuned; "Easy" slows the computer's field footballers down.
/// </summary>
public partial class InGameState_Script
{
    /// <summary>On "Easy" the computer's footballers run at this share of their speed (every run scaled by stamina and Speed)...</summary>
    public const float EasyRun = 0.8f;

    /// <summary>...and turn towards the ball, their place or the goal at this share of their rate, so they are slower to react to where play goes.</summary>
    public const float EasyReaction = 0.6f;

    void ApplyDifficulty()
    {
        if (GameOptions.Difficulty(World) != GameOptions.Easy) return;
        for (int i = 0; i < oponents.Length; i++)
        {
            var footballer = oponents[i].GetComponent<Player_Script>();
            if (footballer is null) continue;
            footballer.Speed *= EasyRun;
            footballer.reaction *= EasyReaction;
        }
    }
}
