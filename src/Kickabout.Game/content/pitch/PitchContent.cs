using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// The pitch: its size, the markings of a full-size football pitch, and the mown grass.
/// The length runs along z (goal lines at ±<see cref="HalfLength"/>), the width along x.
/// </summary>
public static class PitchContent
{
    /// <summary>Goal line to goal line; a full-size pitch, so kicks and runs keep their real feel.</summary>
    public const float Length = 100f;
    /// <summary>Touchline to touchline.</summary>
    public const float Width = 64f;
    public const float HalfLength = Length / 2f;
    public const float HalfWidth = Width / 2f;
    /// <summary>Grass beyond the lines out under the stands and past the camera behind the home end, so no view runs off the turf.</summary>
    public const float Margin = 40f;

    // Markings, in metres, as the laws of the game draw them.
    public const float LineWidth = 0.15f;
    public const float CentreCircleRadius = 9.15f;
    public const float SpotRadius = 0.2f;
    public const float PenaltyAreaDepth = 16.5f;
    public const float PenaltyAreaHalfWidth = 20.16f;
    public const float GoalAreaDepth = 5.5f;
    public const float GoalAreaHalfWidth = 9.16f;
    public const float PenaltySpotDistance = 11f;
    public const float CornerArcRadius = 1f;
    /// <summary>Mown stripes across the pitch; 18 puts the halfway line on a stripe edge.</summary>
    public const int Stripes = 18;

    /// <summary>Height of the paint above the grass, so it never flickers into it.</summary>
    const float PaintHeight = 0.01f;
    const int ArcSegments = 48;
    const int GrassTextureWidth = 64;
    const int GrassTextureHeight = 128;

