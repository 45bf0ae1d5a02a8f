using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Opens the audio device for a world and hands its sounds to Raylib. Without a device the world stays
/// silent after one information line; nothing fails.
/// </summary>
public static class RaylibAudio
{
    static World? openedFor;
    static RaylibAudioOutput? output;
    static Thread? opening;
    // What opening the device gave: null while not tried, "" when it opened, else why it did not.
    static string? opened;

    /// <summary>Whether a device was opened and the world hears sounds.</summary>
    public static bool IsOpen => output is not null;

    /// <summary>
    /// Starts opening the audio device on a thread of its own (some milliseconds, spent in the sound libraries),
    /// so that the game goes on building meanwhile; <see cref="Open"/> waits for it.
    /// </summary>
    public static void BeginOpening()
    {
        if (opening is not null || opened is not null || output is not null) return;
        opening = new Thread(() => opened = OpenDevice()) { IsBackground = true, Name = "sound device opening" };
        opening.Start();
    }

    /// <summary>Opens the audio device (or finishes opening it) and makes it <paramref name="world"/>'s output, or leaves the world silent.</summary>
    public static void Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (output is not null) return;
        WaitForOpening();
        string result = opened ?? OpenDevice();
        opened = null;
        if (result.Length > 0)
        {
            world.Log.Info(result);
            return;
        }
        output = new RaylibAudioOutput();
        openedFor = world;
        world.Audio.Output = output;
    }

    static void WaitForOpening()
    {
        opening?.Join();
        opening = null;
    }

    /// <summary>Opens the device: "" when it opened, else the line that says why the game plays silently.</summary>
    static string OpenDevice()
    {
        try
        {
            // Without a device the sound libraries underneath fill standard error; the game's line says it once.
            QuietStandardError.Run(Raylib.InitAudioDevice);
            return Raylib.IsAudioDeviceReady() ? "" : "audio: no audio device; the game plays silently.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"audio: the audio library could not be loaded ({e.Message}); the game plays silently.";
        }
    }

    /// <summary>Stops every sound, frees them and closes the device (nothing when none was opened).</summary>
    public static void Close()
    {
        WaitForOpening();
        // Opened alongside but never given to a world.
        if (opened == "") Raylib.CloseAudioDevice();
        opened = null;
        if (output is null) return;
        if (openedFor is not null && openedFor.Audio.Output == output) openedFor.Audio.Output = null;
        output.Unload();
        output = null;
        openedFor = null;
        Raylib.CloseAudioDevice();
    }
}

/// <summary>
/// Raylib voices: one loaded sound per clip (uploaded on first play, kept in the clip's native handle) and a
/// small pool of aliases of them, so the same clip can sound several times at once. Raylib sounds do not
/// loop by themselves; a looping voice starts again when its source asks whether it still plays (every frame).
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    const int VoiceCount = 16;

    readonly Voice[] voices = new Voice[VoiceCount];
    readonly List<ClipSound> clips = new();
    int serial;

    struct Voice
    {
        public int Id;
        public Sound Alias;
        public ClipSound? Of;
        public bool Loop;
        public long StartedAt;
    }

    sealed class ClipSound
    {
        public Sound Sound;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var source = Load(clip);
        int slot = FreeSlot(source);
        ref var voice = ref voices[slot];
        if (voice.Of != source)
        {
            if (voice.Of is not null) Raylib.UnloadSoundAlias(voice.Alias);
            voice.Alias = Raylib.LoadSoundAlias(source.Sound);
            voice.Of = source;
        }
        serial++;
        voice.Id = serial * VoiceCount + slot + 1;
        voice.Loop = loop;
        voice.StartedAt = serial;
        Raylib.SetSoundVolume(voice.Alias, volume);
        Raylib.PlaySound(voice.Alias);
        return voice.Id;
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = SlotOf(voice);
        if (slot >= 0) Raylib.SetSoundVolume(voices[slot].Alias, volume);
    }

    public void Stop(int voice)
    {
        int slot = SlotOf(voice);
        if (slot < 0) return;
        Raylib.StopSound(voices[slot].Alias);
        voices[slot].Id = 0;
    }

    public bool IsPlaying(int voice)
    {
        int slot = SlotOf(voice);
        if (slot < 0) return false;
        ref var v = ref voices[slot];
        if (Raylib.IsSoundPlaying(v.Alias)) return true;
        if (v.Loop)
        {
            Raylib.PlaySound(v.Alias);
            return true;
        }
        v.Id = 0;
        return false;
    }

    internal void Unload()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Of is null) continue;
            Raylib.StopSound(voices[i].Alias);
            Raylib.UnloadSoundAlias(voices[i].Alias);
            voices[i] = default;
        }
        for (int i = 0; i < clips.Count; i++) Raylib.UnloadSound(clips[i].Sound);
        clips.Clear();
    }

    int SlotOf(int voice)
    {
        if (voice <= 0) return -1;
        int slot = (voice - 1) % VoiceCount;
        return voices[slot].Id == voice ? slot : -1;
    }

    /// <summary>A slot to play in: an idle one already holding this clip, else any idle one, else the oldest.</summary>
    int FreeSlot(ClipSound source)
    {
        int idle = -1, oldest = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            bool busy = v.Id != 0 && (v.Loop || Raylib.IsSoundPlaying(v.Alias));
            if (!busy)
            {
                if (v.Of == source) return i;
                if (idle < 0) idle = i;
            }
            if (v.StartedAt < voices[oldest].StartedAt) oldest = i;
        }
        if (idle >= 0) return idle;
        Raylib.StopSound(voices[oldest].Alias);
        return oldest;
    }

    unsafe ClipSound Load(AudioClip clip)
    {
        if (clip.NativeHandle is ClipSound loaded && clips.Contains(loaded)) return loaded;
        var samples = clip.Samples;
        var pcm = new short[Math.Max(1, samples.Length)];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var entry = new ClipSound { Sound = sound };
        clips.Add(entry);
        clip.NativeHandle = entry;
        return entry;
    }
}
