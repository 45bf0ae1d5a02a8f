namespace Kickabout.Engine;

/// <summary>A collision shape on an object: solid, or a trigger volume.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger;
}
