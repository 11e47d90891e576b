using System.Numerics;

namespace Engine;

/// <summary>
/// Copies between textures through full-screen shaders, and quads drawn straight into a target. Made in a camera's
/// after-render notice, they are recorded, so a target whose picture is kept is not drawn over again.
/// </summary>
public static class Graphics
{
    /// <summary>The shader of plain copies.</summary>
    public const string CopyShader = "Hidden/BlitCopy";

    static Material? copy;

    /// <summary>Copies <paramref name="source"/> over <paramref name="destination"/> (null: the screen's picture).</summary>
    public static void Blit(Texture source, RenderTexture? destination) => Blit(source, destination, copy ??= new Material(CopyShader), 0);

    /// <summary>Copies through <paramref name="material"/>; its "_MainTex" is the source. Pass -1 means the first.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(material);
        var target = destination ?? RenderSystem.For(World.Current).ScreenTarget;
        if (AfterRenderPass.Current?.Take(source, target, material, Math.Max(0, pass), ReadOnlySpan<Vector2>.Empty) == true) return;
        GraphicsDevice.Current.Blit(source, target, material, Math.Max(0, pass), ReadOnlySpan<Vector2>.Empty);
        target.MarkCreated();
        target.MarkDrawn();
    }

    /// <summary>Copies through <paramref name="material"/> averaging one sample per offset (in source texels).</summary>
    public static void BlitMultiTap(Texture source, RenderTexture? destination, Material material, params Vector2[] offsets)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(material);
        if (offsets is null || offsets.Length == 0) throw new ArgumentException("A multi-tap copy takes at least one offset", nameof(offsets));
        var target = destination ?? RenderSystem.For(World.Current).ScreenTarget;
        if (AfterRenderPass.Current?.Take(source, target, material, 0, offsets) == true) return;
        GraphicsDevice.Current.Blit(source, target, material, 0, offsets);
        target.MarkCreated();
        target.MarkDrawn();
    }

    /// <summary>
    /// Draws one quad over the active render texture (the screen's picture when none is active) with texture
    /// coordinates 0..1, through one pass of <paramref name="material"/>; used after a camera renders.
    /// </summary>
    public static void DrawScreenQuad(Material material, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)pass >= (uint)material.passCount) throw new ArgumentOutOfRangeException(nameof(pass), pass, $"'{material.shaderName}' has {material.passCount} passes");
        var target = RenderTexture.active ?? RenderSystem.For(World.Current).ScreenTarget;
        if (AfterRenderPass.Current?.Take(null, target, material, pass, ReadOnlySpan<Vector2>.Empty) == true) return;
        GraphicsDevice.Current.DrawScreenQuad(target, material, pass);
        target.MarkDrawn();
    }
}
