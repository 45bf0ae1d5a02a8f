using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;

namespace Kickabout.Game.Content.Rigs;

/// <summary>
/// The procedural humanoid skeleton: bones as child transforms of the root, origin at the soles
/// (y = 0), about 1.8 tall, facing +z with +x to his right. Bone names are fixed here; clips key
/// them by name.
/// </summary>
public static class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string HandL = "Hand_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string HandR = "Hand_R";
    public const string HandRHold = "Hand_R_Hold";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string FootL = "Foot_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";
    public const string FootR = "Foot_R";

    /// <summary>Every bone that clips may key, parents before children.</summary>
    public static readonly string[] Bones =
    {
        Hips, Spine, Chest, Neck, Head,
        UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR,
        UpperLegL, LowerLegL, FootL, UpperLegR, LowerLegR, FootR,
    };

    /// <summary>Height of the hips above the soles at rest.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>
    /// The head bone's rest rotation: rolled −90° about z, so that a head turned to look somewhere
    /// with its Euler z set to −90 (as the footballer's head follow does) is upright.
    /// </summary>
    public static readonly Quaternion HeadRestRotation = Rotations.Euler(0f, 0f, -90f);

    /// <summary>Joint positions relative to the parent bone at rest (arms hang down by the sides).</summary>
    internal static Vector3 RestOffset(string bone) => bone switch
    {
        Hips => new Vector3(0f, HipsHeight, 0f),
        Spine => new Vector3(0f, 0.10f, 0f),
        Chest => new Vector3(0f, 0.20f, 0f),
        Neck => new Vector3(0f, 0.24f, 0f),
        Head => new Vector3(0f, 0.08f, 0f),
        UpperArmL => new Vector3(-0.20f, 0.19f, 0f),
        UpperArmR => new Vector3(0.20f, 0.19f, 0f),
        LowerArmL or LowerArmR => new Vector3(0f, -0.28f, 0f),
        HandL or HandR => new Vector3(0f, -0.25f, 0f),
        UpperLegL => new Vector3(-0.10f, -0.05f, 0f),
        UpperLegR => new Vector3(0.10f, -0.05f, 0f),
        LowerLegL or LowerLegR => new Vector3(0f, -0.42f, 0f),
        FootL or FootR => new Vector3(0f, -0.40f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a bone of the humanoid rig."),
    };

    /// <summary>The parent of each bone (null: the rig's root object).</summary>
    internal static string? ParentOf(string bone) => bone switch
    {
        Hips => null,
        Spine or UpperLegL or UpperLegR => Hips,
        Chest => Spine,
        Neck or UpperArmL or UpperArmR => Chest,
        Head => Neck,
        LowerArmL => UpperArmL,
        HandL => LowerArmL,
        LowerArmR => UpperArmR,
        HandR => LowerArmR,
        LowerLegL => UpperLegL,
        FootL => LowerLegL,
        LowerLegR => UpperLegR,
        FootR => LowerLegR,
        _ => throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a bone of the humanoid rig."),
    };

    /// <summary>The rest local rotation of each bone.</summary>
    public static Quaternion RestRotation(string bone) => bone == Head ? HeadRestRotation : Quaternion.Identity;

    /// <summary>
    /// Builds the skeleton under <paramref name="root"/> and dresses it with body-part meshes that all use
    /// <paramref name="kit"/>; adds and fills a <see cref="FootballerRig"/> on the root.
    /// </summary>
    public static FootballerRig Build(GameObject root, Material kit, bool goalkeeper, int number = 0)
    {
        var world = root.World;
        var bones = new Dictionary<string, Transform>(Bones.Length);
        foreach (var name in Bones)
        {
            var parentName = ParentOf(name);
            var parent = parentName is null ? root.Transform : bones[parentName];
            var bone = world.CreateObject(name, parent).Transform;
            bone.LocalPosition = RestOffset(name);
            bone.LocalRotation = RestRotation(name);
            bones[name] = bone;
        }
        var hold = world.CreateObject(HandRHold, bones[HandR]).Transform;
        hold.LocalPosition = HoldOffset;

        BodyParts.Dress(bones, kit, goalkeeper, number);

        var rig = root.AddComponent<FootballerRig>();
        rig.head = bones[Head];
        rig.hand = bones[HandR];
        rig.hand_bone = hold;
        rig.number = number is >= 1 and <= KitLayout.HighestNumber ? number : 0;
        rig.hips = bones[Hips];
        rig.leftFoot = bones[FootL];
        rig.rightFoot = bones[FootR];
        rig.goalkeeper = goalkeeper;
        return rig;
    }

    /// <summary>
    /// Where a held ball's centre sits relative to the right hand bone: a ball radius (0.11) in from the
    /// palm, towards the body's middle at rest, so that with both hands on the ball it lies between them.
    /// </summary>
    internal static readonly Vector3 HoldOffset = new(-0.13f, -0.06f, 0f);
}
