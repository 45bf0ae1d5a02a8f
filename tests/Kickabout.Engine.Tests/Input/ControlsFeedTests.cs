using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Tests.Ui;

namespace Kickabout.Engine.Tests.Input;

public class ControlsFeedTests
{
    sealed class Push : IControlsFeed
    {
        public float X;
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
            state.GamepadConnected = true;
            state.GamepadLeftStick = new Vector2(gamepadX, 0);
        };
        scene.World.Frame();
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
}
