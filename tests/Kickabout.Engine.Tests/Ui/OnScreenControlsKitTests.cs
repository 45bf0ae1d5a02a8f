/*
 * Builds the on-screen controls in a headless world, checks which part of the screen each one
 * occupies, then drives the stick and the shoot button with two fingers at once and reads the
 * result from the world's virtual controls.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class OnScreenControlsKitTests
{
    [Fact]
    public void TheKitPutsTheStickBottomLeftAndBothButtonsBottomRightAndTheyDriveTheControls()
    {
        var scene = new UiScene();
        var canvas = OnScreenControlsKit.Create(scene.World);
        var stick = canvas.GameObject.GetComponentInChildren<OnScreenStick>()!;
        var stickRect = stick.GetComponent<RectTransform>()!.ScreenRect;
        var shoot = canvas.Transform.Find(VirtualControls.Shoot)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var pass = canvas.Transform.Find(VirtualControls.Pass)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;

        // The stick is tested by its right and top edges and the buttons by their left and bottom
        // ones, with Y growing upwards.
        Assert.True(stickRect.XMax < 640 && stickRect.YMax < 360, $"stick at {stickRect}");
        Assert.True(shoot.X > 640 && pass.X > 640 && shoot.Y < 360 && pass.Y < 360, $"buttons at {shoot} and {pass}");

        scene.Input.Finger(1, stickRect.Center);
        scene.Input.Finger(2, shoot.Center);
        scene.World.Frame();
        // The first frame lands finger 1 on the stick; only then is it dragged 500 up, far enough
        // for the axis to stop at exactly 1. Finger 2 is not lifted, so Shoot is still held.
        scene.Input.Finger(1, stickRect.Center + new Vector2(0, 500));
        scene.World.Frame();

        var controls = scene.World.Input.Controls;
        Assert.Equal((0f, 1f), (controls.GetAxis(VirtualControls.Horizontal), controls.GetAxis(VirtualControls.Vertical)));
        Assert.True(controls.GetButton(VirtualControls.Shoot));
        Assert.False(controls.GetButton(VirtualControls.Pass));
    }
}
