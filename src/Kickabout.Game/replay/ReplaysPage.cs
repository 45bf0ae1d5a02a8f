using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game.Replay;

/// <summary>
/// The main menu's "Replays" page: the saved matches, newest first, a page of rows at a time, each with its teams,
/// score and date and its Watch and Delete buttons; a file that cannot be played is marked unreadable (and can be
/// deleted). The rows come with the scene; the page fills them whenever it opens.
/// </summary>
public class ReplaysPage : Component
{
    public UiText?[] rowLabels = [];
    public UiButton?[] watchButtons = [];
    public UiButton?[] deleteButtons = [];
    public GameObject?[] rows = [];
    /// <summary>"Page 1 of 3", or what there is to say when there is nothing.</summary>
    public UiText? pageLabel;
    public UiButton? moreButton;

    List<ReplayEntry> entries = new();
    int page;

    /// <summary>The entries listed, newest first (as of the last time the page opened or changed).</summary>
    public IReadOnlyList<ReplayEntry> Entries => entries;

    protected override void OnEnable()
    {
        page = 0;
        Refresh();
    }

    /// <summary>Reads the saved replays again and shows the page.</summary>
    public void Refresh()
    {
        entries = World.Services.TryGet<ReplayStore>(out var store) ? store.List() : new List<ReplayEntry>();
        int pages = Math.Max(1, (entries.Count + rows.Length - 1) / Math.Max(1, rows.Length));
        page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < rows.Length; i++)
        {
            int index = page * rows.Length + i;
            var row = rows[i];
            if (row is null) continue;
            row.SetActive(index < entries.Count);
            if (index >= entries.Count) continue;
            var entry = entries[index];
            if (rowLabels[i] is { } label) label.text = Describe(entry);
            if (watchButtons[i] is { } watch) watch.interactable = entry.Readable;
        }
        if (pageLabel is not null)
        {
            pageLabel.text = entries.Count == 0
                ? "No replays yet: every match played to full time is kept here."
                : string.Create(CultureInfo.InvariantCulture, $"Page {page + 1} of {pages}");
        }
        if (moreButton is not null) moreButton.GameObject.SetActive(pages > 1);
    }

    /// <summary>"Blue 2-1 Red   2027-01-04 21:30", or "Unreadable replay   2027-01-04 21:30" (why is in the log).</summary>
    public static string Describe(ReplayEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        string date = DateOf(entry.Name);
        if (entry.File is not { } file) return $"Unreadable replay   {date}";
        string partial = file.FullTime ? "" : "   (saved in play)";
        return string.Create(CultureInfo.InvariantCulture, $"{file.Local} {file.ScoreLocal}-{file.ScoreVisiting} {file.Visit}   {date}{partial}");
    }

    /// <summary>The date a saved replay's name begins with ("2027-01-04_21-30-05_…" is "2027-01-04 21:30").</summary>
    static string DateOf(string name) =>
        name.Length >= 16 && name[10] == '_' ? name[..10] + " " + name[11..13] + ":" + name[14..16] : name;

    /// <summary>Watches the replay of row <paramref name="row"/> ("0" the top one).</summary>
    public void Watch(string row)
    {
        if (Entry(row) is not { File: { } file }) return;
        if (World.Services.TryGet<IReplayWatching>(out var watching)) watching.Watch(file, highlights: false);
    }

    /// <summary>Deletes the replay of row <paramref name="row"/>.</summary>
    public void Delete(string row)
    {
        if (Entry(row) is not { } entry || !World.Services.TryGet<ReplayStore>(out var store)) return;
        store.Delete(entry.Name);
        Refresh();
    }

    /// <summary>The next page of rows, round to the first after the last.</summary>
    public void NextPage()
    {
        int pages = Math.Max(1, (entries.Count + rows.Length - 1) / Math.Max(1, rows.Length));
        page = (page + 1) % pages;
        Refresh();
    }

    ReplayEntry? Entry(string row)
    {
        if (!int.TryParse(row, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i < 0 || i >= rows.Length) return null;
        int index = page * rows.Length + i;
        return index < entries.Count ? entries[index] : null;
    }
}

/// <summary>The full-time panel's "Watch highlights": the goals of the match just played, one after another.</summary>
public class HighlightsButton : Component
{
    /// <summary>Bound to the button.</summary>
    public void WatchHighlights()
    {
        if (!World.Services.TryGet<ReplayRecorder>(out var recorder) || recorder.LastFinished is not { } file) return;
        if (World.Services.TryGet<IReplayWatching>(out var watching)) watching.Watch(file, highlights: true);
    }
}
