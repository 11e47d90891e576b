using System.Numerics;

namespace Engine;

/// <summary>
/// What the engine asks of a graphics backend. Calls run at once, on the main thread, so a camera rendered on
/// demand can be read back on the next line. The headless device draws nothing.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Clears and draws one camera's view into <see cref="CameraDraw.Target"/>.</summary>
    void DrawCamera(CameraDraw draw);

    /// <summary>
    /// Copies <paramref name="source"/> over all of <paramref name="destination"/> through a full-screen shader; with
    /// tap offsets (in source texels) the shader averages one sample per offset.
    /// </summary>
    void Blit(Texture source, RenderTexture destination, Material? material, int pass, ReadOnlySpan<Vector2> tapOffsets);

    /// <summary>Draws one quad over all of <paramref name="target"/> (null: the frame) with texture coordinates 0..1.</summary>
    void DrawScreenQuad(RenderTexture? target, Material material, int pass);

    /// <summary>
    /// Copies the pixels of <paramref name="rect"/> (y up) of <paramref name="source"/>, or of the frame drawn so far
    /// when it is null, into <paramref name="destination"/> at (destX, destY). False when nothing can be read.
    /// </summary>
    bool ReadPixels(RenderTexture? source, Rect rect, Texture2D destination, int destX, int destY);

    /// <summary>Frees the GPU side of a render texture.</summary>
    void Release(RenderTexture texture);
}
