using System.Globalization;
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests.Input;

/// <summary>
/// Mouse presses heard between polls, read the way the desktop reads them, into a headless world with an
/// on-screen button in the middle (window pixels 440..840 across, 280..440 down).
/// </summary>
public sealed class ClickLatchTests
{
    // Each string is what the mouse did before one poll: "d X Y" moves there and presses, "u" lets go,
    // "m X Y" moves; the button counts as held at the poll as the last of these left it.
    public static TheoryData<string, string[], int> Sequences => new()
    {
        { "pressed and let go within one frame", ["d 640 360; u", "", ""], 1 },
        { "held for a frame", ["d 640 360", "u", ""], 1 },
        { "held for many frames", ["d 640 360", "", "", "", "u", ""], 1 },
        { "two quick clicks in two frames", ["d 640 360; u", "", "d 650 370; u", "", ""], 2 },
        { "a quick click beside the button, the pointer then moving onto it", ["d 100 100; u; m 640 360", "", ""], 0 },
        { "a quick click on the button, the pointer then moving off it", ["d 640 360; u; m 100 100", "", ""], 1 },
        { "nothing pressed, the pointer passing over", ["m 640 360", "m 650 360", ""], 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EveryPressReachesTheButtonUnderItOnce(string what, string[] frames, int expectedClicks)
    {
        var latch = new ClickLatch();
        var touches = new TouchTracker();
        var pointer = Vector2.Zero;
        bool held = false;
        int frame = 0;
        var backend = new HeadlessBackend
        {
            Script = (_, state) =>
            {
                string script = frame < frames.Length ? frames[frame] : "";
                frame++;
                foreach (string step in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    var words = step.Split(' ');
                    if (words.Length == 3) pointer = new Vector2(float.Parse(words[1], CultureInfo.InvariantCulture), float.Parse(words[2], CultureInfo.InvariantCulture));
                    if (words[0] == "d")
                    {
                        held = true;
                        latch.Press(0, pointer);
                    }
                    else if (words[0] == "u") held = false;
                }
                RaylibInput.ReadMouse(state, latch, pointer, Screen.ReferenceHeight, held, false, false);
                // The left button is finger 0 too, as the desktop reports it; the UI's buttons follow touches.
                touches.BeginFrame(frame * HeadlessBackend.FrameSeconds);
                if (state.MouseButtons[0]) touches.Down(0, state.MousePosition);
                touches.EndFrame(state.Touches);
            },
        };
        var world = new World(new WorldOptions { Backend = backend });
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var button = world.CreateObject("Button", canvas.Transform);
        button.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 160);
        button.AddComponent<UiImage>().color = Color.Red;
        int clicks = 0;
        button.AddComponent<UiButton>().onClick.AddListener(() => clicks++);

        world.RunFrames(frames.Length + 2);

        Assert.True(expectedClicks == clicks, $"{what}: {clicks} clicks, {expectedClicks} expected");
    }

    [Fact]
    public void AQuickPressIsDownForOneFrameAtItsPlaceAndAHeldOneFollowsThePointer()
    {
        var latch = new ClickLatch();
        var state = new InputState();

        latch.Press(0, new Vector2(10, 20));
        var pointer = RaylibInput.ReadMouse(state, latch, new Vector2(300, 200), 720, left: false, right: false, middle: false);
        Assert.True(state.MouseButtons[0]);
        Assert.Equal(new Vector2(10, 20), pointer);
        Assert.Equal(new Vector2(10, 700), state.MousePosition);

        pointer = RaylibInput.ReadMouse(state, latch, new Vector2(300, 200), 720, left: false, right: false, middle: false);
        Assert.False(state.MouseButtons[0]);
        Assert.Equal(new Vector2(300, 200), pointer);

        // Held at the poll: the pointer is where it is now, and a quick right click does not move it.
        latch.Press(0, new Vector2(10, 20));
        latch.Press(1, new Vector2(50, 60));
        pointer = RaylibInput.ReadMouse(state, latch, new Vector2(300, 200), 720, left: true, right: false, middle: false);
        Assert.Equal((true, true, false), (state.MouseButtons[0], state.MouseButtons[1], state.MouseButtons[2]));
        Assert.Equal(new Vector2(300, 200), pointer);

        // Buttons beyond the three are not followed.
        latch.Press(7, new Vector2(1, 1));
        RaylibInput.ReadMouse(state, latch, new Vector2(300, 200), 720, left: false, right: false, middle: false);
        Assert.Equal((false, false, false), (state.MouseButtons[0], state.MouseButtons[1], state.MouseButtons[2]));
    }
}
