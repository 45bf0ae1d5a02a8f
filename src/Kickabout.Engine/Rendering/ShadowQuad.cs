using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A flat shadow: a horizontal textured quad lying at its object's world position, facing up,
/// whatever the object's rotation. Its material is normally unlit and transparent (a soft dark
/// blot); every shadow sharing a material is drawn in one call.
/// </summary>
public sealed class ShadowQuad : Component
{
    /// <summary>The shadow's look; null hides it.</summary>
    public Material? material;

    /// <summary>Extent along world x and z, in world units.</summary>
    public Vector2 size = new(1f, 1f);

    /// <summary>Lift above the object's position, so the quad never fights the ground for depth.</summary>
    public float lift = 0.02f;

    /// <summary>Hidden shadows are skipped.</summary>
    public bool visible = true;
}
