/*
 * Builds a whole PNG in memory from tightly packed pixel rows, top row first. Encode checks the
 * buffer's size, then writes the signature and the header, pixel and end chunks in the order the
 * format demands. Compress prepares the pixel data, and WriteChunk frames each chunk with its
 * length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Crewtide.Game.Utilities;

/// <summary>Encodes 24-bit RGB or 32-bit RGBA pixels as a PNG file (one IDAT chunk, no row filters).</summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] EncodeRgb(int width, int height, ReadOnlySpan<byte> rgb) => Encode(width, height, rgb, channels: 3);

    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgba) => Encode(width, height, rgba, channels: 4);

    private static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgb, int channels)
    {
        if (width <= 0 || height <= 0 || rgb.Length != width * height * channels)
            throw new ArgumentException($"Expected {width}×{height}×{channels} bytes, got {rgb.Length}.", nameof(rgb));
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Eight bits per channel, then the colour type: 6 is RGBA, 2 is RGB. The last three bytes
        // stay zero: deflate, standard filtering, no interlace.
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width * channels, height, rgb));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(int stride, int height, ReadOnlySpan<byte> rgb)
    {
        using var compressed = new MemoryStream();
        // This block must close before ToArray, because disposing the zlib stream writes its final
        // data and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a 2×2 RGB image feeds 2 ×
                // (1 + 6) = 14 bytes to the compressor.
                zlib.WriteByte(0);
                zlib.Write(rgb.Slice(y * stride, stride));
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The first result seeds the second
        // call, and the inversion comes once, at the end.
        var crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
