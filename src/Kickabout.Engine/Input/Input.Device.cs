namespace Kickabout.Engine;

public sealed partial class Input
{
    /// <summary>A stick pushed this far counts as the gamepad in use (a resting stick drifts a little).</summary>
    const float StickInUse = 0.5f;

    /// <summary>Which keys and buttons do what, and their names for prompts and the controls page.</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>
    /// The device the player used last: a key pressed makes it the keyboard, a gamepad button or a pushed stick the
    /// gamepad, a click or a touch the pointer. The keyboard until anything else is used.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Whether a gamepad button went down this frame, even while the game's input is blocked.</summary>
    internal bool RawPadButtonDown(PadButton button) => padNow[(int)button] && !padBefore[(int)button];

    /// <summary>Taken once a frame after the edges: the device whose press came last wins.</summary>
    void TrackDevice()
    {
        if (blocked) return;
        for (int i = 1; i < keysNow.Length; i++)
        {
            if (keysNow[i] && !keysBefore[i])
            {
                LastDevice = InputDevice.Keyboard;
                return;
            }
        }
        for (int i = 0; i < padNow.Length; i++)
        {
            if (padNow[i] && !padBefore[i])
            {
                LastDevice = InputDevice.Gamepad;
                return;
            }
        }
        if (State.GamepadConnected && State.GamepadLeftStick.Length() > StickInUse)
        {
            LastDevice = InputDevice.Gamepad;
            return;
        }
        for (int i = 0; i < mouseNow.Length; i++)
        {
            if (mouseNow[i] && !mouseBefore[i])
            {
                LastDevice = InputDevice.Pointer;
                return;
            }
        }
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].phase == TouchPhase.Began)
            {
                LastDevice = InputDevice.Pointer;
                return;
            }
        }
    }
}
