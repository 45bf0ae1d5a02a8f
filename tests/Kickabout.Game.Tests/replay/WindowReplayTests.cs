using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

/// <summary>A match played as in the window (uneven frame times, a player's keys, a pause) is saved and replays exactly.</summary>
public sealed class WindowReplayTests
{
    /// <summary>A window's clock: frames of uneven length, now and then a stall longer than the engine counts.</summary>
    sealed class UnevenFrames(HeadlessBackend inner) : IBackend
    {
        /// <summary>
        /// The 0.5 s entry is the stall: the test later looks for a recorded frame longer than
        /// GameTime.MaximumDeltaTime, which shows that the file keeps the raw frame time and not
        /// the capped one. Shortening this entry below that limit would break that check.
        /// </summary>
        static readonly float[] Pattern = [1f / 60f, 1f / 31f, 1f / 75f, 1f / 44f, 0.5f, 1f / 59f, 1f / 120f];
        int frame;

        /// <summary>
        /// Wraps round after seven frames, so the eighth call gives 1/60 s again and each run sees
        /// the same uneven times.
        /// </summary>
        public float NextFrameSeconds() => Pattern[frame++ % Pattern.Length];
        public void PollInput(InputState state) => inner.PollInput(state);
        public void Render(World world) => inner.Render(world);
        public bool CloseRequested => false;
    }

