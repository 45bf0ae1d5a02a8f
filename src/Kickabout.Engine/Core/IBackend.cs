namespace Kickabout.Engine;

/// <summary>What runs a world: a window on the desktop, or nothing at all in tests.</summary>
public interface IBackend
{
    /// <summary>Real seconds since the previous frame.</summary>
    float NextFrameSeconds();

    /// <summary>Writes what is held now into <paramref name="state"/>.</summary>
    void PollInput(InputState state);

    /// <summary>Draws the frame; calls <see cref="World.RunOverlay"/> for the immediate-mode overlay.</summary>
    void Render(World world);

    /// <summary>The user asked to close the game (window closed).</summary>
    bool CloseRequested { get; }
}
