namespace Kickabout.Engine;

/// <summary>A picture filling its element's rectangle: the sprite tinted by the colour, or a plain colour without one.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? sprite;
}