    /// <summary>Two mown stripes, light and dark, with a little grain; repeats along the pitch.</summary>
    public static Texture2D GrassTexture()
    {
        var texture = new Texture2D(GrassTextureWidth, GrassTextureHeight, "Grass");
        var light = new Color(0.30f, 0.62f, 0.25f);
        var dark = new Color(0.24f, 0.52f, 0.20f);
        for (int y = 0; y < GrassTextureHeight; y++)
        {
            var band = y < GrassTextureHeight / 2 ? light : dark;
            for (int x = 0; x < GrassTextureWidth; x++)
            {
                // A fixed hash for the grain, so the pitch looks the same on every run.
                uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
                h ^= h >> 13;
                h *= 0x5bd1e995;
                h ^= h >> 15;
                float grain = ((h & 0xff) / 255f - 0.5f) * 0.06f;
                texture.SetPixel(x, y, new Color(band.R + grain, band.G + grain, band.B + grain));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The turf: one quad over the pitch and its margins, two stripes per texture repeat; shared, never to be written.</summary>
    public static Mesh GroundMesh() => SharedContent.PitchGround.Value;

    internal static Mesh BuildGround()
    {
        var surface = new SurfaceBuilder();
        float stripe = Length / Stripes;
        float x = HalfWidth + Margin, z = HalfLength + Margin;
        // Offset by half a length so that the stripes line up with the goal lines.
        surface.Quad(0,
            new Vector3(-x, 0f, -z), new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(x, 0f, -z),
            GrassUv(-x, -z, stripe), GrassUv(-x, z, stripe), GrassUv(x, z, stripe), GrassUv(x, -z, stripe),
            Vector3.UnitY);
        return surface.ToMesh("Pitch");
    }

    static Vector2 GrassUv(float x, float z, float stripe) => new(x / (2f * stripe), (z + HalfLength) / (2f * stripe));

    /// <summary>Every line, circle, arc and spot of the pitch as one flat white mesh; shared, never to be written.</summary>
    public static Mesh MarkingsMesh() => SharedContent.PitchMarkings.Value;

    internal static Mesh BuildMarkings()
    {
        var paint = new SurfaceBuilder();
        float w = LineWidth / 2f;
        // Touchlines, goal lines, halfway line.
        Line(paint, -HalfWidth - w, -HalfLength - w, -HalfWidth + w, HalfLength + w);
        Line(paint, HalfWidth - w, -HalfLength - w, HalfWidth + w, HalfLength + w);
        Line(paint, -HalfWidth, -HalfLength - w, HalfWidth, -HalfLength + w);
        Line(paint, -HalfWidth, HalfLength - w, HalfWidth, HalfLength + w);
        Line(paint, -HalfWidth, -w, HalfWidth, w);
        Ring(paint, Vector2.Zero, CentreCircleRadius, 0f, 360f);
        Disc(paint, Vector2.Zero, SpotRadius);
        for (int end = -1; end <= 1; end += 2)
        {
            float goal = end * HalfLength;
            Box(paint, PenaltyAreaHalfWidth, goal, goal - end * PenaltyAreaDepth);
            Box(paint, GoalAreaHalfWidth, goal, goal - end * GoalAreaDepth);
            var spot = new Vector2(0f, goal - end * PenaltySpotDistance);
            Disc(paint, spot, SpotRadius);
            // The arc outside the area: where the circle round the spot passes the area's edge.
            float half = MathF.Acos((PenaltyAreaDepth - PenaltySpotDistance) / CentreCircleRadius) * 180f / MathF.PI;
            float towardsCentre = end > 0 ? 180f : 0f;
            Ring(paint, spot, CentreCircleRadius, towardsCentre - half, towardsCentre + half);
            // Corner arcs, each a quarter circle opening onto the pitch.
            Ring(paint, new Vector2(-HalfWidth, goal), CornerArcRadius, end > 0 ? 90f : 0f, end > 0 ? 180f : 90f);
            Ring(paint, new Vector2(HalfWidth, goal), CornerArcRadius, end > 0 ? 180f : 270f, end > 0 ? 270f : 360f);
        }
        return paint.ToMesh("Markings");
    }

    static void Line(SurfaceBuilder paint, float x0, float z0, float x1, float z1) =>
        paint.GroundQuad(0, x0, z0, x1, z1, PaintHeight, Vector2.Zero);

    /// <summary>The three lines of an area drawn out from the goal line at <paramref name="goal"/> to depth <paramref name="inner"/>.</summary>
    static void Box(SurfaceBuilder paint, float halfWidth, float goal, float inner)
    {
        float w = LineWidth / 2f;
        Line(paint, -halfWidth - w, MathF.Min(goal, inner), -halfWidth + w, MathF.Max(goal, inner));
        Line(paint, halfWidth - w, MathF.Min(goal, inner), halfWidth + w, MathF.Max(goal, inner));
        Line(paint, -halfWidth - w, inner - w, halfWidth + w, inner + w);
    }

    /// <summary>A painted arc; angles in degrees from +z towards +x.</summary>
    static void Ring(SurfaceBuilder paint, Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        int segments = Math.Max(4, (int)(ArcSegments * (toDegrees - fromDegrees) / 360f));
        float inner = radius - LineWidth / 2f, outer = radius + LineWidth / 2f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            float a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / segments) * MathF.PI / 180f;
            paint.Quad(0, Around(centre, inner, a0), Around(centre, outer, a0), Around(centre, outer, a1), Around(centre, inner, a1),
                Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector3.UnitY);
        }
    }

    static void Disc(SurfaceBuilder paint, Vector2 centre, float radius)
    {
        for (int i = 0; i < ArcSegments / 4; i++)
        {
            float a0 = i * 2f * MathF.PI / (ArcSegments / 4);
            float a1 = (i + 1) * 2f * MathF.PI / (ArcSegments / 4);
            var c = new Vector3(centre.X, PaintHeight, centre.Y);
            paint.Quad(0, c, Around(centre, radius, a0), Around(centre, radius, a1), c,
                Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector3.UnitY);
        }
    }

    static Vector3 Around(Vector2 centre, float radius, float radians) =>
        new(centre.X + MathF.Sin(radians) * radius, PaintHeight, centre.Y + MathF.Cos(radians) * radius);

    /// <summary>The turf's material: lit grass, the stripe texture repeating along the pitch.</summary>
    public static Material GrassMaterial() => new("Grass") { mainTexture = SharedContent.PitchGrass.Value };

    /// <summary>The paint: unlit white, so the lines read the same in any light.</summary>
    public static Material PaintMaterial() => new("Paint") { color = new Color(0.95f, 0.95f, 0.95f), lit = false };

    /// <summary>The selection marker: a flat ring of <paramref name="radius"/> with an arrowhead ahead (+z), lying at its origin.</summary>
    public static Mesh MarkerMesh(float radius)
    {
        var marker = new SurfaceBuilder();
        const float width = 0.12f, tipLength = 0.45f, tipHalfWidth = 0.3f;
        for (int i = 0; i < ArcSegments; i++)
        {
            float a0 = i * 2f * MathF.PI / ArcSegments, a1 = (i + 1) * 2f * MathF.PI / ArcSegments;
            marker.Quad(0, Flat(radius - width, a0), Flat(radius, a0), Flat(radius, a1), Flat(radius - width, a1),
                Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector3.UnitY);
        }
        var tip = new Vector3(0f, 0f, radius + tipLength);
        marker.Quad(0, new Vector3(-tipHalfWidth, 0f, radius), tip, new Vector3(tipHalfWidth, 0f, radius), new Vector3(0f, 0f, radius + 0.1f),
            Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector3.UnitY);
        return marker.ToMesh("Marker");
    }

    static Vector3 Flat(float radius, float radians) => new(MathF.Sin(radians) * radius, 0f, MathF.Cos(radians) * radius);
}
