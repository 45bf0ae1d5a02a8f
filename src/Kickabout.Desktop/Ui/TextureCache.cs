using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Kickabout.Engine.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Kickabout.Desktop;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, uploaded again when the texture's
/// <see cref="EngineTexture.Version"/> changed, kept in <see cref="EngineTexture.NativeHandle"/>.
/// Smooth textures carry mipmaps and are sampled trilinearly, so grass and kits far from the camera
/// blend instead of shimmering; the mipmaps are made again with every upload that a smooth texture sees.
/// Shared by the UI and the 3D renderer; call only while the window is open.
/// A texture that nothing drew for <see cref="IdleFrames"/> frames is freed (<see cref="EndFrame"/>): each
/// match paints its own kits, and their GPU copies would otherwise pile up match after match. Drawn again
/// later, it is uploaded again.
/// </summary>
public static class TextureCache
{
    static readonly List<Entry> uploaded = new();
    // Mipmapped copies of shared textures made ahead on other threads, waiting for their first upload (each
    // made once, by whichever thread asks first; the others wait for it); a copy whose texture is dropped
    // unused (a throwaway world's own) is freed with it.
    static readonly ConditionalWeakTable<EngineTexture, Lazy<Premade>> premade = new();
    // Bumped by UnloadAll, so handles left on engine textures from an earlier window upload again.
    static int generation;
    // Frames shown so far (EndFrame), and when the idle textures were last looked for.
    static int frame, swept;

    /// <summary>Frames a texture stays uploaded without being drawn.</summary>
    public const int IdleFrames = 600;

    sealed class Entry
    {
        public RaylibTexture Texture;
        public int Version;
        public bool Repeat;
        public bool Smooth;
        public bool BlendMipmaps;
        public int Generation;
        public int LastUsed;
    }

