using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>
/// The difficulty, read from the stored setting "Difficulty" at set-up. "Normal" (or anything unknown, or nothing)
/// is the game as tuned and changes nothing. "Easy" is made for a beginner who chases the ball, runs at goal and
/// shoots: his side runs faster, his shots stay lower, the computer's footballers are slower to run and turn, and
/// its keeper stays on his line and lets hard shots spill. "Hard" makes the computer's footballers quicker on
/// their feet and to react. The figures were tuned on 200 seeded headless matches per level (simulate
/// --difficulty, with --autopilot simple and standard).
/// </summary>
public partial class InGameState_Script
{
    /// <summary>What one level changes; 1 (or the game's own value) where it changes nothing.</summary>
    /// <param name="HumanRun">The human's field footballers run at this share of their speed.</param>
    /// <param name="HumanShotRise">The upward speed of the human's shots (the game's own: 5).</param>
    /// <param name="ComputerRun">The computer's field footballers run at this share of their speed (every run scaled by stamina and Speed)...</param>
    /// <param name="ComputerReaction">...and turn towards the ball, their place or the goal at this share of their rate.</param>
    /// <param name="ComputerKeeperReach">A ball this near draws the computer's keeper off his line (the game's own: 10).</param>
    /// <param name="ComputerKeeperHold">A ball faster than this bounces off the computer's keeper (the game's own: never).</param>
    public readonly record struct DifficultyLevel(float HumanRun, float HumanShotRise, float ComputerRun, float ComputerReaction,
        float ComputerKeeperReach, float ComputerKeeperHold);

    /// <summary>"Easy". The human's pace is the big lever: at 1.2 a beginner who only chases the ball and runs at goal
    /// scored 1.2 a match, at 1.3 about 2.3; a shot rising at 3 clears the bar far less often than at 5 from 20 m; a keeper who
    /// comes out only for a ball within 2 and holds nothing faster than 8 gives up the rebounds of central shots.</summary>
    public static readonly DifficultyLevel Easy = new(HumanRun: 1.3f, HumanShotRise: 3f, ComputerRun: 0.8f, ComputerReaction: 0.6f,
        ComputerKeeperReach: 2f, ComputerKeeperHold: 8f);

    /// <summary>"Hard": the computer's side quicker to the ball and to turn with it.</summary>
    public static readonly DifficultyLevel Hard = new(HumanRun: 1f, HumanShotRise: 5f, ComputerRun: 1.15f, ComputerReaction: 1.5f,
        ComputerKeeperReach: 10f, ComputerKeeperHold: float.PositiveInfinity);

    /// <summary>The level stored under "Difficulty", or null for "Normal", which changes nothing.</summary>
    public static DifficultyLevel? LevelOf(string difficulty) => difficulty switch
    {
        GameOptions.Easy => Easy,
        GameOptions.Hard => Hard,
        _ => null,
    };

    void ApplyDifficulty()
    {
        if (LevelOf(GameOptions.Difficulty(World)) is not DifficultyLevel level) return;
        for (int i = 0; i < players.Length; i++)
        {
            var footballer = players[i].GetComponent<Player_Script>();
            if (footballer is null) continue;
            footballer.Speed *= level.HumanRun;
            footballer.shotRise = level.HumanShotRise;
        }
        for (int i = 0; i < oponents.Length; i++)
        {
            var footballer = oponents[i].GetComponent<Player_Script>();
            if (footballer is null) continue;
            footballer.Speed *= level.ComputerRun;
            footballer.reaction *= level.ComputerReaction;
        }
        var keeper = keeper_oponent?.GetComponent<GoalKeeper_Script>();
        if (keeper is null) return;
        keeper.chaseDistance = level.ComputerKeeperReach;
        keeper.holdSpeed = level.ComputerKeeperHold;
    }
}
