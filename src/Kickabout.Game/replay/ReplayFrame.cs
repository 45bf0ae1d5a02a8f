using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Replay;

/// <summary>What the host did to the match between two frames, outside its input.</summary>
public enum HostAction : byte
{
    None = 0,

    /// <summary>The headless player's Continue on the half-time panel, given by the simulator straight after the frame.</summary>
    ResumeAfterHalfTime = 1,
}

/// <summary>
/// One frame of a recorded match: its real frame time, the raw input the backend reported (keys, pointer,
/// both gamepads, fingers, the window's focus and size), whether a full-screen ad had the game's input, and the
/// virtual controls as the match read them (what the keyboard, the gamepad, the on-screen controls or the
/// autopilot made of it).
/// </summary>
public sealed class ReplayFrame
{
    /// <summary>Bits of <see cref="Keys"/> per word.</summary>
    const int KeyWordBits = 64;

    /// <summary>Words of key bits: one bit per <see cref="Key"/>.</summary>
    public static readonly int KeyWords = ((int)Key.Count + KeyWordBits - 1) / KeyWordBits;

    public float Seconds;
    public ulong[] Keys = new ulong[KeyWords];
    public Vector2 Mouse;
    /// <summary>Bit i: mouse button i held.</summary>
    public byte MouseButtons;
    public bool Focused = true;
    public bool PadConnected;
    public Vector2 PadStick;
    /// <summary>Bits 0–3 the face buttons, 4–7 the directional pad, 8 start.</summary>
    public ushort PadButtons;
    /// <summary>The second gamepad, a second player's, the same way.</summary>
    public bool SecondPadConnected;
    public Vector2 SecondPadStick;
    public ushort SecondPadButtons;
    public List<Touch> Touches = new();
    public int ScreenWidth, ScreenHeight;
    public bool Blocked;
    public float Horizontal, Vertical;
    /// <summary>Bit 0 Pass held, bit 1 Shoot held.</summary>
    public byte Buttons;
    public HostAction After;

    /// <summary>Takes the raw input of <paramref name="state"/> and the window's size.</summary>
    public void TakeInput(InputState state, Screen screen)
    {
        Array.Clear(Keys);
        for (int i = 0; i < state.Keys.Length && i < (int)Key.Count; i++)
        {
            if (state.Keys[i]) Keys[i / KeyWordBits] |= 1UL << (i % KeyWordBits);
        }
        Mouse = state.MousePosition;
        MouseButtons = 0;
        for (int i = 0; i < state.MouseButtons.Length && i < 8; i++)
        {
            if (state.MouseButtons[i]) MouseButtons |= (byte)(1 << i);
        }
        Focused = state.WindowFocused;
        PadConnected = state.GamepadConnected;
        PadStick = state.GamepadLeftStick;
        PadButtons = 0;
        for (int i = 0; i < 4; i++)
        {
            if (state.GamepadButtons[i]) PadButtons |= (ushort)(1 << i);
            if (state.GamepadDpad[i]) PadButtons |= (ushort)(1 << (4 + i));
        }
        if (state.GamepadStart) PadButtons |= 1 << 8;
        var second = state.SecondGamepad;
        SecondPadConnected = second.Connected;
        SecondPadStick = second.LeftStick;
        SecondPadButtons = 0;
        for (int i = 0; i < 4; i++)
        {
            if (second.Buttons[i]) SecondPadButtons |= (ushort)(1 << i);
            if (second.Dpad[i]) SecondPadButtons |= (ushort)(1 << (4 + i));
        }
        if (second.Start) SecondPadButtons |= 1 << 8;
        Touches.Clear();
        Touches.AddRange(state.Touches);
        ScreenWidth = screen.Width;
        ScreenHeight = screen.Height;
    }

    /// <summary>Writes the raw input back into <paramref name="state"/> and the window's size into <paramref name="screen"/>.</summary>
    public void GiveInput(InputState state, Screen screen)
    {
        for (int i = 0; i < state.Keys.Length; i++)
            state.Keys[i] = i < (int)Key.Count && (Keys[i / KeyWordBits] & (1UL << (i % KeyWordBits))) != 0;
        state.MousePosition = Mouse;
        for (int i = 0; i < state.MouseButtons.Length; i++) state.MouseButtons[i] = i < 8 && (MouseButtons & (1 << i)) != 0;
        state.WindowFocused = Focused;
        state.GamepadConnected = PadConnected;
        state.GamepadLeftStick = PadStick;
        for (int i = 0; i < 4; i++)
        {
            state.GamepadButtons[i] = (PadButtons & (1 << i)) != 0;
            state.GamepadDpad[i] = (PadButtons & (1 << (4 + i))) != 0;
        }
        state.GamepadStart = (PadButtons & (1 << 8)) != 0;
        var second = state.SecondGamepad;
        second.Connected = SecondPadConnected;
        second.LeftStick = SecondPadStick;
        for (int i = 0; i < 4; i++)
        {
            second.Buttons[i] = (SecondPadButtons & (1 << i)) != 0;
            second.Dpad[i] = (SecondPadButtons & (1 << (4 + i))) != 0;
        }
        second.Start = (SecondPadButtons & (1 << 8)) != 0;
        state.Touches.Clear();
        state.Touches.AddRange(Touches);
        state.TypedCharacters.Clear();
        if (ScreenWidth > 0 && ScreenHeight > 0)
        {
            screen.Width = ScreenWidth;
            screen.Height = ScreenHeight;
        }
    }

    /// <summary>Takes the virtual controls as the match read them this frame.</summary>
    public void TakeControls(VirtualControls controls)
    {
        Horizontal = controls.GetAxis(VirtualControls.Horizontal);
        Vertical = controls.GetAxis(VirtualControls.Vertical);
        Buttons = (byte)((controls.GetButton(VirtualControls.Pass) ? 1 : 0) | (controls.GetButton(VirtualControls.Shoot) ? 2 : 0));
    }

    /// <summary>Feeds the recorded controls back: the axes and the held buttons.</summary>
    public void GiveControls(VirtualControls controls)
    {
        controls.Add(VirtualControls.Horizontal, Horizontal);
        controls.Add(VirtualControls.Vertical, Vertical);
        if ((Buttons & 1) != 0) controls.Press(VirtualControls.Pass);
        if ((Buttons & 2) != 0) controls.Press(VirtualControls.Shoot);
    }

    /// <summary>A copy, for a frame that begins like this one.</summary>
    public ReplayFrame Clone()
    {
        var copy = (ReplayFrame)MemberwiseClone();
        copy.Keys = (ulong[])Keys.Clone();
        copy.Touches = new List<Touch>(Touches);
        return copy;
    }
}
