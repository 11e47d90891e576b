using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>Encodes textures as PNG or JPEG (in managed code, on any backend) and reads pixels back from render targets.</summary>
public static class ImageConversion
{
    /// <summary>PNG bytes of the texture (RGBA, 8 bits a channel).</summary>
    public static byte[] EncodeToPNG(this Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var (w, h) = (texture.width, texture.height);
        var src = texture.GetRawTextureData();
        var raw = new byte[(w * 4 + 1) * h];
        for (var y = 0; y < h; y++)
        {
            // PNG rows run top to bottom; the texture keeps the bottom row first.
            var row = (h - 1 - y) * w * 4;
            raw[y * (w * 4 + 1)] = 0;
            Array.Copy(src, row, raw, y * (w * 4 + 1) + 1, w * 4);
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>JPEG bytes of the texture at <paramref name="quality"/> (1..100, 75 by default).</summary>
    public static byte[] EncodeToJPG(this Texture2D texture, int quality = 75)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return JpegEncoder.Encode(TopRowFirst(texture), texture.width, texture.height, quality);
    }

    /// <summary>
    /// Copies <paramref name="source"/> (pixels, y up) of the active render texture, or of the frame drawn so far
    /// when none is active, into the texture at (destX, destY); call Apply to upload. Headless, nothing changes.
    /// </summary>
    public static void ReadPixels(this Texture2D texture, Rect source, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (destX < 0 || destY < 0 || destX + (int)source.width > texture.width || destY + (int)source.height > texture.height)
            throw new ArgumentOutOfRangeException(nameof(source), $"{source.width}x{source.height} at ({destX}, {destY}) does not fit {texture.width}x{texture.height}");
        GraphicsDevice.Current.ReadPixels(RenderTexture.active, source, texture, destX, destY);
    }

    static byte[] TopRowFirst(Texture2D t)
    {
        var src = t.GetRawTextureData();
        var rgba = new byte[src.Length];
        var row = t.width * 4;
        for (var y = 0; y < t.height; y++) Array.Copy(src, (t.height - 1 - y) * row, rgba, y * row, row);
        return rgba;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> buf = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(buf, Crc32(typed));
        s.Write(buf);
    }

    static readonly uint[] crcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
