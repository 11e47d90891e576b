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

    internal static DecodedImage Decode(ReadOnlySpan<byte> data, string name)
    {
        var decoder = Decoder ?? throw new InvalidOperationException("No image decoder is installed (the backend installs one)");
        var image = decoder.Decode(data, name);
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba.Length != image.Width * image.Height * 4)
            throw new InvalidDataException($"Image '{name}' decoded to a bad size {image.Width}x{image.Height}");
        return image;
    }
}
