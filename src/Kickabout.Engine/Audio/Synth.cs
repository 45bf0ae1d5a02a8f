namespace Kickabout.Engine;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone, the softest (a referee's whistle).</summary>
    Sine,

    /// <summary>Half of each period at +1, half at −1: hollow and loud.</summary>
    Square,

    /// <summary>Straight ramps down and up: between a sine and a square.</summary>
    Triangle,

    /// <summary>A ramp from −1 to +1, then a drop: the brightest, buzzing.</summary>
    Saw,
}

/// <summary>
/// Small building blocks for sounds made in code: tones with glides and vibrato, filtered noise, envelopes,
/// tremolo, seamless loops. Each works on a span of mono samples, so a sound is built by adding parts into
/// slices of one buffer. Noise takes an explicit seed, so a sound is the same on every run.
/// </summary>
public static class Synth
{
    /// <summary>Plenty for whistles, kicks and crowds, and half the memory of CD rate.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds, int sampleRate = DefaultSampleRate) => new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];

    /// <summary>The samples from <paramref name="startSeconds"/> lasting <paramref name="seconds"/> (clipped to the buffer).</summary>
    public static Span<float> Slice(float[] samples, float startSeconds, float seconds, int sampleRate = DefaultSampleRate)
    {
        int start = Math.Clamp((int)MathF.Round(startSeconds * sampleRate), 0, samples.Length);
        int length = Math.Clamp((int)MathF.Round(seconds * sampleRate), 0, samples.Length - start);
        return samples.AsSpan(start, length);
    }

    /// <summary>
    /// Adds a tone gliding from <paramref name="frequency"/> to <paramref name="endFrequency"/> (Hz) over the span,
    /// with optional vibrato (<paramref name="vibratoHz"/>, depth as a fraction of the frequency).
    /// </summary>
    public static void AddTone(Span<float> samples, int sampleRate, float frequency, float amplitude, Waveform waveform = Waveform.Sine,
        float? endFrequency = null, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        float end = endFrequency ?? frequency;
        double phase = 0;
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? i / (float)(n - 1) : 0f;
            float f = frequency + (end - frequency) * t;
            if (vibratoHz > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * i / sampleRate);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
            samples[i] += amplitude * Shape(waveform, (float)phase);
        }
    }

    static float Shape(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    /// <summary>
    /// Adds white noise smoothed by a one-pole low-pass (<paramref name="smoothing"/> 0 = white, towards 1 = ever darker),
    /// rescaled so that its loudness stays about <paramref name="amplitude"/> whatever the smoothing.
    /// </summary>
    public static void AddNoise(Span<float> samples, float amplitude, float smoothing, uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float a = Math.Clamp(smoothing, 0f, 0.999f);
        // A one-pole filter lowers white noise's level by sqrt((1 − a) / (1 + a)); undo that.
        float gain = amplitude / MathF.Sqrt((1f - a) / (1f + a));
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue) * 2f - 1f;
            y = a * y + (1f - a) * white;
            samples[i] += gain * y;
        }
    }

    /// <summary>Fades in over <paramref name="attack"/> seconds and out over the last <paramref name="release"/> seconds.</summary>
    public static void Envelope(Span<float> samples, int sampleRate, float attack, float release)
    {
        int n = samples.Length;
        int up = Math.Min(n, (int)(attack * sampleRate));
        int down = Math.Min(n, (int)(release * sampleRate));
        for (int i = 0; i < up; i++) samples[i] *= i / (float)up;
        for (int i = 0; i < down; i++) samples[n - 1 - i] *= i / (float)down;
    }

    /// <summary>Dies away exponentially, halving every <paramref name="halfLife"/> seconds.</summary>
    public static void Decay(Span<float> samples, int sampleRate, float halfLife)
    {
        float perSample = MathF.Pow(0.5f, 1f / MathF.Max(1e-4f, halfLife * sampleRate));
        float gain = 1f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
            gain *= perSample;
        }
    }

    /// <summary>Tremolo: the level swings by ±<paramref name="depth"/> at <paramref name="hz"/>, starting at <paramref name="phase"/> (0..1).</summary>
    public static void Tremolo(Span<float> samples, int sampleRate, float hz, float depth, float phase = 0f)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= 1f + depth * MathF.Sin(2f * MathF.PI * (hz * i / sampleRate + phase));
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// A seamless loop of <paramref name="loopLength"/> samples from a longer sound: its last
    /// <paramref name="crossfade"/> samples beyond the loop are blended into the loop's start, so the end
    /// runs on into the beginning without a click.
    /// </summary>
    public static float[] Loop(ReadOnlySpan<float> source, int loopLength, int crossfade)
    {
        if (loopLength <= 0 || crossfade < 0 || loopLength + crossfade > source.Length)
            throw new ArgumentOutOfRangeException(nameof(loopLength), "The source must hold the loop and the crossfade.");
        var loop = source[..loopLength].ToArray();
        for (int i = 0; i < crossfade; i++)
        {
            float t = i / (float)crossfade;
            loop[i] = source[loopLength + i] * (1f - t) + source[i] * t;
        }
        return loop;
    }
}
