using System.Numerics;

namespace Kickabout.Engine;

/// <summary>How a surface is shaded: lit or unlit, a colour, a main texture and its tiling.</summary>
public sealed class Material
{
    /// <summary>A lit, plain white material without a texture.</summary>
    public Material(string name = "") { Name = name; }

    /// <summary>A copy with every setting of this one (sharing its texture), to change without touching this one.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>What the material is for ("Local kit", "Corner flag"), for people reading a scene; the drawing ignores it.</summary>
    public string Name { get; set; }

    /// <summary>Multiplied with the texture (and vertex colours).</summary>
    public Color color = Color.White;

    /// <summary>The main texture; null draws the plain colour.</summary>
    public Texture2D? mainTexture;

    /// <summary>Texture repeats across the surface (tiling).</summary>
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Texture offset, in texture widths.</summary>
    public Vector2 mainTextureOffset = Vector2.Zero;

    /// <summary>Lit by the sun and ambient light (true) or drawn at full colour (false).</summary>
    public bool lit = true;

    /// <summary>Both faces drawn (nets, flags); culling stays on otherwise.</summary>
    public bool twoSided;

    /// <summary>Blended by its alpha (shadows, glass); opaque otherwise.</summary>
    public bool transparent;

    /// <summary>
    /// The ground the scene stands on (turf), or paint lying on it: drawn before everything else, the
    /// opaque ground first and blended paint over it, so nothing drawn later can lie beneath them.
    /// </summary>
    public bool background;
}
