/*
 * Checks clip playback, clip key rules and the late writing of poses to bones, all on the small
 * rig that RigFixture builds. A test plays a clip, steps the world by a fixed eighth of a second
 * and compares clip time or bone pose with numbers worked out by hand. Both clips last 1 s, so 8
 * steps make one whole run. Poses reach the bones only when something reads them, and
 * DeferredPoseTests checks that no reader can tell.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Animation;

/// <summary>A root with Hips/Arm bones and two clips: "wave" (once, 1 s) and "idle" (loop, 1 s).</summary>
sealed class RigFixture
{
    public const float Step = 0.125f; // exact in binary, so times add up exactly

    public readonly World World = new();
    public readonly GameObject Root;
    public readonly Transform Hips;
    public readonly Transform Arm;
    public readonly Engine.Animation Animation;

    /// <summary>
    /// Both end poses are a quarter turn, so a blend reads off easily as an angle: half way is 45
    /// degrees, a tenth is 9.
    /// </summary>
    public static readonly Quaternion ArmUp = Rotations.Euler(0f, 0f, 90f);
    public static readonly Quaternion LegUp = Rotations.Euler(90f, 0f, 0f);

    public RigFixture()
    {
        Root = World.CreateObject("Root");
        Hips = World.CreateObject("Hips", Root.Transform).Transform;
        // A rest position other than zero shows whether offset keys are added to it or replace it.
        Hips.LocalPosition = new Vector3(0f, 1f, 0f);
        Arm = World.CreateObject("Arm", Hips).Transform;
        Animation = Root.AddComponent<Engine.Animation>();

        var wave = new AnimationClip("wave", 1f, WrapMode.Once);
        // Paths name bones from the object that holds the Animation, so the root itself is not
        // part of them.
        wave.SetRotationKeys("Hips/Arm", new[] { 0f, 1f }, new[] { Quaternion.Identity, ArmUp });
        // Offsets are added to the rest position: at the end of the clip the hips stand at (0, 1,
        // 0) + (2, 0, 0) = (2, 1, 0).
        wave.SetRootOffsetKeys("Hips", new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(2f, 0f, 0f) });
        Animation.AddClip(wave);

        var idle = new AnimationClip("idle", 1f, WrapMode.Loop);
        // The last key lies at half the length on purpose, which leaves the second half for the
        // loop to blend back to its start.
        idle.SetRotationKeys("Hips", new[] { 0f, 0.5f }, new[] { Quaternion.Identity, LegUp });
        Animation.AddClip(idle);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Step);
    }

    public static float Degrees(Quaternion a, Quaternion b) => Rotations.Angle(a, b);
}

public class AnimationPlaybackTests
{
    [Fact]
    public void PlayContinuesAClipThatIsPlayingAndRestartsOneThatIsNot()
    {
        var rig = new RigFixture();
        rig.Animation.Play("wave");
        rig.Run(4);
        rig.Animation.Play("wave");
        rig.Run(1);
        // Five steps in all, 5 x 0.125 = 0.625: the second Play did not rewind. A restart would
        // have left 0.125.
        Assert.Equal(0.625f, rig.Animation["wave"].time);

        rig.Animation.Play("idle");
        Assert.False(rig.Animation.IsPlaying("wave"));
        Assert.True(rig.Animation.IsPlaying("idle"));
        rig.Animation.Play("wave");
        // Playing idle stopped wave, so this Play starts it from the beginning.
        Assert.Equal(0f, rig.Animation["wave"].time);
    }

    [Fact]
    public void AOnceClipStopsAtItsLengthAndHoldsItsLastPose()
    {
        var rig = new RigFixture();
        rig.Animation.Play("wave");
        // Seven steps reach 0.875, just short of the end; the eighth lands on exactly 1.
        rig.Run(7);
        Assert.True(rig.Animation.IsPlaying("wave"));

        rig.Run(1);
        Assert.False(rig.Animation.IsPlaying("wave"));
        Assert.False(rig.Animation.isPlaying);
        Assert.Equal(1f, rig.Animation["wave"].normalizedTime);
        Assert.True(RigFixture.Degrees(rig.Arm.LocalRotation, RigFixture.ArmUp) < 0.01f);

        // The clip no longer plays, yet the bones must not drop back to their rest pose.
        rig.Run(10);
        Assert.True(RigFixture.Degrees(rig.Arm.LocalRotation, RigFixture.ArmUp) < 0.01f);
        Assert.Equal(new Vector3(2f, 1f, 0f), rig.Hips.LocalPosition);
    }

    [Fact]
    public void ALoopWrapsRoundAndKeepsPlaying()
    {
        var rig = new RigFixture();
        rig.Animation.Play("idle");
        rig.Run(10);
        Assert.True(rig.Animation.IsPlaying("idle"));
        // Ten steps are 1.25 s, which wraps to 0.25.
        Assert.Equal(0.25f, rig.Animation["idle"].time);
        // Past the last key at 0.5 a loop blends back to its first key: at 0.75 it is half way.
        rig.Run(4);
        Assert.Equal(45f, RigFixture.Degrees(rig.Hips.LocalRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void AQueuedClipStartsWhenTheCurrentOneEnds()
    {
        var rig = new RigFixture();
        rig.Animation.Play("wave");
        rig.Animation.PlayQueued("idle");
        rig.Run(7);
        Assert.True(rig.Animation.IsPlaying("wave"));
        Assert.False(rig.Animation.IsPlaying("idle"));

        // The step that ends wave also starts idle, at time 0. Idle first advances on the step
        // after, so two more steps give 0.25.
        rig.Run(1);
        Assert.True(rig.Animation.IsPlaying("idle"));
        Assert.Equal(0f, rig.Animation["idle"].time);
        rig.Run(2);
        Assert.Equal(0.25f, rig.Animation["idle"].time);
    }

    [Fact]
    public void AClipQueuedAfterALoopWaitsForTheEndOfItsCycleAndWithNothingPlayingStartsAtOnce()
    {
        var rig = new RigFixture();
        // With nothing to wait for, the queued clip plays without a step in between.
        rig.Animation.PlayQueued("idle");
        Assert.True(rig.Animation.IsPlaying("idle"));

        rig.Run(2);
        rig.Animation.PlayQueued("wave");
        // Two steps and five more bring idle to 0.875. A loop has no end of its own, so the queue
        // waits for the wrap on the eighth step.
        rig.Run(5);
        Assert.True(rig.Animation.IsPlaying("idle"));
        rig.Run(1);
        Assert.True(rig.Animation.IsPlaying("wave"));
    }

    [Fact]
    public void PlayAndStopDropTheQueue()
    {
        var rig = new RigFixture();
        rig.Animation.Play("wave");
        rig.Animation.PlayQueued("idle");
        // Wave goes on from where it is, but the call still clears the queue.
        rig.Animation.Play("wave");
        // Twelve steps are 1.5 s, past the end of wave. Idle loops, so it would still be playing
        // now if it had stayed in the queue.
        rig.Run(12);
        Assert.False(rig.Animation.isPlaying);

        rig.Animation.Play("wave");
        rig.Animation.PlayQueued("idle");
        rig.Animation.Stop();
        rig.Run(12);
        Assert.False(rig.Animation.isPlaying);
        // Stop also rewinds the clip, whereas a clip that runs out stays at its end.
        Assert.Equal(0f, rig.Animation["wave"].time);
    }

    /// <summary>
    /// Frames are 0.5 / speed / 0.125: speed 2 needs 2, and speed 0.5 needs 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void NormalizedTimeReachesOneHalfAfterHalfTheLengthDividedBySpeed(float speed, int frames)
    {
        var rig = new RigFixture();
        rig.Animation["wave"].speed = speed;
        rig.Animation.Play("wave");
        rig.Run(frames - 1);
        // One step earlier the clip must still be short of half way, so the count is exact and not
        // just enough.
        Assert.True(rig.Animation["wave"].normalizedTime < 0.5f);
        rig.Run(1);
        Assert.Equal(0.5f, rig.Animation["wave"].normalizedTime);
        Assert.Equal(45f, RigFixture.Degrees(rig.Arm.LocalRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void TimeSetWithSpeedZeroHoldsThatPoseUntilSpeedReturns()
    {
        var rig = new RigFixture();
        var wave = rig.Animation["wave"];
        rig.Animation.Play("wave");
        wave.time = 0.1f;
        wave.speed = 0f;
        rig.Run(20);
        // A clip held at speed 0 counts as playing. That is why the Play below continues it and
        // does not rewind the time that was set.
        Assert.True(rig.Animation.IsPlaying("wave"));
        Assert.Equal(0.1f, wave.time);
        Assert.Equal(9f, RigFixture.Degrees(rig.Arm.LocalRotation, Quaternion.Identity), 2);

        rig.Animation.Play("wave");
        Assert.Equal(0.1f, wave.time);
        wave.speed = 1f;
        rig.Run(1);
        // 0.1 + 0.125. The comparison allows rounding because 0.1, unlike the step, is not exact
        // in binary.
        Assert.Equal(0.225f, wave.time, 5);
    }

    [Fact]
    public void NothingAdvancesWhileTheTimeScaleIsZero()
    {
        var rig = new RigFixture();
        rig.Animation.Play("wave");
        rig.Run(2);
        rig.World.Time.TimeScale = 0f;
        rig.Run(30);
        Assert.Equal(0.25f, rig.Animation["wave"].time);
        Assert.True(rig.Animation.IsPlaying("wave"));
        rig.World.Time.TimeScale = 1f;
        rig.Run(1);
        // Two steps before the pause and one after make 0.375; the 30 steps between add nothing
        // and are not caught up.
        Assert.Equal(0.375f, rig.Animation["wave"].time);
    }

    [Fact]
    public void BonesKeyedOnlyByAnotherClipReturnToTheirRestPose()
    {
        var rig = new RigFixture();
        rig.Animation.Play("idle");
        rig.Run(4);
        Assert.True(RigFixture.Degrees(rig.Hips.LocalRotation, RigFixture.LegUp) < 0.01f);

        rig.Animation.Play("wave");
        rig.Run(1);
        // Wave moves the hips but does not turn them. Without a return to rest they would keep the
        // quarter turn idle left there.
        Assert.Equal(Quaternion.Identity, rig.Hips.LocalRotation);
    }

    [Fact]
    public void AnInactiveRigDoesNotAdvanceAndResumesWhenActiveAgain()
    {
        var rig = new RigFixture();
        rig.Animation.Play("wave");
        rig.Run(1);
        rig.Root.SetActive(false);
        rig.Run(4);
        // Still the one step from before: time spent inactive is neither counted nor made up
        // later.
        Assert.Equal(0.125f, rig.Animation["wave"].time);
        rig.Root.SetActive(true);
        rig.Run(1);
        Assert.Equal(0.25f, rig.Animation["wave"].time);
    }

    [Fact]
    public void RigsJoinTheSystemWhileEnabledAndLeaveItWhenDisabledOrDestroyed()
    {
        var rig = new RigFixture();
        Assert.Equal(1, rig.World.Animation.Count);
        rig.Animation.Enabled = false;
        Assert.Equal(0, rig.World.Animation.Count);
        rig.Animation.Enabled = true;
        Assert.Equal(1, rig.World.Animation.Count);
        rig.World.Destroy(rig.Root);
        // Destruction is checked after a step, while disabling above shows in the count at once.
        rig.Run(1);
        Assert.Equal(0, rig.World.Animation.Count);
    }

    [Fact]
    public void AnUnknownClipLogsAnErrorAndLeavesThePlayingClipAlone()
    {
        var rig = new RigFixture();
        rig.Animation.Play("wave");
        // Play reports an unknown name by returning false and logging, so a misspelt clip does not
        // stop the game. The indexer has no state to return and throws.
        Assert.False(rig.Animation.Play("dance"));
        Assert.False(rig.Animation.IsPlaying("dance"));
        Assert.True(rig.Animation.IsPlaying("wave"));
        Assert.Equal(1, rig.World.Log.ErrorCount);
        Assert.Throws<KeyNotFoundException>(() => rig.Animation["dance"]);
    }

    [Fact]
    public void AdvancingPlayingRigsAllocatesNothing()
    {
        var rig = new RigFixture();
        rig.Animation.Play("idle");
        // Warms up first, so one-time allocations fall outside the measurement.
        rig.Run(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the animation system directly to keep the rest of the world's step out of the
        // count.
        for (int i = 0; i < 200; i++) rig.World.Animation.Advance(RigFixture.Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public class AnimationClipTests
{
    [Fact]
    public void KeysMustAscendWithinTheLengthAndMatchTheirValues()
    {
        var clip = new AnimationClip("c", 1f, WrapMode.Once);
        // The three refusals in turn: times that go down, a time past the clip's length, and fewer
        // times than values.
        Assert.Throws<ArgumentException>(() => clip.SetRotationKeys("a", new[] { 0.5f, 0.2f }, new[] { Quaternion.Identity, Quaternion.Identity }));
        Assert.Throws<ArgumentException>(() => clip.SetRotationKeys("a", new[] { 0f, 1.5f }, new[] { Quaternion.Identity, Quaternion.Identity }));
        Assert.Throws<ArgumentException>(() => clip.SetRotationKeys("a", new[] { 0f }, new[] { Quaternion.Identity, Quaternion.Identity }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", 0f, WrapMode.Once));
    }

    [Fact]
    public void RotationsBlendAlongTheShorterArc()
    {
        var clip = new AnimationClip("c", 1f, WrapMode.Once);
        // From 170 to -170 degrees is 20 degrees by way of 180 but 340 by way of 0, so the middle
        // of the right path is 180.
        var a = Rotations.Euler(0f, 170f, 0f);
        var b = Rotations.Euler(0f, -170f, 0f);
        clip.SetRotationKeys("a", new[] { 0f, 1f }, new[] { a, b });
        Assert.True(clip.TrySampleRotation("a", 0.5f, out var mid));
        Assert.True(Rotations.Angle(mid, Rotations.Euler(0f, 180f, 0f)) < 0.1f);
    }
}

/// <summary>Bones take their pose when they are used: readers must see the pose of the last animation step, exactly.</summary>
public class DeferredPoseTests
{
    /// <summary>What the bones hold when "idle" is posed at <paramref name="time"/>, sampled from the clip directly.</summary>
    static (Quaternion Hips, Vector3 HipsPosition, Quaternion Arm) Expected(RigFixture rig, float time)
    {
        var idle = rig.Animation.GetClip("idle")!;
        idle.TrySampleRotation("Hips", time, out var hips);
        // Idle keys only the turn of the hips, so the other two values are the rest pose. The
        // rotation is normalised because the bone holds it that way, and the tests compare
        // exactly.
        return (Quaternion.Normalize(hips), new Vector3(0f, 1f, 0f), Quaternion.Identity);
    }

    [Theory]
    [InlineData("local rotation")]
    [InlineData("world rotation")]
    [InlineData("world position of a child")]
    [InlineData("version")]
    [InlineData("matrix")]
    public void EveryWayOfReadingABoneSeesTheLatestPose(string read)
    {
        // Each case makes its own read the first one after the last step, so that read alone has
        // to bring the pose to the bone. Reading the hips earlier in the test would hide a path
        // that forgets to.
        var rig = new RigFixture();
        rig.Animation.Play("idle");
        rig.Run(3);
        // Taken before the last step, so the version has to change even though nobody has read the
        // new pose yet.
        int versionBefore = rig.Hips.Version;
        rig.Run(1);
        var expected = Expected(rig, rig.Animation["idle"].time);
        var worldHips = rig.Root.Transform.Rotation * expected.Hips;
        switch (read)
        {
            case "local rotation": Assert.Equal(expected.Hips, rig.Hips.LocalRotation); break;
            case "world rotation": Assert.Equal(worldHips, rig.Hips.Rotation); break;
            case "world position of a child":
                var armOffset = rig.Arm.LocalPosition;
                // Reads only the child: a pose waiting on its parent must be applied before the
                // world position is worked out.
                Assert.Equal(expected.HipsPosition + Vector3.Transform(armOffset, expected.Hips), rig.Arm.Position);
                break;
            case "version": Assert.NotEqual(versionBefore, rig.Hips.Version); break;
            case "matrix":
                var m = rig.Hips.LocalToWorldMatrix;
                // System.Numerics multiplies row vectors from the left, so the rotation comes
                // first and the translation second.
                Assert.Equal(Matrix4x4.CreateFromQuaternion(expected.Hips) * Matrix4x4.CreateTranslation(expected.HipsPosition), m);
                break;
        }
    }

    [Fact]
    public void ABoneWrittenAfterThePoseKeepsTheWriteUntilTheNextPose()
    {
        var rig = new RigFixture();
        rig.Animation.Play("idle");
        rig.Run(2);
        var look = Rotations.Euler(0f, 40f, 0f);
        // As a LateUpdate turning the head would: written after the pose was asked for, before anyone read it.
        rig.Hips.LocalRotation = look;
        // If the waiting pose were applied on this read, it would overwrite the newer value.
        Assert.Equal(Quaternion.Normalize(look), rig.Hips.LocalRotation);
        rig.Run(1);
        Assert.Equal(Expected(rig, rig.Animation["idle"].time).Hips, rig.Hips.LocalRotation);
    }

    [Fact]
    public void APoseKeepsItsClipAndTimeWhenAnotherClipStartsBeforeTheBonesAreRead()
    {
        var rig = new RigFixture();
        rig.Animation.Play("idle");
        rig.Run(3);
        // Three steps give 0.375, which is three quarters of the way to the key at 0.5, or 67.5
        // degrees. Wave at its start would leave the hips unturned, so the two poses cannot be
        // mistaken.
        float time = rig.Animation["idle"].time;
        // Playing another clip rewinds and switches, but the last pose was the idle's at its time.
        rig.Animation.Play("wave");
        Assert.Equal(Expected(rig, time).Hips, rig.Hips.LocalRotation);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Hips.LocalPosition);
    }

    [Fact]
    public void TwoPlayersOnOneRigWriteInFrameOrder()
    {
        var rig = new RigFixture();
        var second = rig.Root.AddComponent<Engine.Animation>();
        var hold = new AnimationClip("hold", 1f, WrapMode.Loop);
        // A single key holds the same rotation at every time, so the expected pose does not depend
        // on how far this clip has run.
        hold.SetRotationKeys("Hips", new[] { 0f }, new[] { RigFixture.ArmUp });
        second.AddClip(hold);
        rig.Animation.Play("idle");
        rig.Run(1);
        second.Play("hold");
        rig.Run(2);
        // The second player advances after the first every frame, so its pose is the one left on the bone.
        Assert.Equal(Quaternion.Normalize(RigFixture.ArmUp), rig.Hips.LocalRotation);
    }
}
