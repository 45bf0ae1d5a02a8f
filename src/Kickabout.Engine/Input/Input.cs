using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Input as the game reads it in a frame: keys, pointer, touches, gamepad, and the virtual
/// controls kit. Filled once at the start of each frame, so every component sees the same values.
/// </summary>
public sealed partial class Input
{
    readonly bool[] keysNow = new bool[(int)Key.Count];
    readonly bool[] keysBefore = new bool[(int)Key.Count];
    // The buttons of every gamepad at once (what the menus and the world's controls read), and of each one alone
    // (what a player's own controls read when two play, each on his own gamepad).
    readonly bool[] padNow = new bool[(int)PadButton.Count];
    readonly bool[] padBefore = new bool[(int)PadButton.Count];
    readonly bool[] firstPadNow = new bool[(int)PadButton.Count];
    readonly bool[] firstPadBefore = new bool[(int)PadButton.Count];
    readonly bool[] secondPadNow = new bool[(int)PadButton.Count];
    readonly bool[] secondPadBefore = new bool[(int)PadButton.Count];
    readonly bool[] keysTaken = new bool[(int)Key.Count];
    readonly bool[] padTaken = new bool[(int)PadButton.Count];
    readonly bool[] mouseNow = new bool[3];
    readonly bool[] mouseBefore = new bool[3];
    readonly List<Touch> touches = new();
    readonly List<char> typed = new();
    readonly List<VirtualControls> moreControls = new();
    int blocks;
    bool blocked;

    internal Input() { Controls = new VirtualControls(Bindings); }

    /// <summary>
    /// True while something over the whole game (a full-screen ad) takes the input: keys, buttons, touches and
    /// the virtual controls then read as released for the game. The UI's pointer still reaches the top canvas.
    /// A block starts at once and ends at the next frame, so the key that closed it is not seen by the game.
    /// </summary>
    public bool GameInputBlocked => blocked;

    /// <summary>
    /// Set before a frame's input is taken, that frame reads as blocked (as under a full-screen ad) and the UI's
    /// pointer and menu steps leave the game's canvases alone: a replay sets it for the frames its recording had
    /// blocked, so that what a player did to an ad that the replay does not show never reaches the match.
    /// </summary>
    public bool ReplayBlocked { get; set; }

    /// <summary>
    /// True in a frame in which the world holds the game (see <c>World.Hold</c>): the game's input reads as blocked,
    /// and only raw input (<see cref="State"/>) is read, by what holds it.
    /// </summary>
    public bool GameHeld { get; internal set; }

    /// <summary>Whether a block is held now, so that the next frame reads as blocked (a recording notes it before the frame takes its input).</summary>
    public bool BlockHeld => blocks > 0;

    /// <summary>Takes the game's input away until a matching <see cref="Unblock"/>; blocks nest.</summary>
    internal void Block()
    {
        blocks++;
        blocked = true;
    }

    /// <summary>Ends one <see cref="Block"/>; the game has its input again from the next frame.</summary>
    internal void Unblock()
    {
        if (blocks > 0) blocks--;
    }

    /// <summary>
    /// The menu used <paramref name="key"/> to press a button: from now until it is let go the key reads as
    /// released for everyone else, and this frame's virtual controls are fed again without it, so the key
    /// that resumed a match does not also pass or tackle.
    /// </summary>
    internal void Take(Key key)
    {
        keysTaken[(int)key] = true;
        RefeedAll();
    }

    /// <summary>As <see cref="Take(Key)"/> for a gamepad button.</summary>
    internal void Take(PadButton button)
    {
        padTaken[(int)button] = true;
        RefeedAll();
    }

    void RefeedAll()
    {
        Controls.Refeed(this);
        for (int i = 0; i < moreControls.Count; i++) moreControls[i].Refeed(this);
    }

    /// <summary>
    /// Another set of the virtual axes and buttons, fed only by the feeds added to it (no device of its own), and
    /// updated every frame right after <see cref="Controls"/>: one player's controls when two share the machine,
    /// each fed by that player's keys or gamepad. Blocked, taken keys and edges work as for <see cref="Controls"/>.
    /// </summary>
    public VirtualControls AddControls()
    {
        var controls = new VirtualControls(Bindings, everyDevice: false);
        moreControls.Add(controls);
        return controls;
    }

