using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Replay;

/// <summary>
/// Records every match its world plays, standing between the world and its backend: it notes each frame's
/// time and raw input as the backend reports them, and at the frame's drawing the virtual controls as the match
/// read them, a digest after every second of game time and the goals. A match scene that is built starts a new
/// recording (see <see cref="MatchStart"/>); a match played to the final whistle is handed to
/// <see cref="Finished"/>. Install it in the world's services as well, so the match scene finds it.
/// </summary>
public sealed class ReplayRecorder : IBackend
{
    readonly IBackend inner;
    readonly Func<long> clock;
    World? world;
    ReplayFrame current = new();
    bool pending;
    FrameEncoder? frames;
    InGameState_Script? game;
    ReplayFile? header;
    readonly List<ReplayDigest> digests = new(1024);
    readonly List<ReplayGoal> goals = new(32);
    double matchTime;
    int digestSecond;
    int lastLocal, lastVisiting;
    bool ended;

    /// <param name="inner">The backend that draws and reads the devices.</param>
    /// <param name="clock">The date of a match, in UTC ticks (none headless: 0).</param>
    public ReplayRecorder(IBackend inner, Func<long>? clock = null)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        this.clock = clock ?? (static () => 0L);
    }

    /// <summary>The seed the next match scene starts its random source from; taken once (null: the host's <see cref="SeedSource"/>).</summary>
    public int? NextSeed { get; set; }

    /// <summary>Where fresh seeds come from for matches started from the menus.</summary>
    public Func<int> SeedSource { get; set; } = static () => System.Random.Shared.Next();

    /// <summary>Called with the replay of each match played to the final whistle.</summary>
    public Action<ReplayFile>? Finished { get; set; }

    /// <summary>The replay of the last match played to the final whistle (its highlights can be watched); null before one.</summary>
    public ReplayFile? LastFinished { get; private set; }

    /// <summary>Frames recorded of the match in progress (0 when none is).</summary>
    public int FrameCount => frames?.Count + (pending ? 1 : 0) ?? 0;

    /// <summary>The world plays a replay back (until it is taken over): what it records is not a new match of the player's.</summary>
    public bool Replaying { get; set; }

    /// <summary>Whether a match is being recorded.</summary>
    public bool Recording => frames is not null && game is not null && !game.GameObject.IsDestroyed;

    /// <summary>The world it records; set once, right after the world is made with this as its backend.</summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!ReferenceEquals(world.Backend, this)) throw new InvalidOperationException("The recorder must be the world's backend.");
        this.world = world;
    }

    /// <summary>
    /// A match scene was built: the recording starts over from here, with the seed its random source now starts from.
    /// Called by <see cref="MatchStart"/>.
    /// </summary>
    internal void MatchBuilt(World world, InGameState_Script game, int seed, float matchSeconds)
    {
        this.game = game;
        var settings = world.Prefs.CopyAll();
        // The window's own wishes, not the match's.
        settings.Ints.Remove(GameOptions.FullscreenKey);
        header = new ReplayFile
        {
            Seed = seed,
            Unwatched = world.Unwatched,
            Demo = DemoMode.IsOn(world),
            FixedStepCarry = world.Time.FixedStepCarry,
            TimeScale = world.Time.TimeScale,
            PlayedAtTicks = clock(),
            MatchSeconds = matchSeconds,
            Local = world.Prefs.GetString("Local"),
            Visit = world.Prefs.GetString("Visit"),
            Settings = settings,
        };
        frames = new FrameEncoder(current);
        pending = false;
        digests.Clear();
        goals.Clear();
        matchTime = 0;
        digestSecond = 0;
        lastLocal = lastVisiting = 0;
        ended = false;
    }

    /// <summary>
    /// Where the fixed steps and the time scale stood as the match began, when they are set after its scene was built
    /// (a replay recorded again sets them from its file).
    /// </summary>
    internal void MatchBeganAt(double fixedStepCarry, float timeScale)
    {
        if (header is null) return;
        header = header.With(fixedStepCarry, timeScale);
    }

    /// <summary>Notes a step the host took after the frame just run (see <see cref="HostAction"/>).</summary>
    public void NoteAfterFrame(HostAction action)
    {
        if (pending) current.After = action;
    }

    /// <summary>The replay of the match so far (saved from the pause menu, or a match stopped early); null when none is recorded.</summary>
    public ReplayFile? Snapshot()
    {
        if (!Recording || header is null || frames is null || game is null) return null;
        Flush();
        return Build(header, frames, game, fullTime: ended);
    }

    ReplayFile Build(ReplayFile h, FrameEncoder encoded, InGameState_Script g, bool fullTime) => new()
    {
        Seed = h.Seed,
        Unwatched = h.Unwatched,
        Demo = h.Demo,
        InstantReplays = Lookup.Single<InstantReplay>(g.World) is { on: true },
        FixedStepCarry = h.FixedStepCarry,
        TimeScale = h.TimeScale,
        PlayedAtTicks = h.PlayedAtTicks,
        MatchSeconds = h.MatchSeconds,
        Local = h.Local,
        Visit = h.Visit,
        Settings = h.Settings,
        Before = encoded.First,
        Encoded = fullTime ? encoded : encoded.Copy(),
        Digests = new List<ReplayDigest>(digests),
        Goals = new List<ReplayGoal>(goals),
        ScoreLocal = g.score_local,
        ScoreVisiting = g.score_visiting,
        FullTime = fullTime,
    };

    void Flush()
    {
        if (!pending || frames is null) return;
        frames.Append(current);
        current.After = HostAction.None;
        pending = false;
    }

    // ───────────── the backend ─────────────

    public float NextFrameSeconds()
    {
        Flush();
        float seconds = inner.NextFrameSeconds();
        // What the frame counts as no time at all, so that the file holds numbers only.
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        current.Seconds = seconds;
        return seconds;
    }

    public void PollInput(InputState state)
    {
        inner.PollInput(state);
        if (world is null) return;
        current.TakeInput(state, world.Screen);
        // A full-screen ad's block, or the one a replay being recorded again plays back.
        current.Blocked = world.Input.BlockHeld || world.Input.ReplayBlocked;
    }

    public void Render(World world)
    {
        if (frames is not null && game is not null && !ended)
        {
            if (game.GameObject.IsDestroyed)
            {
                // The match was left or restarted before its end: nothing to keep unless it was saved.
                frames = null;
                game = null;
            }
            else Note(world);
        }
        else current.TakeControls(world.Input.Controls);
        inner.Render(world);
    }

    void Note(World world)
    {
        current.TakeControls(world.Input.Controls);
        int frame = frames!.Count;
        pending = true;
        var g = game!;
        if (g.score_local != lastLocal || g.score_visiting != lastVisiting)
        {
            goals.Add(new ReplayGoal(frame, g.score_local != lastLocal));
            (lastLocal, lastVisiting) = (g.score_local, g.score_visiting);
        }
        matchTime += world.Time.DeltaTime;
        bool over = MatchStart.Ended(g);
        if ((int)matchTime > digestSecond || over)
        {
            digestSecond = (int)matchTime;
            digests.Add(new ReplayDigest(frame, MatchDigest.Of(g)));
        }
        if (!over) return;
        ended = true;
        Flush();
        var file = Build(header!, frames, g, fullTime: true);
        LastFinished = file;
        Finished?.Invoke(file);
    }

    public bool CloseRequested => inner.CloseRequested;
}
