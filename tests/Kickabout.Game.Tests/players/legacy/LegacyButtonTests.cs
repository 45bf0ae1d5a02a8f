/*
 * Scripts touches into a headless world one frame at a time and checks the flags that the pass and
 * shoot buttons leave on the ball. Each button test builds a Buttons, calls Frame once for each
 * simulated frame with the touches listed for it, and then reads Ball. The order of touches within
 * a call matters, because a later touch can overwrite what an earlier one set. The shadow test
 * stands apart: it uses a plain world of its own and checks only a rotation.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Players;
using Kickabout.Game.Players.Legacy;

namespace Kickabout.Game.Tests;

/// <summary>The legacy touch buttons write the ball's flags by the last touch listed; the shadow lies flat.</summary>
public class LegacyButtonTests
{
    /// <summary>Both buttons side by side on a 1280 × 720 screen, the touches of each frame scripted.</summary>
    sealed class Buttons
    {
        /// <summary>
        /// OnPass and OnShoot are the centres of the two rectangles built below (x 100 to 200 and x
        /// 300 to 400, both y 50 to 150), and Elsewhere lies outside both. Move a rectangle and its
        /// point must move too.
        /// </summary>
        public static readonly Vector2 OnPass = new(150f, 100f), OnShoot = new(350f, 100f), Elsewhere = new(900f, 500f);
        public readonly World World;
        public readonly Sphere Ball;
        readonly List<Touch[]> frames = new();

        public Buttons()
        {
            var backend = new HeadlessBackend();
            World = new World(new WorldOptions { Backend = backend, RethrowFailures = true });
            // Frame numbers count from 1, so frame 1 reads frames[0]. Clearing first means a
            // finger is down only in the frames that list it, and a frame beyond the list has no
            // touches.
            backend.Script = (frame, state) =>
            {
                state.Touches.Clear();
                if (frame - 1 < frames.Count) state.Touches.AddRange(frames[frame - 1]);
            };
            using (World.Building())
            {
                var ball = World.CreateObject("Ball");
                Ball = ball.AddComponent<Sphere>();
                Ball.Enabled = false;
                Button<Pass_Script>(ball, new Rect(100f, 50f, 100f, 100f)).sphere = ball;
                Button<Shoot_Script>(ball, new Rect(300f, 50f, 100f, 100f)).sphere = ball;
            }
        }

        T Button<T>(GameObject ball, Rect rect) where T : Component, new()
        {
            var button = World.CreateObject(typeof(T).Name);
            button.AddComponent<GuiTexture>().pixelInset = rect;
            return button.AddComponent<T>();
        }

        /// <summary>
        /// The touches must be stored before the world runs, as the script looks them up by frame
        /// number. Calling World.Frame directly would put the two out of step: the next Frame would
        /// store its touches at index 0 while frame 2 reads index 1.
        /// </summary>
        public void Frame(params Touch[] touches)
        {
            frames.Add(touches);
            World.Frame();
        }
    }

    static Touch At(Vector2 where, TouchPhase phase, int finger = 0) => new() { fingerId = finger, position = where, phase = phase };

    /// <summary>
    /// The flag is rewritten only in frames that have a touch: the lift sets it, the empty frame
    /// leaves it set, and a lift elsewhere clears it.
    /// </summary>
    [Fact]
    public void AFingerLiftedOnThePassButtonRaisesTheFlagAndNoTouchKeepsIt()
    {
        var buttons = new Buttons();
        buttons.Frame(At(Buttons.OnPass, TouchPhase.Began));
        Assert.False(buttons.Ball.pressiPhonePassButton);
        buttons.Frame(At(Buttons.OnPass, TouchPhase.Ended));
        Assert.True(buttons.Ball.pressiPhonePassButton);
        buttons.Frame();
        Assert.True(buttons.Ball.pressiPhonePassButton);
        buttons.Frame(At(Buttons.Elsewhere, TouchPhase.Ended));
        Assert.False(buttons.Ball.pressiPhonePassButton);
    }

    /// <summary>
    /// The rows fail for different reasons: in the first the lift on the button is overwritten by
    /// the later touch, in the second the finger on the button never lifts.
    /// </summary>
    [Theory]
    // The last touch listed decides: a second finger still down elsewhere hides the first one's lift.
    [InlineData(TouchPhase.Ended, TouchPhase.Stationary, false)]
    [InlineData(TouchPhase.Stationary, TouchPhase.Ended, false)]
    public void TheLastTouchDecidesThePassFlag(TouchPhase onButton, TouchPhase elsewhere, bool expected)
    {
        var buttons = new Buttons();
        buttons.Frame(At(Buttons.OnPass, onButton, 0), At(Buttons.Elsewhere, elsewhere, 1));
        Assert.Equal(expected, buttons.Ball.pressiPhonePassButton);
    }

    [Fact]
    public void TheSecondOfTwoTouchesLiftingOnTheButtonRaisesTheFlag()
    {
        var buttons = new Buttons();
        buttons.Frame(At(Buttons.Elsewhere, TouchPhase.Stationary, 0), At(Buttons.OnPass, TouchPhase.Ended, 1));
        Assert.True(buttons.Ball.pressiPhonePassButton);
    }

    [Theory]
    [InlineData(TouchPhase.Stationary, true, false)]
    [InlineData(TouchPhase.Ended, false, true)]
    // A finger sliding over the button sets neither flag.
    [InlineData(TouchPhase.Moved, false, false)]
    [InlineData(TouchPhase.Began, false, false)]
    public void TheShootButtonReadsRestingAndLiftedFingers(TouchPhase phase, bool shoot, bool ended)
    {
        var buttons = new Buttons();
        buttons.Frame(At(Buttons.OnShoot, phase));
        Assert.Equal(shoot, buttons.Ball.pressiPhoneShootButton);
        Assert.Equal(ended, buttons.Ball.pressiPhoneShootButtonEnded);
    }

    [Fact]
    public void AFingerRestingOnTheShootButtonIsOverruledByALaterTouchElsewhere()
    {
        var buttons = new Buttons();
        buttons.Frame(At(Buttons.OnShoot, TouchPhase.Stationary, 0), At(Buttons.Elsewhere, TouchPhase.Stationary, 1));
        Assert.False(buttons.Ball.pressiPhoneShootButton);
        Assert.False(buttons.Ball.pressiPhonePassButton);
    }

    [Fact]
    public void TheShadowLiesFlatFacingUpWhateverItsParentDoes()
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        Transform shadow;
        GameObject parent;
        using (world.Building())
        {
            parent = world.CreateObject("Footballer");
            var child = world.CreateObject("Shadow", parent.Transform);
            child.AddComponent<Sombra_Script>();
            shadow = child.Transform;
        }
        parent.Transform.Rotation = Rotations.Euler(20f, 135f, 40f);
        world.Frame();
        var expected = Rotations.Euler(-90f, 0f, 0f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, shadow.Rotation)) > 0.9999f);
        // Seen from above, a picture turned so has its face (its −z) pointing up.
        var face = Vector3.Transform(-Vector3.UnitZ, shadow.Rotation);
        Assert.True(MathF.Abs(MathF.Abs(face.Y) - 1f) < 1e-4f);
    }
}
