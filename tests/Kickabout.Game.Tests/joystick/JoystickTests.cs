/*
 * Drives the on-screen joystick with made-up touches and checks its deflection, finger ownership,
 * tap count and fading. A test builds a Pad, adds its controls, calls Start once to end the build
 * and run set-up, then calls Touch for each frame it wants to describe. The backend's script
 * copies the Pad's touch list into the input state every frame, so a touch stays down until the
 * next Touch call replaces the list. Controls also share a static list of joysticks, through which
 * one can take a finger from another.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Joystick;

namespace Kickabout.Game.Tests;

public class JoystickTests
{
    /// <summary>Controls on a 1280 × 720 screen, with the touches of each frame set by the test.</summary>
    sealed class Pad
    {
        public readonly World World;
        public readonly List<Touch> Touches = new();
        BuildScope? scope;

        public Pad()
        {
            // These fields are static and outlive a world. Without the reset, a control would find
            // the joysticks of an earlier test, and the count of two in the two-control test would
            // not hold.
            Joystick_Script.enumeratedJoysticks = false;
            Joystick_Script.joysticks = null;
            var backend = new HeadlessBackend
            {
                Script = (_, state) =>
                {
                    // The list is refilled rather than added to, so a finger left out of the
                    // latest Touch call is gone from the input.
                    state.Touches.Clear();
                    state.Touches.AddRange(Touches);
                },
            };
            World = new World(new WorldOptions { Backend = backend });
            // Every control is in place before any is set up, as when a scene loads.
            scope = World.Building();
        }

        /// <summary>Ends the build (set-up runs) and runs the first frame.</summary>
        public void Start()
        {
            scope?.Dispose();
            // Cleared so that a second Start runs a frame without ending the build twice.
            scope = null;
            World.RunFrames(1);
        }

        /// <summary>A control whose image is <paramref name="size"/> pixels, its lower left at <paramref name="at"/> pixels.</summary>
        public Joystick_Script Add(Vector2 at, Vector2 size, bool touchPad = false, Vector2 deadZone = default, bool normalize = false)
        {
            Joystick_Script control;
            {
                var gameObject = World.CreateObject("Joystick");
                gameObject.Tag = Tags.joystick;
                // Placed by screen fractions, as the scene editor does.
                gameObject.Transform.Position = new Vector3(at.X / 1280f, at.Y / 720f, 0f);
                var gui = gameObject.AddComponent<GuiTexture>();
                gui.texture = new Texture2D(4, 4);
                gui.pixelInset = new Rect(0, 0, size.X, size.Y);
                control = gameObject.AddComponent<Joystick_Script>();
                control.touchPad = touchPad;
                control.deadZone = deadZone;
                control.normalize = normalize;
            }
            return control;
        }

        /// <summary>
        /// Sets the complete set of touches for one frame and runs that frame. Calling it with no
        /// arguments lifts all fingers. Every touch carries a tap count of 1, so a higher count on
        /// a control comes from the control's own counting.
        /// </summary>
        public void Touch(params (int Finger, float X, float Y, TouchPhase Phase)[] touches)
        {
            Touches.Clear();
            foreach (var (finger, x, y, phase) in touches)
                Touches.Add(new Touch { fingerId = finger, position = new Vector2(x, y), phase = phase, tapCount = 1 });
            World.Frame();
        }
    }

    /// <summary>
    /// The expected value is (|d| − 0.2) / (1 − 0.2) with the sign put back, and zero inside the
    /// dead zone: 0.6 gives 0.4 / 0.8 = 0.5, and 0.99 gives 0.79 / 0.8 = 0.9875.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(0.99f, 0.9875f)]
    [InlineData(0.2f, 0f)] // the edge of the dead zone itself
    public void TheDeadZoneWithNormalizeStartsTheDeflectionAgainAtZero(float deflection, float expected)
    {
        var pad = new Pad();
        // A 200 px stick centred at (200, 200): half its size is 100 px of travel.
        var stick = pad.Add(new Vector2(100, 100), new Vector2(200, 200), deadZone: new Vector2(0.2f, 0.2f), normalize: true);
        pad.Start();
        pad.Touch((1, 200 + deflection * 100, 200 + deflection * 100, TouchPhase.Began));
        Assert.Equal(expected, stick.position.X, 4);
        Assert.Equal(expected, stick.position.Y, 4);
    }

    [Fact]
    public void WithoutNormalizeADeflectionBeyondTheDeadZoneStaysAsItIsAndAFarFingerStopsAtTheBoundary()
    {
        var pad = new Pad();
        var stick = pad.Add(new Vector2(100, 100), new Vector2(200, 200), deadZone: new Vector2(0.2f, 0.2f));
        pad.Start();
        // The finger is 60 px right of the centre at (200, 200), and 60 / 100 = 0.6 is reported
        // unscaled. The next touch would give (7, 5), which is cut to 1 on each axis.
        pad.Touch((1, 260, 200, TouchPhase.Began));
        Assert.Equal(new Vector2(0.6f, 0f), stick.position);
        pad.Touch((1, 900, 700, TouchPhase.Moved));
        Assert.Equal(new Vector2(1f, 1f), stick.position);
        Assert.True(stick.isFingerDown);
        // With no touches left the control lets go: its deflection returns to zero, its finger id
        // to −1 and its image to the resting rectangle.
        pad.Touch();
        Assert.Equal((Vector2.Zero, -1), (stick.position, stick.lastFingerId));
        Assert.Equal(stick.defaultRect, stick.gui!.pixelInset);
    }

    [Fact]
    public void OfTwoFingersOnOneControlTheLaterGovernsAndEachChangeCountsAsATap()
    {
        var pad = new Pad();
        var stick = pad.Add(new Vector2(100, 100), new Vector2(200, 200));
        pad.Start();
        // The first finger pulls the image to x 50; the second, still on it at 240, takes over and puts it at 140.
        pad.Touch((1, 150, 200, TouchPhase.Began), (2, 240, 200, TouchPhase.Began));
        Assert.Equal(2, stick.lastFingerId);
        Assert.Equal(0.4f, stick.position.X, 4);
        Assert.Equal(2, stick.tapCount);
    }

    [Fact]
    public void AFingerTakenByASecondControlLeavesTheFirst()
    {
        var pad = new Pad();
        var left = pad.Add(new Vector2(100, 100), new Vector2(200, 200));
        var right = pad.Add(new Vector2(400, 100), new Vector2(200, 200));
        pad.Start();
        // The left image covers x 100 to 300 and the right one 400 to 600, so x 250 is on the left
        // control and x 450 on the right.
        pad.Touch((1, 250, 200, TouchPhase.Began));
        Assert.Equal((1, -1), (left.lastFingerId, right.lastFingerId));
        // Sliding on: the finger now lies on the second control, which takes it from the first.
        pad.Touch((1, 450, 200, TouchPhase.Moved));
        Assert.Equal((-1, 1), (left.lastFingerId, right.lastFingerId));
        Assert.Equal(Vector2.Zero, left.position);
        Assert.Equal(2, Joystick_Script.joysticks!.Count);
    }

    [Fact]
    public void ATapReleaseAndTapWithinTheWindowCountsTwoAndTheCountDropsAfterIt()
    {
        var pad = new Pad();
        var stick = pad.Add(new Vector2(100, 100), new Vector2(200, 200));
        pad.Start();
        // The second tap begins three frames after the first, about 0.05 s, well inside the
        // window. A different finger id still counts towards the same series.
        pad.Touch((1, 200, 200, TouchPhase.Began));
        pad.Touch((1, 200, 200, TouchPhase.Ended));
        pad.Touch();
        pad.Touch((2, 200, 200, TouchPhase.Began));
        Assert.Equal(2, stick.tapCount);
        pad.Touch();
        pad.World.RunFrames(30); // 0.5 s: the 0.3 s window is over
        Assert.Equal(0, stick.tapCount);
    }

    [Fact]
    public void TheTouchPadMeasuresTheDragFromTheFirstContactAndRestsDim()
    {
        var pad = new Pad();
        var touchPad = pad.Add(new Vector2(600, 100), new Vector2(400, 200), touchPad: true);
        // Set before Start, because the dim resting colour is checked right after set-up and the
        // first frame.
        touchPad.fadeGUI = true;
        pad.Start();
        Assert.Equal(0.025f, touchPad.gui!.color.A, 4);
        pad.Touch((1, 700, 150, TouchPhase.Began));
        // The drag is (100, −50) from the first contact at (700, 150). Divided by half the pad's
        // size, (200, 100), that is (0.5, −0.5); the pad's own centre plays no part.
        pad.Touch((1, 800, 100, TouchPhase.Moved));
        Assert.Equal(new Vector2(0.5f, -0.5f), touchPad.position);
        Assert.Equal(0.15f, touchPad.gui.color.A, 4);
    }

    [Fact]
    public void AControlWithoutATextureSaysSoAndSwitchesItselfOff()
    {
        var pad = new Pad();
        var lines = new MemoryLogSink();
        pad.World.Log.AddSink(lines);
        // Built by hand because Add always assigns a texture. The log sink is attached before
        // Start, since the message is written while the control is being set up.
        var control = pad.World.CreateObject("Joystick");
        control.AddComponent<GuiTexture>();
        control.AddComponent<Joystick_Script>();
        pad.Start();
        Assert.False(control.ActiveSelf);
        Assert.Contains(lines.Lines, l => l.Message == "Joystick object requires a valid texture!");
    }
}
