/*
 * Checks what a component's OnGUI leaves in the world's list of drawing commands. Small components
 * draw a texture, label or box, a frame is run, and the tests compare the list by kind, order or
 * content. OnGUI is called twice in a frame but only one pass may add commands, and each overlay
 * run starts the list afresh.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class OverlayTests
{
    sealed class Bars : Component
    {
        public Texture2D? Bar = new(2, 2);
        public int Passes;

        protected internal override void OnGUI()
        {
            // Counts calls and not drawings, so a test can tell two passes from one set of
            // commands.
            Passes++;
            World.Gui.DrawTexture(new Rect(10, 20, 63, 10), Bar);
            World.Gui.Label(new Rect(0, 0, 200, 30), "04:07", 20, Color.White);
        }
    }

    [Fact]
    public void OnlyTheDrawingPassIsQueuedAlthoughOnGUIRunsTwice()
    {
        var world = new World();
        var bars = world.CreateObject("Player").AddComponent<Bars>();

        world.Frame();

        Assert.Equal(2, bars.Passes);
        var commands = world.Gui.Commands.ToArray();
        Assert.Equal(new[] { GuiCommandKind.Texture, GuiCommandKind.Label }, commands.Select(c => c.Kind));
        Assert.Equal((new Rect(10, 20, 63, 10), bars.Bar), (commands[0].Rect, commands[0].Texture));
        Assert.Equal(("04:07", 20f), (commands[1].Text, commands[1].FontSize));
    }

    [Fact]
    public void EachFrameReplacesTheLastFramesCommands()
    {
        var world = new World();
        var bars = world.CreateObject("Player").AddComponent<Bars>();
        world.RunFrames(5);
        Assert.Equal(2, world.Gui.Commands.Length);

        world.RunOverlay(); // a second overlay run in a frame (a screenshot) does not double the drawing
        Assert.Equal(2, world.Gui.Commands.Length);

        bars.Enabled = false;
        // The list is emptied even when no component draws.
        world.Frame();
        Assert.Equal(0, world.Gui.Commands.Length);
    }

    [Fact]
    public void AMissingTextureDrawsNothingAndABoxBringsItsLabel()
    {
        var world = new World();
        world.CreateObject("Player").AddComponent<BoxAndNothing>();

        world.Frame();

        Assert.Equal(new[] { GuiCommandKind.Box, GuiCommandKind.Label }, world.Gui.Commands.ToArray().Select(c => c.Kind));
    }

    sealed class BoxAndNothing : Component
    {
        protected internal override void OnGUI()
        {
            // The null texture adds no command, while the single Box call adds two: the box and
            // then its label.
            World.Gui.DrawTexture(new Rect(0, 0, 10, 10), null);
            World.Gui.Box(new Rect(0, 0, 100, 40), "Paused");
        }
    }
}