    /// <summary>The GPU texture for <paramref name="texture"/>, uploading it if it is new or changed.</summary>
    public static unsafe RaylibTexture Get(EngineTexture texture)
    {
        if (texture.NativeHandle is Entry entry && entry.Generation == generation)
        {
            entry.LastUsed = frame;
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
                entry.Version = texture.Version;
                // The upload replaced only the full-size level; the smaller ones still hold the old picture.
                if (entry.Smooth && texture.Smooth) Raylib.GenTextureMipmaps(ref entry.Texture);
            }
            if (entry.Repeat != texture.Repeat || entry.Smooth != texture.Smooth || entry.BlendMipmaps != texture.BlendMipmaps) ApplySampling(entry, texture);
            return entry.Texture;
        }
        RaylibTexture uploadedTexture;
        bool withMipmaps = false;
        if (texture.Smooth)
        {
            // The mipmaps are made on the CPU and uploaded with the picture: software OpenGL makes
            // them far more slowly (its first time alone costs a tenth of a second at start-up).
            var copy = premade.TryGetValue(texture, out var ready) && premade.Remove(texture) ? ready.Value.Take() : SmoothCopy(texture);
            uploadedTexture = Raylib.LoadTextureFromImage(copy);
            withMipmaps = copy.Mipmaps > 1;
            Raylib.UnloadImage(copy);
        }
        else
        {
            fixed (byte* pixels = texture.Pixels) uploadedTexture = Raylib.LoadTextureFromImage(Picture(texture, pixels));
        }
        // Marked smooth already when its mipmaps came with it, so the sampling does not make them again.
        entry = new Entry { Texture = uploadedTexture, Version = texture.Version, Generation = generation, Smooth = withMipmaps, LastUsed = frame };
        ApplySampling(entry, texture);
        texture.NativeHandle = entry;
        uploaded.Add(entry);
        return entry.Texture;
    }

    /// <summary>
    /// Makes the mipmapped copy of a shared (frozen) smooth texture on the calling thread, which needs no
    /// window, so that its first upload only copies it: the start-up warm-up does this for the match's
    /// textures, whose mipmaps took the match's first frame some 40 ms. Other textures are left to <see cref="Get"/>.
    /// </summary>
    public static void PrepareMipmaps(EngineTexture texture)
    {
        if (!texture.IsFrozen || !texture.Smooth || texture.NativeHandle is not null) return;
        _ = premade.GetValue(texture, static shared => new Lazy<Premade>(() => new Premade(SmoothCopy(shared)))).Value;
    }

    /// <summary>A mipmapped copy waiting for its upload; freed when dropped untaken.</summary>
    sealed unsafe class Premade(Image image)
    {
        Image image = image;

        /// <summary>The copy, now the caller's to free.</summary>
        public Image Take()
        {
            var taken = image;
            image = default;
            GC.SuppressFinalize(this);
            return taken;
        }

        ~Premade()
        {
            if (image.Data is not null) Raylib.UnloadImage(image);
        }
    }

    /// <summary>What a smooth texture uploads: its mipmapped copy, in grey and alpha when it has no colour and will never change.</summary>
    static Image SmoothCopy(EngineTexture texture) => texture.IsFrozen ? GreyWhereColourless(MipmappedCopy(texture)) : MipmappedCopy(texture);

    static unsafe Image MipmappedCopy(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var copy = Raylib.ImageCopy(Picture(texture, pixels));
            Raylib.ImageMipmaps(ref copy);
            return copy;
        }
    }

    /// <summary>
    /// <paramref name="copy"/> (RGBA, with its mipmaps) in grey and alpha, two bytes a texel instead of four, when every
    /// texel of every level is a grey, its red, green and blue alike: the pitch's paint (white) and the shadows (black).
    /// Sampled, a grey texel gives its grey as red, green and blue, so the picture is the same, while the upload and
    /// the GPU's copy are halved (the paint's is some 14 MB). Otherwise the copy as it is.
    /// </summary>
    internal static unsafe Image GreyWhereColourless(Image copy)
    {
        long texels = 0;
        for (int level = 0, width = copy.Width, height = copy.Height; level < copy.Mipmaps; level++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            texels += (long)width * height;
        var rgba = (byte*)copy.Data;
        for (long k = 0; k < 4 * texels; k += 4)
        {
            if (rgba[k] != rgba[k + 1] || rgba[k] != rgba[k + 2]) return copy;
        }
        var greyAlpha = (byte*)Raylib.MemAlloc((uint)(2 * texels));
        for (long t = 0; t < texels; t++)
        {
            greyAlpha[2 * t] = rgba[4 * t];
            greyAlpha[2 * t + 1] = rgba[4 * t + 3];
        }
        Raylib.MemFree(copy.Data);
        copy.Data = greyAlpha;
        copy.Format = PixelFormat.UncompressedGrayAlpha;
        return copy;
    }

    /// <summary>The texture's pixels as a raylib image (not a copy: valid while they are pinned).</summary>
    static unsafe Image Picture(EngineTexture texture, byte* pixels) => new()
    {
        Data = pixels,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Ends a shown frame; now and then frees the textures nothing drew for <see cref="IdleFrames"/> frames, and returns about how many bytes that freed.</summary>
    public static long EndFrame()
    {
        frame++;
        if (frame - swept < IdleFrames / 4) return 0;
        swept = frame;
        long freed = 0;
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var entry = uploaded[i];
            if (frame - entry.LastUsed < IdleFrames) continue;
            Raylib.UnloadTexture(entry.Texture);
            // Four bytes a pixel, and a third more for the smaller mipmap levels.
            freed += (long)entry.Texture.Width * entry.Texture.Height * 4 * (entry.Texture.Mipmaps > 1 ? 4 : 3) / 3;
            // The engine texture may still hold this entry: a different generation makes its next use upload anew.
            entry.Generation = -1;
            uploaded[i] = uploaded[^1];
            uploaded.RemoveAt(uploaded.Count - 1);
        }
        return freed;
    }

    /// <summary>Frees every uploaded texture (before the window closes); engine textures upload again if used later.</summary>
    public static void UnloadAll()
    {
        // One still being made is freed by its finaliser once dropped.
        foreach (var (_, copy) in premade)
        {
            if (copy.IsValueCreated) Raylib.UnloadImage(copy.Value.Take());
        }
        premade.Clear();
        for (int i = 0; i < uploaded.Count; i++) Raylib.UnloadTexture(uploaded[i].Texture);
        uploaded.Clear();
        generation++;
    }

    /// <summary>
    /// Wrap and filter as the texture asks. A texture turning smooth gets its mipmaps made here (from its
    /// current pixels), since raylib refuses the trilinear filter to a texture without them.
    /// </summary>
    static void ApplySampling(Entry entry, EngineTexture texture)
    {
        if (texture.Smooth && entry.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref entry.Texture);
        entry.Repeat = texture.Repeat;
        entry.Smooth = texture.Smooth;
        entry.BlendMipmaps = texture.BlendMipmaps;
        Raylib.SetTextureWrap(entry.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(entry.Texture, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        if (!texture.Smooth) return;
        Rlgl.TextureParameters(entry.Texture.Id, MipmapBiasParameter, MipmapBiasHundredths);
        // Set directly: raylib's own names for filters do not include this one.
        if (!texture.BlendMipmaps) Rlgl.TextureParameters(entry.Texture.Id, MinifyFilterParameter, NearestMipmapOfBilinear);
    }

    // GL_TEXTURE_MIN_FILTER and GL_LINEAR_MIPMAP_NEAREST: bilinear within the nearer mipmap level.
    const int MinifyFilterParameter = 0x2801;
    const int NearestMipmapOfBilinear = 0x2701;

    // rlgl's texture parameter for the level-of-detail bias (GL_TEXTURE_LOD_BIAS), in hundredths of a level.
    const int MipmapBiasParameter = 0x4000;
    // Half a level sharper than the textbook choice: kit numbers, collars and boot stripes stay readable on the
    // footballers near the camera, while far grass still loses its speckle (measured by the grass test).
    const int MipmapBiasHundredths = -50;
}
