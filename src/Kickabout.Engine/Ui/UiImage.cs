namespace Kickabout.Engine;

/// <summary>A picture filling its element's rectangle: the sprite tinted by the colour, or a plain colour without one.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The picture stretched over the rectangle, tinted by the colour; null fills the rectangle with the colour.</summary>
    public Sprite? sprite;
}
