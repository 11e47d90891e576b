/*
 * Holds the backend shared by the whole program, starting with one that does nothing, so drawing
 * code can call it before a window exists.
 */
using System.Numerics;

namespace Engine;

/// <summary>The device in use: the headless one until a window backend installs its own.</summary>
public static class GraphicsDevice
{
    sealed class Headless : IGraphicsDevice
    {
        public void DrawCamera(CameraDraw draw) { }
        public void Blit(Texture source, RenderTexture destination, Material? material, int pass, ReadOnlySpan<Vector2> tapOffsets) { }
        public void DrawScreenQuad(RenderTexture? target, Material material, int pass) { }
        public bool ReadPixels(RenderTexture? source, Rect rect, Texture2D destination, int destX, int destY) => false;
        public void Release(RenderTexture texture) { }
    }

    public static IGraphicsDevice HeadlessDevice { get; } = new Headless();

    /// <summary>
    /// Must stay below HeadlessDevice: static initialisers run in textual order, and above it this
    /// would start as null.
    /// </summary>
    public static IGraphicsDevice Current { get; set; } = HeadlessDevice;
}
