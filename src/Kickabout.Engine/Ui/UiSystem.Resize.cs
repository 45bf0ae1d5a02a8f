namespace Kickabout.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Frames after the window changes size in which the pointer's moves are the window's, not the player's: the
    /// pointer keeps its place on the screen while the window grows under it (F11), and the window manager may
    /// hand over the new size and the new pointer position a frame or two apart.
    /// </summary>
    const int ResizeSettleFrames = 3;

    int screenWidth, screenHeight, framesSinceResize = ResizeSettleFrames;

    /// <summary>Whether the window changed size this frame or in the last few: a pointer move then is not a move of the mouse.</summary>
    bool WindowJustResized()
    {
        var screen = World.Screen;
        if (screen.Width != screenWidth || screen.Height != screenHeight)
        {
            // The first frame only learns the size.
            framesSinceResize = screenWidth == 0 ? ResizeSettleFrames : 0;
            screenWidth = screen.Width;
            screenHeight = screen.Height;
        }
        else if (framesSinceResize < ResizeSettleFrames)
        {
            framesSinceResize++;
        }
        return framesSinceResize < ResizeSettleFrames;
    }
}
