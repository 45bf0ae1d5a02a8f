using Kickabout.Engine;

namespace Kickabout.Game.Content.Sounds;

/// <summary>
/// The game's sounds, registered as resources and synthesised (some 10 ms) when the first of them is
/// loaded, so scenes put them on audio sources with <c>world.Resources.Load&lt;AudioClip&gt;(GameSounds.Kick)</c>.
/// </summary>
public static class GameSounds
{
    public const string RefereeWhistle = "Sounds/referee_whistle";
    public const string OutOfPlayWhistle = "Sounds/out_of_play_whistle";
    public const string Kick = "Sounds/kick";
    public const string CrowdMurmur = "Sounds/crowd_murmur";
    public const string GoalCheer = "Sounds/goal_cheer";
    public const string MenuClick = "Sounds/menu_click";

    const int Rate = Synth.DefaultSampleRate;

    /// <summary>Every resource path, in the order they are made.</summary>
    public static readonly string[] All = { RefereeWhistle, OutOfPlayWhistle, Kick, CrowdMurmur, GoalCheer, MenuClick };

    /// <summary>Registers every sound under its path; they are synthesised once per process (see <see cref="SharedContent"/>).</summary>
    public static void Install(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // Made at the first load, not here: a world that plays nothing (the list of scenes the game
        // checks its command line against before its window opens) does not wait for them.
        for (int i = 0; i < All.Length; i++)
        {
            int index = i;
            resources.Register(All[i], () => SharedContent.Sounds.Value[index]);
        }
    }

    /// <summary>Every sound, in the order of <see cref="All"/>.</summary>
    internal static AudioClip[] MakeAll() =>
        [MakeRefereeWhistle(), MakeOutOfPlayWhistle(), MakeKick(), MakeCrowdMurmur(), MakeGoalCheer(), MakeMenuClick()];

    /// <summary>A long pea-whistle blast: a bright tone trilled by the rattling pea, with breath noise.</summary>
    public static AudioClip MakeRefereeWhistle()
    {
        var samples = Synth.Buffer(0.9f);
        Whistle(samples, 0f, 0.9f);
        Synth.Normalize(samples, 0.8f);
        return new AudioClip(RefereeWhistle, samples, Rate);
    }

    /// <summary>Two short blasts, a tone lower, so "ball out" is told apart from a kick-off or a goal.</summary>
    public static AudioClip MakeOutOfPlayWhistle()
    {
        var samples = Synth.Buffer(0.55f);
        Whistle(samples, 0f, 0.2f, pitch: 0.9f);
        Whistle(samples, 0.3f, 0.25f, pitch: 0.9f);
        Synth.Normalize(samples, 0.8f);
        return new AudioClip(OutOfPlayWhistle, samples, Rate);
    }

    static void Whistle(float[] samples, float start, float seconds, float pitch = 1f)
    {
        var blast = Synth.Slice(samples, start, seconds);
        // About 2.9 kHz with a fast 28 Hz warble: the pea's rattle.
        Synth.AddTone(blast, Rate, 2900f * pitch, 0.6f, Waveform.Sine, vibratoHz: 28f, vibratoDepth: 0.04f);
        Synth.AddTone(blast, Rate, 5800f * pitch, 0.12f, Waveform.Sine, vibratoHz: 28f, vibratoDepth: 0.04f);
        Synth.AddNoise(blast, 0.05f, 0.3f, seed: 11);
        Synth.Tremolo(blast, Rate, 28f, 0.35f);
        Synth.Envelope(blast, Rate, 0.015f, 0.06f);
    }

    /// <summary>A boot on the ball: a falling low thump under a short scuff.</summary>
    public static AudioClip MakeKick()
    {
        var samples = Synth.Buffer(0.16f);
        Synth.AddTone(samples, Rate, 140f, 0.9f, Waveform.Sine, endFrequency: 45f);
        var scuff = Synth.Slice(samples, 0f, 0.03f);
        Synth.AddNoise(scuff, 0.5f, 0.5f, seed: 23);
        Synth.Decay(samples, Rate, 0.03f);
        Synth.Envelope(samples, Rate, 0.002f, 0.02f);
        Synth.Normalize(samples, 0.9f);
        return new AudioClip(Kick, samples, Rate);
    }

    /// <summary>
    /// Three seconds of a stadium's murmur, made as a seamless loop: dark noise whose level drifts with slow
    /// swells that fit the loop a whole number of times, so no seam is heard.
    /// </summary>
    public static AudioClip MakeCrowdMurmur()
    {
        const float loopSeconds = 3f, fadeSeconds = 0.25f;
        var source = Synth.Buffer(loopSeconds + fadeSeconds);
        Synth.AddNoise(source, 0.5f, 0.96f, seed: 37);
        Synth.AddNoise(source, 0.2f, 0.85f, seed: 41);
        // 1 and 2 swells per three seconds: whole cycles per loop, so the level matches at the seam.
        Synth.Tremolo(source, Rate, 1f / loopSeconds, 0.25f);
        Synth.Tremolo(source, Rate, 2f / loopSeconds, 0.15f, phase: 0.3f);
        var loop = Synth.Loop(source, (int)(loopSeconds * Rate), (int)(fadeSeconds * Rate));
        Synth.Normalize(loop, 0.5f);
        return new AudioClip(CrowdMurmur, loop, Rate, loop: true);
    }

    /// <summary>A crowd roaring up after a goal and dying away: brighter noise with a swell and cheering voices.</summary>
    public static AudioClip MakeGoalCheer()
    {
        var samples = Synth.Buffer(2.6f);
        Synth.AddNoise(samples, 0.6f, 0.8f, seed: 53);
        Synth.AddNoise(samples, 0.25f, 0.4f, seed: 59);
        // A few "voices" on different pitches with their own wobble, so the roar has a human colour.
        Synth.AddTone(samples, Rate, 330f, 0.08f, Waveform.Triangle, endFrequency: 360f, vibratoHz: 5.5f, vibratoDepth: 0.03f);
        Synth.AddTone(samples, Rate, 440f, 0.06f, Waveform.Triangle, endFrequency: 470f, vibratoHz: 6.3f, vibratoDepth: 0.03f);
        Synth.AddTone(samples, Rate, 520f, 0.05f, Waveform.Triangle, endFrequency: 500f, vibratoHz: 4.8f, vibratoDepth: 0.04f);
        Synth.Tremolo(samples, Rate, 3.1f, 0.12f);
        Synth.Envelope(samples, Rate, 0.35f, 1.3f);
        Synth.Normalize(samples, 0.85f);
        return new AudioClip(GoalCheer, samples, Rate);
    }

    /// <summary>A short, soft tick for menu buttons.</summary>
    public static AudioClip MakeMenuClick()
    {
        var samples = Synth.Buffer(0.05f);
        Synth.AddTone(samples, Rate, 1400f, 0.7f, Waveform.Sine, endFrequency: 900f);
        Synth.AddNoise(Synth.Slice(samples, 0f, 0.004f), 0.3f, 0.2f, seed: 67);
        Synth.Decay(samples, Rate, 0.008f);
        Synth.Envelope(samples, Rate, 0.001f, 0.01f);
        Synth.Normalize(samples, 0.6f);
        return new AudioClip(MenuClick, samples, Rate);
    }
}
