using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Kickabout.Engine;
using Kickabout.Game.Ads;

namespace Kickabout.Game.Replay;

/// <summary>A replay file that cannot be played: the message is the one line to show, naming what is wrong.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>A digest of the match state, taken after frame <see cref="Frame"/> (counted from 0, the match's first frame).</summary>
public readonly record struct ReplayDigest(int Frame, ulong Value);

/// <summary>A goal: the frame it went in, and whether the home side scored it.</summary>
public readonly record struct ReplayGoal(int Frame, bool Local);

/// <summary>
/// A recorded match: everything that makes it replay exactly (the game's version, the seed its match scene
/// started from, the stored options and teams, where the fixed steps stood, and per frame the frame time and
/// the input as the match read it), with a digest of the match state after every second of game time, its goals
/// and its final score.
/// </summary>
/// <remarks>
/// On disk: "KBRP", one byte of file format, the SHA-256 of the body, the body's length, and the body, deflated.
/// Frames are stored as what changed since the frame before, so a frame of nothing new is a single byte.
/// </remarks>
public sealed class ReplayFile
{
    /// <summary>The file's first four bytes.</summary>
    public static ReadOnlySpan<byte> Magic => "KBRP"u8;

    /// <summary>The layout of the file; another number is another version's file.</summary>
    public const byte Format = 1;

    /// <summary>The file name ending of a replay.</summary>
    public const string Extension = ".kbr";

    /// <summary>Bytes before the body: magic, format, the body's digest and its length.</summary>
    const int HeaderBytes = 4 + 1 + 32 + 4;

    /// <summary>No match needs more: ten hours of frames at 60 a second; a body claiming more is damaged.</summary>
    const int MostFrames = 60 * 60 * 60 * 10;
    const int MostBodyBytes = 64 << 20;

    /// <summary>The game version that recorded it (<see cref="ProductInfo.Version"/>); another one plays another game.</summary>
    public string GameVersion { get; init; } = ProductInfo.Version;
    public int Seed { get; init; }
    /// <summary>Whether the match was played in a world nobody watched (headless), which skips looks-only work.</summary>
    public bool Unwatched { get; init; }
    /// <summary>The match showed an instant replay after each goal (its frames hold the match meanwhile).</summary>
    public bool InstantReplays { get; init; }
    /// <summary>The attract mode played it.</summary>
    public bool Demo { get; init; }
    /// <summary>Scaled time gathered towards the next fixed step when the match began (<see cref="GameTime.FixedStepCarry"/>).</summary>
    public double FixedStepCarry { get; init; }
    /// <summary>The time scale when the match began (its first frame runs at it, before the match sets its own).</summary>
    public float TimeScale { get; init; } = 1f;
    /// <summary>When it was played (UTC ticks), or 0 when nobody kept the date.</summary>
    public long PlayedAtTicks { get; init; }
    public float MatchSeconds { get; init; }
    public string Local { get; init; } = "";
    public string Visit { get; init; } = "";
    /// <summary>The stored options the match was played with (teams, difficulty and the rest).</summary>
    public SettingsData Settings { get; init; } = new();
    /// <summary>The input of the frame in which the match scene was built, which the first frame's presses are counted against.</summary>
    public ReplayFrame Before { get; init; } = new();
    /// <summary>The frames, in order (a recording's are decoded the first time they are asked for).</summary>
    public List<ReplayFrame> Frames
    {
        get => frames ??= Encoded is { } e ? FrameEncoder.Decode(e.Bytes.ToArray(), e.First, e.Count) : new();
        init => frames = value;
    }

    List<ReplayFrame>? frames;

    /// <summary>The frames as a recording encoded them, when it made this file; they are written as they are.</summary>
    internal FrameEncoder? Encoded { get; init; }

    /// <summary>How many frames it holds.</summary>
    public int FrameCount => frames?.Count ?? Encoded?.Count ?? 0;
    public List<ReplayDigest> Digests { get; init; } = new();
    public List<ReplayGoal> Goals { get; init; } = new();
    public int ScoreLocal { get; init; }
    public int ScoreVisiting { get; init; }
    /// <summary>The match was played to the final whistle (not stopped, saved or taken over half-way).</summary>
    public bool FullTime { get; init; }

    /// <summary>The same header with where the fixed steps and the time scale stood at the start.</summary>
    internal ReplayFile With(double fixedStepCarry, float timeScale) => new()
    {
        GameVersion = GameVersion,
        Seed = Seed,
        Unwatched = Unwatched,
        InstantReplays = InstantReplays,
        Demo = Demo,
        FixedStepCarry = fixedStepCarry,
        TimeScale = timeScale,
        PlayedAtTicks = PlayedAtTicks,
        MatchSeconds = MatchSeconds,
        Local = Local,
        Visit = Visit,
        Settings = Settings,
    };

