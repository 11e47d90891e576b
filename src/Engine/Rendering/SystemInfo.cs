namespace Engine;

/// <summary>What the graphics backend supports.</summary>
public static class SystemInfo
{
    /// <summary>Full-screen passes run on every backend (headless ones skip the drawing).</summary>
    public static bool supportsImageEffects => true;

    public static bool supportsRenderTextures => true;
}