    /// <summary>Stops updating a set made by <see cref="AddControls"/> (one never made is ignored).</summary>
    public void RemoveControls(VirtualControls controls) => moreControls.Remove(controls);

    /// <summary>
    /// Every key and gamepad button held now reads as released for the game until it is let go: what was pressed
    /// while the game was held (to skip an instant replay) is not also a press in the game that goes on.
    /// </summary>
    internal void TakeAllHeld()
    {
        for (int i = 0; i < keysTaken.Length; i++) keysTaken[i] |= keysNow[i];
        for (int i = 0; i < padTaken.Length; i++) padTaken[i] |= padNow[i];
    }

    /// <summary>Whether a key went down this frame, even while the game's input is blocked.</summary>
    internal bool RawKeyDown(Key key) => keysNow[(int)key] && !keysBefore[(int)key];

    /// <summary>Touches of this frame, even while the game's input is blocked (the UI's pointer step).</summary>
    internal int RawTouchCount => touches.Count;

    internal Touch RawTouch(int index) => touches[index];

    /// <summary>The raw state the backend writes each frame.</summary>
    public InputState State { get; } = new();

    /// <summary>The virtual axes ("Horizontal", "Vertical") and buttons ("Pass", "Shoot").</summary>
    public VirtualControls Controls { get; }

    /// <summary>Whether a key is held this frame; false while the game's input is blocked or the menu took the key.</summary>
    public bool GetKey(Key key) => !blocked && keysNow[(int)key] && !keysTaken[(int)key];

    /// <summary>Whether a key went down this frame (true for one frame per press); false while blocked or taken by the menu.</summary>
    public bool GetKeyDown(Key key) => !blocked && keysNow[(int)key] && !keysBefore[(int)key] && !keysTaken[(int)key];

    /// <summary>Whether a key was let go this frame (true for one frame per press, a key the menu took included); false while blocked.</summary>
    public bool GetKeyUp(Key key) => !blocked && !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>The back key went down this frame: Escape, or the gamepad's right face button.</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape) || GetPadButtonDown(PadButton.East);

    /// <summary>Whether a gamepad button is held on any connected gamepad (false without one): what the menus read.</summary>
    public bool GetPadButton(PadButton button) => padNow[(int)button] && !padTaken[(int)button];

    /// <summary>Whether a gamepad button went down this frame, on any connected gamepad.</summary>
    public bool GetPadButtonDown(PadButton button) => padNow[(int)button] && !padBefore[(int)button] && !padTaken[(int)button];

    /// <summary>Whether gamepad <paramref name="gamepad"/> (0 the first, 1 the second) is connected.</summary>
    public bool GamepadConnected(int gamepad) => gamepad == 0 ? State.GamepadConnected : gamepad == 1 && State.SecondGamepad.Connected;

    /// <summary>The left stick of gamepad <paramref name="gamepad"/> (0 or 1); zero when it is not connected or the game's input is blocked.</summary>
    public Vector2 GamepadStick(int gamepad) => blocked || !GamepadConnected(gamepad) ? Vector2.Zero
        : gamepad == 0 ? State.GamepadLeftStick : State.SecondGamepad.LeftStick;

    /// <summary>
    /// Whether a button of gamepad <paramref name="gamepad"/> alone (0 the first, 1 the second) is held; false while the
    /// game's input is blocked or the menu took the button. <see cref="GetPadButton(PadButton)"/> reads both at once.
    /// </summary>
    public bool GetPadButton(int gamepad, PadButton button) => !blocked && !padTaken[(int)button] && PadArray(gamepad, now: true) is { } held && held[(int)button];

    /// <summary>Whether a button of gamepad <paramref name="gamepad"/> alone (0 or 1) went down this frame.</summary>
    public bool GetPadButtonDown(int gamepad, PadButton button) =>
        GetPadButton(gamepad, button) && PadArray(gamepad, now: false) is { } before && !before[(int)button];

