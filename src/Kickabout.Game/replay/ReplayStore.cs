using System.Globalization;
using System.Text;
using Kickabout.Engine;

namespace Kickabout.Game.Replay;

/// <summary>One saved replay as the Replays page lists it: its file, and what it holds or why it cannot be played.</summary>
public sealed record ReplayEntry(string Name, ReplayFile? File, string? Problem)
{
    /// <summary>The file can be played.</summary>
    public bool Readable => File is not null;
}

/// <summary>
/// The saved replays: the "replays" folder of the data folder, one file per match named by its date, its teams
/// and its score ("2027-01-04_21-30-05_Blue-Red_2-1.kbr"), the newest <see cref="Kept"/> kept. Writing never
/// throws: a full disk or a folder that cannot be written loses the replay with one line in the log.
/// </summary>
public sealed class ReplayStore
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>How many replays are kept; the oldest go first.</summary>
    public const int Kept = 30;

    readonly PersistentFiles files;
    readonly Log log;
    readonly Func<long, DateTime> localDate;

    /// <param name="dataFolder">The data folder; the replays go in its <see cref="FolderName"/> folder.</param>
    /// <param name="log">Where a lost replay is reported.</param>
    /// <param name="localDate">The local date and time of a UTC tick count, for file names (UTC by default).</param>
    public ReplayStore(string dataFolder, Log log, Func<long, DateTime>? localDate = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        files = new PersistentFiles(Path.Combine(dataFolder, FolderName), log);
        this.localDate = localDate ?? (static ticks => new DateTime(ticks, DateTimeKind.Utc));
    }

    /// <summary>The folder's full path.</summary>
    public string Folder => files.Root;

    /// <summary>The file name of <paramref name="file"/>: its date, teams and score.</summary>
    public string NameOf(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var date = localDate(file.PlayedAtTicks);
        return string.Create(CultureInfo.InvariantCulture,
            $"{date:yyyy-MM-dd_HH-mm-ss}_{Plain(file.Local)}-{Plain(file.Visit)}_{file.ScoreLocal}-{file.ScoreVisiting}{ReplayFile.Extension}");
    }

    /// <summary>Saves <paramref name="file"/> and lets the oldest go beyond <see cref="Kept"/>; its name, or null (with one line) when it was lost.</summary>
    public string? Save(ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        string name = NameOf(file);
        try
        {
            // Two matches saved in the same second keep both.
            for (int n = 2; files.Exists(name) && n < 100; n++)
                name = NameOf(file)[..^ReplayFile.Extension.Length] + "_" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension;
            if (!files.WriteBytes(name, file.ToBytes()))
            {
                log.Error($"Replays: the replay of {file.Local} {file.ScoreLocal}-{file.ScoreVisiting} {file.Visit} was not saved in {Folder}.");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            log.Error($"Replays: the replay of {file.Local} {file.ScoreLocal}-{file.ScoreVisiting} {file.Visit} was not saved: {e.Message}");
            return null;
        }
        Prune();
        log.Info($"Replays: saved {name}");
        return name;
    }

    /// <summary>The saved replays, newest first; one that cannot be played is listed with why, and logged once.</summary>
    public List<ReplayEntry> List()
    {
        var names = files.Names(ReplayFile.Extension);
        var entries = new List<ReplayEntry>(names.Count);
        for (int i = names.Count - 1; i >= 0; i--) entries.Add(Open(names[i]));
        return entries;
    }

    /// <summary>Reads one saved replay.</summary>
    public ReplayEntry Open(string name)
    {
        var bytes = files.ReadBytes(name);
        if (bytes is null) return new ReplayEntry(name, null, "the file cannot be read");
        try { return new ReplayEntry(name, ReplayFile.Read(bytes), null); }
        catch (ReplayFileException e)
        {
            log.Error($"Replays: {name}: {e.Message}");
            return new ReplayEntry(name, null, e.Message);
        }
    }

    /// <summary>Deletes a saved replay; false (with a line) when it could not be.</summary>
    public bool Delete(string name) => files.Delete(name);

    void Prune()
    {
        var names = files.Names(ReplayFile.Extension);
        for (int i = 0; i < names.Count - Kept; i++) files.Delete(names[i]);
    }

    /// <summary>A team's name as a file name part: letters and digits, the rest dropped.</summary>
    static string Plain(string name)
    {
        var builder = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsAsciiLetterOrDigit(c)) builder.Append(c);
        }
        return builder.Length == 0 ? "Team" : builder.ToString();
    }
}
