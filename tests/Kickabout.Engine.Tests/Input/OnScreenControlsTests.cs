/*
 * Drives an on-screen stick and button through simulated touches and mouse input, and checks what
 * game code reads back from the world's virtual controls. Controls builds a new scene for each
 * case, so nothing carries over between tests. Input set on the scene takes effect only when
 * World.Frame runs, so each test sets a pointer, runs a frame and then reads axes or buttons.
 * Stick drags take two frames: one to land on the stick, one to move.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Tests.Ui;

namespace Kickabout.Engine.Tests.Input;

public class OnScreenControlsTests
{
    // A 200 × 200 stick in the lower-left corner: centre (140, 140), full deflection 100 pixels away.
    static readonly Vector2 StickCentre = new(140, 140);

    /// <summary>
    /// With the default dead zone of 0, an offset from StickCentre reads as offset / 100 on each
    /// axis until its length reaches 100.
    /// </summary>
    static (UiScene scene, OnScreenStick stick, OnScreenButton pass) Controls(float deadZone = 0f)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas("Controls");
        var stickObject = scene.Element("Stick", canvas.Transform, new Vector2(40, 40), new Vector2(200, 200));
        stickObject.AddComponent<UiImage>();
        var stick = stickObject.AddComponent<OnScreenStick>();
        stick.deadZone = deadZone;
        var knob = scene.World.CreateObject("Knob", stickObject.Transform).AddComponent<RectTransform>();
        knob.sizeDelta = new Vector2(80, 80);
        stick.knob = knob;
        var buttonObject = scene.World.CreateObject("Pass", canvas.Transform);
        buttonObject.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 120));
        buttonObject.AddComponent<UiImage>();
        var pass = buttonObject.AddComponent<OnScreenButton>();
        pass.button = VirtualControls.Pass;
        return (scene, stick, pass);
    }

    /// <summary>
    /// Rescaling worked through: 60 pixels is 0.6 of the range, and with a dead zone of 0.2 that
    /// gives (0.6 - 0.2) / (1 - 0.2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 0f, -1f)]
    [InlineData(300f, 0f, 0f, 1f, 0f)]            // beyond the range: still 1
    [InlineData(300f, 300f, 0f, 0.7071f, 0.7071f)] // a far diagonal is normalised, not 1 on both axes
    [InlineData(10f, 0f, 0.2f, 0f, 0f)]            // inside the dead zone
    [InlineData(60f, 0f, 0.2f, 0.5f, 0f)]          // outside it, rescaled to start at 0
    public void TheStickGivesADeflectionOfLengthAtMostOne(float dx, float dy, float deadZone, float x, float y)
    {
        var (scene, stick, _) = Controls(deadZone);
        // The finger must land on the stick before it moves, since one that starts elsewhere is
        // not taken. The second position may then lie far outside the stick's square.
        scene.Input.Finger(1, StickCentre);
        scene.World.Frame();
        scene.Input.Finger(1, StickCentre + new Vector2(dx, dy));
        scene.World.Frame();

        var controls = scene.World.Input.Controls;
        Assert.Equal(x, controls.GetAxis(VirtualControls.Horizontal), 3);
        Assert.Equal(y, controls.GetAxis(VirtualControls.Vertical), 3);
        Assert.Equal(1, stick.FingerId);
    }

    [Fact]
    public void TheKnobFollowsTheFingerAndEverythingCentresOnRelease()
    {
        var (scene, stick, _) = Controls();
        scene.Input.Mouse = StickCentre;
        scene.Input.MouseDown = true;
        scene.World.Frame();
        scene.Input.Mouse = StickCentre + new Vector2(0, 250);
        scene.World.Frame();
        // The finger is 250 pixels up, but the knob stops at the full deflection of 100.
        Assert.Equal(new Vector2(0, 100), stick.knob!.anchoredPosition);

        scene.Input.MouseDown = false;
        scene.World.Frame();
        // A FingerId of -1 means that no pointer holds the stick.
        Assert.Equal((Vector2.Zero, Vector2.Zero, -1), (stick.Value, stick.knob.anchoredPosition, stick.FingerId));
        Assert.Equal(0f, scene.World.Input.Controls.GetAxis(VirtualControls.Vertical));
    }

    [Fact]
    public void AFingerThatLandsElsewhereAndSlidesOntoTheStickDoesNotTakeIt()
    {
        var (scene, stick, _) = Controls();
        scene.Input.Finger(1, new Vector2(640, 360));
        scene.World.Frame();
        // This would read 0.5 if the stick had taken the finger.
        scene.Input.Finger(1, StickCentre + new Vector2(50, 0));
        scene.World.Frame();
        Assert.Equal((-1, 0f), (stick.FingerId, scene.World.Input.Controls.GetAxis(VirtualControls.Horizontal)));
    }

    [Fact]
    public void StickAndButtonWorkAtOnceWithTwoFingers()
    {
        var (scene, _, pass) = Controls();
        var controls = scene.World.Input.Controls;
        scene.Input.Finger(1, StickCentre);
        scene.World.Frame();
        scene.Input.Finger(1, StickCentre + new Vector2(-100, 0));
        // The button sits 40 above the bottom edge and is 120 high, so y = 100 is its middle.
        scene.Input.Finger(2, new Vector2(1180, 100)); // on the button in the lower-right corner
        scene.World.Frame();

        Assert.Equal(-1f, controls.GetAxis(VirtualControls.Horizontal));
        Assert.True(controls.GetButtonDown(VirtualControls.Pass));
        Assert.True(pass.IsHeld);

        // Nothing changes in this frame: the button stays held, but GetButtonDown is true only in
        // the frame of the press.
        scene.World.Frame();
        Assert.True(controls.GetButton(VirtualControls.Pass));
        Assert.False(controls.GetButtonDown(VirtualControls.Pass));

        // Only finger 2 lifts, so the stick must keep its full deflection to the left.
        scene.Input.Lift(2);
        scene.World.Frame();
        Assert.True(controls.GetButtonUp(VirtualControls.Pass));
        Assert.Equal(-1f, controls.GetAxis(VirtualControls.Horizontal));
    }

    [Fact]
    public void AHiddenControlFeedsNothing()
    {
        var (scene, stick, _) = Controls();
        // Hidden before the finger lands, so the press itself has nothing to take it; a visible
        // stick would read 1 here.
        stick.GameObject.SetActive(false);
        scene.Input.Finger(1, StickCentre);
        scene.World.Frame();
        scene.Input.Finger(1, StickCentre + new Vector2(100, 0));
        scene.World.Frame();
        Assert.Equal(0f, scene.World.Input.Controls.GetAxis(VirtualControls.Horizontal));
    }
}
