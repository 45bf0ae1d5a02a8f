using Kickabout.Engine;

namespace Kickabout.Game.Content.Menus;

/// <summary>
/// The finder: a disc with a point, white with a dark rim (tinted by the image that shows it), the number written
/// on the disc by a label. One picture per direction, the point turned a step further round each time, so a
/// finder needs no turned drawing.
/// </summary>
public static class FinderArt
{
    /// <summary>Pictures in a full turn: a step of 15°, finer than the eye reads at the finder's size.</summary>
    public const int Directions = 24;
    public const int Size = 96;
    /// <summary>The disc's radius, the point's tip from the centre, and the point's half-width where it leaves the disc (pixels).</summary>
    const float DiscRadius = 27f, TipReach = 46f, BaseHalfWidth = 20f, BaseReach = 16f;
    const float Rim = 3.5f;
    static readonly Color Fill = Color.White, RimColor = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>The picture whose point shows <paramref name="direction"/> steps of 360° / <see cref="Directions"/> anticlockwise from the screen's right.</summary>
    public static Texture2D Finder(int direction) => SharedContent.Finders.Value[((direction % Directions) + Directions) % Directions];

    /// <summary>The step nearest to an angle in radians, anticlockwise from the screen's right (y up).</summary>
    public static int DirectionOf(float radians)
    {
        int step = (int)MathF.Round(radians / (2f * MathF.PI) * Directions);
        return ((step % Directions) + Directions) % Directions;
    }

    internal static Texture2D Paint(int direction)
    {
        var texture = new Texture2D(Size, Size, "Finder " + direction);
        float angle = direction * 2f * MathF.PI / Directions;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float c = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Rows run from the top; the point's frame has u along the point and v across it, y up.
                float px = x + 0.5f - c, py = c - (y + 0.5f);
                float u = px * cos + py * sin, v = -px * sin + py * cos;
                float inside = MathF.Max(DiscRadius - MathF.Sqrt(px * px + py * py), PointInside(u, v));
                if (inside < 0f) continue;
                // A pixel of anti-aliasing at the outside, the rim inside it.
                float alpha = MathF.Min(1f, inside);
                texture.SetPixel(x, y, (inside < Rim ? RimColor : Fill) with { A = alpha });
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>How far inside the point's triangle (u along it from the centre, v across) a pixel lies; negative outside.</summary>
    static float PointInside(float u, float v)
    {
        if (u < BaseReach - 8f) return -1f;
        float tip = TipReach - u;
        // The sides: from the base's ends to the tip, as a distance from each side line.
        float slope = BaseHalfWidth / (TipReach - BaseReach);
        float side = (tip * slope - MathF.Abs(v)) / MathF.Sqrt(1f + slope * slope);
        return MathF.Min(tip, side);
    }
}
