/*
 * Checks how audio sources behave with no output, with a recording fake output and with one that
 * throws. Each test builds its own World, adds an AudioSource to an object and drives it through
 * Play, Stop, volume changes and whole frames. The fake writes each call as a line of text, so a
 * test can compare the exact order and values that reached the device.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The sample rate is 1000, so the sample count equals the length in milliseconds: 0.5 s gives
    /// 500 samples.
    /// </summary>
    static AudioClip Clip(float seconds, bool loop = false) => new("test", new float[(int)(seconds * 1000)], 1000, loop);

    sealed class FakeOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public bool Playing = true;
        public bool Throw;
        int next;

        /// <summary>
        /// Throws before it records or numbers anything. Otherwise voices count up from 1, so a
        /// second successful Play returns voice 2.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop)
        {
            if (Throw) throw new InvalidOperationException("device gone");
            Calls.Add($"play {clip.Name} {volume:0.##} {(loop ? "loop" : "once")}");
            return ++next;
        }

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public bool IsPlaying(int voice) => Playing;
    }

    [Fact]
    public void WithoutAnOutputASoundPlaysSilentlyForItsLengthAndNothingThrows()
    {
        var world = new World();
        var source = world.CreateObject("Whistle").AddComponent<AudioSource>();
        source.clip = Clip(0.5f);

        source.Play();
        // At 1/60 s a frame, 20 frames are about 0.33 s, still inside the 0.5 s clip; the next 20
        // bring it to about 0.67 s, past its end.
        world.RunFrames(20);
        Assert.True(source.isPlaying);
        world.Time.TimeScale = 0f; // sound runs on real time, also in a paused game
        world.RunFrames(20);

        Assert.False(source.isPlaying);
        Assert.False(world.Audio.HasOutput);
        world.Audio.PlayOneShot(source.clip);
        world.Audio.PlayOneShot(null);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void ALoopingAmbienceStartsWhenEnabledAndStopsWhenItsObjectIsHidden()
    {
        var world = new World();
        AudioSource source;
        using (world.Building())
        {
            source = world.CreateObject("Crowd").AddComponent<AudioSource>();
            source.clip = Clip(0.2f, loop: true);
            source.playOnAwake = true;
        }
        // Sixty frames are about 1 s, five times the 0.2 s clip. Only the clip's own loop flag is
        // set here, not the source's, so that flag alone must keep it playing.
        world.RunFrames(60);
        Assert.True(source.isPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void SourcesDriveTheOutputAndVolumeFollowsAtOnce()
    {
        var world = new World();
        var output = new FakeOutput();
        world.Audio.Output = output;
        var source = world.CreateObject("Ambience").AddComponent<AudioSource>();
        source.clip = Clip(1f);
        source.loop = true;

        source.Play();
        source.volume = 0.2f;
        source.volume = 7f;
        output.Playing = false;
        // The source learns that its voice has ended by the time this frame is over; the result is
        // read before the next Play makes it true again.
        world.Frame();
        bool afterEnd = source.isPlaying;
        source.Play();
        source.Stop();

        // Volume 7 reaches the output as 1, the upper limit. Voice 1 ended by itself and gets no
        // stop; the second Play got voice 2, which is the one stopped.
        Assert.Equal(new[] { "play test 1 loop", "volume 1 0.2", "volume 1 1", "play test 1 loop", "stop 2" }, output.Calls);
        Assert.False(afterEnd);
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void PlayingWithoutAClipDoesNothing()
    {
        var world = new World();
        var output = new FakeOutput();
        world.Audio.Output = output;
        var source = world.CreateObject("Empty").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void AFailingDeviceIsDroppedWithOneErrorAndTheGameGoesOnSilently()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var world = new World(new WorldOptions { Log = log });
        world.Audio.Output = new FakeOutput { Throw = true };
        var source = world.CreateObject("Kick").AddComponent<AudioSource>();
        source.clip = Clip(0.1f);

        source.Play();
        // By now the first failure has set the output to null, so this call plays silently and
        // adds no second error.
        source.Play();

        Assert.Null(world.Audio.Output);
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);
        Assert.True(source.isPlaying);
    }
}
