/*
 * Keeps one GPU texture for each engine texture object, together with the Version it was last
 * filled from. Get compares the versions on each call and either returns the entry, refills it or
 * creates it. Dispose unloads them all.
 */
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>Uploads engine textures on first use and again after they were changed (by their Version).</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal content still get their own entries.
    /// </summary>
    readonly Dictionary<Engine.Texture2D, (Raylib_cs.Texture2D Texture, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public GpuTextures()
    {
        // White goes through Get like the others, so it sits in the dictionary and Dispose frees
        // it too.
        var white = new Engine.Texture2D(1, 1, "White");
        white.Fill(0, 0, 1, 1, Engine.Color.White);
        White = Get(white);
    }

    /// <summary>A 1×1 white texture, for materials without one.</summary>
    public Raylib_cs.Texture2D White { get; }

    public Raylib_cs.Texture2D Get(Engine.Texture2D texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            var refreshed = entry.Texture;
            // The update replaces only the full-size level, so the smaller ones are built again
            // from the new pixels.
            if (texture.Smooth) Raylib.GenTextureMipmaps(ref refreshed);
            uploaded[texture] = (refreshed, texture.Version);
            return refreshed;
        }
        Raylib_cs.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image borrows the pinned pixels, so it must not be used after this block or
            // unloaded as raylib's own memory.
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            // Mipmaps keep distant stripes and kits from shimmering.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        uploaded.Add(texture, (gpu, texture.Version));
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadTexture(entry.Texture);
        uploaded.Clear();
    }
}
