/*
 * Plays the game's sound-check command into a private PulseAudio server and measures what arrives
 * at its null sink. NullSinkServer starts the server and runs the client tools, and
 * SoundServerFactAttribute starts one as a probe to decide whether the test can run. The test
 * starts the recorder before the command, stops it afterwards, and cuts the recording into bursts
 * of sound. Their order, length, level and zero crossings then have to match a whistle, a kick and
 * a crowd.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Kickabout.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio server of the test's own, with one null sink and no real device: the game plays into
/// the sink and the sink's monitor is recorded.
/// </summary>
internal sealed class NullSinkServer : IDisposable
{
    public const string Sink = "kickabout_check";
    readonly string folder = Directory.CreateTempSubdirectory("kickabout-pulse-").FullName;
    /// <summary>
    /// Null when the program could not be started, which Dispose has to allow for.
    /// </summary>
    readonly Process? server;
    public string Address => "unix:" + Path.Combine(folder, "native");
    public string Log { get; private set; } = "";
    /// <summary>
    /// Becomes true only after a client tool has reached the server; otherwise Log holds the
    /// reason.
    /// </summary>
    public bool Running { get; }

    public NullSinkServer()
    {
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--system=no", "--disable-shm=yes",
            "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
            "-L", $"module-null-sink sink_name={Sink} rate=44100",
        }) start.ArgumentList.Add(arg);
        // Its runtime and state folders are the test's own, so it meets no other server.
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "runtime");
        start.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        start.Environment["HOME"] = folder;
        try { server = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log = "pulseaudio could not be started: " + e.Message;
            return;
        }
        // Drained in the background, so a full error pipe cannot stall the server while it is
        // polled. The result is read only after the server has exited, when the stream ends.
        var log = server!.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !server.HasExited)
        {
            // A started process may not be listening yet, so the server counts as running only
            // once pactl gets an answer.
            if (Tool("pactl", "info").ExitCode == 0)
            {
                Running = true;
                return;
            }
            Thread.Sleep(100);
        }
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        Log = "pulseaudio did not start: " + log.Result.Trim();
    }

    /// <summary>Runs a PulseAudio client tool against this server.</summary>
    public (int ExitCode, string Output) Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["PULSE_SERVER"] = Address;
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd() + tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        return (tool.ExitCode, output);
    }

    /// <summary>Starts recording the sink's monitor (16-bit mono at 44.1 kHz) to <paramref name="file"/>.</summary>
    public Process Record(string file)
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { $"--device={Sink}.monitor", "--format=s16le", "--rate=44100", "--channels=1", "--raw", "--latency-msec=20", file })
            start.ArgumentList.Add(arg);
        start.Environment["PULSE_SERVER"] = Address;
        return Process.Start(start)!;
    }

    public void Dispose()
    {
        // The server goes first, because its socket and state lie in the folder deleted below.
        if (server is not null)
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Runs only where a PulseAudio server can be started; otherwise skipped, saying why.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        // The probe is disposed at once, and the test starts a server of its own. Setting Skip
        // makes xUnit report the test as skipped with this reason.
        using var probe = new NullSinkServer();
        if (!probe.Running) Skip = "no sound server to play into: " + probe.Log;
    }
}

[Collection(RaylibAudioTests.Device)]
public sealed class SoundDeviceTests(ITestOutputHelper output)
{
    /// <summary>A stretch of the recording louder than the threshold: start and length in seconds, peak and mean level (0 to 1).</summary>
    public readonly record struct Burst(double Start, double Seconds, double Peak, double Rms, double CrossingsPerSecond);

    const int Rate = 44100;
    /// <summary>Levels in 10 ms windows; a window above −40 dBFS is sound, gaps shorter than 0.25 s are inside one sound.</summary>
    const int Window = Rate / 100;
    const double Loud = 0.01, Join = 0.25;

    /// <summary>
    /// Walks the recording window by window, where first and last hold the first and latest loud
    /// window of the open burst and first is -1 between bursts.
    /// </summary>
    static List<Burst> Bursts(short[] samples)
    {
        var bursts = new List<Burst>();
        int windows = samples.Length / Window;
        int first = -1, last = -1;
        // The extra pass at w == windows counts as quiet and closes a burst that lasts to the end
        // of the recording.
        for (int w = 0; w <= windows; w++)
        {
            bool loud = w < windows && Rms(samples, w * Window, Window) > Loud;
            if (loud && first < 0) first = w;
            if (loud) last = w;
            // Join * Rate is 11025 samples, or 25 windows of 441, so a burst survives 25 quiet
            // windows and ends at the 26th.
            bool ends = first >= 0 && (w == windows || (!loud && (w - last) * Window > Join * Rate));
            if (!ends) continue;
            // Runs to the last loud window, leaving out the quiet ones that ended the burst: first
            // 10 and last 12 give from 4410 and count 1323, or 0.03 s.
            int from = first * Window, count = (last + 1 - first) * Window;
            double peak = 0;
            int crossings = 0;
            for (int i = from; i < from + count; i++)
            {
                peak = Math.Max(peak, Math.Abs(samples[i] / 32768.0));
                // Changes of sign count in both directions, so a tone gives about twice its
                // frequency: 2.9 kHz comes out near 5800 per second.
                if (i > from && (samples[i] >= 0) != (samples[i - 1] >= 0)) crossings++;
            }
            bursts.Add(new Burst(from / (double)Rate, count / (double)Rate, peak, Rms(samples, from, count), crossings / (count / (double)Rate)));
            first = -1;
        }
        return bursts;
    }

    static double Rms(short[] samples, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
        // The lower bound of 1 makes an empty stretch 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, count));
    }

    [SoundServerFact]
    public void TheWhistleAKickAndTheCrowdReachTheSoundDeviceAndAreNotSilent()
    {
        using var server = new NullSinkServer();
        Assert.True(server.Running, server.Log);
        string recording = Path.Combine(Path.GetTempPath(), $"kickabout-sound-{Environment.ProcessId}.raw");
        Kickabout.Result result;
        using (var recorder = server.Record(recording))
        {
            try
            {
                // The recorder is connected once the server lists it.
                var deadline = DateTime.UtcNow.AddSeconds(10);
                while (DateTime.UtcNow < deadline && !server.Tool("pactl", "list", "short", "source-outputs").Output.Contains('\t')) Thread.Sleep(50);
                // The variable points the command at the private server, so its sound lands in the
                // sink being recorded.
                result = Kickabout.Run(new Dictionary<string, string?> { ["PULSE_SERVER"] = server.Address }, "sound-check");
                // Leaves time for the last sound to pass through the sink and the recorder into
                // the file.
                Thread.Sleep(300);
            }
            finally
            {
                // The recorder does not stop by itself, so it is killed even when the command
                // throws, and waited for before the file is read.
                if (!recorder.HasExited) recorder.Kill();
                recorder.WaitForExit();
            }
        }
        var bytes = File.ReadAllBytes(recording);
        File.Delete(recording);
        // Killing the recorder can leave half a sample at the end, which the integer division
        // drops: 5 bytes give 2 samples, and 4 bytes are copied.
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        var bursts = Bursts(samples);

        string captured = FormattableString.Invariant($"captured {samples.Length / (double)Rate:0.00} s from the null sink's monitor; sounds: ") +
            string.Join("; ", bursts.Select(b => FormattableString.Invariant(
                $"{b.Start:0.00} s for {b.Seconds:0.00} s, peak {b.Peak:0.000}, rms {b.Rms:0.000}, {b.CrossingsPerSecond:0} zero crossings/s")));
        // Written before the assertions, so the measurements are there when one of them fails.
        output.WriteLine(captured);
        if (Environment.GetEnvironmentVariable("KICKABOUT_SOUND_REPORT") is { Length: > 0 } report) File.WriteAllText(report, captured + Environment.NewLine);

        Assert.True(result.ExitCode == 0, $"sound-check failed ({result.ExitCode}): {result.Error}");
        // The command prints one line per sound, and the name before the colon must come in this
        // order, which is also how the bursts are matched below.
        Assert.Equal(["whistle", "kick", "crowd"], result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(':')[0]));
        // Needs more than 0.25 s of quiet between the sounds; with less, two of them would merge
        // into one burst.
        Assert.True(bursts.Count == 3, captured);
        var (whistle, kick, crowd) = (bursts[0], bursts[1], bursts[2]);
        // Each as long as the command played it, give or take the device's buffering.
        Assert.InRange(whistle.Seconds, 0.6, 1.3);
        Assert.InRange(kick.Seconds, 0.03, 0.5);
        Assert.InRange(crowd.Seconds, 1.2, 1.9);
        // The whistle is a bright tone near 2.9 kHz, the kick a low thump, the crowd darker noise than the whistle.
        Assert.True(whistle.CrossingsPerSecond > 4000, captured);
        Assert.True(kick.CrossingsPerSecond < 1500, captured);
        Assert.True(crowd.CrossingsPerSecond < whistle.CrossingsPerSecond, captured);
        // Stricter than the burst threshold, which a window passes with a mean level just above
        // 0.01.
        foreach (var burst in bursts) Assert.True(burst.Peak > 0.05, captured);
    }
}
