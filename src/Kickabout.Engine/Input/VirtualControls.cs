using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Something that pushes the virtual controls each frame (keyboard, gamepad, on-screen controls, the autopilot).</summary>
public interface IControlsFeed
{
    /// <summary>Adds this frame's contribution through <paramref name="controls"/>'s Add/Press calls.</summary>
    void Feed(VirtualControls controls, Input input);
}

/// <summary>
/// The virtual controls kit: named axes and buttons fed at once by every attached source.
/// Axis values are the clamped sum of the feeds; a button is held while any feed holds it.
/// </summary>
public sealed class VirtualControls
{
    /// <summary>The axis that runs the player left (−1) and right (+1): arrows, A/D, the left stick, the on-screen stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>The axis that runs the player down (−1) and up (+1): arrows, W/S, the left stick, the on-screen stick.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The pass button: Space or J, the bottom face button, the on-screen pass button.</summary>
    public const string Pass = "Pass";

    /// <summary>The shoot button: left Shift or K, the right face button, the on-screen shoot button.</summary>
    public const string Shoot = "Shoot";
    /// <summary>Fills the power bar as Shoot does, and never shoots (Left Control).</summary>
    public const string Power = "Power";

    readonly List<IControlsFeed> feeds = new();
    readonly Dictionary<string, int> axisIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> buttonIndex = new(StringComparer.Ordinal);
    readonly List<float> axes = new();
    readonly List<bool> held = new();
    readonly List<bool> heldBefore = new();

    internal VirtualControls(ControlBindings bindings, bool everyDevice = true)
    {
        AddAxis(Horizontal);
        AddAxis(Vertical);
        AddButton(Pass);
        AddButton(Shoot);
        AddButton(Power);
        if (!everyDevice) return;
        feeds.Add(new KeyboardControlsFeed(bindings));
        feeds.Add(new GamepadControlsFeed(bindings));
    }

    /// <summary>Declares an axis (idempotent).</summary>
    public void AddAxis(string name)
    {
        if (axisIndex.ContainsKey(name)) return;
        axisIndex[name] = axes.Count;
        axes.Add(0f);
    }

    /// <summary>Declares a button (idempotent).</summary>
    public void AddButton(string name)
    {
        if (buttonIndex.ContainsKey(name)) return;
        buttonIndex[name] = held.Count;
        held.Add(false);
        heldBefore.Add(false);
    }

    /// <summary>Attaches a source; it is fed every frame until removed.</summary>
    public void AddFeed(IControlsFeed feed)
    {
        if (!feeds.Contains(feed)) feeds.Add(feed);
    }

    /// <summary>Detaches a source (from the next frame's feeding on); one never attached is ignored.</summary>
    public void RemoveFeed(IControlsFeed feed) => feeds.Remove(feed);

    /// <summary>
    /// When set, this source alone feeds the controls and the attached ones wait (a replay plays back the
    /// controls it recorded, whatever the keyboard, the gamepad or the on-screen controls hold); null by default.
    /// </summary>
    public IControlsFeed? Override { get; set; }

    /// <summary>The axis value, −1..1 (0 for an unknown axis).</summary>
    public float GetAxis(string name) => axisIndex.TryGetValue(name, out var i) ? axes[i] : 0f;

    /// <summary>Whether the button is held this frame.</summary>
    public bool GetButton(string name) => buttonIndex.TryGetValue(name, out var i) && held[i];

    /// <summary>Whether the button went down this frame.</summary>
    public bool GetButtonDown(string name) => buttonIndex.TryGetValue(name, out var i) && held[i] && !heldBefore[i];

    /// <summary>Whether the button was let go this frame.</summary>
    public bool GetButtonUp(string name) => buttonIndex.TryGetValue(name, out var i) && !held[i] && heldBefore[i];

    /// <summary>Adds to an axis for this frame; called by feeds.</summary>
    public void Add(string axis, float value)
    {
        if (axisIndex.TryGetValue(axis, out var i)) axes[i] = Math.Clamp(axes[i] + value, -1f, 1f);
    }

    /// <summary>Holds a button for this frame; called by feeds.</summary>
    public void Press(string button)
    {
        if (buttonIndex.TryGetValue(button, out var i)) held[i] = true;
    }

    /// <summary>Both axes as one vector (x horizontal, y vertical).</summary>
    public Vector2 Stick => new(GetAxis(Horizontal), GetAxis(Vertical));

    internal void Update(Input input)
    {
        for (int i = 0; i < held.Count; i++) heldBefore[i] = held[i];
        Refeed(input);
    }

    /// <summary>Feeds this frame again from scratch, keeping the previous frame's buttons (a key was taken by the menu).</summary>
    internal void Refeed(Input input)
    {
        for (int i = 0; i < axes.Count; i++) axes[i] = 0f;
        for (int i = 0; i < held.Count; i++) held[i] = false;
        // Nothing is fed while the game's input is taken (a full-screen ad): every control reads released.
        if (input.GameInputBlocked) return;
        if (Override is not null)
        {
            Override.Feed(this, input);
            return;
        }
        for (int i = 0; i < feeds.Count; i++) feeds[i].Feed(this, input);
    }
}

/// <summary>The run keys move, the Pass and Shoot keys press their buttons (arrows or W A S D, Space or J, Left Shift or K unless bound anew).</summary>
internal sealed class KeyboardControlsFeed(ControlBindings bindings) : IControlsFeed
{
    public void Feed(VirtualControls controls, Input input)
    {
        float x = 0f, y = 0f;
        if (bindings.KeyHeld(input, ControlAction.RunRight)) x += 1f;
        if (bindings.KeyHeld(input, ControlAction.RunLeft)) x -= 1f;
        if (bindings.KeyHeld(input, ControlAction.RunUp)) y += 1f;
        if (bindings.KeyHeld(input, ControlAction.RunDown)) y -= 1f;
        controls.Add(VirtualControls.Horizontal, x);
        controls.Add(VirtualControls.Vertical, y);
        if (bindings.KeyHeld(input, ControlAction.Pass)) controls.Press(VirtualControls.Pass);
        if (bindings.KeyHeld(input, ControlAction.Shoot)) controls.Press(VirtualControls.Shoot);
        if (bindings.KeyHeld(input, ControlAction.Power)) controls.Press(VirtualControls.Power);
    }
}

/// <summary>The left stick moves (with a small dead zone); the Pass and Shoot buttons (bottom and right face buttons) press theirs.</summary>
internal sealed class GamepadControlsFeed(ControlBindings bindings) : IControlsFeed
{
    const float DeadZone = 0.15f;

    public void Feed(VirtualControls controls, Input input)
    {
        var state = input.State;
        if (!state.GamepadConnected) return;
        var stick = state.GamepadLeftStick;
        if (stick.Length() > DeadZone)
        {
            controls.Add(VirtualControls.Horizontal, stick.X);
            controls.Add(VirtualControls.Vertical, stick.Y);
        }
        if (bindings.ButtonHeld(input, ControlAction.Pass)) controls.Press(VirtualControls.Pass);
        if (bindings.ButtonHeld(input, ControlAction.Shoot)) controls.Press(VirtualControls.Shoot);
        if (bindings.ButtonHeld(input, ControlAction.Power)) controls.Press(VirtualControls.Power);
    }
}
