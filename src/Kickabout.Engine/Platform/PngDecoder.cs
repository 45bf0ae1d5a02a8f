using System.Buffers.Binary;
using StbImageSharp;

namespace Kickabout.Engine;

/// <summary>
/// Turns PNG bytes (downloaded icons, cached files) into a <see cref="Texture2D"/>. Only PNG is
/// accepted, and the size is read from the header and checked before any pixel is decoded, so a
/// hostile file cannot make the game allocate a huge image. Failures give null and a reason.
/// </summary>
public sealed class PngDecoder
{
    /// <summary>Default largest width and height, in pixels.</summary>
    public const int DefaultMaxSide = 4096;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // Signature, then the IHDR chunk's length and type, then its width and height.
    const int HeaderBytes = 8 + 8 + 8;

    int maxSide = DefaultMaxSide;

    /// <summary>Images wider or taller than this are refused.</summary>
    public int MaxSide
    {
        get => maxSide;
        set => maxSide = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The largest side must be positive.");
    }

    /// <summary>
    /// Decodes <paramref name="png"/> into a new texture (RGBA, rows from the top), or returns null
    /// with <paramref name="error"/> saying why: not a PNG, too large, or damaged.
    /// </summary>
    public Texture2D? Decode(byte[]? png, out string? error, string name = "")
    {
        if (!TryReadSize(png, out int width, out int height, out error)) return null;
        if (width > MaxSide || height > MaxSide)
        {
            error = $"PNG of {width}×{height} pixels is over the limit of {MaxSide}×{MaxSide}";
            return null;
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png!, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The decoder throws plain exceptions of several kinds for damaged data; all mean the same here.
            // Some of its texts are raw chunk names padded with NULs, so only the readable part is kept.
            error = "damaged PNG: " + ErrorText.Readable(e.Message, "the image data could not be decoded");
            return null;
        }
        if (image.Width != width || image.Height != height || image.Data is null || image.Data.Length != width * height * 4)
        {
            error = "damaged PNG: the decoded image does not match its header";
            return null;
        }

        var texture = new Texture2D(width, height, name);
        texture.SetPixels(image.Data);
        texture.Apply();
        error = null;
        return texture;
    }

    static bool TryReadSize(byte[]? png, out int width, out int height, out string? error)
    {
        width = height = 0;
        if (png is null || png.Length < HeaderBytes || !png.AsSpan(0, 8).SequenceEqual(Signature))
        {
            error = "not a PNG image";
            return false;
        }
        var header = png.AsSpan(8);
        if (!header.Slice(4, 4).SequenceEqual("IHDR"u8))
        {
            error = "damaged PNG: the first chunk is not IHDR";
            return false;
        }
        // PNG sizes are unsigned 32-bit; anything past int range is over every limit anyway.
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(8, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(12, 4));
        if (w == 0 || h == 0)
        {
            error = "damaged PNG: zero width or height";
            return false;
        }
        width = (int)Math.Min(w, int.MaxValue);
        height = (int)Math.Min(h, int.MaxValue);
        error = null;
        return true;
    }
}
