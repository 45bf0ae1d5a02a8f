using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Replay;

/// <summary>
/// Plays a recorded match again in a world of its own: the game set up with the replay's options and teams,
/// the match scene built from its seed, and then frame after frame the recorded frame time and input, the
/// recorded controls standing in for every control source. After each frame that has one, the match's digest
/// is compared with the recorded one; the first difference is kept, with where it happened.
/// </summary>
public sealed class ReplayPlayback : IBackend, IControlsFeed
{
    readonly ReplayFile file;
    readonly IBackend? window;
    int digestIndex;
    ReplayFrame frame;
    bool live;

    ReplayPlayback(ReplayFile file, IBackend? window)
    {
        this.file = file;
        this.window = window;
        frame = file.Before;
    }

    /// <summary>The world the replay plays in.</summary>
    public World World { get; private set; } = null!;

    /// <summary>The match's controller.</summary>
    public InGameState_Script Game { get; private set; } = null!;

    /// <summary>The replay played.</summary>
    public ReplayFile File => file;

    /// <summary>Frames played so far: the next frame to play is this one.</summary>
    public int Frame { get; private set; }

    /// <summary>Every frame has been played.</summary>
    public bool AtEnd => Frame >= file.Frames.Count;

    /// <summary>The first place where the match played differently from its recording, as one line; null while it has not.</summary>
    public string? Difference { get; private set; }