    // ───────────── writing ─────────────

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        if (Encoded is not null && frames is null) return ToBytes(Encoded);
        var encoder = new FrameEncoder(Before);
        for (int i = 0; i < Frames.Count; i++) encoder.Append(Frames[i]);
        return ToBytes(encoder);
    }

    /// <summary>The file's bytes, with frames already encoded by <paramref name="frames"/> (a recording in progress).</summary>
    byte[] ToBytes(FrameEncoder encoded)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(GameVersion);
            w.Write(Seed);
            w.Write(Unwatched);
            w.Write(Demo);
            w.Write(InstantReplays);
            w.Write(FixedStepCarry);
            w.Write(TimeScale);
            w.Write(PlayedAtTicks);
            w.Write(MatchSeconds);
            w.Write(Local);
            w.Write(Visit);
            w.Write7BitEncodedInt(Settings.Ints.Count);
            foreach (var (key, value) in Settings.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write7BitEncodedInt(Settings.Strings.Count);
            foreach (var (key, value) in Settings.Strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write(value);
            }
            FrameEncoder.WriteWhole(w, encoded.First);
            w.Write7BitEncodedInt(encoded.Count);
            w.Write7BitEncodedInt((int)encoded.Bytes.Length);
            w.Write(encoded.Bytes.GetBuffer(), 0, (int)encoded.Bytes.Length);
            w.Write7BitEncodedInt(Digests.Count);
            int last = 0;
            foreach (var digest in Digests)
            {
                w.Write7BitEncodedInt(digest.Frame - last);
                w.Write(digest.Value);
                last = digest.Frame;
            }
            w.Write7BitEncodedInt(Goals.Count);
            foreach (var goal in Goals)
            {
                w.Write7BitEncodedInt(goal.Frame);
                w.Write(goal.Local);
            }
            w.Write7BitEncodedInt(ScoreLocal);
            w.Write7BitEncodedInt(ScoreVisiting);
            w.Write(FullTime);
        }
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(body.GetBuffer(), 0, (int)body.Length);
        var payload = packed.ToArray();
        var file = new byte[HeaderBytes + payload.Length];
        Magic.CopyTo(file);
        file[4] = Format;
        SHA256.HashData(payload, file.AsSpan(5, 32));
        BitConverter.TryWriteBytes(file.AsSpan(37, 4), payload.Length);
        payload.CopyTo(file, HeaderBytes);
        return file;
    }

    // ───────────── reading ─────────────

    /// <summary>Reads a replay; anything that is not a whole replay of this version throws <see cref="ReplayFileException"/> with one line.</summary>
    public static ReplayFile Read(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) throw new ReplayFileException("the file is empty");
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic)) throw new ReplayFileException("this is not a Kickabout replay");
        if (file.Length < HeaderBytes) throw new ReplayFileException("the file is truncated");
        if (file[4] != Format) throw new ReplayFileException($"the replay is of another version (file format {file[4]}; this game reads {Format})");
        int length = BitConverter.ToInt32(file.Slice(37, 4));
        if (length < 0 || length > MostBodyBytes) throw new ReplayFileException("the file is damaged");
        if (file.Length - HeaderBytes < length) throw new ReplayFileException("the file is truncated");
        if (file.Length - HeaderBytes > length) throw new ReplayFileException("the file is damaged (it has bytes after its end)");
        var payload = file.Slice(HeaderBytes, length);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(payload, hash);
        if (!hash.SequenceEqual(file.Slice(5, 32))) throw new ReplayFileException("the file is damaged (its checksum does not match)");
        try
        {
            return Parse(Inflate(payload));
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException or OverflowException or FormatException)
        {
            throw new ReplayFileException("the file is damaged (" + e.Message.TrimEnd('.') + ")");
        }
    }

    static MemoryStream Inflate(ReadOnlySpan<byte> payload)
    {
        var body = new MemoryStream();
        using var deflate = new DeflateStream(new MemoryStream(payload.ToArray()), CompressionMode.Decompress);
        var buffer = new byte[81920];
        int read;
        while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
        {
            body.Write(buffer, 0, read);
            if (body.Length > MostBodyBytes) throw new InvalidDataException("it unpacks to more than a match holds");
        }
        body.Position = 0;
        return body;
    }

    static ReplayFile Parse(MemoryStream body)
    {
        using var r = new BinaryReader(body, Encoding.UTF8);
        string version = r.ReadString();
        if (version.Length > 32 || !version.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '+'))
            throw new InvalidDataException("it names no version");
        if (version != ProductInfo.Version)
            throw new ReplayFileException($"the replay is of another version (recorded by Kickabout {version}; this is {ProductInfo.Version})");
        int seed = r.ReadInt32();
        bool unwatched = r.ReadBoolean(), demo = r.ReadBoolean(), instantReplays = r.ReadBoolean();
        double carry = r.ReadDouble();
        float timeScale = r.ReadSingle();
        if (!float.IsFinite(timeScale) || timeScale < 0f) throw new InvalidDataException("its time scale is not a number of the game's");
        long played = r.ReadInt64();
        float matchSeconds = r.ReadSingle();
        string local = r.ReadString(), visit = r.ReadString();
        var settings = new SettingsData();
        int ints = Count(r, 1024);
        for (int i = 0; i < ints; i++) settings.Ints[r.ReadString()] = r.ReadInt32();
        int strings = Count(r, 1024);
        for (int i = 0; i < strings; i++) settings.Strings[r.ReadString()] = r.ReadString();
        var before = FrameEncoder.ReadWhole(r);
        int frameCount = Count(r, MostFrames);
        int frameBytes = Count(r, MostBodyBytes);
        var frames = FrameEncoder.Decode(r.ReadBytes(frameBytes), before, frameCount);
        int digestCount = Count(r, MostFrames);
        var digests = new List<ReplayDigest>(digestCount);
        int last = 0;
        for (int i = 0; i < digestCount; i++)
        {
            last += Count(r, MostFrames);
            if (last >= frameCount) throw new InvalidDataException("a digest lies after the last frame");
            digests.Add(new ReplayDigest(last, r.ReadUInt64()));
        }
        int goalCount = Count(r, 10_000);
        var goals = new List<ReplayGoal>(goalCount);
        for (int i = 0; i < goalCount; i++) goals.Add(new ReplayGoal(Count(r, frameCount), r.ReadBoolean()));
        int scoreLocal = Count(r, 10_000), scoreVisiting = Count(r, 10_000);
        bool fullTime = r.ReadBoolean();
        if (body.Position != body.Length) throw new InvalidDataException("it has data after its end");
        return new ReplayFile
        {
            GameVersion = version,
            Seed = seed,
            Unwatched = unwatched,
            Demo = demo,
            InstantReplays = instantReplays,
            FixedStepCarry = carry,
            TimeScale = timeScale,
            PlayedAtTicks = played,
            MatchSeconds = matchSeconds,
            Local = local,
            Visit = visit,
            Settings = settings,
            Before = before,
            Frames = frames,
            Digests = digests,
            Goals = goals,
            ScoreLocal = scoreLocal,
            ScoreVisiting = scoreVisiting,
            FullTime = fullTime,
        };
    }

    static int Count(BinaryReader r, int most)
    {
        int value = r.Read7BitEncodedInt();
        if (value < 0 || value > most) throw new InvalidDataException($"a count of {value} is out of range");
        return value;
    }
}

