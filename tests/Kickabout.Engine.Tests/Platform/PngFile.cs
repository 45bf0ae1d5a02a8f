/*
 * Builds a PNG in memory from its signature and three chunks: IHDR with the size, one IDAT with
 * all rows compressed, and an empty IEND. Encode lays out the contents, and WriteChunk frames each
 * chunk with its length and a CRC-32 taken from a table computed once. Tests that damage files by
 * byte offset rely on this fixed layout.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kickabout.Engine.Tests.Platform;

/// <summary>Writes minimal RGBA PNG files (no filtering), for feeding the decoder known pixels.</summary>
static class PngFile
{
    static readonly uint[] crcTable = CreateCrcTable();

    /// <summary>A PNG of <paramref name="width"/>×<paramref name="height"/>; <paramref name="rgba"/> holds rows from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        // Each row is a filter byte plus width × 4 colour bytes, so a 3 × 2 image gives 2 × 13 =
        // 26 bytes before compression. Disposing the zlib stream writes its ending, so raw must be
        // read only after the using block.
        var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // filter: none
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The 4-byte buffer can be reused
        // because the length has already been written out.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32([.. typeBytes, .. data]));
        output.Write(number);
    }

    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    static uint[] CreateCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Eight steps, one per bit: n = 128 is shifted down to 1 in seven, and the eighth
            // gives 0xEDB88320.
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
