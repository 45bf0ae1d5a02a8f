namespace Kickabout.Engine;

/// <summary>A colour with components from 0 to 1; <see cref="A"/> is the opacity.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white (1, 1, 1): a tint that leaves a texture as it is.</summary>
    public static readonly Color White = new(1, 1, 1);

    /// <summary>Opaque black (0, 0, 0).</summary>
    public static readonly Color Black = new(0, 0, 0);

    /// <summary>Fully transparent black (0, 0, 0, 0): draws nothing.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Opaque pure red (1, 0, 0).</summary>
    public static readonly Color Red = new(1, 0, 0);

    /// <summary>Opaque pure green (0, 1, 0).</summary>
    public static readonly Color Green = new(0, 1, 0);

    /// <summary>Opaque pure blue (0, 0, 1).</summary>
    public static readonly Color Blue = new(0, 0, 1);

    /// <summary>Opaque warm yellow (1, 0.92, 0.016), a little short of pure yellow.</summary>
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    /// <summary>Opaque middle gray (0.5, 0.5, 0.5).</summary>
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0..255 byte components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with opacity <paramref name="a"/> (0 transparent, 1 opaque; not clamped).</summary>
    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>The colour a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, opacity included; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
