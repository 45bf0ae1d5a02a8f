namespace Kickabout.Engine;

/// <summary>Draws a mesh at its object's placement; sub-mesh i takes material i (the last one repeats).</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape to draw; null draws nothing.</summary>
    public Mesh? mesh;

    /// <summary>One material per sub-mesh (the last repeats for the sub-meshes after it); empty draws nothing.</summary>
    public Material[] materials = Array.Empty<Material>();

    /// <summary>Hidden renderers are skipped, while the object keeps running.</summary>
    public bool visible = true;

    /// <summary>The first material, for renderers with one.</summary>
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value is null ? Array.Empty<Material>() : new[] { value };
    }
}
