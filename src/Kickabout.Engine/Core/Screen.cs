namespace Kickabout.Engine;

/// <summary>The size of the game's window in pixels, set by the backend each frame.</summary>
public sealed class Screen
{
    /// <summary>The size UI layout is authored for; canvases scale from it to the window.</summary>
    public const int ReferenceWidth = 1280;

    /// <summary>The height UI layout is authored for, with <see cref="ReferenceWidth"/>.</summary>
    public const int ReferenceHeight = 720;

    /// <summary>The window's width in pixels this frame; headless it stays at 1280 unless a test sets it.</summary>
    public int Width { get; set; } = ReferenceWidth;

    /// <summary>The window's height in pixels this frame; headless it stays at 720 unless a test sets it.</summary>
    public int Height { get; set; } = ReferenceHeight;

    /// <summary>Whether the game wants the whole screen; the backend follows it (headless it is only remembered).</summary>
    public bool FullScreen { get; set; }

    /// <summary>
    /// Whether the backend may draw the 3D scene at a lower resolution, scaled up to the window, while frames run
    /// late (the UI stays at the window's); false keeps it at the window's resolution. The game sets it from its options.
    /// </summary>
    public bool AutomaticQuality { get; set; } = true;
}
