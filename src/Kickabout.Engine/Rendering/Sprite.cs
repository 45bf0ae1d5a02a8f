using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A rectangle of a texture (in pixels, from the top left) drawn as a picture.</summary>
public sealed class Sprite
{
    /// <summary>A sprite showing <paramref name="rect"/> of <paramref name="texture"/> (pixels, from the top left), pivot at its centre, 100 pixels per unit.</summary>
    public Sprite(Texture2D texture, Rect rect, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Name = name;
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite Create(Texture2D texture, string name = "") => new(texture, new Rect(0, 0, texture.Width, texture.Height), name);

    /// <summary>What the picture is ("Arrow"), for people reading a scene.</summary>
    public string Name { get; }

    /// <summary>The texture the picture is cut from (shared with other sprites of the same sheet).</summary>
    public Texture2D Texture { get; }

    /// <summary>The part of the texture shown, in pixels from the texture's top left.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite is placed by, 0..1 of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>How many texture pixels make one world unit when the sprite is drawn in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;
}
