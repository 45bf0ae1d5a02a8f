namespace Kickabout.Game.Headless;

/// <summary>Who plays the human's side in a headless match.</summary>
public enum Autopilot
{
    /// <summary>The autopilot that has learnt the game: dribbles round, passes when pressed, tackles, shoots (<see cref="AutopilotInput"/>).</summary>
    Standard,

    /// <summary>A beginner: chases the ball, runs at goal, shoots (<see cref="SimpleAutopilotInput"/>).</summary>
    Simple,
}
