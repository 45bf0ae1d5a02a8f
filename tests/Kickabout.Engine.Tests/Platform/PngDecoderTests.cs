/*
 * Checks PngDecoder.Decode from both sides: files written by PngFile.Encode must come back pixel
 * for pixel, while broken, foreign or oversized input must give a null texture and an error text.
 * The 3 × 2 pixel array serves both as source and as expected result. xUnit makes a new instance
 * of the class for each case, so no decoder state carries over between cases.
 */
namespace Kickabout.Engine.Tests.Platform;

public sealed class PngDecoderTests
{
    readonly PngDecoder decoder = new();

    // 3 × 2: red, green, blue on the top row; half-transparent white, black, clear on the bottom.
    static readonly byte[] pixels =
    [
        255, 0, 0, 255,   0, 255, 0, 255,   0, 0, 255, 255,
        255, 255, 255, 128,   0, 0, 0, 255,   10, 20, 30, 0,
    ];

    [Fact]
    public void APngBecomesAnRgbaTextureWithRowsFromTheTop()
    {
        var texture = decoder.Decode(PngFile.Encode(3, 2, pixels), out string? error, "MoreAppIcon_0");

        Assert.Null(error);
        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal("MoreAppIcon_0", texture.Name);
        Assert.Equal(pixels, texture.Pixels.ToArray());
        // Rows are stored from the top, so (2, 0) is the third pixel, blue, and (0, 1) starts at
        // byte 3 × 4 = 12, the half-transparent white.
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), texture.GetPixel(2, 0));
        Assert.Equal(Color.FromBytes(255, 255, 255, 128), texture.GetPixel(0, 1));
    }

    public static TheoryData<string, byte[]?> NotPngs()
    {
        byte[] good = PngFile.Encode(3, 2, pixels);
        // Compressed data starts at byte 41: signature 8, IHDR 25, then 8 for the IDAT length and
        // type. The last 16 bytes, IDAT checksum 4 and IEND 12, stay as they were. A clone is
        // scrambled because the rows below still slice the intact file.
        byte[] badData = (byte[])good.Clone();
        // Scramble the compressed pixel data, keeping the header intact.
        for (int i = 41; i < badData.Length - 16; i++) badData[i] ^= 0x5A;
        return new TheoryData<string, byte[]?>
        {
            { "nothing", null },
            { "empty", [] },
            { "text", "<html>404</html>"u8.ToArray() },
            { "a JPEG", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0] },
            { "only the signature", good[..8] },
            { "cut inside the header", good[..20] },
            { "cut inside the pixels", good[..(good.Length - 20)] },
            { "damaged pixel data", badData },
        };
    }

    [Theory]
    [MemberData(nameof(NotPngs))]
    public void BytesThatAreNotAWholePngGiveNullAndAReason(string what, byte[]? bytes)
    {
        var texture = decoder.Decode(bytes, out string? error);

        Assert.Null(texture);
        Assert.False(string.IsNullOrEmpty(error), what);
    }

    /// <summary>
    /// The limit is inclusive and applies to each side, not to the area: 4096 × 1 passes at 4096,
    /// but 4097 × 1 is refused.
    /// </summary>
    [Theory]
    [InlineData(4097, 1, 4096, false)]
    [InlineData(1, 4097, 4096, false)]
    [InlineData(4096, 1, 4096, true)]
    [InlineData(3, 2, 2, false)]
    [InlineData(2, 2, 2, true)]
    public void ImagesOverTheSizeLimitAreRefused(int width, int height, int maxSide, bool accepted)
    {
        var limited = new PngDecoder { MaxSide = maxSide };
        var texture = limited.Decode(PngFile.Encode(width, height, new byte[width * height * 4]), out string? error);

        Assert.Equal(accepted, texture is not null);
        if (!accepted) Assert.Equal($"PNG of {width}×{height} pixels is over the limit of {maxSide}×{maxSide}", error);
    }

    [Fact]
    public void ATinyFileClaimingAHugeSizeIsRefusedFromItsHeader()
    {
        // Only the width changes; the IHDR checksum still belongs to width 1, so the size must be
        // reported ahead of any checksum error. The value also exceeds int.MaxValue and would turn
        // negative in a signed read.
        byte[] png = PngFile.Encode(1, 1, [1, 2, 3, 4]);
        // Width field of IHDR: 4 000 000 000 pixels.
        png[16] = 0xEE;
        png[17] = 0x6B;
        png[18] = 0x28;
        png[19] = 0x00;

        Assert.Null(decoder.Decode(png, out string? error));
        Assert.Contains("over the limit", error);
    }
}