    /// <summary>
    /// Plays a whole match by scripted keys, saves it once from the pause menu and once at full
    /// time, replays both files, then takes one over before its end and replays the result as well.
    /// </summary>
    [Fact]
    public void AMatchFromTheMenusWithKeysAndAPauseIsSavedAndReplaysExactly()
    {
        string data = Path.Combine(Path.GetTempPath(), "kickabout-replays-" + Guid.NewGuid().ToString("N"));
        var input = new ScriptedInput();
        // Each match (and each saved part of one) is dated a minute after the last.
        int dated = 0;
        // The clock moves on a minute each time it is read: 21:30:05, then 21:31:05. Both file
        // names are expected to bear 21-30-05, so a second reading for the same match would show
        // up in the name.
        var recorder = new ReplayRecorder(new UnevenFrames(new HeadlessBackend { Script = input.Apply }),
            () => new DateTime(2027, 1, 4, 21, 30, 5, DateTimeKind.Utc).AddMinutes(dated++).Ticks)
        {
            // Differs from the world's own seed of 5 on purpose of the check below: a saved file
            // with 31337 proves that the match was seeded from here and that this seed was
            // recorded.
            SeedSource = () => 31337,
        };
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var world = new World(new WorldOptions { Backend = recorder, Log = log, Seed = 5 });
        // The script is handed to the backend before there is a world, so the world can be given
        // to it only now; Tap and Hold are used after this.
        input.World = world;
        recorder.Attach(world);
        world.Services.Set(recorder);
        var store = new ReplayStore(data, log);
        world.Services.Set(store);
        // Saves the finished match without a menu. With the one save made from the pause menu this
        // gives the two files counted at the end.
        recorder.Finished = f => store.Save(f);
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 20f });
        world.Prefs.SetString("Local", "America");
        world.Scenes.LoadScene(Scenes.MainMenu);
        // These menu frames of uneven length come before the match, so it need not begin on a
        // whole fixed step. What is left over belongs to the recording as FixedStepCarry.
        world.RunFrames(37);
        world.Scenes.LoadScene(Scenes.Football_match);
        world.RunFrames(2);
        var game = Lookup.Single<InGameState_Script>(world)!;
        var menu = Lookup.Single<InGameMenu>(world)!;

        // The player kicks off, runs about, shoots, pauses, saves a replay and goes on.
        var keys = new[] { Key.Up, Key.Right, Key.Left, Key.Down, Key.Up };
        // The cap of 400 rounds keeps a match that hangs from looping for ever; the assertion
        // after the loop then tells that case from a real full time.
        for (int round = 0; round < 400 && !MatchStart.Ended(game); round++)
        {
            var key = keys[round % keys.Length];
            input.Hold(key);
            input.Tap(Key.Space);
            world.RunFrames(7);
            input.Release(key);
            // K is tapped in rounds 4, 13, 22 and so on, while the direction is already released.
            // Round 12 gives 12 % 9 = 3, so the pause and its save have a round without it.
            if (round % 9 == 4) input.Tap(Key.K);
            if (round == 12)
            {
                input.Tap(Key.Escape);
                Assert.True(menu.PausePanel!.ActiveSelf);
                menu.PausePanel.GetComponent<ReplaySaver>()!.SaveReplay();
                Assert.Equal(ReplaySaver.Saved, menu.PausePanel.GetComponent<ReplaySaver>()!.status!.text);
                input.Tap(Key.Escape);
            }
            // The match stands still at half time until it is resumed. Without this key the rounds
            // would run out behind the panel.
            if (menu.HalfTimePanel!.ActiveSelf) input.Tap(Key.Escape);
        }

        Assert.True(MatchStart.Ended(game), "the match did not reach full time");
        var saved = store.List();
        Assert.Equal(2, saved.Count);
        Assert.All(saved, e => Assert.True(e.Readable, e.Problem));
        // The match began once: what was saved from the pause menu bears its date too, and comes second.
        Assert.Equal($"2027-01-04_21-30-05_America-Red_{game.score_local}-{game.score_visiting}_2.kbr", saved[0].Name);
        // The score is left out of this check, because goals may still have fallen after the
        // pause-menu save.
        Assert.StartsWith("2027-01-04_21-30-05_America-Red_", saved[1].Name);
        Assert.True(saved[0].File!.FullTime);
        Assert.False(saved[1].File!.FullTime);
        Assert.Equal(31337, saved[0].File!.Seed);
        Assert.Contains(saved[0].File!.Frames, f => f.Seconds > GameTime.MaximumDeltaTime);
        // The file saved from the pause menu stops in mid-match and must still play exactly up to
        // its own last frame, just as the full one does.
        foreach (var entry in saved)
        {
            var playback = ReplayRuns.Start(entry.File!, new Log());
            Assert.True(playback.PlayToEnd(), entry.Name + ": " + playback.Difference);
        }
        // Watched and taken over near the end: the new replay (the watched frames, then the new ones) plays exactly too.
        var full = saved[0].File!;
        // The player taps Pass now and then once he has taken over (a restart of his waits for it).
        var player = new HeadlessBackend { Script = (f, state) => state.Keys[(int)Key.Space] = f % 20 < 3 };
        // The window backend supplies the player's input after the take-over, and record: true
        // gives the playback a recorder of its own. Stopping 200 frames short leaves some of the
        // match for him to play.
        var watched = ReplayRuns.Start(full, new Log(), window: player, record: true);
        while (watched.Frame < full.Frames.Count - 200) watched.Step();
        watched.TakeOver();
        for (int i = 0; i < 60 * 60 && watched.Recorder!.LastFinished is null; i++) watched.World.Frame();
        var taken = ReplayFile.Read(watched.Recorder!.LastFinished!.ToBytes());
        // Both recordings start at the same kick-off, so the new file must keep the old starting
        // carry; another value would shift the fixed steps of the frames copied from the watched
        // match.
        Assert.Equal(full.FixedStepCarry, taken.FixedStepCarry);
        var again = ReplayRuns.Start(taken, new Log());
        Assert.True(again.PlayToEnd(), again.Difference);
        Directory.Delete(data, recursive: true);
    }
}

/// <summary>The saved replays: named by date, teams and score, the newest thirty kept, the unreadable marked, a lost write one line.</summary>
public sealed class ReplayStoreTests
{
    /// <summary>
    /// The minute becomes the minute of the date, so it has to lie in 0 to 59. No frames or digests
    /// are filled in, since these tests look at names, order and count.
    /// </summary>
    static ReplayFile Match(int minute, string local = "Blue", int goals = 1) => new()
    {
        PlayedAtTicks = new DateTime(2027, 1, 4, 20, minute, 0, DateTimeKind.Utc).Ticks,
        Local = local,
        Visit = "Red",
        ScoreLocal = goals,
        ScoreVisiting = 0,
        MatchSeconds = 60f,
    };