    bool[]? PadArray(int gamepad, bool now) => gamepad switch
    {
        0 => now ? firstPadNow : firstPadBefore,
        1 => now ? secondPadNow : secondPadBefore,
        _ => null,
    };

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus this frame (the player switched to another window).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Pointer position in pixels, origin lower left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Whether a pointer button is held: 0 left, 1 right, 2 middle (any other number throws); false while blocked.</summary>
    public bool GetMouseButton(int button) => !blocked && mouseNow[button];

    /// <summary>Whether a pointer button (0 left, 1 right, 2 middle) went down this frame; false while blocked.</summary>
    public bool GetMouseButtonDown(int button) => !blocked && mouseNow[button] && !mouseBefore[button];

    /// <summary>Whether a pointer button (0 left, 1 right, 2 middle) was let go this frame; false while blocked.</summary>
    public bool GetMouseButtonUp(int button) => !blocked && !mouseNow[button] && mouseBefore[button];

    /// <summary>Fingers reported this frame, those that lifted this frame included (phase Ended); 0 while blocked.</summary>
    public int TouchCount => blocked ? 0 : touches.Count;

    /// <summary>This frame's touch at <paramref name="index"/>, 0 to <see cref="TouchCount"/> − 1; a copy, in the order the backend reported the fingers.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Characters typed since the previous frame, in order ('\b' is a backspace, '\n' an Enter).</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>
    /// Takes this frame's raw state: edges against the previous frame, the typed characters and the virtual
    /// controls. The world's frame then runs the UI's pointer and navigation steps on it (so UI clicks land
    /// before Start and Update).
    /// </summary>
    internal void BeginFrame()
    {
        blocked = blocks > 0 || ReplayBlocked || GameHeld;
        Array.Copy(keysNow, keysBefore, keysNow.Length);
        Array.Copy(State.Keys, keysNow, keysNow.Length);
        for (int i = 0; i < keysTaken.Length; i++) keysTaken[i] &= keysNow[i];
        FocusLost = HasFocus && !State.WindowFocused;
        HasFocus = State.WindowFocused;
        Array.Copy(firstPadNow, firstPadBefore, firstPadNow.Length);
        ReadPad(State, firstPadNow);
        Array.Copy(secondPadNow, secondPadBefore, secondPadNow.Length);
        ReadSecondPad(State.SecondGamepad, secondPadNow);
        // The menus answer every connected gamepad: a button is held while either holds it.
        Array.Copy(padNow, padBefore, padNow.Length);
        for (int i = 0; i < padNow.Length; i++) padNow[i] = firstPadNow[i] || secondPadNow[i];
        for (int i = 0; i < padTaken.Length; i++) padTaken[i] &= padNow[i];
        Array.Copy(mouseNow, mouseBefore, mouseNow.Length);
        Array.Copy(State.MouseButtons, mouseNow, mouseNow.Length);
        MousePosition = State.MousePosition;
        touches.Clear();
        touches.AddRange(State.Touches);
        typed.Clear();
        if (!blocked) typed.AddRange(State.TypedCharacters);
        State.TypedCharacters.Clear();
        TrackDevice();
        Controls.Update(this);
        for (int i = 0; i < moreControls.Count; i++) moreControls[i].Update(this);
    }

    static void ReadSecondPad(SecondGamepadState state, bool[] pad)
    {
        Array.Clear(pad);
        if (!state.Connected) return;
        for (int i = 0; i < 4; i++)
        {
            pad[(int)PadButton.South + i] = state.Buttons[i];
            pad[(int)PadButton.DpadUp + i] = state.Dpad[i];
        }
        pad[(int)PadButton.Start] = state.Start;
    }

    static void ReadPad(InputState state, bool[] pad)
    {
        if (!state.GamepadConnected)
        {
            Array.Clear(pad);
            return;
        }
        for (int i = 0; i < 4; i++)
        {
            pad[(int)PadButton.South + i] = state.GamepadButtons[i];
            pad[(int)PadButton.DpadUp + i] = state.GamepadDpad[i];
        }
        pad[(int)PadButton.Start] = state.GamepadStart;
    }
}
