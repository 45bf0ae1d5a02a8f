using Kickabout.Engine;
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests;

/// <summary>Recorded headless matches play again exactly; a file that is not a whole replay of this version is refused in one line.</summary>
public sealed class ReplayFileTests
{
    static readonly Lazy<(MatchReport Report, byte[] Bytes)> Recorded = new(() => Record(seed: 4, matchSeconds: 40f));

    static (MatchReport Report, byte[] Bytes) Record(int seed, float matchSeconds)
    {
        ReplayFile? file = null;
        var report = MatchSimulator.Play(0, seed, matchSeconds, record: f => file = f);
        Assert.NotNull(file);
        return (report, file!.ToBytes());
    }

    [Fact]
    public void ARecordedMatchReplaysWithEveryDigestAndItsScore()
    {
        var (report, bytes) = Recorded.Value;
        var file = ReplayFile.Read(bytes);

        Assert.True(file.FullTime);
        Assert.Equal((report.ScoreLocal, report.ScoreVisiting), (file.ScoreLocal, file.ScoreVisiting));
        // One digest for every second of game time, and the frames the simulator ran after the scene's own.
        Assert.InRange(file.Digests.Count, (int)report.GameSeconds - 1, (int)report.GameSeconds + 1);
        Assert.Equal(report.Frames - 1, file.Frames.Count);
        Assert.Equal(report.Goals, file.Goals.Count);
        var playback = ReplayRuns.Start(file, new Log());
        Assert.True(playback.PlayToEnd(), playback.Difference);
        Assert.True(MatchStart.Ended(playback.Game));
    }

    [Fact]
    public void RecordingAMatchChangesNothingInIt()
    {
        var (recorded, _) = Recorded.Value;
        var plain = MatchSimulator.Play(0, 4, matchSeconds: 40f);

        Assert.Equal(plain with { AllocatedBytesPerFrame = 0 }, recorded with { AllocatedBytesPerFrame = 0 });
    }

    [Fact]
    public void AReplayWhoseInputWasChangedIsCaughtWhereItFirstDiffers()
    {
        var file = ReplayFile.Read(Recorded.Value.Bytes);
        // A second of the stick pushed the other way in the first half: a file written so, checksum and all.
        int from = file.Frames.Count / 4;
        for (int i = from; i < from + 60; i++) file.Frames[i].Horizontal = -file.Frames[i].Horizontal - 0.5f;
        var forged = ReplayFile.Read(new ReplayFile
        {
            Seed = file.Seed,
            Unwatched = file.Unwatched,
            FixedStepCarry = file.FixedStepCarry,
            TimeScale = file.TimeScale,
            MatchSeconds = file.MatchSeconds,
            Local = file.Local,
            Visit = file.Visit,
            Settings = file.Settings,
            Before = file.Before,
            Frames = file.Frames,
            Digests = file.Digests,
            Goals = file.Goals,
            ScoreLocal = file.ScoreLocal,
            ScoreVisiting = file.ScoreVisiting,
            FullTime = true,
        }.ToBytes());

        var playback = ReplayRuns.Start(forged, new Log());

        Assert.False(playback.PlayToEnd());
        Assert.Matches(@"^the match differs from its recording at frame \d+ \(", playback.Difference);
        int at = int.Parse(playback.Difference!.Split(' ')[8], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(at, from, from + 60 + 60);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "the file is empty" },
        { "foreign", "this is not a Kickabout replay" },
        { "short header", "the file is truncated" },
        { "truncated", "the file is truncated" },
        { "one byte changed in the body", "the file is damaged (its checksum does not match)" },
        { "one byte changed in the checksum", "the file is damaged (its checksum does not match)" },
        { "one byte added", "the file is damaged (it has bytes after its end)" },
        { "another file format", "the replay is of another version (file format 9; this game reads 1)" },
        { "another game version", "the replay is of another version (recorded by Kickabout 0.0.1; this is " },
        { "a whole body that is not one", "the file is damaged (" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNotAWholeReplayOfThisVersionIsRefusedInOneLine(string damage, string message)
    {
        var good = Recorded.Value.Bytes;
        byte[] bytes = damage switch
        {
            "empty" => [],
            "foreign" => "PK\u0003\u0004 a zip, not a replay"u8.ToArray(),
            "short header" => good[..20],
            "truncated" => good[..(good.Length - 100)],
            "one byte changed in the body" => Changed(good, good.Length / 2),
            "one byte changed in the checksum" => Changed(good, 10),
            "one byte added" => [.. good, 0],
            "another file format" => Format(good, 9),
            "another game version" => new ReplayFile { GameVersion = "0.0.1", MatchSeconds = 40f }.ToBytes(),
            "a whole body that is not one" => Sealed(good, [.. VersionString(), 1, 2, 3]),
            _ => throw new ArgumentException(damage),
        };

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bytes));

        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(e.Message, ReplayRuns.Check(bytes, new Log()));
    }

