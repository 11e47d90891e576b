namespace Engine.Raylib;

/// <summary>Installs the raylib services the engine layer asks for: image decoding and glyph images. Neither needs a window.</summary>
public static class RaylibBackend
{
    public static void InstallServices()
    {
        ImageDecoding.Decoder ??= new RaylibImageDecoder();
        GlyphRasterizing.Rasterizer ??= new RaylibGlyphRasterizer();
        TextShaping.Shaper ??= new HarfBuzzShaper();
    }
}
