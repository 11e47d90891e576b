/*
 * Builds a PNG in memory as the signature followed by IHDR, one IDAT holding all the compressed
 * rows, and IEND. EncodeToPNG turns a texture's rows over and passes them to Encode, which frames
 * each part through Chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>Writes 8-bit RGBA PNG files (no row filters, zlib at its smallest).</summary>
public static class PngEncoder
{
    /// <summary>Codes RGBA pixels given top row first, as PNG stores them.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaTopDown)
    {
        if (rgbaTopDown.Length != width * height * 4) throw new ArgumentException($"{rgbaTopDown.Length} bytes are not {width}x{height} RGBA pixels");
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Eight bits per channel, colour type 6 (RGB with alpha); the last three bytes stay zero
        // for deflate, standard filtering and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // Closing the zlib stream writes its final block and checksum, so this must end before raw
        // is read; leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a row 2 pixels wide takes 9
                // bytes before compression.
                z.WriteByte(0);
                z.Write(rgbaTopDown.Slice(y * row, row));
            }
        }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The texture as PNG bytes.</summary>
    public static byte[] EncodeToPNG(this Texture2D texture)
    {
        int w = texture.width, h = texture.height, row = w * 4;
        var pixels = texture.GetRawTextureData();
        var topDown = new byte[pixels.Length];
        // Texture rows run bottom up: with h = 3, output row 0 comes from row 2.
        for (var y = 0; y < h; y++) Array.Copy(pixels, (h - 1 - y) * row, topDown, y * row, row);
        return Encode(w, h, topDown);
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data but not the length;
    /// both are big-endian.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, data.Length);
        s.Write(b);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(b, crc.Value);
        s.Write(b);
    }
}
