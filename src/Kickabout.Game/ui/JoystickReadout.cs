/*
 * Keeps a copy of the readings last written and compares both joysticks with it in LateUpdate, so
 * an unchanged frame builds no string.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Joystick;

namespace Kickabout.Game.Ui;

/// <summary>Shows what two joysticks read (deflection and taps), written only when a value changes.</summary>
public class JoystickReadout : Component
{
    public Joystick_Script? stick;
    public Joystick_Script? pad;
    public UiText? label;

    /// <summary>
    /// NaN equals nothing, so the first comparison fails and the label is written even for sticks
    /// resting at 0, 0.
    /// </summary>
    Vector2 stickShown = new(float.NaN), padShown = new(float.NaN);
    int stickTaps = int.MinValue, padTaps = int.MinValue;

    protected override void LateUpdate()
    {
        if (stick is null || pad is null || label is null) return;
        if (stick.position == stickShown && pad.position == padShown && stick.tapCount == stickTaps && pad.tapCount == padTaps) return;
        (stickShown, padShown, stickTaps, padTaps) = (stick.position, pad.position, stick.tapCount, pad.tapCount);
        // The invariant culture fixes the decimal point: 0.5 reads 0.50 on every system, not 0,50.
        label.text = string.Create(CultureInfo.InvariantCulture,
            $"stick {stickShown.X:0.00}, {stickShown.Y:0.00}  taps {stickTaps}     pad {padShown.X:0.00}, {padShown.Y:0.00}  taps {padTaps}");
    }
}
