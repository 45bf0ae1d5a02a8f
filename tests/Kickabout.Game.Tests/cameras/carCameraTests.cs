/*
 * Runs a carCamera beside a Camera on one object and checks where its presets settle and when it
 * must stay still. The static cameraMode picks the preset and the static cameraChanged holds the
 * easing off, so the tests steer the component through class-wide state and read the result from
 * the transform and the lens.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;

namespace Kickabout.Game.Tests;

public class carCameraTests
{
    static (World World, carCamera Preset, Camera Lens) Build()
    {
        // Static fields such as cameraMode outlive a world, so they are reset before the new one
        // is built; otherwise a mode left by one test would steer the next.
        ClassWideState.Reset();
        var world = new World(new WorldOptions { RethrowFailures = true });
        var camera = world.CreateObject("Camera");
        // The pitch of 30 and the field of view of 60 differ from the targets of all three
        // presets, so each must really move; the heading of 45 must survive.
        camera.Transform.Rotation = Rotations.Euler(30f, 45f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 60f;
        var preset = camera.AddComponent<carCamera>();
        preset.offset1 = new Vector3(0f, 2f, -6f);
        preset.offset2 = new Vector3(0f, 5f, -9f);
        preset.offsetLimit1 = Vector3.One;
        return (world, preset, lens);
    }

    [Theory]
    [InlineData(1, 8f, 40f)]
    [InlineData(2, 19f, 31f)]
    [InlineData(3, 0f, 50f)]
    public void EachPresetEasesThePitchAndFieldOfViewAndKeepsTheHeading(int mode, float pitch, float fieldOfView)
    {
        var (world, preset, lens) = Build();
        world.RunFrames(1);
        Assert.Same(preset.Transform, carCamera.thisTransformStatic);
        carCamera.cameraMode = mode;
        world.RunFrames(600);
        Assert.Equal(pitch, preset.Transform.EulerAngles.X, 0.05f);
        Assert.Equal(45f, preset.Transform.EulerAngles.Y, 0.05f);
        Assert.Equal(fieldOfView, lens.fieldOfView, 0.05f);
        if (mode == 2) HalvesTests.AssertNear(preset.offset2, preset.offset, 1e-3f);
    }

    [Fact]
    public void AnotherModeOrAChangedFlagLeavesTheCameraAlone()
    {
        var (world, preset, lens) = Build();
        world.RunFrames(1);
        Assert.Equal(1, carCamera.cameraMode);
        Assert.Equal(preset.offset1, preset.offset);
        carCamera.cameraMode = 7;
        float fieldOfView = lens.fieldOfView;
        var rotation = preset.Transform.Rotation;
        world.RunFrames(30);
        Assert.Equal(fieldOfView, lens.fieldOfView);
        // Back to a working preset, so that only the flag can be what holds the camera still in
        // the next 30 frames.
        carCamera.cameraMode = 1;
        carCamera.cameraChanged = true;
        world.RunFrames(30);
        Assert.Equal(fieldOfView, lens.fieldOfView);
        Assert.Equal(rotation, preset.Transform.Rotation);
        carCamera.cameraChanged = false;
        preset.disableScript();
        Assert.Equal(0f, preset.speed);
    }
}
