using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.TestKit;

/// <summary>
/// What a player's hands do, for a headless world: keys, gamepad buttons, the mouse (reported as finger 0,
/// the way the desktop does), more fingers, typed characters and the window's focus, turned into the frame's
/// input by <see cref="Apply"/> (the headless backend's script) with the same touch tracker the desktop uses.
/// </summary>
public sealed class ScriptedInput
{
    readonly TouchTracker tracker = new();
    readonly Dictionary<int, Vector2> fingers = new();
    double clock;

    /// <summary>The world whose frames <see cref="Tap"/> and <see cref="Click(Vector2, Vector2)"/> run; set once it exists.</summary>
    public World? World { get; set; }

    /// <summary>Keys held now.</summary>
    public HashSet<Key> Keys { get; } = new();

    /// <summary>Gamepad buttons held (0 bottom, 1 right, 2 left, 3 top face button, ...); a gamepad is connected while any is listed or <see cref="PadConnected"/> is set.</summary>
    public HashSet<int> PadButtons { get; } = new();

    /// <summary>A gamepad is connected even with no button held.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The second gamepad's buttons held (as <see cref="PadButtons"/>, and <see cref="SecondPadStart"/> its start button), and whether it is connected with none held.</summary>
    public HashSet<int> SecondPadButtons { get; } = new();
    public bool SecondPadConnected { get; set; }
    public const int SecondPadStart = 4;

    /// <summary>The mouse in window pixels, origin lower left, and whether its button is held.</summary>
    public Vector2 Mouse { get; set; }
    public bool MouseDown { get; set; }

    /// <summary>Whether the window has the focus.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Characters to type at the next frame.</summary>
    public List<char> Typing { get; } = new();

    public void Hold(Key key) => Keys.Add(key);
    public void Release(Key key) => Keys.Remove(key);

    public void Finger(int id, Vector2 position) => fingers[id] = position;
    public void Lift(int id) => fingers.Remove(id);

    World Frames => World ?? throw new InvalidOperationException("The scripted input has no world to run frames in yet.");

    /// <summary>Holds <paramref name="key"/> for one frame, then lets go for one.</summary>
    public void Tap(Key key)
    {
        Keys.Add(key);
        Frames.RunFrames(1);
        Keys.Remove(key);
        Frames.RunFrames(1);
    }

    /// <summary>Holds gamepad button <paramref name="button"/> for one frame, then lets go for one.</summary>
    public void TapPad(int button)
    {
        PadButtons.Add(button);
        Frames.RunFrames(1);
        PadButtons.Remove(button);
        Frames.RunFrames(1);
    }

    /// <summary>Holds the second gamepad's button <paramref name="button"/> for one frame, then lets go for one.</summary>
    public void TapSecondPad(int button)
    {
        SecondPadButtons.Add(button);
        Frames.RunFrames(1);
        SecondPadButtons.Remove(button);
        Frames.RunFrames(1);
    }

    /// <summary>Presses the mouse at <paramref name="press"/> for three frames, drags it to <paramref name="release"/> for two more, and lets go for two.</summary>
    public void Click(Vector2 press, Vector2 release)
    {
        Mouse = press;
        MouseDown = true;
        Frames.RunFrames(3);
        Mouse = release;
        Frames.RunFrames(2);
        MouseDown = false;
        Frames.RunFrames(2);
    }

    /// <summary>Presses the mouse at <paramref name="at"/> for two frames and lets go for two.</summary>
    public void Click(Vector2 at)
    {
        Mouse = at;
        MouseDown = true;
        Frames.RunFrames(2);
        MouseDown = false;
        Frames.RunFrames(2);
    }

    /// <summary>The headless backend's script: this frame's input from what is held now.</summary>
    public void Apply(int frame, InputState state)
    {
        clock += HeadlessBackend.FrameSeconds;
        Array.Clear(state.Keys);
        foreach (var key in Keys) state.Keys[(int)key] = true;
        state.GamepadConnected = PadConnected || PadButtons.Count > 0;
        for (int i = 0; i < state.GamepadButtons.Length; i++) state.GamepadButtons[i] = PadButtons.Contains(i);
        state.SecondGamepad.Connected = SecondPadConnected || SecondPadButtons.Count > 0;
        for (int i = 0; i < state.SecondGamepad.Buttons.Length; i++) state.SecondGamepad.Buttons[i] = SecondPadButtons.Contains(i);
        state.SecondGamepad.Start = SecondPadButtons.Contains(SecondPadStart);
        state.WindowFocused = Focused;
        state.MousePosition = Mouse;
        state.MouseButtons[0] = MouseDown;
        state.TypedCharacters.AddRange(Typing);
        Typing.Clear();
        tracker.BeginFrame(clock);
        if (MouseDown) tracker.Down(0, Mouse);
        foreach (var (id, position) in fingers) tracker.Down(id, position);
        tracker.EndFrame(state.Touches);
    }
}
