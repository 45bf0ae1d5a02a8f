/*
 * Checks where UI elements end up: RectTransform resolution against a parent, canvas scaling, the
 * order and rectangles of the draw list, reparenting, and legacy texts. Two coordinate systems
 * meet here. Layout and pointer positions count y from the lower edge, while the draw list counts
 * it from the top, so an element's y in the list is the window height minus its upper edge. Unless
 * a test sets the screen size, the window is 1280 by 720, which is also the reference size with
 * scale 1.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class LayoutTests
{
    static readonly Rect Parent = new(0, 0, 1280, 720);

    [Theory]
    // anchor x, y, pivot x, y, position x, y, size x, y → rect x, y, w, h (origin lower left)
    [InlineData(0f, 0f, 0f, 0f, 20f, 30f, 200f, 100f, 20f, 30f, 200f, 100f)] // lower-left corner
    [InlineData(1f, 0f, 1f, 0f, -20f, 30f, 200f, 100f, 1060f, 30f, 200f, 100f)] // lower-right corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)] // centred
    [InlineData(0.5f, 1f, 0.5f, 1f, 0f, -10f, 300f, 60f, 490f, 650f, 300f, 60f)] // top centre, 10 below the edge
    public void AnAnchoredElementSitsWhereItsAnchorAndPivotPutIt(
        float ax, float ay, float px, float py, float x, float y, float w, float h, float rx, float ry, float rw, float rh)
    {
        var world = new World();
        var rect = world.CreateObject("Panel").AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(ax, ay);
        rect.pivot = new Vector2(px, py);
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(w, h);

        // The anchor picks a point in the parent, the position shifts it, and the pivot says which
        // point of the element lands there. For the lower-right row, 1280 - 20 = 1260 is the right
        // edge, and 1260 - 200 = 1060 the left.
        Assert.Equal(new Rect(rx, ry, rw, rh), rect.Resolve(Parent));
    }

    [Fact]
    public void AStretchedElementFillsItsParentInsideTheInset()
    {
        var world = new World();
        var rect = world.CreateObject("Panel").AddComponent<RectTransform>();
        rect.Stretch(10f);
        // The inset is taken from each side, so 1280 - 2 × 10 = 1260 and 720 - 2 × 10 = 700.
        Assert.Equal(new Rect(10, 10, 1260, 700), rect.Resolve(Parent));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 360, 1f)] // twice as wide, half as high: the blend keeps the scale
    public void CanvasesScaleFromTheReferenceToTheWindow(int width, int height, float scale)
    {
        var scene = new UiScene();
        scene.World.Screen.Width = width;
        scene.World.Screen.Height = height;
        var canvas = scene.Canvas("Canvas");
        var corner = scene.Element("Corner", canvas.Transform, new Vector2(100, 50), new Vector2(200, 100));

        // In the last row the width ratio is 2 and the height ratio 0.5. Their geometric mean is
        // 1, whereas a plain average would give 1.25, so the row tells the two blends apart.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var screenRect = corner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Rect(100 * scale, 50 * scale, 200 * scale, 100 * scale), screenRect);
    }

    [Fact]
    public void AButtonIsHitWhereItIsDrawnInAScaledWindow()
    {
        var scene = new UiScene();
        scene.World.Screen.Width = 2560;
        scene.World.Screen.Height = 1440;
        var clicks = new Counter();
        // At scale 2 the button covers x 200 to 400 and y 200 to 300 in the window. The first
        // click below misses that and the second hits it, so the count of one shows that hit
        // testing uses the scaled rectangle.
        scene.Button("Play", scene.Canvas("Canvas").Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);

        scene.Input.Click(new Vector2(150, 125)); // inside the reference rectangle but outside the scaled one
        scene.Input.Click(new Vector2(350, 250));

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void TheDrawListGoesUpTheSortingOrdersWithChildrenOverParentsInWindowPixelsFromTheTop()
    {
        var scene = new UiScene();
        // The canvas with the higher order is made first, so the expected draw order cannot come
        // from the order of creation.
        var top = scene.Canvas("Top", 5);
        var bottom = scene.Canvas("Bottom", -1);
        // Never given a place or size, yet it is expected to fill the whole canvas.
        var fade = scene.World.CreateObject("Fade", bottom.Transform);
        fade.AddComponent<UiImage>().color = Color.Black;
        var panel = scene.Element("Panel", top.Transform, new Vector2(0, 0), new Vector2(400, 200));
        var background = panel.AddComponent<UiImage>();
        var title = scene.Element("Title", panel.Transform, new Vector2(0, 150), new Vector2(400, 50));
        var text = title.AddComponent<UiText>();
        text.text = "Paused";
        text.fontSize = 32;
        var hiddenChild = scene.Element("Hidden", panel.Transform, Vector2.Zero, new Vector2(10, 10));
        hiddenChild.AddComponent<UiImage>();
        hiddenChild.SetActive(false);

        var items = scene.World.Ui.CollectDrawList().ToArray();

        // Fade, panel and title, in that order; the inactive child adds no item.
        Assert.Equal(3, items.Length);
        Assert.Equal((UiDrawKind.Image, new Rect(0, 0, 1280, 720), Color.Black), (items[0].Kind, items[0].Rect, items[0].Color));
        // The panel sits on the lower edge; from the top that is 720 − 200.
        Assert.Equal(new Rect(0, 520, 400, 200), items[1].Rect);
        // The title's upper edge is at 150 + 50 = 200, level with the panel's, so both have y 520
        // when counted from the top.
        Assert.Equal((UiDrawKind.Text, "Paused", 32f, new Rect(0, 520, 400, 50)), (items[2].Kind, items[2].Text, items[2].FontSize, items[2].Rect));
    }

    [Fact]
    public void ADisabledCanvasDrawsNothingAndTakesNoClicks()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        var canvas = scene.Canvas("Install");
        scene.Button("Yes", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);

        canvas.Enabled = false;
        scene.Input.Click(new Vector2(150, 125));

        // The button under the disabled canvas is itself still active, so it is the canvas alone
        // that keeps it from being drawn and hit.
        Assert.Equal(0, scene.World.Ui.CollectDrawList().Length);
        Assert.Equal(0, clicks.Count);
    }
}

public class ReparentTests
{
    [Fact]
    public void MovingAnElementUnderAnotherKeepsItsPlaceOnScreenUntilItIsMovedOnPurpose()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas("Teams");
        var america = scene.Element("America", canvas.Transform, new Vector2(300, 400), new Vector2(200, 60));
        var chile = scene.Element("Chile", canvas.Transform, new Vector2(300, 300), new Vector2(200, 60));
        var arrow = scene.World.CreateObject("Arrow", canvas.Transform).AddComponent<RectTransform>();
        arrow.Place(Vector2.Zero, new Vector2(250, 410), new Vector2(40, 40));
        var before = arrow.ScreenRect;

        arrow.SetParent(chile.Transform);
        // The arrow stays at 250, 410 although its new parent sits at 300, 300, so SetParent has
        // to rewrite the offset, now 50 to the left and 110 up.
        Assert.Equal(before, arrow.ScreenRect);
        Assert.Same(chile.Transform, arrow.Transform.Parent);

        // The selection list then puts the arrow on the chosen button's row, keeping its horizontal place.
        arrow.anchoredPosition = arrow.anchoredPosition with { Y = 0 };
        // An offset of 0 puts the arrow's lower edge on Chile's, at 300, and the untouched x still
        // gives 250.
        Assert.Equal((before.X, 300f), (arrow.ScreenRect.X, arrow.ScreenRect.Y));
        Assert.NotNull(america);
    }
}

public class GuiTextTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.LowerRight)]
    public void ALegacyTextIsDrawnAtItsScreenFractionPointWithItsAnchor(TextAnchor anchor)
    {
        var world = new World();
        var gameObject = world.CreateObject("Score");
        // For a GuiText the position is a fraction of the window, not pixels: 0.5 across is 640,
        // and 1 is the upper edge. No canvas is needed for it to be drawn.
        gameObject.Transform.Position = new Vector3(0.5f, 1f, 0);
        var text = gameObject.AddComponent<GuiText>();
        text.text = "2 - 1";
        text.anchor = anchor;
        // Pixel offsets count upwards, so -10 moves the text down, which becomes +10 once y is
        // counted from the top.
        text.pixelOffset = new Vector2(0, -10);

        // The rectangle has no size and only marks a point. The anchor is passed on unchanged, so
        // both rows expect the same rectangle and placing the glyphs around the point is left to
        // whoever draws the list.
        var item = world.Ui.CollectDrawList()[0];

        // x half the window; y 10 below the top, counted from the top.
        Assert.Equal((UiDrawKind.Text, new Rect(640, 10, 0, 0), anchor, "2 - 1"), (item.Kind, item.Rect, item.Alignment, item.Text));
    }
}
