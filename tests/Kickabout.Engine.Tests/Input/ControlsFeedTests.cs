/*
 * Checks how feeds fill a set of VirtualControls in each frame, and how keyboard, typing and
 * gamepad state reaches Input. Tests write device state through the backend's Script callback, run
 * a frame, and read axes and buttons afterwards. The callbacks capture local variables, so
 * changing a local between frames changes what the next frame reads. Push and PassOn are small
 * feeds that stand for an on-screen control and a single key.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Tests.Ui;

namespace Kickabout.Engine.Tests.Input;

public class ControlsFeedTests
{
    sealed class Push : IControlsFeed
    {
        public float X;
        /// <summary>
        /// Adds to the axis instead of setting it, so the push sums with the keyboard and gamepad
        /// before the clamp.
        /// </summary>
        public void Feed(VirtualControls controls, Kickabout.Engine.Input input) => controls.Add(VirtualControls.Horizontal, X);
    }

    [Theory]
    [InlineData(true, false, 0f, 0f, 1f)]    // keyboard alone
    [InlineData(true, false, 0.8f, 0f, 1f)]  // keyboard and gamepad add up, clamped to 1
    [InlineData(true, false, -1f, 0f, 0f)]   // opposite feeds cancel
    [InlineData(false, true, 0f, -0.5f, -1f)] // left arrow and an on-screen push: clamped to −1
    [InlineData(false, false, 0.1f, 0f, 0f)] // the gamepad's dead zone
    [InlineData(false, false, 0.6f, 0.3f, 0.9f)]
    public void FeedsCombineAndClamp(bool right, bool left, float gamepadX, float pushX, float expected)
    {
        var scene = new UiScene();
        scene.World.Input.Controls.AddFeed(new Push { X = pushX });
        scene.Backend.Script += (_, state) =>
        {
            state.Keys[(int)Key.Right] = right;
            state.Keys[(int)Key.Left] = left;
            // Connected in every case, so the cases differ only in how far the stick is pushed.
            state.GamepadConnected = true;
            state.GamepadLeftStick = new Vector2(gamepadX, 0);
        };
        scene.World.Frame();
        // With the stick at 0.6 and a push of 0.3 the sum is 0.9, below the clamp; four decimals
        // allow for float rounding. At 0.8 plus the right key the sum is 1.8 and is cut to 1.
        Assert.Equal(expected, scene.World.Input.Controls.GetAxis(VirtualControls.Horizontal), 4);
    }

    [Fact]
    public void TypedCharactersAreSeenForOneFrameOnly()
    {
        var scene = new UiScene();
        scene.Input.Typing.AddRange("ab");
        scene.World.Frame();
        Assert.Equal("ab", string.Concat(scene.World.Input.TypedCharacters));
        scene.World.Frame();
        Assert.Empty(scene.World.Input.TypedCharacters);
    }

    sealed class PassOn(Key key) : IControlsFeed
    {
        public void Feed(VirtualControls controls, Kickabout.Engine.Input input)
        {
            // Presses in every frame the key is held; the controls themselves work out the edge
            // that GetButtonDown reports.
            if (input.GetKey(key)) controls.Press(VirtualControls.Pass);
        }
    }

    [Fact]
    public void AnotherSetOfControlsHearsOnlyItsOwnFeedsAndHasItsOwnEdges()
    {
        var scene = new UiScene();
        // A further set starts without the device feeds of the world's own set, so the right arrow
        // leaves its axis at 0.
        var second = scene.World.Input.AddControls();
        second.AddFeed(new PassOn(Key.K));
        bool k = false, right = false;
        scene.Backend.Script += (_, state) =>
        {
            state.Keys[(int)Key.K] = k;
            state.Keys[(int)Key.Right] = right;
        };
        right = true;
        scene.World.Frame();
        // The world's own set reads every device; the second only what its feed gives it.
        Assert.Equal(1f, scene.World.Input.Controls.GetAxis(VirtualControls.Horizontal));
        Assert.Equal(0f, second.GetAxis(VirtualControls.Horizontal));
        k = true;
        scene.World.Frame();
        Assert.True(second.GetButtonDown(VirtualControls.Pass));
        // The key is still held, so the button stays pressed while its down edge is gone after one
        // frame.
        scene.World.Frame();
        Assert.True(second.GetButton(VirtualControls.Pass));
        Assert.False(second.GetButtonDown(VirtualControls.Pass));
        // Removed before the key is let go, so the release never reaches this set.
        scene.World.Input.RemoveControls(second);
        k = false;
        scene.World.Frame();
        // No longer updated: it keeps what it last read.
        Assert.True(second.GetButton(VirtualControls.Pass));
    }

    [Fact]
    public void TheSecondGamepadHasItsOwnButtonsEdgesAndStickAndTheMenusHearIt()
    {
        var scene = new UiScene();
        bool south = false;
        scene.Backend.Script += (_, state) =>
        {
            state.SecondGamepad.Connected = true;
            state.SecondGamepad.LeftStick = new Vector2(0.5f, -1f);
            // Button 0 of the raw state is what Input reports as PadButton.South.
            state.SecondGamepad.Buttons[0] = south;
        };
        var input = scene.World.Input;
        scene.World.Frame();
        Assert.True(input.GamepadConnected(1));
        // Pads are numbered from 0, and the second can be connected while the first is not.
        Assert.False(input.GamepadConnected(0));
        Assert.Equal(new Vector2(0.5f, -1f), input.GamepadStick(1));
        south = true;
        scene.World.Frame();
        Assert.True(input.GetPadButtonDown(1, PadButton.South));
        Assert.False(input.GetPadButton(0, PadButton.South));
        // The menus answer it as any gamepad; the world's own controls play on the first gamepad only.
        Assert.True(input.GetPadButtonDown(PadButton.South));
        Assert.False(input.Controls.GetButton(VirtualControls.Pass));
        // South is still held in this frame: the second pad keeps its button but has lost the down
        // edge.
        scene.World.Frame();
        Assert.True(input.GetPadButton(1, PadButton.South));
        Assert.False(input.GetPadButtonDown(1, PadButton.South));
    }
}