/// <summary>Frames as what changed since the frame before: a mask, then the fields it names.</summary>
internal sealed class FrameEncoder
{
    // The mask's bits, the ones that change most often first so that a usual frame's mask is one byte.
    const int Axes = 1 << 0, Buttons = 1 << 1, Seconds = 1 << 2, Mouse = 1 << 3, Keys = 1 << 4, MouseButtons = 1 << 5, Blocked = 1 << 6;
    const int Focused = 1 << 7, Pad = 1 << 8, Touches = 1 << 9, Screen = 1 << 10, After = 1 << 11, SecondPad = 1 << 12;
    const int AllBits = (1 << 13) - 1;

    readonly ReplayFrame previous;
    readonly BinaryWriter writer;

    public FrameEncoder(ReplayFrame first)
    {
        First = first.Clone();
        previous = first.Clone();
        Bytes = new MemoryStream(1 << 16);
        writer = new BinaryWriter(Bytes);
    }

    /// <summary>The frame the first one is told against (the frame the match scene was built in).</summary>
    public ReplayFrame First { get; }

    public MemoryStream Bytes { get; }

    public int Count { get; private set; }

    FrameEncoder(FrameEncoder from)
    {
        First = from.First.Clone();
        previous = from.previous.Clone();
        Bytes = new MemoryStream((int)from.Bytes.Length + 1024);
        from.Bytes.WriteTo(Bytes);
        writer = new BinaryWriter(Bytes);
        Count = from.Count;
    }

