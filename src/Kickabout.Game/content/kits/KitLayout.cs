using System.Numerics;

namespace Kickabout.Game.Content.Kits;

/// <summary>A rectangle of the kit texture, in pixels from its top-left corner.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public readonly record struct KitRegion(int X, int Y, int Width, int Height)
{
    /// <summary>Texture coordinates are kept this many pixels inside the edge so filtering never picks up a neighbour.</summary>
    public const float Inset = 1.5f;

    /// <summary>
    /// The texture coordinate (v = 0 at the bottom of the texture) of the point <paramref name="s"/> across
    /// and <paramref name="t"/> down the region, both 0 to 1.
    /// </summary>
    public Vector2 UV(float s, float t)
    {
        float px = X + Inset + Math.Clamp(s, 0f, 1f) * (Width - 2f * Inset);
        float py = Y + Inset + Math.Clamp(t, 0f, 1f) * (Height - 2f * Inset);
        return new Vector2(px / KitLayout.Size, 1f - py / KitLayout.Size);
    }

    /// <summary>The band of the region from <paramref name="top"/> to <paramref name="bottom"/> (fractions of its height).</summary>
    public KitRegion Rows(float top, float bottom) =>
        new(X, Y + (int)MathF.Round(top * Height), Width, (int)MathF.Round((bottom - top) * Height));

    /// <summary>Whether a texture coordinate falls inside the region.</summary>
    public bool Contains(Vector2 uv)
    {
        float px = uv.X * KitLayout.Size;
        float py = (1f - uv.Y) * KitLayout.Size;
        return px >= X && px <= X + Width && py >= Y && py <= Y + Height;
    }
}

/// <summary>
/// The layout of a 256 × 256 kit texture, shared by every body part of every footballer, so that one
/// texture dresses a whole side. Regions in pixels from the top-left:
/// <code>
///   y   0 ┌ShirtFront 96×96┬ShirtBack 96×96 ┬Sleeves 64×64┐
///         │                │  (number area) ├Collar 64×32 ┤
///   y  96 ├Shorts 128×64───┴───┬Socks 64×64 ┼Skin 64×64   ┤
///   y 160 ├Boots 64×48┬Hair 64×48┬Gloves 64×48┼Face 64×64 ┤
///   y 208 ├Number cells 1 to 11, 24×24 each──────┤          │
/// </code>
/// </summary>
public static class KitLayout
{
    /// <summary>Width and height of a kit texture.</summary>
    public const int Size = 256;

    public static readonly KitRegion ShirtFront = new(0, 0, 96, 96);
    public static readonly KitRegion ShirtBack = new(96, 0, 96, 96);
    public static readonly KitRegion Sleeves = new(192, 0, 64, 64);
    public static readonly KitRegion Collar = new(192, 64, 64, 32);
    public static readonly KitRegion Shorts = new(0, 96, 128, 64);
    public static readonly KitRegion Socks = new(128, 96, 64, 64);
    public static readonly KitRegion Skin = new(192, 96, 64, 64);
    public static readonly KitRegion Boots = new(0, 160, 64, 48);
    public static readonly KitRegion Hair = new(64, 160, 64, 48);
    public static readonly KitRegion Gloves = new(128, 160, 64, 48);
    public static readonly KitRegion Face = new(192, 160, 64, 64);

    /// <summary>The number on the shirt back, as a fraction of the back region (left, top, right, bottom).</summary>
    public static readonly Vector4 NumberArea = new(0.27f, 0.2f, 0.73f, 0.62f);

    /// <summary>The highest shirt number painted in the number cells: a side's eleven.</summary>
    public const int HighestNumber = 11;

    /// <summary>
    /// The cell holding shirt number <paramref name="number"/> (1 to <see cref="HighestNumber"/>), painted on
    /// the shirt colour in the free strip under the boots, hair and gloves (eight 24 × 24 cells a row). Each
    /// footballer's number patch maps its own cell, so one texture still dresses a whole side.
    /// </summary>
    public static KitRegion NumberCell(int number)
    {
        int index = Math.Clamp(number, 1, HighestNumber) - 1;
        return new KitRegion(index % NumberCellsPerRow * NumberCellSize, NumberCellsTop + index / NumberCellsPerRow * NumberCellSize, NumberCellSize, NumberCellSize);
    }

    const int NumberCellSize = 24, NumberCellsPerRow = 8, NumberCellsTop = 208;

    /// <summary>Every region, for checks that a coordinate lies in the layout.</summary>
    public static readonly KitRegion[] All = { ShirtFront, ShirtBack, Sleeves, Collar, Shorts, Socks, Skin, Boots, Hair, Gloves, Face };
}
