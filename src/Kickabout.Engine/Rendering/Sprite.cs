using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A rectangle of a texture (in pixels, from the top left) drawn as a picture.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Name = name;
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite Create(Texture2D texture, string name = "") => new(texture, new Rect(0, 0, texture.Width, texture.Height), name);

    public string Name { get; }
    public Texture2D Texture { get; }
    public Rect Rect { get; }

    /// <summary>The point the sprite is placed by, 0..1 of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>How many texture pixels make one world unit when the sprite is drawn in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;
}
