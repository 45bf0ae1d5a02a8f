namespace Kickabout.Engine;

/// <summary>
/// Where sounds are heard: the backend's audio device. Voices are numbered by the output; 0 is never a voice.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1); returns its voice, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Changes a sounding voice's volume (0..1, master volume applied); an ended or unknown voice is ignored.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Silences a voice for good; its number may be given to a later sound. An ended or unknown voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Whether the voice still sounds; a looping voice that reached its end starts again here.</summary>
    bool IsPlaying(int voice);
}
