using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class NavigationTests
{
    /// <summary>Frames (1/60 s each) past a new panel's hold-off for the match keys.</summary>
    const int PastHoldOff = (int)(UiSystem.PlayKeysHoldOff * 60f) + 1;

    /// <summary>
    /// A menu of two panels on one canvas. The main panel holds a column of three buttons (made bottom first,
    /// so hierarchy order and screen order differ) and one to the right of the middle one.
    /// </summary>
    sealed class Menu
    {
        public readonly UiScene Scene = new();
        public readonly Canvas Canvas;
        public readonly GameObject MainPanel, OtherPanel;
        public readonly Dictionary<string, UiButton> Buttons = new();
        public readonly Dictionary<string, Counter> Clicks = new();

        public Menu(Vector2 mouse = default)
        {
            Scene.Input.Mouse = mouse;
            Canvas = Scene.Canvas("Canvas");
            MainPanel = Scene.World.CreateObject("MainPanel", Canvas.Transform);
            OtherPanel = Scene.World.CreateObject("OtherPanel", Canvas.Transform);
            Add("Low", MainPanel, 100, 100);
            Add("Middle", MainPanel, 100, 200);
            Add("High", MainPanel, 100, 300);
            Add("Side", MainPanel, 400, 210);
            Add("Back", OtherPanel, 600, 600);
            OtherPanel.SetActive(false);
            Scene.World.RunFrames(2);
        }

        /// <summary>
        /// x and y are the lower left corner of a 120 by 50 button, so Side covers 400 to 520
        /// across and 210 to 260 up, and the mouse point (460, 235) is its centre.
        /// </summary>
        void Add(string name, GameObject panel, float x, float y)
        {
            Clicks[name] = new Counter();
            Buttons[name] = Scene.Button(name, panel.Transform, new Vector2(x, y), new Vector2(120, 50), Clicks[name]);
        }

        public string Focused => Scene.World.Ui.FocusedButton?.Name ?? "none";
    }

    [Fact]
    public void TheFirstButtonInHierarchyOrderHasTheFocusAndAPanelThatOpensStartsOnItsFirst()
    {
        // A pointer that rests over another button from the start does not take the focus.
        var menu = new Menu(mouse: new Vector2(460, 235));
        Assert.Equal("Low", menu.Focused);
        Assert.True(menu.Buttons["Low"].IsFocused);

        menu.Scene.Input.Tap(Key.Up);
        Assert.Equal("Middle", menu.Focused);
        menu.MainPanel.SetActive(false);
        menu.OtherPanel.SetActive(true);
        menu.Scene.World.RunFrames(1);
        Assert.Equal("Back", menu.Focused);

        // Back on the main panel the focused button was hidden meanwhile, so its first button has the focus again.
        menu.OtherPanel.SetActive(false);
        menu.MainPanel.SetActive(true);
        menu.Scene.World.RunFrames(1);
        Assert.Equal("Low", menu.Focused);
    }

    [Fact]
    public void AMenuThatOpensUnderAPointerMovedBeforeStartsOnItsFirstButton()
    {
        // The pointer moves while no menu is shown (play), then a menu opens under it.
        var menu = new Menu();
        menu.MainPanel.SetActive(false);
        menu.Scene.World.RunFrames(2);
        menu.Scene.Input.Mouse = new Vector2(460, 235); // where "Side" will be
        menu.Scene.World.RunFrames(2);
        menu.MainPanel.SetActive(true);
        menu.Scene.World.RunFrames(2);
        Assert.Equal("Low", menu.Focused);
    }

    [Theory]
    [InlineData("Low", Key.Up, "Middle")]
    [InlineData("Middle", Key.Up, "High")]
    [InlineData("High", Key.Up, "High")] // nothing above: the focus stays
    [InlineData("High", Key.Down, "Middle")]
    [InlineData("Middle", Key.Right, "Side")]
    [InlineData("Low", Key.Right, "Side")] // the only button to the right, though off the row
    [InlineData("Side", Key.Left, "Middle")] // straight ahead wins over the nearer diagonal
    [InlineData("Side", Key.Right, "Side")]
    [InlineData("Low", Key.Tab, "Middle")] // Tab follows hierarchy order and wraps
    [InlineData("Side", Key.Tab, "Low")]
    public void ArrowsMoveToTheNearestButtonThatWayAndTabToTheNext(string from, Key key, string expected)
    {
        var menu = new Menu();
        menu.Buttons[from].Select();
        menu.Scene.Input.Tap(key);
        Assert.Equal(expected, menu.Focused);
    }

    [Fact]
    public void ShiftTabGoesBack()
    {
        var menu = new Menu();
        menu.Scene.Input.Keys.Add(Key.LeftShift);
        menu.Scene.Input.Tap(Key.Tab);
        Assert.Equal("Side", menu.Focused);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad")]
    public void EnterSpaceAndTheBottomFaceButtonPressTheFocusedButtonOnce(string how)
    {
        var menu = new Menu();
        menu.Buttons["Middle"].Select();
        // Past the hold-off in which Space and the bottom face button, the match's Pass, press nothing of a new panel.
        menu.Scene.World.RunFrames(PastHoldOff);
        if (how == "pad")
        {
            menu.Scene.Input.PadButtons.Add(0);
            menu.Scene.World.RunFrames(10);
            menu.Scene.Input.PadButtons.Remove(0);
            menu.Scene.World.RunFrames(1);
        }
        else
        {
            var key = how == "enter" ? Key.Enter : Key.Space;
            menu.Scene.Input.Keys.Add(key);
            menu.Scene.World.RunFrames(10); // held: still one press
            menu.Scene.Input.Keys.Remove(key);
            menu.Scene.World.RunFrames(1);
        }
        Assert.Equal(1, menu.Clicks["Middle"].Count);
        Assert.Equal(0, menu.Clicks["Low"].Count);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("pad")]
    public void TheKeyThatPressesAButtonIsNoPassUntilItIsLetGo(string how)
    {
        var menu = new Menu();
        var controls = menu.Scene.World.Input.Controls;
        void Hold(bool down)
        {
            if (how == "pad" && down) menu.Scene.Input.PadButtons.Add(0);
            else if (how == "pad") menu.Scene.Input.PadButtons.Remove(0);
            else if (down) menu.Scene.Input.Keys.Add(Key.Space);
            else menu.Scene.Input.Keys.Remove(Key.Space);
        }

        menu.Scene.World.RunFrames(PastHoldOff);
        Hold(true);
        menu.Scene.World.RunFrames(1);
        Assert.Equal(1, menu.Clicks["Low"].Count);
        // The button's panel closes, as a resume closes the pause menu, while the key stays down.
        menu.MainPanel.SetActive(false);
        for (int frame = 0; frame < 10; frame++)
        {
            Assert.False(controls.GetButton(VirtualControls.Pass), $"frame {frame}");
            menu.Scene.World.RunFrames(1);
        }
        Assert.False(controls.GetButton(VirtualControls.Pass));

        Hold(false);
        menu.Scene.World.RunFrames(1);
        Hold(true);
        menu.Scene.World.RunFrames(1);
        Assert.True(controls.GetButtonDown(VirtualControls.Pass));
        Assert.Equal(1, menu.Clicks["Low"].Count);
    }

    [Fact]
    public void AButtonLeftOutOfNavigationIsNeverFocusedSoPlayKeysDoNotPressIt()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        var pause = scene.Button("Pause", scene.Canvas("Hud").Transform, new Vector2(10, 10), new Vector2(50, 50), clicks);
        pause.navigable = false;
        scene.World.RunFrames(1);
        scene.Input.Tap(Key.Space);
        scene.Input.Tap(Key.Enter);
        Assert.Null(scene.World.Ui.FocusedButton);
        Assert.Equal(0, clicks.Count);
        // The mouse still clicks it.
        scene.Input.Click(new Vector2(30, 30));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void TheKeysActOnTheTopCanvasAndTheMouseMovesTheFocus()
    {
        var menu = new Menu();
        var upper = new Counter();
        var dialog = menu.Scene.Button("Dialog", menu.Scene.Canvas("Dialog", 5).Transform, new Vector2(800, 100), new Vector2(100, 50), upper);
        menu.Scene.World.RunFrames(1);
        Assert.Equal("Dialog", menu.Focused);
        menu.Scene.Input.Tap(Key.Enter);
        Assert.Equal((1, 0), (upper.Count, menu.Clicks["Low"].Count));

        dialog.GameObject.SetActive(false);
        menu.Scene.Input.Mouse = new Vector2(460, 235); // over "Side"
        menu.Scene.World.RunFrames(1);
        Assert.Equal("Side", menu.Focused);
    }

    [Theory]
    [InlineData("escape", true)]
    [InlineData("pad right", true)]
    [InlineData("pad bottom", false)]
    public void TheBackKeyIsEscapeOrTheRightFaceButton(string what, bool back)
    {
        var scene = new UiScene();
        bool seen = false;
        scene.World.CreateObject("Watcher").AddComponent<BackWatcher>().Seen = () => seen = true;
        scene.World.RunFrames(1);
        if (what == "escape") scene.Input.Keys.Add(Key.Escape);
        else scene.Input.PadButtons.Add(what == "pad right" ? 1 : 0);
        scene.World.RunFrames(3);
        Assert.Equal(back, seen);
    }

    sealed class BackWatcher : Component
    {
        public Action Seen = () => { };

        protected internal override void Update()
        {
            if (Input.BackKeyDown) Seen();
        }
    }
}
