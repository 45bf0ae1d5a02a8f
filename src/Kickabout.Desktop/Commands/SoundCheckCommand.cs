using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Content.Sounds;

namespace Kickabout.Desktop;

/// <summary>Plays the match's sounds on the sound device one after another, to hear (or record) that sound works.</summary>
internal sealed class SoundCheckCommand : ICommand
{
    /// <summary>What the check plays, in order, and for how long each sounds (the crowd loops).</summary>
    internal static readonly (string Name, string Clip, float Seconds)[] Sounds =
    [
        ("whistle", GameSounds.RefereeWhistle, 0f),
        ("kick", GameSounds.Kick, 0f),
        ("crowd", GameSounds.CrowdMurmur, 1.5f),
    ];
    /// <summary>Silence between the sounds, so each can be told apart in a recording.</summary>
    internal const float GapSeconds = 0.6f;

    /// <summary>A sound server takes a moment to start a new stream; what plays before then is never heard.</summary>
    internal const float WarmUpSeconds = 2f;

    public string Name => "sound-check";
    public string Usage => "sound-check";
    public string Summary => "Plays the whistle, a kick and the crowd on the sound device one after another (about 7 s); exits with status 1 when there is no sound device.";

    public int Run(Options options)
    {
        options.EnsureAllUsed();
        // raylib's own device report would mix with the command's lines.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var log = new Log();
        log.AddSink(new StandardErrorLogSink());
        var world = new World(new WorldOptions { Log = log });
        GameSounds.Install(world.Resources);
        try
        {
            RaylibAudio.Open(world);
            if (!RaylibAudio.IsOpen) return 1;
            Wait(world, WarmUpSeconds);
            foreach (var (name, clipPath, seconds) in Sounds)
            {
                var clip = world.Resources.Load<AudioClip>(clipPath)!;
                var source = world.CreateObject(name).AddComponent<AudioSource>();
                source.clip = clip;
                source.loop = seconds > 0f;
                source.Play();
                float length = seconds > 0f ? seconds : clip.Length;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {length:0.00} s"));
                Wait(world, length);
                source.Stop();
                Wait(world, GapSeconds);
            }
            return 0;
        }
        finally
        {
            RaylibAudio.Close();
        }
    }

    /// <summary>Runs the world's frames in real time (the device plays in real time) for <paramref name="seconds"/>.</summary>
    static void Wait(World world, float seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            world.Frame();
            Thread.Sleep(15);
        }
    }
}
