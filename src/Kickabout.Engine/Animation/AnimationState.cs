namespace Kickabout.Engine;

/// <summary>
/// One clip's playback on one <see cref="Animation"/>: its time, normalised time and speed.
/// Speed and wrap mode persist across plays; time rewinds when the clip is started anew.
/// </summary>
public sealed class AnimationState
{
    float current;

    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    /// <summary>The clip this state plays.</summary>
    public AnimationClip clip { get; }

    /// <summary>The clip's name.</summary>
    public string name => clip.name;

    /// <summary>Seconds of one cycle.</summary>
    public float length => clip.length;

    /// <summary>Once or loop; starts as the clip's own mode and may be changed per rig.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Playback speed: 1 is normal, 0 holds the pose at the current time.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds played in the current cycle (a once-clip that ended reads its length).</summary>
    public float time
    {
        get => current;
        set => current = float.IsFinite(value) ? Math.Clamp(value, 0f, clip.length) : 0f;
    }

    /// <summary>Time as a fraction of the length: 0 at the start, 1 at the end of one cycle.</summary>
    public float normalizedTime
    {
        get => current / clip.length;
        set => time = value * clip.length;
    }

    /// <summary>Whether this clip is the one playing.</summary>
    public bool enabled { get; internal set; }

    /// <summary>Indices of this clip's curves for each bone channel of the rig (−1: not keyed).</summary>
    internal int[] ChannelCurves { get; set; } = Array.Empty<int>();

    /// <summary>
    /// Moves time on by <paramref name="seconds"/> (already multiplied by speed). Returns true when a
    /// cycle ended: a once-clip clamps at its length, a loop wraps round.
    /// </summary>
    internal bool Step(float seconds)
    {
        float next = current + seconds;
        if (next < clip.length)
        {
            current = next < 0f ? 0f : next;
            return false;
        }
        if (wrapMode == WrapMode.Once)
        {
            current = clip.length;
            return true;
        }
        current = next % clip.length;
        return true;
    }
}
