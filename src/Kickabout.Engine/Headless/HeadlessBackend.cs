namespace Kickabout.Engine;

/// <summary>
/// No window: every frame lasts exactly 1/60 s, input comes from an optional script,
/// and drawing only runs the overlay's logic.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>The length of every headless frame, in seconds: 1/60, so a run is the same on any machine.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Called at every input poll with the frame number and the state to fill.</summary>
    public Action<int, InputState>? Script { get; set; }

    int frame;

    /// <summary>Always <see cref="FrameSeconds"/>, however long the frame really took.</summary>
    public float NextFrameSeconds() => FrameSeconds;

    /// <summary>Counts the frame (the first is 1) and lets <see cref="Script"/> change <paramref name="state"/>; without a script it keeps what it held.</summary>
    public void PollInput(InputState state)
    {
        frame++;
        Script?.Invoke(frame, state);
    }

    /// <summary>Draws nothing; runs the overlay's two passes so that immediate-mode UI code runs as in a window.</summary>
    public void Render(World world) => world.RunOverlay();

    /// <summary>Never: a headless run ends when its caller stops stepping or the game quits.</summary>
    public bool CloseRequested => false;
}
