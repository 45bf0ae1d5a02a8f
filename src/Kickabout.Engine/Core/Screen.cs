namespace Kickabout.Engine;

/// <summary>The size of the game's window in pixels, set by the backend each frame.</summary>
public sealed class Screen
{
    /// <summary>The size UI layout is authored for; canvases scale from it to the window.</summary>
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int Width { get; set; } = ReferenceWidth;
    public int Height { get; set; } = ReferenceHeight;

    /// <summary>Whether the game wants the whole screen; the backend follows it (headless it is only remembered).</summary>
    public bool FullScreen { get; set; }
}
