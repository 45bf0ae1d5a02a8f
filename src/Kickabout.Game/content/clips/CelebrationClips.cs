using Kickabout.Engine;
using static Kickabout.Game.Content.Rigs.HumanoidRig;

namespace Kickabout.Game.Content.Clips;

/// <summary>
/// The goal celebration's poses, as clips that are sampled onto the bones by the celebration itself: they are in no
/// footballer's clip set, so no state of the match ever plays them or waits on them. The upper-body clips key the
/// spine and arms only, to lie over the legs of a run.
/// </summary>
public static class CelebrationClips
{
    /// <summary>The bones above the hips that the upper-body clips key (the head is left to the ball-watching head).</summary>
    public static readonly string[] UpperBody = [Spine, Chest, UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR];

    /// <summary>Both arms up in a V, fists pumping: the scorer's and the team-mates' cheer. Upper body only.</summary>
    public static AnimationClip ArmsUp => Clips.Value.ArmsUp;

    /// <summary>Arms spread wide like wings: the scorer's run away from the goal. Upper body only.</summary>
    public static AnimationClip Wings => Clips.Value.Wings;

    /// <summary>A jump on the spot with both arms thrown up, landing in a crouch; loops. The whole body.</summary>
    public static AnimationClip Jump => Clips.Value.Jump;

    /// <summary>Hands on the hips, slumped forward: the side that conceded. Upper body only.</summary>
    public static AnimationClip HandsOnHips => Clips.Value.HandsOnHips;

    /// <summary>Seconds of one jump, crouch to crouch.</summary>
    public const float JumpLength = 0.9f;

    static readonly Lazy<(AnimationClip ArmsUp, AnimationClip Wings, AnimationClip Jump, AnimationClip HandsOnHips)> Clips = new(() => (
        Build("celebrate_arms_up", 0.7f, ArmsUpKeys()),
        Build("celebrate_wings", 1.4f, WingsKeys()),
        Build("celebrate_jump", JumpLength, JumpKeys()),
        Build("celebrate_hands_on_hips", 2.4f, HandsOnHipsKeys())));

    static AnimationClip Build(string name, float length, KeyPose[] keys) =>
        ClipBuilder.Build(new ClipEntry(name, length, WrapMode.Loop, "", "sampled by the goal celebration", false, false), keys);

    static Pose Cheer(float reach, float bend) => new Pose()
        .Set(Spine, -8f).Set(Chest, -6f)
        .Both(UpperArmL, -reach, 0f, -30f).Both(LowerArmL, -bend).Both(HandL, 0f, 0f, 10f);

    static KeyPose[] ArmsUpKeys() => [new(0f, Cheer(165f, 15f)), new(0.5f, Cheer(140f, 70f))];

    static KeyPose[] WingsKeys()
    {
        var level = new Pose().Set(Spine, 12f).Set(Chest, -4f).Both(UpperArmL, -10f, 0f, -85f).Both(LowerArmL, -8f);
        // He banks one way and the other as he runs.
        var bankLeft = level.Copy().Set(Spine, 12f, 0f, 10f);
        var bankRight = level.Copy().Set(Spine, 12f, 0f, -10f);
        return [new(0f, bankLeft), new(0.5f, bankRight)];
    }

    static KeyPose[] JumpKeys()
    {
        var crouch = new Pose()
            .Set(Spine, 20f).Set(Chest, 4f)
            .Both(UpperLegL, -45f, 0f, -4f).Both(LowerLegL, 80f).Both(FootL, -30f)
            .Both(UpperArmL, 30f, 0f, -15f).Both(LowerArmL, -40f)
            .Move(0f, -0.2f);
        var push = new Pose()
            .Set(Spine, -4f).Set(Chest, -4f)
            .Both(UpperLegL, -4f, 0f, -3f).Both(LowerLegL, 6f).Both(FootL, 30f)
            .Both(UpperArmL, -150f, 0f, -25f).Both(LowerArmL, -20f)
            .Move(0f, 0.12f);
        var peak = new Pose()
            .Set(Spine, -10f).Set(Chest, -8f)
            .Both(UpperLegL, -30f, 0f, -6f).Both(LowerLegL, 70f).Both(FootL, 20f)
            .Both(UpperArmL, -170f, 0f, -30f).Both(LowerArmL, -10f).Both(HandL, 0f, 0f, 10f)
            .Move(0f, 0.55f);
        return [new(0f, crouch), new(0.3f, push), new(0.5f, peak), new(0.72f, push.Copy().Move(0f, 0.08f)), new(0.88f, crouch)];
    }

    static KeyPose[] HandsOnHipsKeys()
    {
        var slumped = new Pose()
            .Set(Spine, 16f).Set(Chest, 8f)
            .Both(UpperArmL, 15f, 0f, -38f).Both(LowerArmL, -95f, 0f, 0f).Both(HandL, 0f, 0f, -20f);
        return [new(0f, slumped), new(0.5f, slumped.Copy().Set(Spine, 22f, 0f, 3f).Set(Chest, 10f))];
    }
}
