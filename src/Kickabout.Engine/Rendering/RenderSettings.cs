namespace Kickabout.Engine;

/// <summary>
/// Scene-wide lighting: the ambient light and an optional linear fog. One per scene; the renderer
/// takes the first active one and uses the defaults below without it.
/// </summary>
public sealed class RenderSettings : Component
{
    /// <summary>The ambient light of a scene that sets none.</summary>
    public static readonly Color DefaultAmbientLight = new(0.42f, 0.45f, 0.5f);

    /// <summary>The light every lit surface gets from all around (added to the sun's).</summary>
    public Color ambientLight = DefaultAmbientLight;

    /// <summary>Whether distant surfaces fade into <see cref="fogColor"/>, from <see cref="fogStartDistance"/> to <see cref="fogEndDistance"/>.</summary>
    public bool fog;

    /// <summary>The colour far surfaces fade to (a hazy sky blue by default); its alpha is not used.</summary>
    public Color fogColor = new(0.7f, 0.78f, 0.88f);

    /// <summary>Depth along the view where fog starts, in world units.</summary>
    public float fogStartDistance = 60f;

    /// <summary>Depth along the view where fog hides everything, in world units.</summary>
    public float fogEndDistance = 250f;
}
