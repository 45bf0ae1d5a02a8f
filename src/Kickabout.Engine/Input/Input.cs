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
    readonly bool[] padNow = new bool[(int)PadButton.Count];
    readonly bool[] padBefore = new bool[(int)PadButton.Count];
    readonly bool[] keysTaken = new bool[(int)Key.Count];
    readonly bool[] padTaken = new bool[(int)PadButton.Count];
    readonly bool[] mouseNow = new bool[3];
    readonly bool[] mouseBefore = new bool[3];
    readonly List<Touch> touches = new();
    readonly List<char> typed = new();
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
        Controls.Refeed(this);
    }

    /// <summary>As <see cref="Take(Key)"/> for a gamepad button.</summary>
    internal void Take(PadButton button)
    {
        padTaken[(int)button] = true;
        Controls.Refeed(this);
    }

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

    /// <summary>Whether a gamepad button is held (false without a gamepad).</summary>
    public bool GetPadButton(PadButton button) => padNow[(int)button] && !padTaken[(int)button];

    /// <summary>Whether a gamepad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton button) => padNow[(int)button] && !padBefore[(int)button] && !padTaken[(int)button];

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
        Array.Copy(padNow, padBefore, padNow.Length);
        ReadPad(State, padNow);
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
