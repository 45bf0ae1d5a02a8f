using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A named clip: a length, a wrap mode, keyframed local rotations of bones (by path below the
/// animated root) and optional keyframed position offsets of one root bone (the hips), which
/// move the whole body (a dive, a hop). Clips are shared, read-only data once authored;
/// each <see cref="Animation"/> keeps its own <see cref="AnimationState"/> per clip.
/// </summary>
public sealed class AnimationClip
{
    readonly List<RotationCurve> rotations = new();

    /// <summary>Creates an empty clip.</summary>
    /// <param name="name">The name the clip is played by.</param>
    /// <param name="length">Seconds of one cycle; must be positive.</param>
    /// <param name="wrapMode">Once or loop.</param>
    public AnimationClip(string name, float length, WrapMode wrapMode)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a positive length.");
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    /// <summary>The name the clip is played by.</summary>
    public string name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float length { get; }

    /// <summary>What happens at the end of a cycle.</summary>
    public WrapMode wrapMode { get; }

    /// <summary>Number of bones with rotation keys.</summary>
    public int RotationCurveCount => rotations.Count;

    /// <summary>The bone path of rotation curve <paramref name="index"/>.</summary>
    public string GetRotationPath(int index) => rotations[index].Path;

    /// <summary>The bone that receives the root offsets, or null when the clip has none.</summary>
    public string? RootOffsetPath { get; private set; }

    internal OffsetKeys? RootOffsets { get; private set; }

    /// <summary>
    /// Keys the local rotation of the bone at <paramref name="bonePath"/> (a path such as
    /// "Hips/Spine" or a bare bone name, resolved below the animated root).
    /// </summary>
    /// <param name="bonePath">Path or name of the bone.</param>
    /// <param name="times">Key times in seconds, ascending, within [0, length].</param>
    /// <param name="values">One local rotation per key.</param>
    public void SetRotationKeys(string bonePath, float[] times, Quaternion[] values)
    {
        var keys = new RotationKeys(times, values, length);
        for (int i = 0; i < rotations.Count; i++)
        {
            if (rotations[i].Path == bonePath)
            {
                rotations[i] = new RotationCurve(bonePath, keys);
                return;
            }
        }
        rotations.Add(new RotationCurve(bonePath, keys));
    }

    /// <summary>
    /// Keys a local position offset of the bone at <paramref name="bonePath"/>, added to where
    /// that bone rests; one bone per clip.
    /// </summary>
    public void SetRootOffsetKeys(string bonePath, float[] times, Vector3[] offsets)
    {
        RootOffsetPath = bonePath;
        RootOffsets = new OffsetKeys(times, offsets, length);
    }

    /// <summary>The local rotation of the bone at <paramref name="bonePath"/> at <paramref name="time"/>, when keyed.</summary>
    public bool TrySampleRotation(string bonePath, float time, out Quaternion rotation)
    {
        for (int i = 0; i < rotations.Count; i++)
        {
            if (rotations[i].Path == bonePath)
            {
                rotation = SampleRotation(i, time);
                return true;
            }
        }
        rotation = Quaternion.Identity;
        return false;
    }

    /// <summary>The root offset at <paramref name="time"/> (zero when the clip has none).</summary>
    public Vector3 SampleRootOffset(float time) => RootOffsets is null ? Vector3.Zero : RootOffsets.Sample(time, wrapMode);

    internal Quaternion SampleRotation(int curve, float time) => rotations[curve].Keys.Sample(time, wrapMode);

    readonly record struct RotationCurve(string Path, RotationKeys Keys);
}

/// <summary>Key times of one curve, and where a time falls between two keys.</summary>
internal sealed class KeyTimes
{
    readonly float[] times;
    readonly float length;

    public KeyTimes(float[] times, int valueCount, float length)
    {
        if (times.Length == 0 || times.Length != valueCount)
            throw new ArgumentException("Keys need one value per time and at least one key.");
        for (int i = 0; i < times.Length; i++)
        {
            if (times[i] < 0f || times[i] > length || (i > 0 && times[i] < times[i - 1]))
                throw new ArgumentException($"Key times must ascend within [0, {length}]; key {i} is at {times[i]}.");
        }
        // Copied, so a caller reusing its arrays cannot change a clip that rigs already share.
        this.times = (float[])times.Clone();
        this.length = length;
    }

    /// <summary>
    /// The keys around <paramref name="time"/> and the blend between them. Before the first and after
    /// the last key the end key holds, except that a looping clip blends from its last key back to
    /// its first across the cycle's end (so a loop need not repeat its first key at its end).
    /// </summary>
    public void Locate(float time, WrapMode wrapMode, out int from, out int to, out float blend)
    {
        int last = times.Length - 1;
        bool wraps = wrapMode == WrapMode.Loop && last > 0 && (times[last] < length || times[0] > 0f);
        if (time < times[0] || time >= times[last])
        {
            from = to = time < times[0] ? 0 : last;
            blend = 0f;
            if (!wraps) return;
            float gap = length - times[last] + times[0];
            float into = time >= times[last] ? time - times[last] : time + length - times[last];
            from = last;
            to = 0;
            blend = gap > 0f ? Math.Clamp(into / gap, 0f, 1f) : 0f;
            return;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        from = lo;
        to = hi;
        blend = span > 0f ? (time - times[lo]) / span : 1f;
    }
}

/// <summary>Rotation keys, blended spherically.</summary>
internal sealed class RotationKeys
{
    readonly KeyTimes times;
    readonly Quaternion[] values;

    public RotationKeys(float[] times, Quaternion[] values, float length)
    {
        this.times = new KeyTimes(times, values.Length, length);
        this.values = new Quaternion[values.Length];
        for (int i = 0; i < values.Length; i++) this.values[i] = Quaternion.Normalize(values[i]);
    }

    public Quaternion Sample(float time, WrapMode wrapMode)
    {
        times.Locate(time, wrapMode, out int from, out int to, out float blend);
        return from == to ? values[from] : Quaternion.Slerp(values[from], values[to], blend);
    }
}

/// <summary>Position offset keys, blended linearly.</summary>
internal sealed class OffsetKeys
{
    readonly KeyTimes times;
    readonly Vector3[] values;

    public OffsetKeys(float[] times, Vector3[] values, float length)
    {
        this.times = new KeyTimes(times, values.Length, length);
        this.values = (Vector3[])values.Clone();
    }

    public Vector3 Sample(float time, WrapMode wrapMode)
    {
        times.Locate(time, wrapMode, out int from, out int to, out float blend);
        return from == to ? values[from] : Vector3.Lerp(values[from], values[to], blend);
    }
}
