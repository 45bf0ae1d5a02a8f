using System.Numerics;
using Kickabout.Engine;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Rect = Kickabout.Engine.Rect;
using Texture2D = Kickabout.Engine.Texture2D;

namespace Kickabout.Desktop.Tests.Input;

/// <summary>
/// Real X input into a real window. The window is half the reference size, so the UI is drawn and hit at
/// half scale. These tests run alone, after every other test: X sends the pointer and the keys to whatever
/// window is on top under the pointer, and other tests open game windows on the same display.
/// </summary>
[Collection(RealInputTests.Alone)]
public sealed class RealInputTests : IClassFixture<TestWindow>
{
    public const string Alone = "Real X input, alone on the display";

    readonly TestWindow window;

    public RealInputTests(TestWindow window)
    {
        this.window = window;
        window.NewWorld();
    }

    [XInputFact]
    public void HoldingTheMouseOnAnOnScreenButtonAndLettingGoRunsItsListenerOnce()
    {
        var world = window.World;
        int clicks = 0;
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var button = world.CreateObject("PlayButton", canvas.Transform);
        // 400 × 160 reference pixels centred: 200 × 80 window pixels round the window's centre.
        button.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 160);
        button.AddComponent<UiImage>().color = Color.Red;
        button.AddComponent<UiButton>().onClick.AddListener(() => clicks++);
        window.RunUntil(() => world.Time.FrameCount > 20, seconds: 5);

        var (x, y) = window.OnScreen(new Vector2(TestWindow.Width / 2f + 60, TestWindow.Height / 2f + 20));
        var phases = new List<TouchPhase>();
        int mostTouches = 0;
        // The press is held for 300 ms, so the frames in between see it held still.
        window.WhileXdotool(() =>
        {
            var input = world.Input;
            mostTouches = Math.Max(mostTouches, input.TouchCount);
            if (input.TouchCount > 0 && input.GetTouch(0).fingerId == 0 && (phases.Count == 0 || phases[^1] != input.GetTouch(0).phase))
                phases.Add(input.GetTouch(0).phase);
        }, "mousemove", x, y, "sleep", "0.2", "mousedown", "1", "sleep", "0.3", "mouseup", "1");

        Assert.Equal(1, clicks);
        Assert.Equal(0, world.ErrorCount);
        // The mouse was finger 0 and the only touch: down, held still, up.
        Assert.Equal(1, mostTouches);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended }, phases);
    }

    [XInputFact]
    public void EachClickPressedAndLetGoAtOnceRunsTheButtonsListenerOnce()
    {
        var world = window.World;
        int clicks = 0;
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var button = world.CreateObject("PlayButton", canvas.Transform);
        button.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 160);
        button.AddComponent<UiImage>().color = Color.Red;
        button.AddComponent<UiButton>().onClick.AddListener(() => clicks++);
        window.RunUntil(() => world.Time.FrameCount > 20, seconds: 5);

        var (x, y) = window.OnScreen(new Vector2(TestWindow.Width / 2f - 60, TestWindow.Height / 2f - 20));
        // xdotool sends the press and the release together: both arrive between two frames.
        window.WhileXdotool(() => { }, "mousemove", x, y, "sleep", "0.2", "click", "1", "sleep", "0.2", "click", "1");

        Assert.Equal(2, clicks);
        Assert.DoesNotContain(window.Lines.Lines, l => l.Message.Contains("may be missed"));
    }

    [XInputFact]
    public void HoldingTheRightArrowPutsTheHorizontalAxisAtPlusOneUntilItIsLetGo()
    {
        var world = window.World;
        window.RunUntil(() => world.Time.FrameCount > 20, seconds: 5);
        float highest = 0f;
        int framesAtOne = 0;

        var (x, y) = window.OnScreen(new Vector2(TestWindow.Width / 2f, TestWindow.Height / 2f));
        window.WhileXdotool(() =>
        {
            float axis = world.Input.Controls.GetAxis(VirtualControls.Horizontal);
            highest = MathF.Max(highest, axis);
            if (axis == 1f) framesAtOne++;
        }, "mousemove", x, y, "sleep", "0.2", "keydown", "Right", "sleep", "0.4", "keyup", "Right");

        Assert.Equal(1f, highest);
        Assert.True(framesAtOne >= 5, $"the axis was at +1 for only {framesAtOne} frames of a 400 ms hold");
        Assert.Equal(0f, world.Input.Controls.GetAxis(VirtualControls.Horizontal));
    }

    [XInputFact]
    public void CanvasesAndTheOverlayAreDrawnScaledInTheWindow()
    {
        var world = window.World;
        var canvas = world.CreateObject("Hud").AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas.Transform);
        // Reference (100, 100) from the lower left, 400 × 200: window pixels 50..250 across, 210..310 down.
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        panel.AddComponent<UiImage>().color = Color.Blue;
        var label = world.CreateObject("Score", panel.Transform).AddComponent<UiText>();
        label.text = "2 - 1";
        label.fontSize = 120;
        label.color = Color.White;
        world.CreateObject("Bars").AddComponent<YellowBar>();

        Raylib_cs.Color inside = default, outside = default, bar = default;
        int white = 0;
        window.Backend.BeforePresent = () =>
        {
            // Raylib batches 2D drawing; flush it so the screen holds everything before reading it.
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            inside = Raylib.GetImageColor(shot, 60, 300);
            outside = Raylib.GetImageColor(shot, 40, 300);
            bar = Raylib.GetImageColor(shot, 510, 25);
            white = 0;
            for (int py = 210; py < 310; py++)
            {
                for (int px = 50; px < 250; px++)
                {
                    var c = Raylib.GetImageColor(shot, px, py);
                    if (c.R > 200 && c.G > 200 && c.B > 200) white++;
                }
            }
            Raylib.UnloadImage(shot);
        };
        window.RunUntil(() => world.Time.FrameCount > 10, seconds: 5);

        Assert.Equal((0, 0, 255), (inside.R, inside.G, inside.B));
        Assert.NotEqual((0, 0, 255), (outside.R, outside.G, outside.B));
        Assert.Equal((255, 255, 0), (bar.R, bar.G, bar.B));
        Assert.True(white > 200, $"only {white} white pixels of the score label");
        Assert.True(window.Renderer.HasTrueTypeFont, "the game's own font was not loaded");
    }

    sealed class YellowBar : Component
    {
        readonly Texture2D bar = MakeBar();

        static Texture2D MakeBar()
        {
            var texture = new Texture2D(4, 4, "bar");
            texture.Fill(0, 0, 4, 4, new Color(1, 1, 0));
            texture.Apply();
            return texture;
        }

        protected override void OnGUI() => World.Gui.DrawTexture(new Rect(500, 20, 63, 10), bar);
    }
}

[CollectionDefinition(RealInputTests.Alone, DisableParallelization = true)]
public sealed class RealInputCollection;