    /// <summary>A copy that goes on by itself (the match so far, while the recording goes on).</summary>
    public FrameEncoder Copy() => new(this);

    /// <summary>Adds a frame; allocates nothing once the buffer has room.</summary>
    public void Append(ReplayFrame frame)
    {
        Write(writer, frame, previous, Changes(frame, previous));
        Copy(frame, previous);
        Count++;
    }

    public static void WriteWhole(BinaryWriter w, ReplayFrame frame)
    {
        var blank = new ReplayFrame();
        Write(w, frame, blank, Changes(frame, blank));
    }

    public static ReplayFrame ReadWhole(BinaryReader r) => Read(r, new ReplayFrame());

    public static List<ReplayFrame> Decode(byte[] bytes, ReplayFrame before, int count)
    {
        var frames = new List<ReplayFrame>(count);
        using var r = new BinaryReader(new MemoryStream(bytes));
        var last = before;
        for (int i = 0; i < count; i++)
        {
            last = Read(r, last);
            frames.Add(last);
        }
        if (r.BaseStream.Position != bytes.Length) throw new InvalidDataException("its frames do not end where they should");
        return frames;
    }

    static int Changes(ReplayFrame a, ReplayFrame b)
    {
        int mask = 0;
        if (!Same(a.Horizontal, b.Horizontal) || !Same(a.Vertical, b.Vertical)) mask |= Axes;
        if (a.Buttons != b.Buttons) mask |= Buttons;
        if (!Same(a.Seconds, b.Seconds)) mask |= Seconds;
        if (!Same(a.Mouse.X, b.Mouse.X) || !Same(a.Mouse.Y, b.Mouse.Y)) mask |= Mouse;
        if (!a.Keys.AsSpan().SequenceEqual(b.Keys)) mask |= Keys;
        if (a.MouseButtons != b.MouseButtons) mask |= MouseButtons;
        if (a.Blocked != b.Blocked) mask |= Blocked;
        if (a.Focused != b.Focused) mask |= Focused;
        if (a.PadConnected != b.PadConnected || a.PadButtons != b.PadButtons || !Same(a.PadStick.X, b.PadStick.X) || !Same(a.PadStick.Y, b.PadStick.Y)) mask |= Pad;
        if (a.SecondPadConnected != b.SecondPadConnected || a.SecondPadButtons != b.SecondPadButtons
            || !Same(a.SecondPadStick.X, b.SecondPadStick.X) || !Same(a.SecondPadStick.Y, b.SecondPadStick.Y)) mask |= SecondPad;
        if (a.Touches.Count != 0 || b.Touches.Count != 0) mask |= Touches;
        if (a.ScreenWidth != b.ScreenWidth || a.ScreenHeight != b.ScreenHeight) mask |= Screen;
        if (a.After != HostAction.None) mask |= After;
        return mask;
    }

    /// <summary>Bit for bit: a replay is exact or it is nothing.</summary>
    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    static void Write(BinaryWriter w, ReplayFrame f, ReplayFrame previous, int mask)
    {
        w.Write7BitEncodedInt(mask);
        if ((mask & Axes) != 0)
        {
            w.Write(f.Horizontal);
            w.Write(f.Vertical);
        }
        if ((mask & Buttons) != 0) w.Write(f.Buttons);
        if ((mask & Seconds) != 0) w.Write(f.Seconds);
        if ((mask & Mouse) != 0)
        {
            w.Write(f.Mouse.X);
            w.Write(f.Mouse.Y);
        }
        if ((mask & Keys) != 0)
        {
            // The keys that went down or up, as their bits against the frame before.
            for (int i = 0; i < f.Keys.Length; i++) w.Write(f.Keys[i] ^ previous.Keys[i]);
        }
        if ((mask & MouseButtons) != 0) w.Write(f.MouseButtons);
        if ((mask & Focused) != 0) w.Write(f.Focused);
        if ((mask & Pad) != 0)
        {
            w.Write(f.PadConnected);
            w.Write(f.PadStick.X);
            w.Write(f.PadStick.Y);
            w.Write(f.PadButtons);
        }
        if ((mask & SecondPad) != 0)
        {
            w.Write(f.SecondPadConnected);
            w.Write(f.SecondPadStick.X);
            w.Write(f.SecondPadStick.Y);
            w.Write(f.SecondPadButtons);
        }
        if ((mask & Touches) != 0)
        {
            w.Write7BitEncodedInt(f.Touches.Count);
            foreach (var t in f.Touches)
            {
                w.Write7BitEncodedInt(t.fingerId);
                w.Write(t.position.X);
                w.Write(t.position.Y);
                w.Write(t.deltaPosition.X);
                w.Write(t.deltaPosition.Y);
                w.Write((byte)t.phase);
                w.Write7BitEncodedInt(t.tapCount);
            }
        }
        if ((mask & Screen) != 0)
        {
            w.Write7BitEncodedInt(f.ScreenWidth);
            w.Write7BitEncodedInt(f.ScreenHeight);
        }
        if ((mask & After) != 0) w.Write((byte)f.After);
    }

