using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Rigs;

namespace Kickabout.Game.Content.Clips;

/// <summary>
/// A key pose for authoring clips: per bone, Euler angles in degrees turned from the bone's rest pose
/// (applied z, then x, then y, in the parent's axes), and an offset of the hips from where they rest.
/// Conventions, for a footballer facing +z: x+ leans a spine bone forward and swings a hanging limb back
/// (so a thigh goes forward with x−, a knee bends with x+, an elbow with x−, toes point down with x+);
/// y+ turns to his right; z+ tips an upright bone to his left and swings a hanging limb to his right.
/// </summary>
internal sealed class Pose
{
    readonly Dictionary<string, Vector3> angles = new();

    /// <summary>The hips' offset from rest, in the rig's space (x to his right, y up, z ahead).</summary>
    public Vector3 Offset { get; private set; }

    public IEnumerable<string> Bones => angles.Keys;

    public Vector3 AnglesOf(string bone) => angles.GetValueOrDefault(bone);

    /// <summary>Turns <paramref name="bone"/> by Euler angles from its rest pose.</summary>
    public Pose Set(string bone, float x, float y = 0f, float z = 0f)
    {
        angles[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Turns a left/right pair: the left bone by (x, y, z), the right one mirrored (x, −y, −z).</summary>
    public Pose Both(string leftBone, float x, float y = 0f, float z = 0f)
    {
        Set(leftBone, x, y, z);
        return Set(MirrorName(leftBone), x, -y, -z);
    }

    /// <summary>Moves the hips from where they rest.</summary>
    public Pose Move(float x, float y, float z = 0f)
    {
        Offset = new Vector3(x, y, z);
        return this;
    }

    /// <summary>A copy to vary.</summary>
    public Pose Copy()
    {
        var copy = new Pose { Offset = Offset };
        foreach (var (bone, euler) in angles) copy.angles[bone] = euler;
        return copy;
    }

    /// <summary>The same pose reflected left for right: bones swap sides, turns and tilts change sign.</summary>
    public Pose Mirrored()
    {
        var mirror = new Pose { Offset = new Vector3(-Offset.X, Offset.Y, Offset.Z) };
        foreach (var (bone, euler) in angles) mirror.angles[MirrorName(bone)] = new Vector3(euler.X, -euler.Y, -euler.Z);
        return mirror;
    }

    /// <summary>Every angle and the offset scaled by <paramref name="factor"/> (a shorter stride, a smaller swing).</summary>
    public Pose Scaled(float factor)
    {
        var scaled = new Pose { Offset = Offset * factor };
        foreach (var (bone, euler) in angles) scaled.angles[bone] = euler * factor;
        return scaled;
    }

    /// <summary>The local rotation this pose gives <paramref name="bone"/>.</summary>
    public Quaternion LocalRotation(string bone) => Rotations.Euler(AnglesOf(bone)) * HumanoidRig.RestRotation(bone);

    static string MirrorName(string bone) =>
        bone.EndsWith("_L", StringComparison.Ordinal) ? bone[..^2] + "_R"
        : bone.EndsWith("_R", StringComparison.Ordinal) ? bone[..^2] + "_L"
        : bone;
}

/// <summary>A pose at a fraction (0 to 1) of a clip's length.</summary>
internal readonly record struct KeyPose(float At, Pose Pose);

/// <summary>Turns key poses into an <see cref="AnimationClip"/>: every bone any key turns is keyed at every key time.</summary>
internal static class ClipBuilder
{
    public static AnimationClip Build(ClipEntry entry, KeyPose[] keys)
    {
        var clip = new AnimationClip(entry.Name, entry.Length, entry.WrapMode);
        var times = new float[keys.Length];
        for (int k = 0; k < keys.Length; k++) times[k] = keys[k].At * entry.Length;

        var bones = new List<string>();
        bool moves = false;
        foreach (var key in keys)
        {
            foreach (var bone in key.Pose.Bones)
            {
                if (!bones.Contains(bone)) bones.Add(bone);
            }
            moves |= key.Pose.Offset != Vector3.Zero;
        }
        foreach (var bone in bones)
        {
            var values = new Quaternion[keys.Length];
            for (int k = 0; k < keys.Length; k++) values[k] = keys[k].Pose.LocalRotation(bone);
            clip.SetRotationKeys(bone, times, values);
        }
        if (moves)
        {
            var offsets = new Vector3[keys.Length];
            for (int k = 0; k < keys.Length; k++) offsets[k] = keys[k].Pose.Offset;
            clip.SetRootOffsetKeys(HumanoidRig.Hips, times, offsets);
        }
        return clip;
    }
}
