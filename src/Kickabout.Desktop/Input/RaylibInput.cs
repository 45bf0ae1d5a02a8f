using System.Numerics;
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Reads the window's keyboard, mouse, touches and first two gamepads into the engine's input state, once a frame.
/// The mouse's left button is also reported as finger 0, with phases and tap counts, so everything made
/// for touch works with the mouse.
/// </summary>
public static class RaylibInput
{
    static readonly KeyboardKey[] keyMap = BuildKeyMap();
    static readonly Dictionary<KeyboardKey, Key> engineKeys = BuildEngineKeys();
    static readonly TouchTracker touches = new();

    /// <summary>Fills <paramref name="state"/> with what is held now; <paramref name="screenHeight"/> turns y to origin lower left.</summary>
    public static void Poll(InputState state, int screenHeight)
    {
        state.WindowFocused = Raylib.IsWindowFocused();
        var keys = state.Keys;
        for (int i = 1; i < keyMap.Length; i++) keys[i] = keyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(keyMap[i]);
        // A tap pressed and let go between two frames is not down any more, but it was pressed: it counts as
        // held for this frame, so the game sees it go down and up (a quick Enter in a menu is not lost).
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (engineKeys.TryGetValue(pressed, out var key)) keys[(int)key] = true;
        }

        MouseButtonEvents.Follow();
        var mouse = ReadMouse(state, MouseButtonEvents.Latch, Raylib.GetMousePosition(), screenHeight,
            Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));

        ReadTyping(state);
        ReadTouches(state, mouse, screenHeight);
        ReadGamepad(state);
        ReadSecondGamepad(state.SecondGamepad);
    }

    /// <summary>
    /// The mouse into <paramref name="state"/>: the buttons held now or pressed since the last poll, and the
    /// pointer (at the left button's press when that press was let go already, so a quick click lands where
    /// it was made). Returns the pointer in raylib's window pixels.
    /// </summary>
    internal static Vector2 ReadMouse(InputState state, ClickLatch latch, Vector2 mouse, int screenHeight, bool left, bool right, bool middle)
    {
        state.MouseButtons[0] = latch.Read(0, left, ref mouse);
        // Only the left button moves the pointer; the others' press places are not needed.
        var elsewhere = mouse;
        state.MouseButtons[1] = latch.Read(1, right, ref elsewhere);
        state.MouseButtons[2] = latch.Read(2, middle, ref elsewhere);
        state.MousePosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        return mouse;
    }

    static void ReadTyping(InputState state)
    {
        var typed = state.TypedCharacters;
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint <= char.MaxValue) typed.Add((char)codepoint);
            else
            {
                // Beyond the basic plane: the pair of UTF-16 halves, as a string would hold it.
                int offset = codepoint - 0x10000;
                typed.Add((char)(0xD800 + (offset >> 10)));
                typed.Add((char)(0xDC00 + (offset & 0x3FF)));
            }
        }
        // Editing keys arrive as characters too, with the keyboard's repeat, so a held backspace keeps deleting.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Add('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) typed.Add('\n');
    }

    static void ReadTouches(InputState state, Vector2 mouse, int screenHeight)
    {
        touches.BeginFrame(Raylib.GetTime());
        if (state.MouseButtons[0]) touches.Down(0, state.MousePosition);
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            // On the desktop raylib mirrors the held left mouse button as a touch point; that one is finger 0 already.
            if (state.MouseButtons[0] && Vector2.DistanceSquared(position, mouse) < 1f) continue;
            // Real fingers are numbered after the mouse, so they never share its id.
            touches.Down(Raylib.GetTouchPointId(i) + 1, new Vector2(position.X, screenHeight - position.Y));
        }
        touches.EndFrame(state.Touches);
    }

    static void ReadGamepad(InputState state)
    {
        state.GamepadConnected = ReadPad(0, state.GamepadButtons, state.GamepadDpad, out state.GamepadLeftStick, out state.GamepadStart);
    }

    /// <summary>The second gamepad, for a second player: its stick, face buttons, start button and directional pad.</summary>
    static void ReadSecondGamepad(SecondGamepadState state)
    {
        state.Connected = ReadPad(1, state.Buttons, state.Dpad, out var stick, out bool start);
        state.LeftStick = stick;
        state.Start = start;
    }

    /// <summary>Gamepad <paramref name="pad"/>'s stick, face buttons (bottom, right, left, top), start button and directional pad (up, down, left, right); all at rest when it is not there.</summary>
    static bool ReadPad(int pad, bool[] faceButtons, bool[] dpad, out Vector2 stick, out bool start)
    {
        if (!Raylib.IsGamepadAvailable(pad))
        {
            stick = Vector2.Zero;
            start = false;
            Array.Clear(faceButtons);
            Array.Clear(dpad);
            return false;
        }
        // Raylib's stick y grows downwards; the engine's grows upwards.
        stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        faceButtons[0] = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        faceButtons[1] = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
        faceButtons[2] = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
        faceButtons[3] = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp);
        start = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
        dpad[0] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp);
        dpad[1] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown);
        dpad[2] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft);
        dpad[3] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight);
        return true;
    }

    /// <summary>The Raylib key for each engine <see cref="Key"/> (Null where there is none).</summary>
    internal static KeyboardKey RaylibKey(Key key) => keyMap[(int)key];

    static Dictionary<KeyboardKey, Key> BuildEngineKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key>();
        for (int i = 1; i < keyMap.Length; i++)
        {
            if (keyMap[i] != KeyboardKey.Null) keys[keyMap[i]] = (Key)i;
        }
        return keys;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }
}