    static ReplayFrame Read(BinaryReader r, ReplayFrame previous)
    {
        int mask = r.Read7BitEncodedInt();
        if ((mask & ~AllBits) != 0) throw new InvalidDataException("a frame is marked with changes this game does not know");
        var f = previous.Clone();
        f.After = HostAction.None;
        if ((mask & Touches) == 0) f.Touches.Clear();
        if ((mask & Axes) != 0)
        {
            f.Horizontal = Finite(r.ReadSingle());
            f.Vertical = Finite(r.ReadSingle());
        }
        if ((mask & Buttons) != 0) f.Buttons = r.ReadByte();
        if ((mask & Seconds) != 0) f.Seconds = Finite(r.ReadSingle());
        if ((mask & Mouse) != 0) f.Mouse = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
        if ((mask & Keys) != 0)
        {
            for (int i = 0; i < f.Keys.Length; i++) f.Keys[i] ^= r.ReadUInt64();
        }
        if ((mask & MouseButtons) != 0) f.MouseButtons = r.ReadByte();
        if ((mask & Blocked) != 0) f.Blocked = !previous.Blocked;
        if ((mask & Focused) != 0) f.Focused = r.ReadBoolean();
        if ((mask & Pad) != 0)
        {
            f.PadConnected = r.ReadBoolean();
            f.PadStick = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
            f.PadButtons = r.ReadUInt16();
        }
        if ((mask & SecondPad) != 0)
        {
            f.SecondPadConnected = r.ReadBoolean();
            f.SecondPadStick = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
            f.SecondPadButtons = r.ReadUInt16();
        }
        if ((mask & Touches) != 0)
        {
            int count = r.Read7BitEncodedInt();
            if (count < 0 || count > TouchTracker.MaxFingers) throw new InvalidDataException($"a frame holds {count} fingers");
            f.Touches.Clear();
            for (int i = 0; i < count; i++)
            {
                var t = new Touch
                {
                    fingerId = r.Read7BitEncodedInt(),
                    position = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle())),
                    deltaPosition = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle())),
                    phase = (TouchPhase)r.ReadByte(),
                    tapCount = r.Read7BitEncodedInt(),
                };
                if (!Enum.IsDefined(t.phase)) throw new InvalidDataException("a finger has no phase this game knows");
                f.Touches.Add(t);
            }
        }
        if ((mask & Screen) != 0)
        {
            f.ScreenWidth = r.Read7BitEncodedInt();
            f.ScreenHeight = r.Read7BitEncodedInt();
        }
        if ((mask & After) != 0)
        {
            f.After = (HostAction)r.ReadByte();
            if (!Enum.IsDefined(f.After)) throw new InvalidDataException("a frame asks for a step this game does not know");
        }
        return f;
    }

    static float Finite(float value) => float.IsFinite(value) ? value : throw new InvalidDataException("a number in it is not finite");

    static void Copy(ReplayFrame from, ReplayFrame to)
    {
        to.Seconds = from.Seconds;
        Array.Copy(from.Keys, to.Keys, to.Keys.Length);
        to.Mouse = from.Mouse;
        to.MouseButtons = from.MouseButtons;
        to.Focused = from.Focused;
        to.PadConnected = from.PadConnected;
        to.PadStick = from.PadStick;
        to.PadButtons = from.PadButtons;
        to.SecondPadConnected = from.SecondPadConnected;
        to.SecondPadStick = from.SecondPadStick;
        to.SecondPadButtons = from.SecondPadButtons;
        to.Touches.Clear();
        to.Touches.AddRange(from.Touches);
        to.ScreenWidth = from.ScreenWidth;
        to.ScreenHeight = from.ScreenHeight;
        to.Blocked = from.Blocked;
        to.Horizontal = from.Horizontal;
        to.Vertical = from.Vertical;
        to.Buttons = from.Buttons;
        to.After = from.After;
    }
}
