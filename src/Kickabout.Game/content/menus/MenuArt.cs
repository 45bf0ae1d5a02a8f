using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Menus;

/// <summary>The menus' pictures, painted by code once per process: the selection arrow, the grid's play button, a plate to stand shields on.</summary>
public static class MenuArt
{
    public const int ArrowSize = 32, PlaySize = 96;
    static readonly Color ArrowColor = new(1f, 0.85f, 0.15f), PlayColor = new(0.15f, 0.65f, 0.25f), Rim = new(0.08f, 0.25f, 0.1f);

    /// <summary>A yellow arrow pointing right or left.</summary>
    public static Sprite Arrow(bool pointsRight = true, float pixelsPerUnit = 100f) =>
        new((pointsRight ? SharedContent.ArrowRight : SharedContent.ArrowLeft).Value, new Rect(0, 0, ArrowSize, ArrowSize), "Arrow") { PixelsPerUnit = pixelsPerUnit };

    /// <summary>A green disc with a white play triangle.</summary>
    public static Sprite Play(float pixelsPerUnit = 100f) => new(SharedContent.PlayButton.Value, new Rect(0, 0, PlaySize, PlaySize), "Play") { PixelsPerUnit = pixelsPerUnit };

    /// <summary>A flat square facing −z (towards a camera looking along +z), <paramref name="size"/> units a side.</summary>
    public static Mesh Plate(float size)
    {
        float h = size / 2f;
        var mesh = new Mesh("Plate")
        {
            // Corners clockwise as seen from −z: lower left, upper left, upper right, lower right.
            Vertices = [new(-h, -h, 0f), new(-h, h, 0f), new(h, h, 0f), new(h, -h, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            UV = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    internal static Texture2D PaintArrow(bool right)
    {
        var texture = new Texture2D(ArrowSize, ArrowSize, "Arrow");
        for (int y = 0; y < ArrowSize; y++)
        {
            // A triangle: full height at the left edge, a point at the right.
            float half = (ArrowSize - 1) / 2f;
            float reach = ArrowSize * (1f - MathF.Abs(y - half) / half);
            for (int x = 0; x < ArrowSize; x++)
            {
                if (x < reach - 1) texture.SetPixel(right ? x : ArrowSize - 1 - x, y, ArrowColor);
            }
        }
        texture.Apply();
        return texture;
    }

    internal static Texture2D PaintPlay()
    {
        var texture = new Texture2D(PlaySize, PlaySize, "Play");
        float c = PlaySize / 2f, r = c - 2f;
        for (int y = 0; y < PlaySize; y++)
        {
            for (int x = 0; x < PlaySize; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                // The triangle points right: its left edge at −0.35 r, its point at +0.45 r.
                float u = dx / r, v = MathF.Abs(dy / r);
                bool triangle = u > -0.35f && u < 0.45f && v < (0.45f - u) * 0.55f;
                texture.SetPixel(x, y, triangle ? Color.White : d > r - 4f ? Rim : PlayColor);
            }
        }
        texture.Apply();
        return texture;
    }
}
