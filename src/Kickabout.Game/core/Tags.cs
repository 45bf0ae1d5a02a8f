namespace Kickabout.Game.Core;

/// <summary>The tags that tie the game's code to its scenes; each constant's name equals its value.</summary>
public static class Tags
{
    /// <summary>The match camera; it also carries the match controller.</summary>
    public const string MainCamera = "MainCamera";
    /// <summary>Every field footballer of the human's (local) side.</summary>
    public const string PlayerTeam1 = "PlayerTeam1";
    /// <summary>Every field footballer of the computer's (visiting) side.</summary>
    public const string OponentTeam = "OponentTeam";
    public const string Ball = "Ball";
    /// <summary>The marker under the footballer the human steers.</summary>
    public const string PlayerSelected = "PlayerSelected";
    /// <summary>The human side's goalkeeper.</summary>
    public const string GoalKeeper = "GoalKeeper";
    /// <summary>The computer side's goalkeeper.</summary>
    public const string GoalKeeper_Oponent = "GoalKeeper_Oponent";
    public const string GoalKeeper_Jump_Left = "GoalKeeper_Jump_Left";
    public const string GoalKeeper_Jump_Right = "GoalKeeper_Jump_Right";
    /// <summary>The goal-line volumes at the computer side's end, the end the local side attacks.</summary>
    public const string Corner_Oponent = "Corner_Oponent";
    public const string joystick = "joystick";
    public const string playbutton = "playbutton";
    public const string SceneFader = "SceneFader";

    static readonly string[] All =
    [
        MainCamera, PlayerTeam1, OponentTeam, Ball, PlayerSelected, GoalKeeper, GoalKeeper_Oponent, GoalKeeper_Jump_Left,
        GoalKeeper_Jump_Right, Corner_Oponent, joystick, playbutton, SceneFader,
    ];

    /// <summary>Whether <paramref name="tag"/> is one of the game's tags (exact, case-sensitive).</summary>
    public static bool IsKnown(string tag) => Array.IndexOf(All, tag) >= 0;
}
