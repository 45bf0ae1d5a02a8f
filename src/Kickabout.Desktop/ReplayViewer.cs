using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Headless;
using Kickabout.Game.Replay;

namespace Kickabout.Desktop;

/// <summary>
/// Plays a replay in the game window, in a world of its own, as a viewer drives it: Space pauses, 1, 2 and 3 set the
/// speed to ×0.5, ×1 and ×4, N goes on to the next goal, T takes over (the match goes on live from that frame, and is
/// recorded from the start as a new replay), Escape leaves. The highlights play each goal's last seconds in turn.
/// A replay that stops matching its digests says so in the log, in one line, and stops there.
/// </summary>
internal sealed class ReplayViewer : IReplayWatching
{
    /// <summary>A highlight starts this long before its goal and ends this long after.</summary>
    const int FramesBeforeGoal = 6 * 60, FramesAfterGoal = 3 * 60;

    readonly DesktopBackend window;
    readonly Log log;
    readonly Action<World>? services;
    readonly InputState live = new();
    (ReplayFile File, bool Highlights)? asked;

    /// <param name="services">Installs the window's services in each replay's world (the saved replays, for a match taken over).</param>
    public ReplayViewer(DesktopBackend window, Log log, Action<World>? services = null)
    {
        this.window = window;
        this.log = log;
        this.services = services;
    }

    public void Watch(ReplayFile file, bool highlights) => asked = (file ?? throw new ArgumentNullException(nameof(file)), highlights);

    /// <summary>Plays what was asked for, if anything, until the viewer leaves; true when something was watched.</summary>
    public bool RunAsked()
    {
        if (asked is not { } request) return false;
        asked = null;
        Run(request.File, request.Highlights, "replay");
        return true;
    }

    /// <summary>
    /// Plays <paramref name="file"/> until its end, the viewer leaving or the window closing; the taken-over match until it is
    /// left. False when it stopped because the match no longer played as recorded.
    /// </summary>
    public bool Run(ReplayFile file, bool highlights, string name)
    {
        var playback = ReplayRuns.Start(file, log, window, services, record: true, clock: static () => DateTime.UtcNow.Ticks);
        // A match taken over is saved like any other once it reaches full time; the replay itself is not saved again.
        var recorder = playback.Recorder!;
        if (playback.World.Services.TryGet<ReplayStore>(out var store))
            recorder.Finished = f =>
            {
                if (!recorder.Replaying) store.Save(f);
            };
        var goals = file.Goals;
        int nextGoal = 0;
        float speed = 1f;
        bool paused = false;
        int halfStep = 0;
        if (highlights) nextGoal = SkipToGoal(playback, goals, nextGoal);
        try
        {
            while (!window.CloseRequested && !playback.World.QuitRequested)
            {
                if (playback.Live)
                {
                    window.Caption = null;
                    playback.World.Frame();
                    // Back to the game once the taken-over match is left.
                    if (playback.World.Scenes.ActiveSceneName != Game.Core.Scenes.Football_match) break;
                    continue;
                }
                // The window's own keys too (F12 takes a screenshot of the replay).
                window.PollInput(live);
                if (Pressed(Key.Escape))
                {
                    LetGo(playback.World, Key.Escape);
                    break;
                }
                if (Pressed(Key.Space)) paused = !paused;
                if (Pressed(Key.Digit1)) speed = 0.5f;
                if (Pressed(Key.Digit2)) speed = 1f;
                if (Pressed(Key.Digit3)) speed = 4f;
                if (Pressed(Key.N)) nextGoal = SkipToGoal(playback, goals, nextGoal);
                if (Pressed(Key.T))
                {
                    playback.TakeOver();
                    log.Info($"replay: taken over at frame {playback.Frame}");
                    continue;
                }
                window.Caption = Caption(playback, speed, paused, highlights);
                if (paused || (speed < 1f && (halfStep++ & 1) == 1))
                {
                    Redraw(playback.World);
                    continue;
                }
                int steps = speed > 1f ? (int)speed : 1;
                for (int i = 0; i < steps && !playback.AtEnd; i++)
                {
                    window.SkipDrawing = i < steps - 1;
                    playback.Step();
                }
                window.SkipDrawing = false;
                if (playback.Difference is not null)
                {
                    // What follows would no longer be the match that was recorded: the viewer stops there.
                    log.Error($"replay {name}: {playback.Difference}; the replay stops there");
                    return false;
                }
                if (highlights && nextGoal > 0 && nextGoal <= goals.Count && playback.Frame > goals[nextGoal - 1].Frame + FramesAfterGoal)
                {
                    if (nextGoal == goals.Count) break;
                    nextGoal = SkipToGoal(playback, goals, nextGoal);
                }
                if (playback.AtEnd) break;
            }
        }
        finally
        {
            window.Caption = null;
            window.SkipDrawing = false;
            Array.Clear(previousKeys);
        }
        return true;
    }

    readonly bool[] previousKeys = new bool[(int)Key.Count];

    /// <summary>Shows the frame until <paramref name="key"/> is let go, so that the game the viewer returns to does not take it for a press of its own.</summary>
    void LetGo(World world, Key key)
    {
        for (int frames = 0; live.Keys[(int)key] && frames < 60 && !window.CloseRequested; frames++)
        {
            Redraw(world);
            window.PollInput(live);
        }
    }

    bool Pressed(Key key)
    {
        bool now = live.Keys[(int)key];
        bool was = previousKeys[(int)key];
        previousKeys[(int)key] = now;
        return now && !was;
    }

    /// <summary>Plays on, undrawn, to a little before goal <paramref name="index"/>; the index of the goal after it.</summary>
    static int SkipToGoal(ReplayPlayback playback, List<ReplayGoal> goals, int index)
    {
        while (index < goals.Count && goals[index].Frame < playback.Frame) index++;
        if (index >= goals.Count) return index;
        int target = Math.Max(playback.Frame, goals[index].Frame - FramesBeforeGoal);
        while (playback.Frame < target && playback.StepUnseen())
        {
        }
        return index + 1;
    }

    void Redraw(World world)
    {
        window.SkipOverlay = true;
        window.Render(world);
        window.SkipOverlay = false;
    }

    static string Caption(ReplayPlayback playback, float speed, bool paused, bool highlights)
    {
        string what = highlights ? "HIGHLIGHTS" : "REPLAY";
        string state = paused ? "paused" : "×" + speed.ToString("0.#", CultureInfo.InvariantCulture);
        return $"{what} {state}   Space pause · 1/2/3 speed ×0.5/×1/×4 · N next goal · T take over · Esc leave";
    }
}
