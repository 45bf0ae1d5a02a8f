using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>
/// A world nobody watches leaves out the pointer's hit test while no finger is down and the pointer
/// rests: what it does with the pointer must still be what a watched world does.
/// </summary>
public class UnwatchedPointerTests
{
    static readonly Vector2 OnButton = new(150, 125);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APanelShownUnderARestingPointerTakesTheNextClick(bool unwatched)
    {
        var scene = new UiScene(unwatched);
        var below = new Counter();
        var onPanel = new Counter();
        scene.Button("Below", scene.Canvas("Hud", 0).Transform, new Vector2(100, 100), new Vector2(100, 50), below);
        var panel = scene.World.CreateObject("PausePanel", scene.Canvas("Menu", 10).Transform);
        scene.Button("Resume", panel.Transform, new Vector2(100, 100), new Vector2(100, 50), onPanel);
        panel.SetActive(false);
        scene.Input.Mouse = OnButton;
        scene.World.RunFrames(5);

        scene.Input.Click(OnButton);
        panel.SetActive(true);
        scene.World.RunFrames(5);
        scene.Input.Click(OnButton);
        panel.SetActive(false);
        scene.World.RunFrames(5);
        scene.Input.Click(OnButton, new Vector2(600, 600));

        Assert.Equal((1, 1), (below.Count, onPanel.Count));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointerMovedOverAButtonStillTakesTheFocus(bool unwatched)
    {
        var scene = new UiScene(unwatched);
        var clicks = new Counter();
        var canvas = scene.Canvas("Menu");
        scene.Button("First", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);
        scene.Button("Second", canvas.Transform, new Vector2(400, 100), new Vector2(100, 50), clicks);
        scene.World.RunFrames(3);
        Assert.Equal("First", scene.World.Ui.FocusedButton?.Name);

        scene.Input.Mouse = new Vector2(450, 125);
        scene.World.RunFrames(1);
        Assert.Equal("Second", scene.World.Ui.FocusedButton?.Name);
        // Resting there, the keys move the focus away, and it stays where they put it.
        scene.Input.Tap(Key.Left);
        scene.World.RunFrames(3);
        Assert.Equal("First", scene.World.Ui.FocusedButton?.Name);
    }
}
