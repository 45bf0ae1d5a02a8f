/*
 * Plays one saved match again from a file named on the command line. Run checks the words and
 * flags, then TryRead loads and decodes the whole file before any match or window exists. The
 * decoded file goes either to Check, which plays it headless, or to ReplayWindow. An unreadable
 * file or a differing playback gives exit code 1 with a line on standard error, while a wrong
 * command line throws UsageException.
 */
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;

namespace Kickabout.Desktop;

/// <summary>Plays a saved match again: in the window, or headless at full speed to check that it replays exactly.</summary>
internal sealed class ReplayCommand : ICommand
{
    public string Name => "replay";
    public string Usage => "replay FILE [--check | --highlights]";
    public string Summary => "Plays a replay file in the window (Space pauses, 1/2/3 the speed ×0.5/×1/×4, N the next goal, T takes over, Escape leaves; --highlights: its goals one after another); " +
        "--check: plays it headless at full speed and exits 0 only when every digest and the score match (one line saying where it first differs otherwise).";

    public int Run(Options options)
    {
        var words = options.Words();
        bool check = options.Flag("check");
        bool highlights = options.Flag("highlights");
        options.EnsureAllUsed();
        if (check && highlights) throw new UsageException("option --check does not go with --highlights");
        // The first surplus word is the one named: "replay a.kbr b.kbr" complains about b.kbr.
        if (words.Count != 1) throw new UsageException(words.Count == 0 ? "replay needs a FILE" : $"unexpected argument '{words[1]}'");
        string path = words[0];
        if (!TryRead(path, out var file)) return 1;
        var log = new Log();
        log.AddSink(new ErrorLines());
        if (check) return Check(path, file, log);
        return ReplayWindow.Run(path, file, log, highlights);
    }

    /// <summary>Reads and decodes <paramref name="path"/>; false, with one line on standard error, when it is not a replay this game can play.</summary>
    internal static bool TryRead(string path, out ReplayFile file)
    {
        // Stays null when the method returns false, despite the non-nullable type, so a caller
        // must test the result before using the file.
        file = null!;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"kickabout: replay {path}: cannot be read: {e.Message}");
            return false;
        }
        // Only ReplayFileException becomes a one-line message here; any other exception from
        // decoding goes on to the caller.
        try { file = ReplayFile.Read(bytes); }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"kickabout: replay {path}: {e.Message}");
            return false;
        }
        return true;
    }

    static int Check(string path, ReplayFile file, Log log)
    {
        // Difference is read only once PlayToEnd has returned false, when it says where the
        // playback left the recording.
        var playback = ReplayRuns.Start(file, log);
        if (!playback.PlayToEnd())
        {
            Console.Error.WriteLine($"kickabout: replay {path}: {playback.Difference}");
            return 1;
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay {path}: plays exactly: {file.Frames.Count} frames, {file.Digests.Count} digests, {file.Local} {file.ScoreLocal}-{file.ScoreVisiting} {file.Visit}"));
        return 0;
    }

    /// <summary>The replayed match's error lines go to standard error.</summary>
    sealed class ErrorLines : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Tests the level itself, so a message of any other level that still arrives is
            // dropped.
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        }

        public bool TakesInfo => false;
    }
}
