namespace Kickabout.Engine;

/// <summary>The kind of device the player plays with.</summary>
public enum InputDevice
{
    /// <summary>The keyboard.</summary>
    Keyboard,
    /// <summary>A gamepad.</summary>
    Gamepad,
    /// <summary>The mouse or a finger, through the on-screen controls.</summary>
    Pointer,
}

/// <summary>What the player does, each bound to keys and buttons by <see cref="ControlBindings"/>.</summary>
public enum ControlAction
{
    /// <summary>Run up the screen (the "Vertical" axis, positive).</summary>
    RunUp,
    /// <summary>Run down the screen.</summary>
    RunDown,
    /// <summary>Run left (the "Horizontal" axis, negative); with right, the aim of a throw-in or corner.</summary>
    RunLeft,
    /// <summary>Run right.</summary>
    RunRight,
    /// <summary>The "Pass" button: passes with the ball, tackles without it, takes restarts.</summary>
    Pass,
    /// <summary>The "Shoot" button: fills the power bar while held and shoots.</summary>
    Shoot,
    /// <summary>Fills the power bar like Shoot, without shooting.</summary>
    Power,
    /// <summary>Pauses and resumes the match.</summary>
    Pause,
    /// <summary>Presses the focused menu button.</summary>
    MenuPress,
    /// <summary>The back key of menus and panels.</summary>
    Back,
    /// <summary>Fullscreen on and off.</summary>
    Fullscreen,
    /// <summary>A picture of the window.</summary>
    Screenshot,
    /// <summary>How many actions there are.</summary>
    Count,
}

/// <summary>
/// The one place that says which keys and gamepad buttons do what, and what they are called. The keyboard and
/// gamepad feeds of the virtual controls read their keys from here, and every prompt, hint and the controls page
/// take their names from here, so keys bound anew (or a second player's set) show wherever keys are named.
/// The first key of an action is the one a prompt names; the controls page names them all.
/// </summary>
public sealed class ControlBindings
{
    readonly Key[][] keys = new Key[(int)ControlAction.Count][];
    readonly PadButton[][] pad = new PadButton[(int)ControlAction.Count][];

    /// <summary>The game's keys: arrows or W A S D to run, Space or J to pass, Left Shift or K to shoot, Left Control for power only.</summary>
    public ControlBindings()
    {
        Bind(ControlAction.RunUp, [Key.Up, Key.W]);
        Bind(ControlAction.RunDown, [Key.Down, Key.S]);
        Bind(ControlAction.RunLeft, [Key.Left, Key.A]);
        Bind(ControlAction.RunRight, [Key.Right, Key.D]);
        Bind(ControlAction.Pass, [Key.Space, Key.J], [PadButton.South]);
        Bind(ControlAction.Shoot, [Key.LeftShift, Key.K], [PadButton.East]);
        Bind(ControlAction.Power, [Key.LeftControl]);
        Bind(ControlAction.Pause, [Key.Escape], [PadButton.Start]);
        Bind(ControlAction.MenuPress, [Key.Enter, Key.Space], [PadButton.South]);
        Bind(ControlAction.Back, [Key.Escape], [PadButton.East]);
        Bind(ControlAction.Fullscreen, [Key.F11]);
        Bind(ControlAction.Screenshot, [Key.F12]);
    }

    /// <summary>Binds <paramref name="action"/> to these keys and gamepad buttons (none for an empty list), replacing what it had.</summary>
    public void Bind(ControlAction action, Key[] keyboard, PadButton[]? gamepad = null)
    {
        keys[(int)action] = (Key[])keyboard.Clone();
        pad[(int)action] = gamepad is null ? [] : (PadButton[])gamepad.Clone();
    }

    /// <summary>The keys of <paramref name="action"/>, first the one prompts name.</summary>
    public ReadOnlySpan<Key> KeysOf(ControlAction action) => keys[(int)action];

    /// <summary>The gamepad buttons of <paramref name="action"/>.</summary>
    public ReadOnlySpan<PadButton> ButtonsOf(ControlAction action) => pad[(int)action];

    /// <summary>Whether any key of <paramref name="action"/> is held.</summary>
    public bool KeyHeld(Input input, ControlAction action)
    {
        foreach (var key in keys[(int)action])
        {
            if (input.GetKey(key)) return true;
        }
        return false;
    }

