using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The sun: a directional light shining along its object's forward. The first active one in the
/// scene lights every lit material; without one the renderer uses a light from above and behind the camera.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The sunlight's colour, a little warm by default; its alpha is not used.</summary>
    public Color color = new(1f, 0.97f, 0.9f);

    /// <summary>Multiplies <see cref="color"/>.</summary>
    public float intensity = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
