/*
 * Plays open play with both sides, a steered owner of the ball and both bars, and requires four
 * seconds of frames to allocate no managed memory on the test's own thread.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Tests;

public class FrameAllocationTests
{
    [Fact]
    public void OpenPlayFramesAllocateNothingOnceRunning()
    {
        var pitch = new PitchFixture();
        var steered = pitch.Human(0f, -3f);
        steered.barTexture = new Texture2D(4, 4);
        steered.barStaminaTexture = new Texture2D(4, 4);
        pitch.Human(-8f, 6f);
        pitch.Human(9f, 12f);
        pitch.Computer(5f, 10f, yaw: 180f);
        pitch.Computer(-6f, 20f, yaw: 180f);
        pitch.Computer(0f, 30f, yaw: 180f);
        pitch.Begin();
        pitch.GiveBall(steered);
        pitch.Controls.Vertical = 1f;
        pitch.Controls.Horizontal = 0.3f;
        pitch.World.Input.State.Keys[(int)Engine.Key.LeftControl] = true;
        // These first 240 frames absorb one-time allocations, so only steady running is measured.
        pitch.World.RunFrames(240);

        long before = GC.GetAllocatedBytesForCurrentThread();
        pitch.World.RunFrames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A failing step could also make frames cheap, so errors must be zero too.
        Assert.Equal(0, pitch.World.ErrorCount);
    }
}
