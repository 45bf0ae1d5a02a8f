namespace Kickabout.Engine;

/// <summary>
/// Panels are pressed only by presses meant for them. A panel that opens in a match (half time, full time, the
/// pause menu) opens under a player who may be pressing Pass or Shoot as fast as he can: the keys that play the
/// match (those bound to Pass and Shoot, Space and the gamepad's A and B among them) press none of its buttons,
/// and do not work its back key, for the first half second, nor afterwards while presses keep coming closer
/// together than <see cref="MashGap"/> (a mash carried on from play). Enter, Escape and clicks act at once. A key
/// held as the panel opens does nothing to it until let go: its press was before the panel, and a stick held over
/// as it opens moves the focus only once it has come back. A full-screen ad over a panel (the half-time and
/// full-time interstitials) hides it, so the hold-off starts again when the ad closes.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Seconds, real time, for which the match keys press nothing of a panel that just opened.</summary>
    public const float PlayKeysHoldOff = 0.5f;

    /// <summary>Presses of the match keys closer together than this (seconds) are one mash: the mash that ran into a panel never presses it.</summary>
    public const float MashGap = 0.3f;

    double panelOpenedAt = double.NegativeInfinity, lastPlayKeyPress = double.NegativeInfinity, playKeyPressBefore = double.NegativeInfinity;
    Canvas? guardedCanvas;

    /// <summary>Whether a match key (Pass or Shoot) pressed this frame may press the focused panel's button or work its back key.</summary>
    public bool PlayKeysMayPress { get; private set; } = true;

    /// <summary>
    /// The back key went down this frame and may act on the open panel: Escape at once, the gamepad's back button
    /// (which shoots in play) only as <see cref="PlayKeysMayPress"/> allows. False until the panel has been seen by
    /// the keys (the frame it opens in), so a press from play never closes it.
    /// </summary>
    public bool PanelBackKeyDown
    {
        get
        {
            if (FocusedButton is null) return false;
            var input = World.Input;
            var bindings = input.Bindings;
            foreach (var key in bindings.KeysOf(ControlAction.Back))
            {
                if (input.GetKeyDown(key) && (PlayKeysMayPress || !IsPlayKey(bindings, key))) return true;
            }
            foreach (var button in bindings.ButtonsOf(ControlAction.Back))
            {
                if (input.GetPadButtonDown(button) && (PlayKeysMayPress || !IsPlayButton(bindings, button))) return true;
            }
            return false;
        }
    }

    static bool IsPlayKey(ControlBindings bindings, Key key) => bindings.Has(ControlAction.Pass, key) || bindings.Has(ControlAction.Shoot, key);

    static bool IsPlayButton(ControlBindings bindings, PadButton button) => bindings.Has(ControlAction.Pass, button) || bindings.Has(ControlAction.Shoot, button);

    /// <summary>Notes this frame's presses of the match keys, on every frame, panel or not, so a mash from play is known.</summary>
    void WatchPlayKeys(Input input)
    {
        var bindings = input.Bindings;
        bool pressed = false;
        // Raw edges: a mash goes on under a full-screen ad too, where the game reads every key as released.
        foreach (var key in bindings.KeysOf(ControlAction.Pass)) pressed |= input.RawKeyDown(key);
        foreach (var key in bindings.KeysOf(ControlAction.Shoot)) pressed |= input.RawKeyDown(key);
        foreach (var button in bindings.ButtonsOf(ControlAction.Pass)) pressed |= input.RawPadButtonDown(button);
        foreach (var button in bindings.ButtonsOf(ControlAction.Shoot)) pressed |= input.RawPadButtonDown(button);
        if (!pressed) return;
        playKeyPressBefore = lastPlayKeyPress;
        lastPlayKeyPress = World.Time.RealTimeSinceStart;
    }

    /// <summary>
    /// After the focus is settled: a canvas that newly takes the keys, or a focus that had to be given anew (its
    /// panel closed and another opened), starts the hold-off; then whether this frame's match keys may press.
    /// </summary>
    void GuardPanel(Canvas canvas, bool refocused, Input input)
    {
        double now = World.Time.RealTimeSinceStart;
        // A full-screen ad over the panel hides it: the panel is seen anew when the ad closes, and its hold-off starts then.
        if (refocused || canvas != guardedCanvas || input.GameInputBlocked)
        {
            guardedCanvas = canvas;
            panelOpenedAt = now;
            var stick = input.State.GamepadConnected ? input.State.GamepadLeftStick : default;
            stickLatched = stick.Length() >= FlickOff;
        }
        bool pressedNow = lastPlayKeyPress == now;
        double previous = pressedNow ? playKeyPressBefore : lastPlayKeyPress;
        PlayKeysMayPress = now - panelOpenedAt >= PlayKeysHoldOff && now - previous >= MashGap;
    }

    /// <summary>No panel takes the keys: the next one to do so starts its hold-off.</summary>
    void NoPanel()
    {
        guardedCanvas = null;
        PlayKeysMayPress = true;
    }
}
