namespace Kickabout.Engine;

/// <summary>
/// Plays a clip from a scene object at a volume. Sound runs on real time: pausing the game (time scale 0)
/// does not pause it; a menu lowers the volume instead.
/// </summary>
public sealed class AudioSource : Component
{
    float level = 1f;
    int voice;
    bool playing;
    double startedAt;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>Loop the clip until stopped (a clip made as a loop loops anyway).</summary>
    public bool loop;

    /// <summary>Start playing as soon as the source is enabled (an ambience).</summary>
    public bool playOnAwake;

    /// <summary>Volume 0..1; a playing sound follows changes at once.</summary>
    public float volume
    {
        get => level;
        set
        {
            level = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (playing) World.Audio.SetVolume(voice, level);
        }
    }

    /// <summary>Whether the clip is playing (with no audio device: whether it would be).</summary>
    public bool isPlaying
    {
        get
        {
            if (!playing) return false;
            if (voice != 0)
            {
                playing = World.Audio.IsPlaying(voice);
                if (!playing) voice = 0;
                return playing;
            }
            // Silent: the sound would last its clip's length of real time.
            return playing = Looping || clip is null || World.Time.RealTimeSinceStart - startedAt < clip.Length;
        }
    }

    bool Looping => loop || clip is { Loop: true };

    /// <summary>Plays <see cref="clip"/> from its start (a sound already playing starts over); nothing without a clip.</summary>
    public void Play()
    {
        Stop();
        if (clip is null) return;
        playing = true;
        startedAt = World.Time.RealTimeSinceStart;
        voice = World.Audio.Start(clip, level, Looping);
    }

    /// <summary>Plays <paramref name="oneShot"/> over whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => World.Audio.PlayOneShot(oneShot, level * volumeScale);

    /// <summary>Stops what <see cref="Play"/> started; one-shots already sounding play on to their end.</summary>
    public void Stop()
    {
        if (voice != 0) World.Audio.Stop(voice);
        voice = 0;
        playing = false;
    }

    /// <summary>Starts the clip when <see cref="playOnAwake"/> is set, each time the source is enabled.</summary>
    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Stops the clip: a disabled source makes no sound.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Asks the output about the playing voice each frame, so loops keep going and ended voices are freed.</summary>
    protected internal override void Update()
    {
        // Asking keeps a looping voice going on outputs that restart loops when asked, and frees ended voices.
        if (playing && voice != 0) _ = isPlaying;
    }
}
