/*
 * Checks how pointer input becomes button clicks: which element is hit, when the click fires, and
 * what the button shows meanwhile. Each test builds a UiScene, places buttons on canvases and
 * moves a scripted mouse or fingers. Input takes effect only when the world runs a frame, so tests
 * that set Mouse, MouseDown or Finger directly must step the world between changes, while
 * Input.Click needs no further step. Counters and small probe components record what arrived.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class ButtonClickTests
{
    // At the reference window size one reference pixel is one window pixel, so these points are on the button.
    static readonly Vector2 OnButton = new(150, 125);
    /// <summary>
    /// Clear of all the buttons that are tested with these two points; the widest of them reaches
    /// only to x 220 and y 160.
    /// </summary>
    static readonly Vector2 OffButton = new(600, 600);

    [Theory]
    [InlineData(150, 125, 150, 125, 1)] // press and release on it
    [InlineData(150, 125, 160, 130, 1)] // sliding while still on it
    [InlineData(150, 125, 600, 600, 0)] // press on, release off
    [InlineData(600, 600, 150, 125, 0)] // press off, release on
    public void AClickIsAPressAndAReleaseOnTheSameButton(float pressX, float pressY, float releaseX, float releaseY, int expected)
    {
        var scene = new UiScene();
        var clicks = new Counter();
        var canvas = scene.Canvas("Canvas");
        // The button covers x 100 to 200 and y 100 to 150, edges measured from the lower left, so
        // a slide to 160, 130 stays on it while 600, 600 is well off.
        scene.Button("Play", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);

        scene.Input.Click(new Vector2(pressX, pressY), new Vector2(releaseX, releaseY));

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void HoldingTheButtonClicksOnceOnReleaseNotEveryFrame()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        scene.Button("Play", scene.Canvas("Canvas").Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);

        scene.Input.Mouse = OnButton;
        scene.Input.MouseDown = true;
        scene.World.RunFrames(30);
        // Thirty held frames must give no click; the single one belongs to the release, and the
        // later idle frames add none.
        Assert.Equal(0, clicks.Count);
        scene.Input.MouseDown = false;
        scene.World.RunFrames(5);
        Assert.Equal(1, clicks.Count);
    }

    [Theory]
    [InlineData(0, 1, "Upper")] // the higher order wins although it was made second
    [InlineData(5, -1, "Lower")]
    [InlineData(2, 2, "Upper")] // equal orders: the one enabled later is drawn on top and hit first
    public void TheTopSortingOrderGetsTheClick(int lowerOrder, int upperOrder, string winner)
    {
        var scene = new UiScene();
        var lowerClicks = new Counter();
        var upperClicks = new Counter();
        scene.Button("LowerButton", scene.Canvas("Lower", lowerOrder).Transform, new Vector2(100, 100), new Vector2(100, 50), lowerClicks);
        // The buttons overlap, and OnButton at 150, 125 lies inside both: the lower covers 100 to
        // 200 by 100 to 150, the upper 120 to 220 by 110 to 160. Only the canvas order can decide,
        // or the order of creation when the two are equal.
        scene.Button("UpperButton", scene.Canvas("Upper", upperOrder).Transform, new Vector2(120, 110), new Vector2(100, 50), upperClicks);

        scene.Input.Click(OnButton);

        // The loser must stay at zero, so a click that went through to both canvases would fail
        // here too.
        Assert.Equal(winner == "Upper" ? (0, 1) : (1, 0), (lowerClicks.Count, upperClicks.Count));
    }

    [Fact]
    public void AHiddenPanelLetsTheClickThroughToTheCanvasBelow()
    {
        var scene = new UiScene();
        var below = new Counter();
        var onPanel = new Counter();
        scene.Button("Below", scene.Canvas("Hud", 0).Transform, new Vector2(100, 100), new Vector2(100, 50), below);
        var menu = scene.Canvas("Menu", 10);
        var panel = scene.World.CreateObject("PausePanel", menu.Transform);
        scene.Button("Resume", panel.Transform, new Vector2(100, 100), new Vector2(100, 50), onPanel);

        // Both buttons fill the same rectangle. The first click goes to Resume on the canvas with
        // order 10, and the second reaches Below once the panel is inactive, which gives one click
        // each.
        scene.Input.Click(OnButton);
        panel.SetActive(false);
        scene.Input.Click(OnButton);

        Assert.Equal((1, 1), (below.Count, onPanel.Count));
    }

    [Fact]
    public void APlainImageOnTopBlocksTheButtonUnderItAndADisabledButtonIgnoresClicks()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        var canvas = scene.Canvas("Canvas");
        var button = scene.Button("Play", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);
        // Made after the button under the same canvas, so it lies on top, and its 400 by 400 area
        // takes in the click point.
        var cover = scene.Element("Cover", canvas.Transform, new Vector2(0, 0), new Vector2(400, 400));
        var image = cover.AddComponent<UiImage>();

        scene.Input.Click(OnButton);
        Assert.Equal(0, clicks.Count);

        // The cover now lets the pointer through, so the zero that follows can only come from the
        // button being disabled. Turning the button back on then proves that the path really is
        // open.
        image.raycastTarget = false;
        button.interactable = false;
        scene.Input.Click(OnButton);
        Assert.Equal(0, clicks.Count);

        button.interactable = true;
        scene.Input.Click(OnButton);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void AClickOnAChildImageReachesTheButtonAndEveryClickHandlerOnItsObject()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        var button = scene.Button("Play", scene.Canvas("Canvas").Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);
        var label = scene.World.CreateObject("Label", button.Transform);
        // With raycastTarget on, the text itself can be hit, so the click has to travel up from
        // the child to the object that holds the button.
        label.AddComponent<UiText>().raycastTarget = true;
        var handler = button.GameObject.AddComponent<ClickProbe>();

        scene.Input.Click(OnButton);

        // The button's listener and the separate IPointerClickHandler on the same object each get
        // the one click; neither uses it up for the other.
        Assert.Equal((1, 1), (clicks.Count, handler.Clicks));
    }

    [Fact]
    public void FeedbackFollowsThePointerOverPressAndLeave()
    {
        var scene = new UiScene();
        var button = scene.Button("Play", scene.Canvas("Canvas").Transform, new Vector2(100, 100), new Vector2(100, 50), new Counter());
        var image = button.GetComponent<UiImage>()!;

        scene.Input.Mouse = OnButton;
        scene.World.Frame();
        // One frame is enough for the tint to follow the pointer, since the checks come straight
        // after it.
        Assert.Equal((true, false, button.highlightedColor), (button.IsHovered, button.IsPressed, image.FeedbackTint));

        scene.Input.MouseDown = true;
        scene.World.Frame();
        Assert.Equal((true, button.pressedColor), (button.IsPressed, image.FeedbackTint));

        // The mouse button is still down here. Leaving alone clears the pressed state and brings
        // back the normal colour, without waiting for a release.
        scene.Input.Mouse = OffButton;
        scene.World.Frame();
        Assert.Equal((false, false, button.normalColor), (button.IsHovered, button.IsPressed, image.FeedbackTint));
    }

    [Fact]
    public void TwoFingersClickTwoButtonsEachOnItsOwnRelease()
    {
        var scene = new UiScene();
        var left = new Counter();
        var right = new Counter();
        var canvas = scene.Canvas("Canvas");
        scene.Button("Left", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100), left);
        scene.Button("Right", canvas.Transform, new Vector2(1000, 0), new Vector2(100, 100), right);

        // Frames run between the changes so that each touch and each lift is seen on its own.
        // Finger 1 is lifted while finger 2 still holds the right button, so the counts of 1 and 0
        // show that one finger's release does not end the other's press.
        scene.Input.Finger(1, new Vector2(50, 50));
        scene.World.RunFrames(2);
        scene.Input.Finger(2, new Vector2(1050, 50));
        scene.World.RunFrames(2);
        scene.Input.Lift(1);
        scene.World.RunFrames(2);
        Assert.Equal((1, 0), (left.Count, right.Count));
        scene.Input.Lift(2);
        scene.World.RunFrames(2);
        Assert.Equal((1, 1), (left.Count, right.Count));
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        var button = scene.Button("Play", scene.Canvas("Canvas").Transform, new Vector2(100, 100), new Vector2(100, 50), new Counter());
        // Registered before the counting listener, so the counter is reached only if the exception
        // is caught for each listener rather than around the whole list.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.onClick.AddListener(clicks.Add);

        scene.Input.Click(OnButton);
        // The second click shows that a listener which threw stays registered: it fails again,
        // giving two errors beside two counted clicks.
        scene.Input.Click(OnButton);

        Assert.Equal(2, clicks.Count);
        Assert.Equal(2, scene.World.ErrorCount);
        Assert.Contains(scene.Lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken"));
    }

    [Fact]
    public void ClicksLandBeforeUpdateInTheSameFrame()
    {
        var scene = new UiScene();
        var probe = scene.World.CreateObject("Probe").AddComponent<UpdateProbe>();
        var button = scene.Button("Play", scene.Canvas("Canvas").Transform, new Vector2(100, 100), new Vector2(100, 50), new Counter());
        button.onClick.AddListener(() => probe.ClickedAtFrame = scene.World.Time.FrameCount);

        scene.Input.Mouse = OnButton;
        scene.Input.MouseDown = true;
        // The press is held over whole frames first, so the release and its click both fall into
        // the single frame run below.
        scene.World.RunFrames(2);
        scene.Input.MouseDown = false;
        scene.World.Frame();

        // If clicks were delivered after Update, the probe would compare against a frame number
        // not yet set and its field would still be -1.
        Assert.Equal(scene.World.Time.FrameCount, probe.ClickSeenInUpdateOfFrame);
    }

    sealed class ClickProbe : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick() => Clicks++;
    }

    sealed class UpdateProbe : Component
    {
        /// <summary>
        /// Frame counts are not negative, so -1 matches no frame until a click has been recorded.
        /// </summary>
        public int ClickedAtFrame = -1;
        public int ClickSeenInUpdateOfFrame = -1;

        protected internal override void Update()
        {
            // Notes the frame only when the click listener has already stored this same number,
            // which is what proves the order within the frame.
            if (ClickedAtFrame == Time.FrameCount) ClickSeenInUpdateOfFrame = Time.FrameCount;
        }
    }
}
