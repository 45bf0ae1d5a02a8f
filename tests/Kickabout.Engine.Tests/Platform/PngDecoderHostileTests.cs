namespace Kickabout.Engine.Tests.Platform;

/// <summary>Damaged PNGs are refused with a reason a log reader can read, whatever the decoder's own text holds.</summary>
public sealed class PngDecoderHostileTests
{
    // Signature (8) and IHDR (25) come first; the pixel chunk's type is the 4 bytes after its length.
    const int PixelChunkType = 8 + 25 + 4;

    readonly PngDecoder decoder = new();

    static byte[] Good()
    {
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37);
        return PngFile.Encode(4, 4, pixels);
    }

    public static TheoryData<string, byte[], string?> RenamedPixelChunks() => new()
    {
        // The decoder names an unknown critical chunk by its four raw bytes, padded with NULs.
        { "all NULs", [0, 0, 0, 0], "damaged PNG: the image data could not be decoded" },
        { "a backspace", [(byte)'I', (byte)'D', 8, (byte)'T'], null },
        { "a control byte first", [0x10, (byte)'D', (byte)'A', (byte)'T'], null },
        { "a C1 control", [(byte)'I', (byte)'D', 0x8F, (byte)'T'], null },
        { "an escape sequence", [0x1B, (byte)'[', (byte)'2', (byte)'J'], null },
    };

    [Theory]
    [MemberData(nameof(RenamedPixelChunks))]
    public void AnUnknownChunkIsRefusedWithAReadableReason(string what, byte[] type, string? exact)
    {
        byte[] png = Good();
        type.CopyTo(png, PixelChunkType);

        Assert.Null(decoder.Decode(png, out string? error));

        Assert.NotNull(error);
        Assert.StartsWith("damaged PNG: ", error);
        AssertReadable(error, what);
        if (exact is not null) Assert.Equal(exact, error);
    }

    [Fact]
    public void EverySingleByteDamageInTheHeadersGivesAReadableReason()
    {
        byte[] good = Good();
        int refused = 0;
        for (int position = 8; position < 64; position++)
        {
            foreach (byte value in new byte[] { 0x00, 0x08, 0x1B, 0x7F, 0x8F, 0xFF })
            {
                byte[] png = (byte[])good.Clone();
                if (png[position] == value) continue;
                png[position] = value;
                if (decoder.Decode(png, out string? error) is not null) continue;
                refused++;
                AssertReadable(error!, $"byte {position} set to {value:x2}");
            }
        }
        // Most of these break the file; a few land on bytes the decoder does not check.
        Assert.True(refused > 100, $"only {refused} damaged files were refused");
    }

    static void AssertReadable(string error, string what)
    {
        Assert.DoesNotContain(error, c => char.IsControl(c));
        string reason = error[(error.IndexOf(':') + 1)..];
        Assert.True(reason.Any(char.IsLetter), $"{what}: \"{error}\"");
    }
}
