/*
 * Records short matches with the simulator, writes them to a temporary folder and runs the replay
 * command on them, both with --check and in the window. Most of the evidence is the exit status
 * and the printed lines. One test spoils a byte, which the checksum catches; the other changes the
 * play itself and seals the file again, so that only replaying can show the difference.
 */
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;

namespace Kickabout.Desktop.Tests.Commands;

/// <summary>The replay command: a recorded match checked headless and played in the window, and files that are not replays refused in one line.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kickabout-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Recorded(float matchSeconds)
    {
        // Play hands the recording to the callback, so file is set only if that has happened by
        // the time Play returns.
        ReplayFile? file = null;
        MatchSimulator.Play(0, 3, matchSeconds, record: f => file = f);
        string path = Path.Combine(folder, "match.kbr");
        File.WriteAllBytes(path, file!.ToBytes());
        return path;
    }

    [Fact]
    public void CheckExitsZeroForARecordedMatchAndOneWithOneLineForAChangedByte()
    {
        string path = Recorded(20f);

        var good = Kickabout.Run(true, "replay", path, "--check");
        Assert.Equal(0, good.ExitCode);
        Assert.StartsWith($"replay {path}: plays exactly: ", good.Output);

        var bytes = File.ReadAllBytes(path);
        // Flipping the lowest bit surely changes the byte and keeps the file's length: 0x41
        // becomes 0x40.
        bytes[bytes.Length / 2] ^= 1;
        string damaged = Path.Combine(folder, "damaged.kbr");
        File.WriteAllBytes(damaged, bytes);
        var bad = Kickabout.Run(true, "replay", damaged, "--check");
        Assert.Equal(1, bad.ExitCode);
        Assert.Equal($"kickabout: replay {damaged}: the file is damaged (its checksum does not match)", bad.Error.Trim());
        Assert.Equal(2, Kickabout.Run(true, "replay", "--check").ExitCode);
    }

    [WindowFact]
    public void TheWindowPlaysTheMatchToItsEndWithoutADifference()
    {
        string path = Recorded(10f);
        var watched = Kickabout.Run(new Dictionary<string, string?> { ["KICKABOUT_DATA_DIR"] = folder }, "replay", path);

        Assert.Equal(0, watched.ExitCode);
        Assert.Contains("full time: ", watched.Output);
        Assert.DoesNotContain("differs", watched.Output + watched.Error);

        // A file whole and sealed whose stick was pushed otherwise for a second: the window stops where it first differs.
        var file = ReplayFile.Read(File.ReadAllBytes(path));
        // Negating alone would leave a centred stick as it was; with the shift 0 becomes -0.5 and
        // 1 becomes -1.5.
        for (int i = 200; i < 260; i++) file.Frames[i].Horizontal = -file.Frames[i].Horizontal - 0.5f;
        string forged = Path.Combine(folder, "forged.kbr");
        // ToBytes seals the changed frames, so the file passes the checksum and is stopped during
        // play instead.
        File.WriteAllBytes(forged, file.ToBytes());
        var stopped = Kickabout.Run(new Dictionary<string, string?> { ["KICKABOUT_DATA_DIR"] = folder }, "replay", forged);
        Assert.Equal(1, stopped.ExitCode);
        Assert.Matches($@"replay {System.Text.RegularExpressions.Regex.Escape(forged)}: the match differs from its recording at frame \d+ .*; the replay stops there", stopped.Output + stopped.Error);
        Assert.DoesNotContain("full time: ", stopped.Output);
    }
}
