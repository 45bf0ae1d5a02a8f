/*
 * Opens the real audio output on a world with a looping and a one-shot source, and accepts either
 * outcome, since a test machine may have no device. Playback state must be the same both ways;
 * only the world's output and the log differ.
 */
using Kickabout.Engine;
using Kickabout.Game.Content.Sounds;

namespace Kickabout.Desktop.Tests.Audio;

[Collection(RaylibAudioTests.Device)]
public class RaylibAudioTests
{
    /// <summary>The audio device is one per process; tests that open it do not run side by side.</summary>
    public const string Device = "Audio device";

    [Fact]
    public void OpeningAudioNeverFailsAndWithoutADeviceSaysSoInOneLine()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var world = new World(new WorldOptions { Log = log });
        GameSounds.Install(world.Resources);
        var crowd = world.CreateObject("Crowd").AddComponent<AudioSource>();
        crowd.clip = world.Resources.Load<AudioClip>(GameSounds.CrowdMurmur);
        var kick = world.CreateObject("Ball").AddComponent<AudioSource>();
        kick.clip = world.Resources.Load<AudioClip>(GameSounds.Kick);

        try
        {
            RaylibAudio.Open(world);
            crowd.Play();
            kick.Play();
            kick.Play();
            world.RunFrames(30);
            crowd.volume = 0.2f;

            Assert.True(crowd.isPlaying);
            // With a device the world has an output and the log is not examined; without one, the
            // whole log must be a single Info line.
            if (RaylibAudio.IsOpen) Assert.NotNull(world.Audio.Output);
            else
            {
                Assert.Null(world.Audio.Output);
                var line = Assert.Single(lines.Lines);
                Assert.Equal(LogLevel.Info, line.Level);
                Assert.Contains("silently", line.Message);
            }
            // A missing device counts as an error neither in the log nor in the world.
            Assert.Equal((0, 0), (log.ErrorCount, world.ErrorCount));
        }
        finally
        {
            // Closing in the finally block releases the device even when an assertion above fails.
            RaylibAudio.Close();
        }
        Assert.False(RaylibAudio.IsOpen);
    }
}
