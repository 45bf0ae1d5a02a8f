using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Props;

/// <summary>Textures painted in code for the props: grass, the ball, the net and the flat shadow.</summary>
public static class PropTextures
{
    /// <summary>Mown grass: one light and one dark stripe across the width, with a little speckle so it does not look flat.</summary>
    public static Texture2D Grass()
    {
        const int size = 128;
        // Speckle too fine to see two mipmap levels apart: each pixel reads one level.
        var texture = new Texture2D(size, size, "Grass") { BlendMipmaps = false };
        var light = new Color(0.36f, 0.62f, 0.24f);
        var dark = new Color(0.29f, 0.53f, 0.2f);
        var random = new GameRandom(7);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var stripe = x < size / 2 ? light : dark;
                float speckle = random.Range(-0.035f, 0.035f);
                texture.SetPixel(x, y, new Color(stripe.R + speckle, stripe.G + speckle, stripe.B + speckle * 0.5f));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A white ball with twelve black patches at the corners of an icosahedron, in the sphere's
    /// mapping (u round the equator, v from the bottom pole to the top).
    /// </summary>
    public static Texture2D Ball()
    {
        const int width = 128, height = 64;
        var texture = new Texture2D(width, height, "Ball");
        var centres = IcosahedronCorners();
        float patch = MathF.Cos(20f * MathF.PI / 180f);
        var white = new Color(0.96f, 0.96f, 0.94f);
        var black = new Color(0.08f, 0.08f, 0.1f);
        for (int y = 0; y < height; y++)
        {
            float v = 1f - (y + 0.5f) / height;
            float polar = v * MathF.PI;
            for (int x = 0; x < width; x++)
            {
                float azimuth = (x + 0.5f) / width * 2f * MathF.PI;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                bool onPatch = false;
                for (int i = 0; i < centres.Length && !onPatch; i++) onPatch = Vector3.Dot(n, centres[i]) > patch;
                texture.SetPixel(x, y, onPatch ? black : white);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>One mesh cell of a net: a white cord round the edge, see-through inside.</summary>
    public static Texture2D NetCell()
    {
        const int size = 16;
        var texture = new Texture2D(size, size, "Net");
        texture.Fill(0, 0, size, size, Color.Clear);
        var cord = new Color(0.95f, 0.95f, 0.95f);
        texture.Fill(0, 0, size, 2, cord);
        texture.Fill(0, 0, 2, size, cord);
        texture.Apply();
        return texture;
    }

    /// <summary>A soft dark blot, darkest in the middle and fading to nothing at the edge.</summary>
    public static Texture2D Shadow()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Shadow") { Repeat = false };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp(1f - r, 0f, 1f);
                texture.SetPixel(x, y, new Color(0, 0, 0, 0.6f * t * t * (3f - 2f * t)));
            }
        }
        texture.Apply();
        return texture;
    }

    static Vector3[] IcosahedronCorners()
    {
        float phi = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new Vector3[12];
        int i = 0;
        foreach (float a in new[] { -1f, 1f })
        {
            foreach (float b in new[] { -phi, phi })
            {
                corners[i++] = Vector3.Normalize(new Vector3(0, a, b));
                corners[i++] = Vector3.Normalize(new Vector3(a, b, 0));
                corners[i++] = Vector3.Normalize(new Vector3(b, 0, a));
            }
        }
        return corners;
    }
}
