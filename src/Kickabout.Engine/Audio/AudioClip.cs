namespace Kickabout.Engine;

/// <summary>A sound: mono samples from −1 to 1 at a sample rate, with a name and whether it loops by default.</summary>
public sealed class AudioClip
{
    /// <summary>A clip over <paramref name="samples"/> (kept, not copied: do not change them once it plays); the sample rate must be positive.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    /// <summary>What the sound is, by its resource path ("Sounds/kick"); for the log and the output.</summary>
    public string Name { get; }

    /// <summary>Mono samples, −1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second (<see cref="Synth.DefaultSampleRate"/> for the game's own sounds).</summary>
    public int SampleRate { get; }

    /// <summary>Whether a source that plays it loops unless told otherwise (an ambience loop).</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The audio output's copy of the clip; only the output touches it.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The clip's name, for log lines and test failures.</summary>
    public override string ToString() => Name;
}