    /// <summary>
    /// Saves 35 replays: two at minute 40, then minutes 0 to 32. With thirty kept, minutes 0 to 4
    /// go. The minute 40 pair was written first yet stays, so age is taken from the date of the
    /// match and not from the order of saving.
    /// </summary>
    [Fact]
    public void TheNewestThirtyAreKeptNewestFirstAndAnUnreadableOneIsMarked()
    {
        string data = Path.Combine(Path.GetTempPath(), "kickabout-store-" + Guid.NewGuid().ToString("N"));
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var store = new ReplayStore(data, log);
        Assert.Equal("2027-01-04_20-40-00_Blue-Red_1-0.kbr", store.Save(Match(40)));
        Assert.Equal("2027-01-04_20-40-00_Blue-Red_1-0_2.kbr", store.Save(Match(40)));
        for (int minute = 0; minute < 33; minute++) Assert.NotNull(store.Save(Match(minute, goals: minute % 4)));
        // Written past the store and after the last save, so no pruning has counted it: hence Kept
        // + 1 entries. Its contents give no date, and the 2099 in its name puts it at the head of
        // the list.
        File.WriteAllBytes(Path.Combine(store.Folder, "2099-01-01_00-00-00_Odd-One_0-0.kbr"), [1, 2, 3]);

        var list = store.List();

        Assert.Equal(ReplayStore.Kept + 1, list.Count);
        Assert.False(list[0].Readable);
        Assert.Equal("this is not a Kickabout replay", list[0].Problem);
        Assert.Equal("2027-01-04_20-40-00_Blue-Red_1-0_2.kbr", list[1].Name);
        // Index 3 follows the odd file and the pair at minute 40. Minute 32 has 32 % 4 = 0 goals,
        // and the last entry, minute 5, has 5 % 4 = 1.
        Assert.Equal("2027-01-04_20-32-00_Blue-Red_0-0.kbr", list[3].Name);
        // The five oldest went.
        Assert.Equal("2027-01-04_20-05-00_Blue-Red_1-0.kbr", list[^1].Name);
        Assert.True(store.Delete(list[1].Name));
        Assert.Equal(ReplayStore.Kept, store.List().Count);
        Assert.Contains(lines.Lines, l => l.Message == "Replays: 2099-01-01_00-00-00_Odd-One_0-0.kbr: this is not a Kickabout replay");
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLosesTheReplayWithOneLine()
    {
        // The data folder is a file: the replays folder can never be made.
        string data = Path.GetTempFileName();
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);

        // Save must return null and not throw, so that a full or locked disk cannot stop a match.
        // The slash in the team name has to reach the log line unchanged.
        var name = new ReplayStore(data, log).Save(Match(5, local: "Gr/een"));

        Assert.Null(name);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Replays: the replay of Gr/een 1-0 Red was not saved", StringComparison.Ordinal));
        Assert.Empty(new ReplayStore(data, log).List());
        File.Delete(data);
    }
}

/// <summary>The main menu's Replays page and the full-time panel's highlights, with the window's watching stood in for.</summary>
public sealed class ReplaysPageTests
{
    /// <summary>
    /// Keeps the requests in the order they came and plays nothing, so a test can tell which file
    /// was asked for and whether as highlights.
    /// </summary>
    sealed class Watching : IReplayWatching
    {
        public readonly List<(ReplayFile File, bool Highlights)> Asked = new();
        public void Watch(ReplayFile file, bool highlights) => Asked.Add((file, highlights));
    }

