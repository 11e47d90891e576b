/*
 * Turns PNG or JPEG bytes into tightly packed RGBA: the leading bytes pick the loader's type hint,
 * raylib decodes into native memory, and the pixels are copied to a managed array before that
 * memory is freed.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Decodes PNG and JPEG with raylib's image loader; needs no window.</summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    public unsafe DecodedImage Decode(ReadOnlySpan<byte> data, string nameForErrors)
    {
        var type = FileType(data) ?? throw new InvalidDataException($"Image '{nameForErrors}' is neither PNG nor JPEG");
        var bytes = data.ToArray();
        var image = RL.LoadImageFromMemory(type, bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"Image '{nameForErrors}' could not be decoded");
        try
        {
            // After this each pixel takes four bytes, which the copy length below relies on: a 2
            // by 3 image gives 24 bytes.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new DecodedImage(image.Width, image.Height, rgba);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Tests leading bytes only; short or unknown data gives null, on which Decode throws.
    /// </summary>
    static string? FileType(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 8 && d[0] == 0x89 && d[1] == 'P' && d[2] == 'N' && d[3] == 'G') return ".png";
        if (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF) return ".jpg";
        return null;
    }
}
