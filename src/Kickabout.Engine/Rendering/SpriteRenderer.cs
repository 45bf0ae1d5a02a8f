namespace Kickabout.Engine;

/// <summary>
/// Draws a sprite in the world, in its object's local x–y plane, centred on the sprite's pivot and
/// seen from both sides; one world unit holds <see cref="Sprite.PixelsPerUnit"/> pixels.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture to draw; null draws nothing.</summary>
    public Sprite? sprite;

    /// <summary>Multiplied with the sprite's pixels.</summary>
    public Color color = Color.White;

    /// <summary>Hidden sprites are skipped.</summary>
    public bool visible = true;
}
