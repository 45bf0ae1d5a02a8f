using System.Numerics;
using Kickabout.Engine;
using Kickabout.TestKit;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>
/// A panel that opens under a player who plays the match with Space or the gamepad: its buttons are pressed only by
/// presses meant for them. Enter, Escape and clicks act at once; the match keys only after the hold-off, and never as
/// part of a mash that ran into the panel.
/// </summary>
public class PanelGuardTests
{
    /// <summary>A canvas whose panel, with one button, is closed until <see cref="Open"/>.</summary>
    sealed class Panel
    {
        public readonly UiScene Scene = new();
        public readonly GameObject Root;
        public readonly Counter Clicks = new();

        public Panel()
        {
            var canvas = Scene.Canvas("Canvas");
            Root = Scene.World.CreateObject("Panel", canvas.Transform);
            Scene.Button("Continue", Root.Transform, new Vector2(600, 300), new Vector2(200, 60), Clicks);
            Root.SetActive(false);
            Scene.World.RunFrames(2);
        }

        public void Open()
        {
            Root.SetActive(true);
            Scene.World.RunFrames(1);
        }

        /// <summary>Taps Space (held 3 frames, up 3: ten a second) for <paramref name="seconds"/>.</summary>
        public void Mash(Key key, float seconds)
        {
            for (int i = 0; i < Steps.FramesFor(seconds) / 6; i++)
            {
                Scene.Input.Hold(key);
                Scene.World.RunFrames(3);
                Scene.Input.Release(key);
                Scene.World.RunFrames(3);
            }
        }
    }

    [Theory]
    // (the key, whether it presses the button in the panel's first half second)
    [InlineData(Key.Space, false)]
    [InlineData(Key.Enter, true)]
    public void InThePanelsFirstHalfSecondOnlyTheMenusOwnKeysPressIt(Key key, bool atOnce)
    {
        var panel = new Panel();
        panel.Open();
        panel.Scene.World.RunSeconds(0.2f);
        panel.Scene.Input.Tap(key);
        Assert.Equal(atOnce ? 1 : 0, panel.Clicks.Count);

        // Past the hold-off, after a quiet moment, the same key presses it.
        panel.Scene.World.RunSeconds(UiSystem.PlayKeysHoldOff);
        panel.Scene.Input.Tap(key);
        Assert.Equal(atOnce ? 2 : 1, panel.Clicks.Count);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.J)]
    [InlineData(Key.LeftShift)]
    public void AMashThatRunsIntoAPanelNeverPressesItAndThePauseAfterItLetsTheNextPressThrough(Key key)
    {
        var panel = new Panel();
        panel.Mash(key, 1f);
        panel.Open();
        panel.Mash(key, 2f);
        Assert.Equal(0, panel.Clicks.Count);
        Assert.False(panel.Scene.World.Ui.PlayKeysMayPress);

        panel.Scene.World.RunSeconds(UiSystem.MashGap + 0.05f);
        Assert.True(panel.Scene.World.Ui.PlayKeysMayPress);
        panel.Scene.Input.Tap(Key.Space);
        Assert.Equal(1, panel.Clicks.Count);
    }

    [Fact]
    public void ThePanelsBackKeyIsEscapeAtOnceAndTheGamepadsShootButtonOnlyAfterTheHoldOff()
    {
        var panel = new Panel();
        var ui = panel.Scene.World.Ui;
        bool backSeen = false;
        void Watch() => backSeen |= ui.PanelBackKeyDown;
        panel.Scene.Input.PadConnected = true;
        // The frame the panel opens in, a back key from play does nothing to it.
        panel.Root.SetActive(true);
        Assert.False(ui.PanelBackKeyDown);
        panel.Scene.World.RunFrames(1);

        panel.Scene.Input.PadButtons.Add(1);
        panel.Scene.World.RunFrames(1, Watch);
        panel.Scene.Input.PadButtons.Remove(1);
        panel.Scene.World.RunFrames(1, Watch);
        Assert.False(backSeen, "the right face button, which shoots in play, closed the panel at once");

        panel.Scene.Input.Hold(Key.Escape);
        panel.Scene.World.RunFrames(1, Watch);
        panel.Scene.Input.Release(Key.Escape);
        Assert.True(backSeen, "Escape is no match key and acts at once");

        backSeen = false;
        panel.Scene.World.RunSeconds(UiSystem.PlayKeysHoldOff);
        panel.Scene.Input.PadButtons.Add(1);
        panel.Scene.World.RunFrames(1, Watch);
        panel.Scene.Input.PadButtons.Remove(1);
        Assert.True(backSeen, "past the hold-off the gamepad's back button works");
    }

    [Fact]
    public void AStickHeldOverAsAPanelOpensMovesTheFocusOnlyOnceItHasComeBack()
    {
        var panel = new Panel();
        var right = new Counter();
        panel.Scene.Button("Right", panel.Root.Transform, new Vector2(900, 300), new Vector2(200, 60), right);
        panel.Scene.Input.PadConnected = true;
        var state = panel.Scene.World.Input.State;
        // Running right with the stick as the panel opens.
        state.GamepadLeftStick = new Vector2(1f, 0f);
        panel.Scene.World.RunFrames(5);
        panel.Open();
        panel.Scene.World.RunFrames(5);
        Assert.Equal("Continue", panel.Scene.World.Ui.FocusedButton?.Name);

        state.GamepadLeftStick = Vector2.Zero;
        panel.Scene.World.RunFrames(2);
        state.GamepadLeftStick = new Vector2(1f, 0f);
        panel.Scene.World.RunFrames(2);
        Assert.Equal("Right", panel.Scene.World.Ui.FocusedButton?.Name);
    }

    [Fact]
    public void AWindowThatGrowsUnderAStillPointerLeavesTheFocusWhereItIsAndAMoveTakesIt()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        var first = new Counter();
        var under = new Counter();
        scene.Button("First", canvas.Transform, new Vector2(100, 600), new Vector2(200, 60), first);
        scene.Button("Under", canvas.Transform, new Vector2(600, 300), new Vector2(200, 60), under);
        scene.Input.Mouse = new Vector2(100, 100);
        scene.World.RunFrames(2);
        Assert.Equal("First", scene.World.Ui.FocusedButton?.Name);

        // Fullscreen: the window grows and the pointer, still on the screen, lands over the other button in the window's pixels.
        scene.World.Screen.Width = 1920;
        scene.World.Screen.Height = 1080;
        scene.Input.Mouse = new Vector2(1000, 500);
        scene.World.RunFrames(1);
        scene.Input.Mouse = new Vector2(1010, 505);
        scene.World.RunFrames(5);
        Assert.Equal("First", scene.World.Ui.FocusedButton?.Name);

        scene.Input.Mouse = new Vector2(1020, 510);
        scene.World.RunFrames(1);
        Assert.Equal("Under", scene.World.Ui.FocusedButton?.Name);
    }
}
