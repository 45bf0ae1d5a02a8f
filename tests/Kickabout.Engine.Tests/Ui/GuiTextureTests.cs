/*
 * Checks textures placed straight on the screen by a pixel inset and an object position: where
 * they are hit, how they are drawn, and that an inactive object is neither. Hit points count from
 * the lower left of the window, while draw rectangles count from the top.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class GuiTextureTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, true)]      // the inset's lower-left corner is inside
    [InlineData(0f, 0f, 109.9f, 59.9f, true)]
    [InlineData(0f, 0f, 110f, 30f, false)]    // the right edge is outside
    [InlineData(0f, 0f, 50f, 9f, false)]
    [InlineData(0.5f, 0.25f, 650f, 190f, true)] // the object's position moves it by fractions of the window
    [InlineData(0.5f, 0.25f, 50f, 30f, false)]
    public void HitTestUsesThePixelInsetMovedByTheScreenFractionPosition(float fx, float fy, float px, float py, bool hit)
    {
        var world = new World();
        var gameObject = world.CreateObject("PassButton");
        // The position is a fraction of the window: (0.5, 0.25) of 1280 by 720 is (640, 180). With
        // the inset's (10, 10) added, the lower-left corner is (650, 190), which still counts as a
        // hit.
        gameObject.Transform.Position = new Vector3(fx, fy, 0);
        var gui = gameObject.AddComponent<GuiTexture>();
        gui.texture = new Texture2D(4, 4);
        gui.pixelInset = new Rect(10, 10, 100, 50);

        Assert.Equal(hit, gui.HitTest(new Vector2(px, py)));
    }

    [Fact]
    public void AHiddenScreenTextureIsNotHitAndNotDrawn()
    {
        var world = new World();
        var gui = world.CreateObject("ShootButton").AddComponent<GuiTexture>();
        gui.texture = new Texture2D(4, 4);
        gui.pixelInset = new Rect(0, 0, 100, 100);
        // Confirms the texture is drawn while active, so the later 0 is due to hiding it.
        Assert.Equal(1, world.Ui.CollectDrawList().Length);

        gui.GameObject.SetActive(false);

        Assert.False(gui.HitTest(new Vector2(50, 50)));
        Assert.Equal(0, world.Ui.CollectDrawList().Length);
    }

    [Fact]
    public void ItIsDrawnWithItsTintInWindowPixelsFromTheTop()
    {
        var world = new World();
        var gui = world.CreateObject("Joystick").AddComponent<GuiTexture>();
        gui.texture = new Texture2D(8, 4);
        gui.pixelInset = new Rect(20, 30, 100, 50);
        gui.color = new Color(1, 1, 1, 0.15f);

        var item = world.Ui.CollectDrawList()[0];

        // The inset ends 30 + 50 = 80 pixels above the bottom, so its top edge is 720 - 80 = 640
        // from the top. The source rectangle is the whole 8 by 4 texture.
        Assert.Equal((new Rect(20, 720 - 80, 100, 50), gui.color, new Rect(0, 0, 8, 4)), (item.Rect, item.Color, item.SourceRect));
    }
}
