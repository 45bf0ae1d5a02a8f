/*
 * Runs a scene with on-screen controls, a button, texts, an OnGUI texture and a looping sound, and
 * requires that steady frames put nothing on the managed heap, draw list included.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class AllocationTests
{
    sealed class Bars : Component
    {
        readonly Texture2D bar = new(2, 2);
        protected internal override void OnGUI() => World.Gui.DrawTexture(new Rect(10, 10, 63, 10), bar);
    }

    [Fact]
    public void ARunningUIAllocatesNothingPerFrame()
    {
        var scene = new UiScene();
        var canvas = OnScreenControlsKit.Create(scene.World);
        scene.Button("Pause", canvas.Transform, new Vector2(600, 600), new Vector2(100, 50), new Counter());
        var label = scene.Element("Clock", canvas.Transform, new Vector2(600, 680), new Vector2(200, 40)).AddComponent<UiText>();
        label.text = "04:07";
        scene.World.CreateObject("Player").AddComponent<Bars>();
        var source = scene.World.CreateObject("Crowd").AddComponent<AudioSource>();
        source.clip = new AudioClip("crowd", new float[100], 100, loop: true);
        source.Play();

        // A finger on the stick and the mouse going over and pressing the pause button.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The positions repeat every 40 and 30 frames and the button every 20, so 120
                // frames hold six full presses.
                scene.Input.Finger(1, new Vector2(160 + i % 40, 160));
                scene.Input.Mouse = new Vector2(620 + i % 30, 620);
                scene.Input.MouseDown = i % 20 < 10;
                scene.World.Frame();
                scene.World.Ui.CollectDrawList();
            }
        }

        // The first 60 frames let one-time work such as JIT compilation and buffer growth happen
        // before measuring.
        Run(60);
        // The counter covers this thread alone, so parallel tests do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
