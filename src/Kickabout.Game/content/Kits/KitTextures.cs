using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>Paints kit textures on the UV layout of <see cref="KitLayout"/>.</summary>
public static class KitTextures
{
    /// <summary>A 256 × 256 kit texture for <paramref name="colors"/>.</summary>
    public static Texture2D Paint(KitColors colors)
    {
        var texture = new Texture2D(KitLayout.Size, KitLayout.Size, "kit");
        texture.Fill(0, 0, KitLayout.Size, KitLayout.Size, colors.Shirt);
        texture.Apply();
        return texture;
    }

    /// <summary>A material dressed with <paramref name="texture"/>, to share across every part of a side.</summary>
    public static Material CreateMaterial(Texture2D texture, string name = "kit") => new(name) { mainTexture = texture };
}
