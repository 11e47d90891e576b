namespace Engine;

/// <summary>
/// The UI shader "UI/MaskDistortion": the picture is sampled at its coordinates shifted by a small offset read
/// from "_DistortionMap" (red and green around one half), and its alpha is multiplied by the two masks
/// "_MaskTex" and "_MaskTex1" (each mask's red times its alpha). An empty texture slot leaves its part out.
/// </summary>
public static class MaskDistortionShader
{
    public const string Name = "UI/MaskDistortion";
    public const string Mask = "_MaskTex", Mask1 = "_MaskTex1", DistortionMap = "_DistortionMap";

    /// <summary>The largest shift, in texture coordinates, a distortion map can give.</summary>
    public const float Strength = 0.02f;

    public static bool Reads(Material? material) => material is not null && material.shaderName == Name;
}