    [Fact]
    public void AFrameOfNothingNewTakesAByteAndAWholeMatchAFewTensOfKilobytes()
    {
        var (report, bytes) = Recorded.Value;
        // 40 s of clock here; three minutes are some 50 kB (the autopilot moves the stick in most frames).
        Assert.True(bytes.Length < report.Frames * 4, $"{bytes.Length} bytes for {report.Frames} frames");
        var file = ReplayFile.Read(bytes);
        var still = new ReplayFile { MatchSeconds = 1f, Frames = Enumerable.Range(0, 6000).Select(_ => new ReplayFrame { Seconds = 1f / 60f }).ToList() };
        Assert.True(still.ToBytes().Length < 500, $"{still.ToBytes().Length} bytes for 6000 frames of nothing new");
        Assert.Equal(6000, ReplayFile.Read(still.ToBytes()).Frames.Count);
        Assert.Equal(file.Frames.Count, ReplayFile.Read(file.ToBytes()).Frames.Count);
    }

    /// <summary>This game's version as the body's first field, so that what follows it is read.</summary>
    static byte[] VersionString()
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream)) w.Write(Ads.ProductInfo.Version);
        return stream.ToArray();
    }

    static byte[] Changed(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5a;
        return copy;
    }

    static byte[] Format(byte[] bytes, byte format)
    {
        var copy = (byte[])bytes.Clone();
        copy[4] = format;
        return copy;
    }

    /// <summary>A file whose checksum is right for a body that is no replay (written by something else that knows the layout).</summary>
    static byte[] Sealed(byte[] good, byte[] body)
    {
        var packed = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(body);
        var payload = packed.ToArray();
        var file = new byte[41 + payload.Length];
        good.AsSpan(0, 5).CopyTo(file);
        System.Security.Cryptography.SHA256.HashData(payload, file.AsSpan(5, 32));
        BitConverter.TryWriteBytes(file.AsSpan(37, 4), payload.Length);
        payload.CopyTo(file, 41);
        return file;
    }
}

/// <summary>A match recorded in a world whose ads fill and cover it: the replay, which shows no ad, still plays it exactly.</summary>
public sealed class ReplayWithAdsTests
{
    [Fact]
    public void TheAttractModeWithAdsThatCoverTheGameReplaysExactly()
    {
        var recorder = new ReplayRecorder(new HeadlessBackend()) { SeedSource = () => 424242 };
        var world = new World(new WorldOptions { Backend = recorder, Seed = 99 });
        recorder.Attach(world);
        world.Services.Set(recorder);
        world.Services.Set(new StandInAds(world, AdFill.Fill));
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 20f });
        // Made before the match, as the start scene makes it, so its ads have loaded by half time.
        OstraScripts.AdsManager.InstanceIn(world);
        DemoFeeds.Install(world);
        AttractMode.Install(world);
        ReplayFile? recorded = null;
        recorder.Finished = f => recorded = f;
        world.Scenes.LoadScene(Core.Scenes.Football_match);
        int blocked = 0;
        for (int i = 0; i < 60 * 300 && recorded is null; i++)
        {
            world.Frame();
            if (world.Input.GameInputBlocked) blocked++;
        }

        Assert.NotNull(recorded);
        Assert.True(blocked > 60, $"an ad covered the match for only {blocked} frames");
        Assert.Equal(424242, recorded!.Seed);
        var file = ReplayFile.Read(recorded.ToBytes());
        Assert.Contains(file.Frames, f => f.Blocked);
        var playback = ReplayRuns.Start(file, new Log());
        Assert.True(playback.PlayToEnd(), playback.Difference);
        Assert.False(playback.World.Services.Get<StandInAds>().Shown is not null);

        // Taken over half-way through the second half: the new replay holds the old frames and the new ones, and plays exactly.
        var watched = ReplayRuns.Start(file, new Log(), record: true);
        int takeOverAt = file.Frames.Count * 3 / 4;
        while (watched.Frame < takeOverAt) Assert.True(watched.Step());
        Assert.True(watched.Recorder!.Replaying);
        watched.TakeOver();
        Assert.False(watched.Recorder.Replaying);
        for (int i = 0; i < 60 * 120 && watched.Recorder.LastFinished is null; i++) watched.World.Frame();
        var taken = watched.Recorder.LastFinished;
        Assert.NotNull(taken);
        Assert.True(taken!.FrameCount > takeOverAt);
        var takenFile = ReplayFile.Read(taken.ToBytes());
        // Up to the take-over, frame for frame what was watched: its times, its input, the ad's block and the controls.
        static string Frame(ReplayFrame f) => $"{f.Seconds} {f.Blocked} {f.Horizontal} {f.Vertical} {f.Buttons} {string.Join(",", f.Keys)} {f.Mouse} {f.After}";
        Assert.Equal(file.Frames.Take(takeOverAt).Select(Frame), takenFile.Frames.Take(takeOverAt).Select(Frame));
        var again = ReplayRuns.Start(takenFile, new Log());
        Assert.True(again.PlayToEnd(), again.Difference);
    }
}
