namespace Kickabout.Engine;

/// <summary>
/// Keyboard keys the game knows. Letters and digits are keys by their place on a US keyboard, whatever the layout prints
/// on them; typed text comes as characters (<see cref="Input.TypedCharacters"/>), not as keys.
/// </summary>
public enum Key
{
    /// <summary>No key: index 0 of the key arrays, which no backend sets, so it is never held.</summary>
    None,

    /// <summary>The space bar: the Pass control in a match, presses the focused button in a menu.</summary>
    Space,

    /// <summary>Enter (the main one): presses the focused button in a menu.</summary>
    Enter,

    /// <summary>Escape: the back key (pause in a match, back or quit in a menu, close a full-screen ad).</summary>
    Escape,

    /// <summary>Tab: moves the menu focus to the next button, with either Shift to the previous one.</summary>
    Tab,

    /// <summary>Backspace (for editing, text fields read it as the character '\b').</summary>
    Backspace,

    /// <summary>The up arrow: the Vertical control's +1 in a match, the menu focus up.</summary>
    Up,

    /// <summary>The down arrow: the Vertical control's −1 in a match, the menu focus down.</summary>
    Down,

    /// <summary>The left arrow: the Horizontal control's −1 in a match, the menu focus left.</summary>
    Left,

    /// <summary>The right arrow: the Horizontal control's +1 in a match, the menu focus right.</summary>
    Right,

    /// <summary>Left Shift: the Shoot control in a match; with Tab, moves the menu focus back.</summary>
    LeftShift,

    /// <summary>Right Shift: with Tab, moves the menu focus back.</summary>
    RightShift,

    /// <summary>The left Control key (the engine binds nothing to either Control).</summary>
    LeftControl,

    /// <summary>The right Control key.</summary>
    RightControl,

    /// <summary>The letter key in the place of A: the Horizontal control's −1, as the left arrow.</summary>
    A,

    /// <summary>The letter key in the place of B.</summary>
    B,

    /// <summary>The letter key in the place of C.</summary>
    C,

    /// <summary>The letter key in the place of D: the Horizontal control's +1, as the right arrow.</summary>
    D,

    /// <summary>The letter key in the place of E.</summary>
    E,

    /// <summary>The letter key in the place of F.</summary>
    F,

    /// <summary>The letter key in the place of G.</summary>
    G,

    /// <summary>The letter key in the place of H.</summary>
    H,

    /// <summary>The letter key in the place of I.</summary>
    I,

    /// <summary>The letter key in the place of J: the Pass control, as Space.</summary>
    J,

    /// <summary>The letter key in the place of K: the Shoot control, as left Shift.</summary>
    K,

    /// <summary>The letter key in the place of L.</summary>
    L,

    /// <summary>The letter key in the place of M.</summary>
    M,

    /// <summary>The letter key in the place of N.</summary>
    N,

    /// <summary>The letter key in the place of O.</summary>
    O,

    /// <summary>The letter key in the place of P.</summary>
    P,

    /// <summary>The letter key in the place of Q.</summary>
    Q,

    /// <summary>The letter key in the place of R.</summary>
    R,

    /// <summary>The letter key in the place of S: the Vertical control's −1, as the down arrow.</summary>
    S,

    /// <summary>The letter key in the place of T.</summary>
    T,

    /// <summary>The letter key in the place of U.</summary>
    U,

    /// <summary>The letter key in the place of V.</summary>
    V,

    /// <summary>The letter key in the place of W: the Vertical control's +1, as the up arrow.</summary>
    W,

    /// <summary>The letter key in the place of X.</summary>
    X,

    /// <summary>The letter key in the place of Y.</summary>
    Y,

    /// <summary>The letter key in the place of Z.</summary>
    Z,

    /// <summary>The 0 key of the top row (not the keypad's).</summary>
    Digit0,

    /// <summary>The 1 key of the top row (not the keypad's).</summary>
    Digit1,

    /// <summary>The 2 key of the top row (not the keypad's).</summary>
    Digit2,

    /// <summary>The 3 key of the top row (not the keypad's).</summary>
    Digit3,

    /// <summary>The 4 key of the top row (not the keypad's).</summary>
    Digit4,

    /// <summary>The 5 key of the top row (not the keypad's).</summary>
    Digit5,

    /// <summary>The 6 key of the top row (not the keypad's).</summary>
    Digit6,

    /// <summary>The 7 key of the top row (not the keypad's).</summary>
    Digit7,

    /// <summary>The 8 key of the top row (not the keypad's).</summary>
    Digit8,

    /// <summary>The 9 key of the top row (not the keypad's).</summary>
    Digit9,

    /// <summary>Function key F1.</summary>
    F1,

    /// <summary>Function key F2.</summary>
    F2,

    /// <summary>Function key F3.</summary>
    F3,

    /// <summary>Function key F4.</summary>
    F4,

    /// <summary>Function key F5.</summary>
    F5,

    /// <summary>Function key F6.</summary>
    F6,

    /// <summary>Function key F7.</summary>
    F7,

    /// <summary>Function key F8.</summary>
    F8,

    /// <summary>Function key F9.</summary>
    F9,

    /// <summary>Function key F10.</summary>
    F10,

    /// <summary>Function key F11 on the desktop: toggles fullscreen.</summary>
    F11,

    /// <summary>Function key F12 on the desktop: writes a screenshot of the window.</summary>
    F12,

    /// <summary>How many keys there are (it sizes the state arrays); not a key.</summary>
    Count,
}

/// <summary>Gamepad buttons the game knows: the face buttons by their place, the start button, the directional pad.</summary>
public enum PadButton
{
    /// <summary>The bottom face button: the Pass control in a match, presses the focused button in a menu.</summary>
    South,

    /// <summary>The right face button: the Shoot control in a match, and the back key, as Escape.</summary>
    East,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The top face button.</summary>
    North,

    /// <summary>Up on the directional pad: moves the menu focus up (the left stick moves the player).</summary>
    DpadUp,

    /// <summary>Down on the directional pad: moves the menu focus down.</summary>
    DpadDown,

    /// <summary>Left on the directional pad: moves the menu focus left.</summary>
    DpadLeft,

    /// <summary>Right on the directional pad: moves the menu focus right.</summary>
    DpadRight,

    /// <summary>The start (menu) button: pauses a match.</summary>
    Start,

    /// <summary>How many buttons there are (it sizes the state arrays); not a button.</summary>
    Count,
}
