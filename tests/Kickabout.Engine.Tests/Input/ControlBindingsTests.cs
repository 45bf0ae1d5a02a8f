/*
 * Checks how ControlBindings names the keys, buttons and touch controls of each action, and that
 * rebinding changes both those names and what the controls read. The naming tests need only a bare
 * ControlBindings. The others use a UiScene, whose scripted input reaches the world's
 * VirtualControls when a frame runs, so they set keys, run a frame and then read.
 */
using Kickabout.Engine;
using Kickabout.TestKit;

namespace Kickabout.Engine.Tests.Input;

public class ControlBindingsTests
{
    [Theory]
    // (the action, the device, the name a prompt gives it, the names the controls page gives it)
    [InlineData(ControlAction.Pass, InputDevice.Keyboard, "Space", "Space or J")]
    [InlineData(ControlAction.Shoot, InputDevice.Keyboard, "Left Shift", "Left Shift or K")]
    [InlineData(ControlAction.Power, InputDevice.Keyboard, "Left Control", "Left Control")]
    [InlineData(ControlAction.Pass, InputDevice.Gamepad, "A", "A")]
    [InlineData(ControlAction.Shoot, InputDevice.Gamepad, "B", "B")]
    [InlineData(ControlAction.Power, InputDevice.Gamepad, "", "")]
    [InlineData(ControlAction.RunLeft, InputDevice.Gamepad, "Left stick", "Left stick")]
    [InlineData(ControlAction.Pass, InputDevice.Pointer, "Pass", "Pass")]
    [InlineData(ControlAction.MenuPress, InputDevice.Keyboard, "Enter", "Enter or Space")]
    public void EachActionIsNamedForEachDevice(ControlAction action, InputDevice device, string name, string names)
    {
        var bindings = new ControlBindings();
        // Name gives a single binding for a prompt, and Names joins all of them: Pass on the
        // keyboard gives "Space" and "Space or J". An action the device has no control for gives
        // an empty text, as Power does on the gamepad.
        Assert.Equal(name, bindings.Name(action, device));
        Assert.Equal(names, bindings.Names(action, device));
    }

    [Fact]
    public void TheRunKeysAndTheAimAreNamedAsSets()
    {
        var bindings = new ControlBindings();
        Assert.Equal("Arrows or W A S D", bindings.RunNames(InputDevice.Keyboard));
        // The aim uses only the left and right run bindings, so it is shorter than the run names.
        Assert.Equal("Left / Right", bindings.AimName(InputDevice.Keyboard));
        Assert.Equal("Left stick", bindings.AimName(InputDevice.Gamepad));
    }

    [Fact]
    public void KeysBoundAnewDriveTheControlsAndAreNamedSo()
    {
        var scene = new Ui.UiScene();
        var input = scene.World.Input;
        // Bind replaces the action's whole list of keys instead of adding to it, which is why
        // Space stops working below.
        input.Bindings.Bind(ControlAction.Pass, [Key.L]);
        input.Bindings.Bind(ControlAction.RunLeft, [Key.Q]);
        Assert.Equal("L", input.Bindings.Name(ControlAction.Pass, InputDevice.Keyboard));
        // Only the left half changes; RunRight keeps its default key, so the name mixes both.
        Assert.Equal("Q / Right", input.Bindings.AimName(InputDevice.Keyboard));

        scene.Input.Hold(Key.L);
        scene.Input.Hold(Key.Q);
        scene.World.RunFrames(1);
        Assert.True(input.Controls.GetButton(VirtualControls.Pass));
        // The rebound key pushes the axis fully left, just as the left arrow would.
        Assert.Equal(-1f, input.Controls.GetAxis(VirtualControls.Horizontal));
        scene.Input.Release(Key.L);
        scene.Input.Release(Key.Q);
        scene.Input.Hold(Key.Space);
        scene.World.RunFrames(1);
        Assert.False(input.Controls.GetButton(VirtualControls.Pass), "Space is no longer Pass");
    }

    [Fact]
    public void LeftControlHoldsPowerAndNeverShoot()
    {
        var scene = new Ui.UiScene();
        scene.Input.Hold(Key.LeftControl);
        scene.World.RunFrames(1);
        var controls = scene.World.Input.Controls;
        Assert.True(controls.GetButton(VirtualControls.Power));
        // Power and Shoot are separate buttons, so holding the key of one must not set off the
        // other.
        Assert.False(controls.GetButton(VirtualControls.Shoot));
    }

    [Fact]
    public void TheDeviceUsedLastIsTheOneWhosePressCameLast()
    {
        var scene = new Ui.UiScene();
        var input = scene.World.Input;
        // Before any press the answer is the keyboard.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        scene.Input.TapPad(3);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        scene.Input.Click(new System.Numerics.Vector2(10, 10));
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        // Going back to the keyboard shows that the latest press decides, not a fixed ranking of
        // devices.
        scene.Input.Tap(Key.K);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }
}
