/*
 * Stores a texture as a 16-byte header followed by compressed pixels, and turns such bytes back
 * into a Texture2D. Writing checks the pixel count, fills the header and appends the zlib stream;
 * reading checks the header first, then decompresses straight into the new texture. Rows keep
 * their memory order both ways, so nothing is flipped. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// The engine's texture file (".tex"): pixels ready to use, no image decoder needed. Little-endian:
/// "TFTX", uint16 version (1), uint8 filter mode, uint8 wrap mode, int32 width, int32 height, then the RGBA bytes,
/// bottom row first, zlib-compressed.
/// </summary>
public static class TextureFile
{
    static ReadOnlySpan<byte> Magic => "TFTX"u8;
    /// <summary>
    /// 4 magic + 2 version + 1 filter + 1 wrap + 4 width + 4 height = 16; the compressed pixels
    /// start at this offset.
    /// </summary>
    const int HeaderSize = 16;
    const int MaxSide = ImageDecoding.MaxSide;

    /// <summary>
    /// Looks at the first four bytes alone, so Read checks the full header length itself.
    /// </summary>
    public static bool IsTextureFile(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual(Magic);

    public static byte[] Write(Texture2D texture) =>
        Write(texture.width, texture.height, texture.GetRawTextureData(), texture.filterMode, texture.wrapMode);

    /// <summary>Codes RGBA pixels (bottom row first).</summary>
    public static byte[] Write(int width, int height, ReadOnlySpan<byte> rgba, FilterMode filter = FilterMode.Bilinear, TextureWrapMode wrap = TextureWrapMode.Repeat)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes are not {width}x{height} RGBA pixels");
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], 1);
        header[6] = (byte)filter;
        header[7] = (byte)wrap;
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
        stream.Write(header);
        // Disposing the zlib stream writes out its last bytes, so this block must end before
        // ToArray or the pixels would be cut short.
        using (var z = new ZLibStream(stream, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(rgba);
        return stream.ToArray();
    }

    /// <summary>Reads a texture file; throws <see cref="InvalidDataException"/> on a bad one.</summary>
    public static Texture2D Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < HeaderSize || !IsTextureFile(data)) throw new InvalidDataException($"'{name}' is not a texture file");
        if (BinaryPrimitives.ReadUInt16LittleEndian(data[4..]) != 1) throw new InvalidDataException($"texture '{name}' has an unknown version");
        var width = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        // Must come before the constructor, which allocates width * height * 4 bytes from these
        // numbers.
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) throw new InvalidDataException($"texture '{name}' has a bad size {width}x{height}");
        var texture = new Texture2D(width, height, name)
        {
            filterMode = (FilterMode)data[6],
            wrapMode = (TextureWrapMode)data[7],
        };
        // This is the texture's live array, not a copy, so decompressing into it sets the pixels.
        var pixels = texture.GetRawTextureData();
        using var z = new ZLibStream(new MemoryStream(data[HeaderSize..].ToArray()), CompressionMode.Decompress);
        try
        {
            z.ReadExactly(pixels);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException($"texture '{name}' is cut short or damaged");
        }
        texture.Apply();
        return texture;
    }
}
