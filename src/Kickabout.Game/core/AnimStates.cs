/*
 * Gives the code one compile-time symbol per animation clip, so a mistyped name fails to build
 * instead of travelling on as an unknown string. It holds no state and runs nothing. The values
 * are constants, copied into whatever uses them, so another assembly keeps the old text until it
 * is rebuilt.
 */
namespace Kickabout.Game.Core;

/// <summary>Animation clip names; each constant's name equals its value.</summary>
public static class AnimStates
{
    // Field players.
    public const string rest = "rest";
    public const string starting = "starting";
    public const string starting_ball = "starting_ball";
    public const string running = "running";
    public const string running_ball = "running_ball";
    public const string turn = "turn";
    public const string pass = "pass";
    public const string shoot = "shoot";
    public const string tackle = "tackle";
    public const string fight = "fight";
    /// <summary>
    /// The spelling is part of the value, so changing the string changes what every user of the
    /// constant passes on.
    /// </summary>
    public const string jump_backwards_bucle = "jump_backwards_bucle";
    public const string backwards = "backwards";
    public const string saque_banda = "saque_banda";
    public const string saque_esquina = "saque_esquina";

    // Goalkeepers.
    public const string goalkeeper_rest = "goalkeeper_rest";
    public const string goalkeeper_get_ball_front = "goalkeeper_get_ball_front";
    public const string goalkeeper_catch_ball = "goalkeeper_catch_ball";
    public const string goalkeeper_throw_out = "goalkeeper_throw_out";
    /// <summary>
    /// These four pair left or right with up or down; two swapped values would still compile.
    /// </summary>
    public const string goalkeeper_clear_left_up = "goalkeeper_clear_left_up";
    public const string goalkeeper_clear_right_up = "goalkeeper_clear_right_up";
    public const string goalkeeper_clear_left_down = "goalkeeper_clear_left_down";
    public const string goalkeeper_clear_right_down = "goalkeeper_clear_right_down";
}
