/*
 * Checks the sound synthesis helpers by measuring the sample buffers they fill. The helpers work
 * in place on a float array, apart from Loop, which returns a new one, so each test makes a
 * buffer, applies the steps in order and then measures frequency, peak, average level or the step
 * between neighbouring samples.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Audio;

public class SynthTests
{
    const int Rate = Synth.DefaultSampleRate;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void AToneHasItsFrequency(Waveform waveform)
    {
        var samples = Synth.Buffer(1f);
        Synth.AddTone(samples, Rate, 440f, 0.5f, waveform);

        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Counts only upward passes through zero, one per cycle, so over one second the count
            // is about the frequency in hertz.
            if (samples[i - 1] < 0f && samples[i] >= 0f) crossings++;
        }
        Assert.InRange(crossings, 438, 442);
        Assert.InRange(samples.Max(MathF.Abs), 0.45f, 0.5001f);
    }

    [Fact]
    public void AGlideEndsAtItsEndFrequency()
    {
        var samples = Synth.Buffer(1f);
        Synth.AddTone(samples, Rate, 100f, 1f, endFrequency: 300f);
        // On average the glide runs at 200 Hz.
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f) crossings++;
        }
        // A steady glide from 100 to 300 Hz over one second makes (100 + 300) / 2 = 200 cycles.
        Assert.InRange(crossings, 197, 203);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndKeepsItsLevelWhenSmoothed()
    {
        var a = Synth.Buffer(0.5f);
        var b = Synth.Buffer(0.5f);
        var dark = Synth.Buffer(0.5f);
        Synth.AddNoise(a, 0.5f, 0f, seed: 7);
        Synth.AddNoise(b, 0.5f, 0f, seed: 7);
        Synth.AddNoise(dark, 0.5f, 0.9f, seed: 7);

        Assert.Equal(a, b);
        float Rms(float[] s) => MathF.Sqrt(s.Average(v => v * v));
        // Compares the root mean square levels. Smoothing alone would make noise quieter, so a
        // ratio near 1 shows that the level is made up for.
        Assert.InRange(Rms(dark) / Rms(a), 0.7f, 1.3f);
    }

    [Fact]
    public void ALoopRunsOnFromItsEndIntoItsStartWithoutAJump()
    {
        var source = Synth.Buffer(1.2f);
        Synth.AddNoise(source, 0.5f, 0.95f, seed: 3);
        // The 1.2 s source is the 1 s loop plus a 0.2 s overlap (Rate / 5), which Loop uses up to
        // hide the seam.
        var loop = Synth.Loop(source, Rate, Rate / 5);

        Assert.Equal(Rate, loop.Length);
        // The step across the seam is no bigger than an ordinary step of this smooth noise.
        float seam = MathF.Abs(loop[0] - loop[^1]);
        float typical = 0f;
        for (int i = 1; i < loop.Length; i++) typical = MathF.Max(typical, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam} against the largest ordinary step {typical}");
        // A loop as long as its source leaves no samples for the overlap, so it is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Loop(source, source.Length, 10));
    }

    [Fact]
    public void EnvelopeAndNormaliseShapeTheLevel()
    {
        var samples = Synth.Buffer(1f);
        Synth.AddTone(samples, Rate, 200f, 0.3f, Waveform.Square);
        Synth.Envelope(samples, Rate, 0.1f, 0.1f);
        // Must come after the envelope: the peak is measured on the shaped signal and 0.3 is
        // raised to 0.8, while the faded ends stay at zero.
        Synth.Normalize(samples, 0.8f);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1], 3);
        Assert.Equal(0.8f, samples.Max(MathF.Abs), 4);
        var silence = Synth.Buffer(0.1f);
        // Silence has a peak of zero, so there is no factor to scale by; it must stay zero and not
        // turn into NaN.
        Synth.Normalize(silence);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }
}