    /// <summary>Whether any gamepad button of <paramref name="action"/> is held.</summary>
    public bool ButtonHeld(Input input, ControlAction action)
    {
        foreach (var button in pad[(int)action])
        {
            if (input.GetPadButton(button)) return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="key"/> is one of <paramref name="action"/>'s keys.</summary>
    public bool Has(ControlAction action, Key key) => Array.IndexOf(keys[(int)action], key) >= 0;

    /// <summary>Whether <paramref name="button"/> is one of <paramref name="action"/>'s gamepad buttons.</summary>
    public bool Has(ControlAction action, PadButton button) => Array.IndexOf(pad[(int)action], button) >= 0;

    /// <summary>
    /// The name a prompt gives <paramref name="action"/> on <paramref name="device"/>: its first key ("Space"), its
    /// first gamepad button ("A"), or the on-screen control ("Pass"). Empty when the device has nothing for it.
    /// </summary>
    public string Name(ControlAction action, InputDevice device) => device switch
    {
        InputDevice.Keyboard => keys[(int)action].Length > 0 ? KeyName(keys[(int)action][0]) : "",
        InputDevice.Gamepad => IsRun(action) ? StickName : pad[(int)action].Length > 0 ? ButtonName(pad[(int)action][0]) : "",
        _ => PointerName(action),
    };

    /// <summary>Every key or button of <paramref name="action"/> on <paramref name="device"/>, for the controls page: "Space or J".</summary>
    public string Names(ControlAction action, InputDevice device)
    {
        if (device == InputDevice.Pointer) return PointerName(action);
        if (device == InputDevice.Gamepad && IsRun(action)) return StickName;
        var names = new List<string>();
        if (device == InputDevice.Keyboard)
        {
            foreach (var key in keys[(int)action]) names.Add(KeyName(key));
        }
        else
        {
            foreach (var button in pad[(int)action]) names.Add(ButtonName(button));
        }
        return string.Join(" or ", names);
    }

    /// <summary>The run keys as one name: "Arrows or W A S D" on the keyboard, "Left stick" on a gamepad, "Stick" on screen.</summary>
    public string RunNames(InputDevice device)
    {
        if (device == InputDevice.Gamepad) return StickName;
        if (device == InputDevice.Pointer) return PointerName(ControlAction.RunUp);
        var sets = new List<string>();
        int count = Math.Min(Math.Min(keys[(int)ControlAction.RunUp].Length, keys[(int)ControlAction.RunDown].Length),
            Math.Min(keys[(int)ControlAction.RunLeft].Length, keys[(int)ControlAction.RunRight].Length));
        for (int i = 0; i < count; i++)
        {
            Key up = keys[(int)ControlAction.RunUp][i], left = keys[(int)ControlAction.RunLeft][i];
            Key down = keys[(int)ControlAction.RunDown][i], right = keys[(int)ControlAction.RunRight][i];
            sets.Add(up == Key.Up && left == Key.Left && down == Key.Down && right == Key.Right
                ? "Arrows"
                : $"{KeyName(up)} {KeyName(left)} {KeyName(down)} {KeyName(right)}");
        }
        return string.Join(" or ", sets);
    }

    /// <summary>Left and right, as a prompt names the aim of a throw-in or corner: "Left / Right", "Left stick".</summary>
    public string AimName(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Name(ControlAction.RunLeft, device) + " / " + Name(ControlAction.RunRight, device),
        InputDevice.Gamepad => StickName,
        _ => PointerName(ControlAction.RunLeft),
    };

    const string StickName = "Left stick";

    static bool IsRun(ControlAction action) => action is ControlAction.RunUp or ControlAction.RunDown or ControlAction.RunLeft or ControlAction.RunRight;

    /// <summary>The on-screen control for an action, named as it is labelled.</summary>
    static string PointerName(ControlAction action) => action switch
    {
        ControlAction.RunUp or ControlAction.RunDown or ControlAction.RunLeft or ControlAction.RunRight => "Stick",
        ControlAction.Pass => "Pass",
        ControlAction.Shoot => "Shoot",
        ControlAction.Pause => "II button",
        ControlAction.MenuPress => "Click or tap",
        ControlAction.Back => "Back",
        _ => "",
    };

    /// <summary>A key's name as printed on keyboards: "Space", "Left Shift", "J", "F11".</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Control",
        Key.RightControl => "Right Control",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>A gamepad button's name, as the common pads print them: the face buttons A (bottom), B (right), X (left), Y (top).</summary>
    public static string ButtonName(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.Start => "Start",
        _ => button.ToString(),
    };
}
