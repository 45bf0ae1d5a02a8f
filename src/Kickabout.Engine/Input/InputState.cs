using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The raw input of one frame as a backend (or a test script) reports it: what is held now.
/// <see cref="Input"/> turns it into went-down and went-up edges.
/// </summary>
public sealed class InputState
{
    /// <summary>Keys held, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Pointer position in pixels, origin lower left.</summary>
    public Vector2 MousePosition;

    /// <summary>Pointer buttons held: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Fingers on the screen this frame (the backend keeps phases and tap counts).</summary>
    public List<Touch> Touches { get; } = new();

    /// <summary>Whether the game's window has the keyboard focus (always true headless unless a script says otherwise).</summary>
    public bool WindowFocused = true;

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected;

    /// <summary>Left stick, x right and y up, each −1..1.</summary>
    public Vector2 GamepadLeftStick;

    /// <summary>Face buttons held: 0 bottom, 1 right, 2 left, 3 top.</summary>
    public bool[] GamepadButtons { get; } = new bool[4];

    /// <summary>Start/menu button held.</summary>
    public bool GamepadStart;

    /// <summary>Directional pad held: 0 up, 1 down, 2 left, 3 right.</summary>
    public bool[] GamepadDpad { get; } = new bool[4];

    /// <summary>A second gamepad, for a second player: what it holds now (the first gamepad is the fields above).</summary>
    public SecondGamepadState SecondGamepad { get; } = new();

    /// <summary>
    /// Characters typed since the last frame, in order ('\b' deletes before the caret, '\n' ends an entry).
    /// A queue: the frame takes them out, so the backend only appends.
    /// </summary>
    public List<char> TypedCharacters { get; } = new();

    /// <summary>Releases everything (a window that lost focus, a script that lets go).</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadButtons);
        Array.Clear(GamepadDpad);
        Touches.Clear();
        TypedCharacters.Clear();
        GamepadLeftStick = Vector2.Zero;
        GamepadStart = false;
        SecondGamepad.Clear();
    }
}

/// <summary>The raw state of the second gamepad, as <see cref="InputState"/> holds the first's.</summary>
public sealed class SecondGamepadState
{
    /// <summary>Whether it is connected.</summary>
    public bool Connected;

    /// <summary>Left stick, x right and y up, each −1..1.</summary>
    public Vector2 LeftStick;

    /// <summary>Face buttons held: 0 bottom, 1 right, 2 left, 3 top.</summary>
    public bool[] Buttons { get; } = new bool[4];

    /// <summary>Start/menu button held.</summary>
    public bool Start;

    /// <summary>Directional pad held: 0 up, 1 down, 2 left, 3 right.</summary>
    public bool[] Dpad { get; } = new bool[4];

    /// <summary>Releases everything.</summary>
    public void Clear()
    {
        LeftStick = Vector2.Zero;
        Array.Clear(Buttons);
        Array.Clear(Dpad);
        Start = false;
    }
}
