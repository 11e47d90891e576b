namespace Engine;

/// <summary>Reads pixels back from render targets and the finished frame into textures.</summary>
public static class ImageConversion
{
    /// <summary>
    /// Copies <paramref name="source"/> (pixels, y up) of the active render texture, or of the frame drawn so far
    /// when none is active, into the texture at (destX, destY); call Apply to upload. Headless, nothing changes.
    /// </summary>
    public static void ReadPixels(this Texture2D texture, Rect source, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (destX < 0 || destY < 0 || destX + (int)source.width > texture.width || destY + (int)source.height > texture.height)
            throw new ArgumentOutOfRangeException(nameof(source), $"{source.width}x{source.height} at ({destX}, {destY}) does not fit {texture.width}x{texture.height}");
        AfterRenderPass.Current?.NeedsPixels();
        GraphicsDevice.Current.ReadPixels(RenderTexture.active, source, texture, destX, destY);
    }
}