    /// <summary>The recorder of the replay's world, when one was asked for: it records the replay again, and what follows once taken over.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>
    /// A world set up to play <paramref name="file"/>, its match scene built and waiting for the first frame.
    /// </summary>
    /// <param name="file">The replay.</param>
    /// <param name="log">The world's log.</param>
    /// <param name="installGame">Puts the game into the new world with the match length given (GameSetup), once its options are stored.</param>
    /// <param name="window">The window to watch it in; none plays it headless.</param>
    /// <param name="services">Installs the host's services in the new world before the game is set up (files, the window's ads).</param>
    /// <param name="record">Records the world as it plays (so that it can be taken over and saved as a new replay).</param>
    /// <param name="afterSetup">Adds what the recorded world had beside the game (the attract mode of a demo), once the game is set up.</param>
    /// <param name="clock">The date a recording made of it bears (a match taken over is saved with it), in UTC ticks.</param>
    public static ReplayPlayback Start(ReplayFile file, Log log, Action<World, float> installGame, IBackend? window = null, Action<World>? services = null, bool record = false,
        Action<World>? afterSetup = null, Func<long>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(installGame);
        var playback = new ReplayPlayback(file, window);
        IBackend backend = playback;
        ReplayRecorder? recorder = null;
        if (record) backend = recorder = new ReplayRecorder(playback, clock);
        var world = new World(new WorldOptions { Seed = file.Seed, Log = log, Backend = backend, Unwatched = file.Unwatched && window is null });
        playback.World = world;
        recorder?.Attach(world);
        // Nobody sees an ad in a replay: what one did to the match is in the recorded frames.
        world.Services.Set(new StandInAds(world, AdFill.NoFill));
        services?.Invoke(world);
        foreach (var (key, value) in file.Settings.Ints) world.Prefs.SetInt(key, value);
        foreach (var (key, value) in file.Settings.Strings) world.Prefs.SetString(key, value);
        installGame(world, file.MatchSeconds);
        OstraScripts.AdsManager.InstanceIn(world);
        if (file.Demo) DemoMode.Mark(world);
        afterSetup?.Invoke(world);
        recorder ??= new ReplayRecorder(playback);
        recorder.NextSeed = file.Seed;
        recorder.Replaying = true;
        playback.Recorder = record ? recorder : null;
        world.Services.Set(recorder);
        world.Input.Controls.Override = playback;
        world.Scenes.LoadScene(Scenes.Football_match);
        // The frame in which the match scene is built: its input is the one the first frame's presses are told against.
        world.Frame();
        world.Time.FixedStepCarry = file.FixedStepCarry;
        world.Time.TimeScale = file.TimeScale;
        recorder.MatchBeganAt(file.FixedStepCarry, file.TimeScale);
        playback.Game = Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera)
            ?? throw new InvalidOperationException("The match scene has no controller on its main camera.");
        // The instant replays hold the match for frames of their own: the replay shows them where its match did.
        if (Lookup.Single<InstantReplay>(world) is { } instant) instant.Decided = file.InstantReplays;
        return playback;
    }

    /// <summary>Plays the next recorded frame (and the host's step after it); false when there was none left.</summary>
    public bool Step()
    {
        if (AtEnd || live) return false;
        frame = file.Frames[Frame];
        World.Frame();
        if (frame.After == HostAction.ResumeAfterHalfTime) ResumeAfterHalfTime(Game);
        Recorder?.NoteAfterFrame(frame.After);
        Frame++;
        if (AtEnd && Difference is null) CheckEnd();
        return true;
    }

    /// <summary>Plays the next frame without drawing it (a viewer skipping ahead); false when there was none left.</summary>
    public bool StepUnseen()
    {
        unseen = true;
        try { return Step(); }
        finally { unseen = false; }
    }

    bool unseen;

    /// <summary>Plays every frame left; true when the match played as it was recorded, digests and score.</summary>
    public bool PlayToEnd()
    {
        while (Step())
        {
        }
        return Difference is null;
    }

    /// <summary>
    /// The match goes on live from here: frame time and input come from the window again, and the player's
    /// controls (keyboard, gamepad, on-screen) steer. A recorder, if there is one, goes on recording.
    /// </summary>
    public void TakeOver()
    {
        live = true;
        if (Recorder is not null) Recorder.Replaying = false;
        World.Input.Controls.Override = null;
        World.Input.ReplayBlocked = false;
    }

    /// <summary>Whether the match has been taken over.</summary>
    public bool Live => live;

    /// <summary>The player's Continue on the half-time panel, as the headless player gives it.</summary>
    public static void ResumeAfterHalfTime(InGameState_Script game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.scorerTime is null || !game.scorerTime.GamePaused) return;
        var menu = Lookup.Single<InGameMenu>(game.World)
            ?? throw new InvalidOperationException("The match scene has no in-match menu.");
        menu.ResumeTheGame();
    }

    void CheckEnd()
    {
        if (Game.score_local != file.ScoreLocal || Game.score_visiting != file.ScoreVisiting)
            Difference = string.Create(CultureInfo.InvariantCulture,
                $"the score differs at the end: {Game.score_local}-{Game.score_visiting}, recorded {file.ScoreLocal}-{file.ScoreVisiting}");
        else if (file.FullTime && !MatchStart.Ended(Game))
            Difference = "the match did not reach full time where its recording did";
    }

    void CheckDigest()
    {
        if (Difference is not null) return;
        while (digestIndex < file.Digests.Count && file.Digests[digestIndex].Frame < Frame) digestIndex++;
        if (digestIndex >= file.Digests.Count || file.Digests[digestIndex].Frame != Frame) return;
        var recorded = file.Digests[digestIndex++];
        ulong now = MatchDigest.Of(Game);
        if (now != recorded.Value)
            Difference = string.Create(CultureInfo.InvariantCulture,
                $"the match differs from its recording at frame {Frame} ({World.Time.TimeSinceStart:0.00} s of game time, score {Game.score_local}-{Game.score_visiting}): digest {now:x16}, recorded {recorded.Value:x16}");
    }

    // ───────────── the backend and the controls ─────────────

    public float NextFrameSeconds() => live && window is not null ? window.NextFrameSeconds() : frame.Seconds;

    public void PollInput(InputState state)
    {
        if (live)
        {
            if (window is not null) window.PollInput(state);
            else state.Clear();
            return;
        }
        frame.GiveInput(state, World.Screen);
        World.Input.ReplayBlocked = frame.Blocked;
    }

    public void Render(World world)
    {
        if (!live && Game is not null) CheckDigest();
        if (window is not null && !unseen) window.Render(world);
        else world.RunOverlay();
    }

    public bool CloseRequested => window?.CloseRequested ?? false;

    /// <summary>The recorded controls of the frame being played.</summary>
    public void Feed(VirtualControls controls, Input input) => frame.GiveControls(controls);
}
