using StbImageWriteSharp;

namespace Engine;

/// <summary>Baseline JPEG (JFIF) writing through the stb writer: standard tables scaled by quality, alpha dropped.</summary>
public static class JpegEncoder
{
    /// <summary>The engine's default quality.</summary>
    public const int DefaultQuality = 75;

    /// <summary>The texture as JPEG bytes; <paramref name="quality"/> 1..100.</summary>
    public static byte[] EncodeToJPG(this Texture2D texture, int quality = DefaultQuality)
    {
        int w = texture.width, h = texture.height, row = w * 4;
        var pixels = texture.GetRawTextureData();
        var topDown = new byte[pixels.Length];
        for (var y = 0; y < h; y++) Array.Copy(pixels, (h - 1 - y) * row, topDown, y * row, row);
        return Encode(w, h, topDown, quality);
    }

    /// <summary>Codes RGBA pixels given top row first.</summary>
    public static unsafe byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaTopDown, int quality = DefaultQuality)
    {
        if (width is <= 0 or > 65535 || height is <= 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} cannot be a JPEG");
        if (rgbaTopDown.Length != width * height * 4) throw new ArgumentException($"{rgbaTopDown.Length} bytes are not {width}x{height} RGBA pixels");
        using var o = new MemoryStream();
        fixed (byte* pixels = rgbaTopDown)
            new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlueAlpha, o, Math.Clamp(quality, 1, 100));
        return o.ToArray();
    }
}
