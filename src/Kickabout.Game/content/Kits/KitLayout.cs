namespace Kickabout.Game;

/// <summary>The regions of a kit texture, in pixels from the top-left of a 256 × 256 texture.</summary>
public static class KitLayout
{
    /// <summary>Width and height of a kit texture.</summary>
    public const int Size = 256;
}