    /// <summary>
    /// Nine entries on pages of six rows. Newest first, row 0 is minute 7, row 1 minute 6, row 2
    /// the unreadable file and row 5 minute 3.
    /// </summary>
    [Fact]
    public void ThePageListsTheSavedMatchesNewestFirstWatchesAndDeletesAndMarksTheUnreadable()
    {
        string data = Path.Combine(Path.GetTempPath(), "kickabout-page-" + Guid.NewGuid().ToString("N"));
        var game = new GameWorld();
        var store = new ReplayStore(data, game.World.Log);
        for (int minute = 0; minute < 8; minute++)
        {
            // The home score equals the minute, so a label or a watched file tells which save it
            // is. Minute 3 alone lacks full time, which gives its row the note about being saved
            // in play.
            store.Save(new ReplayFile
            {
                PlayedAtTicks = new DateTime(2027, 1, 4, 20, minute, 0, DateTimeKind.Utc).Ticks,
                Local = "Blue",
                Visit = "Red",
                ScoreLocal = minute,
                ScoreVisiting = 1,
                MatchSeconds = 60f,
                FullTime = minute != 3,
            });
        }
        // At 20:05:30 it falls between minutes 6 and 5, hence row 2. The label can still show
        // 20:05, because the date is in the file name.
        File.WriteAllBytes(Path.Combine(store.Folder, "2027-01-04_20-05-30_Green-Red_1-1.kbr"), [1, 2, 3]);
        var watching = new Watching();
        game.World.Services.Set(store);
        game.World.Services.Set<IReplayWatching>(watching);
        game.Open(Scenes.MainMenu);

        game.Press("Replays");

        Assert.True(game.Shown("ReplaysPanel"));
        var page = Lookup.Single<ReplaysPage>(game.World)!;
        Assert.Equal(9, page.Entries.Count);
        Assert.Equal("Blue 7-1 Red   2027-01-04 20:07", page.rowLabels[0]!.text);
        Assert.Equal("Unreadable replay   2027-01-04 20:05", page.rowLabels[2]!.text);
        Assert.False(page.watchButtons[2]!.interactable);
        Assert.Equal("Blue 3-1 Red   2027-01-04 20:03   (saved in play)", page.rowLabels[5]!.text);
        Assert.Equal("Page 1 of 2", page.pageLabel!.text);
        Assert.True(page.moreButton!.GameObject.ActiveSelf);

        // The argument is a row of the page shown, as text. Row 1 is passed on; row 2 is
        // unreadable and must be ignored, so one request is left, for minute 6 with its 6 goals.
        page.Watch("1");
        page.Watch("2");
        Assert.Single(watching.Asked);
        Assert.Equal(6, watching.Asked[0].File.ScoreLocal);
        Assert.False(watching.Asked[0].Highlights);

        // An unreadable file can't be watched but can be deleted. Eight entries remain: six on the
        // first page, then minutes 1 and 0 in rows 0 and 1 of the second, which leaves row 2
        // hidden.
        page.Delete("2");
        Assert.Equal(8, page.Entries.Count);
        Assert.DoesNotContain(page.Entries, e => !e.Readable);
        page.NextPage();
        Assert.Equal("Page 2 of 2", page.pageLabel.text);
        Assert.Equal("Blue 0-1 Red   2027-01-04 20:00", page.rowLabels[1]!.text);
        Assert.False(page.rows[2]!.ActiveSelf);

        // Back to the main panel with the back key, as from every page of the menu.
        game.Input.Tap(Key.Escape);
        Assert.False(game.Shown("ReplaysPanel"));
        Assert.True(game.Shown("MainPanel"));
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Plays a short match to its end and checks that the full-time panel hands over the very file
    /// the recorder finished, marked as highlights.
    /// </summary>
    [Fact]
    public void WatchHighlightsAsksForTheGoalsOfTheMatchJustPlayed()
    {
        var recorder = new ReplayRecorder(new HeadlessBackend());
        var world = new World(new WorldOptions { Backend = recorder });
        recorder.Attach(world);
        world.Services.Set(recorder);
        var watching = new Watching();
        world.Services.Set<IReplayWatching>(watching);
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 12f });
        DemoFeeds.Install(world, attractMode: false);
        world.Scenes.LoadScene(Scenes.Football_match);
        world.RunFrames(2);
        var game = Lookup.Single<InGameState_Script>(world)!;
        for (int i = 0; i < 60 * 200 && !MatchStart.Ended(game); i++)
        {
            world.Frame();
            // FirstHalf is 2 from half time on, so the paused clock is needed as well to pick out
            // the moment when the match waits to be resumed.
            if (game.FirstHalf != 2 || !game.scorerTime!.GamePaused) continue;
            ReplayPlayback.ResumeAfterHalfTime(game);
            // The resume is a direct call and not a key, so the recorder can't see it in the
            // input. It is noted right after the frame it followed, for a playback to repeat it at
            // the same point.
            recorder.NoteAfterFrame(HostAction.ResumeAfterHalfTime);
        }
        Assert.True(MatchStart.Ended(game));

        game.GameEndsPanel!.GetComponent<HighlightsButton>()!.WatchHighlights();

        Assert.Single(watching.Asked);
        Assert.True(watching.Asked[0].Highlights);
        Assert.Same(recorder.LastFinished, watching.Asked[0].File);
    }
}
