using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>
/// A hint line that names the keys of the device in use: its label shows the keyboard's, the gamepad's or the
/// pointer's text, whichever device was used last, and changes when the player changes hands.
/// </summary>
public class DeviceHint : Component
{
    public UiText? label;
    /// <summary>The hint for each device, in <see cref="InputDevice"/> order: keyboard, gamepad, pointer.</summary>
    public string[] texts = [];

    InputDevice? shown;

    protected override void LateUpdate()
    {
        var device = Input.LastDevice;
        if (label is null || device == shown || (int)device >= texts.Length) return;
        shown = device;
        label.text = texts[(int)device];
    }
}
