/*
 * Checks how TextureCache.GreyWhereColourless treats a small mipmapped picture: one without colour
 * is repacked as grey and alpha, one with any colour comes back untouched. The pictures live in
 * raylib's unmanaged memory, so each test unloads the returned image in a finally block.
 */
using Raylib_cs;

namespace Kickabout.Desktop.Tests.Ui;

public unsafe class GreyTextureTests
{
    /// <summary>A 4 × 2 RGBA picture with its mipmaps, every texel (r, g, b, a) as <paramref name="texel"/> makes it.</summary>
    static Image Mipmapped(Func<int, (byte R, byte G, byte B, byte A)> texel)
    {
        var image = Raylib.GenImageColor(4, 2, Color.Blank);
        var bytes = (byte*)image.Data;
        for (int k = 0; k < 8; k++) (bytes[4 * k], bytes[4 * k + 1], bytes[4 * k + 2], bytes[4 * k + 3]) = texel(k);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    [Fact]
    public void APictureWithoutColourGoesUpInGreyAndAlphaWithEveryLevelKept()
    {
        var image = Mipmapped(k => (255, 255, 255, (byte)(k * 30)));
        var rgba = (byte*)image.Data;
        // 4 × 2, 2 × 1 and 1 × 1 texels.
        var expected = new List<byte>();
        // Expects two bytes a texel, red for the grey and then alpha, over 8 + 2 + 1 = 11 texels,
        // so 22 bytes. Texel 5 of the top level gives 255, 150. They are copied before the
        // conversion, which takes over the image.
        for (int t = 0; t < 11; t++) expected.AddRange([rgba[4 * t], rgba[4 * t + 3]]);

        var grey = TextureCache.GreyWhereColourless(image);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, grey.Format);
            Assert.Equal(image.Mipmaps, grey.Mipmaps);
            Assert.Equal(expected, new ReadOnlySpan<byte>(grey.Data, expected.Count).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(grey);
        }
    }

    [Fact]
    public void APictureWithAnyColourStaysAsItIs()
    {
        // One texel of eight is a little red.
        var image = Mipmapped(k => k == 5 ? ((byte)255, (byte)250, (byte)250, (byte)255) : ((byte)255, (byte)255, (byte)255, (byte)255));
        var same = TextureCache.GreyWhereColourless(image);
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, same.Format);
            // Comparing the pointers shows that the same buffer was handed back, so the one unload
            // below frees it.
            Assert.True(same.Data == image.Data);
        }
        finally
        {
            Raylib.UnloadImage(same);
        }
    }
}
