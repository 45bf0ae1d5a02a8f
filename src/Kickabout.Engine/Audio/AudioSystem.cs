namespace Kickabout.Engine;

/// <summary>
/// Plays the world's audio sources through the backend's output. Without one (no audio device, tests)
/// everything plays silently: sources still start, stop and report whether they would be playing.
/// </summary>
public sealed class AudioSystem
{
    float masterVolume = 1f;

    internal AudioSystem(World world) { World = world; }

    internal World World { get; }

    /// <summary>The device the backend opened; null keeps the world silent.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Whether sounds are heard at all.</summary>
    public bool HasOutput => Output is not null;

    /// <summary>Multiplies every source's volume (0..1); changes apply to sounds started afterwards and to volume changes.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Plays <paramref name="clip"/> once, not tied to a source (a menu click); silent without an output.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is null) return;
        Start(clip, volume, loop: false);
    }

    internal int Start(AudioClip clip, float volume, bool loop)
    {
        var output = Output;
        if (output is null) return 0;
        try { return output.Play(clip, Math.Clamp(volume, 0f, 1f) * masterVolume, loop); }
        catch (Exception e)
        {
            Fail(e);
            return 0;
        }
    }

    internal void SetVolume(int voice, float volume)
    {
        if (voice == 0 || Output is null) return;
        try { Output.SetVolume(voice, Math.Clamp(volume, 0f, 1f) * masterVolume); }
        catch (Exception e) { Fail(e); }
    }

    internal void Stop(int voice)
    {
        if (voice == 0 || Output is null) return;
        try { Output.Stop(voice); }
        catch (Exception e) { Fail(e); }
    }

    internal bool IsPlaying(int voice)
    {
        if (voice == 0 || Output is null) return false;
        try { return Output.IsPlaying(voice); }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>A device that fails is dropped with one error line; the game goes on silently.</summary>
    void Fail(Exception e)
    {
        Output = null;
        World.Log.Error($"audio: the output failed ({e.GetType().Name}: {e.Message}); the game goes on without sound.");
    }
}
