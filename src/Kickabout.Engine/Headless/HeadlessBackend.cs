namespace Kickabout.Engine;

/// <summary>
/// No window: every frame lasts exactly 1/60 s, input comes from an optional script,
/// and drawing only runs the overlay's logic.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Called at every input poll with the frame number and the state to fill.</summary>
    public Action<int, InputState>? Script { get; set; }

    int frame;

    public float NextFrameSeconds() => FrameSeconds;

    public void PollInput(InputState state)
    {
        frame++;
        Script?.Invoke(frame, state);
    }

    public void Render(World world) => world.RunOverlay();

    public bool CloseRequested => false;
}
