using System.Buffers.Binary;

namespace Engine;

/// <summary>Pixels decoded from an image file: RGBA bytes, rows from the top of the image down.</summary>
public readonly record struct DecodedImage(int Width, int Height, byte[] Rgba);

/// <summary>Turns PNG or JPEG bytes into pixels; the backend installs one into <see cref="ImageDecoding"/>.</summary>
public interface IImageDecoder
{
    DecodedImage Decode(ReadOnlySpan<byte> data, string nameForErrors);
}

/// <summary>Where the engine finds its image decoder.</summary>
public static class ImageDecoding
{
    public static IImageDecoder? Decoder { get; set; }

    /// <summary>The longest side a picture may have; a file claiming more is refused before anything is decoded.</summary>
    public const int MaxSide = 8192;

    internal static DecodedImage Decode(ReadOnlySpan<byte> data, string name)
    {
        var decoder = Decoder ?? throw new InvalidOperationException("No image decoder is installed (the backend installs one)");
        // a few bytes of PNG or JPEG can claim gigabytes of pixels
        if (DeclaredSize(data) is var (w, h) && (w > MaxSide || h > MaxSide))
            throw new InvalidDataException($"Image '{name}' is {w}x{h}; pictures are at most {MaxSide} pixels a side");
        var image = decoder.Decode(data, name);
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba.Length != image.Width * image.Height * 4)
            throw new InvalidDataException($"Image '{name}' decoded to a bad size {image.Width}x{image.Height}");
        return image;
    }

    /// <summary>The size a PNG header or a JPEG frame header gives, or null when none is found.</summary>
    static (long width, long height)? DeclaredSize(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 8 && d[0] == 0x89 && d[1] == 'P' && d[2] == 'N' && d[3] == 'G')
        {
            // the decoder takes the phone variant's "CgBI" chunks before the header chunk
            for (long at = 8; at + 16 <= d.Length; at += 12 + BinaryPrimitives.ReadUInt32BigEndian(d[(int)at..]))
            {
                var chunk = d.Slice((int)at + 4, 4);
                if (chunk.SequenceEqual("IHDR"u8))
                    return (BinaryPrimitives.ReadUInt32BigEndian(d[((int)at + 8)..]), BinaryPrimitives.ReadUInt32BigEndian(d[((int)at + 12)..]));
                if (!chunk.SequenceEqual("CgBI"u8)) return null;
            }
            return null;
        }
        if (d.Length < 4 || d[0] != 0xFF || d[1] != 0xD8) return null;
        var pos = 2;
        while (pos + 4 <= d.Length)
        {
            // the decoder skips stray bytes between segments, so the frame header is looked for past them too
            if (d[pos] != 0xFF) { pos++; continue; }
            var marker = d[pos + 1];
            if (marker == 0xFF) { pos++; continue; }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8)) { pos += 2; continue; }
            if (marker == 0xDA) return null;
            var length = BinaryPrimitives.ReadUInt16BigEndian(d[(pos + 2)..]);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC && pos + 9 <= d.Length)
                return (BinaryPrimitives.ReadUInt16BigEndian(d[(pos + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(d[(pos + 5)..]));
            pos += 2 + length;
        }
        return null;
    }
}
