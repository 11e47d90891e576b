namespace Engine.Raylib.Rendering3D;

/// <summary>
/// What the named UI shaders do to a canvas batch: every one tints by the material's "_Color"; "UI/UI-Icon"
/// also breathes, its brightness swinging between 70% and 100% every two seconds.
/// </summary>
public static class UIShaderTint
{
    public const string Breathing = "UI/UI-Icon";
    const float Period = 2f;

    public static Color32 For(Material? material, float seconds)
    {
        if (material is null) return new Color32(255, 255, 255, 255);
        var c = material.Colors.TryGetValue("_Color", out var mc) ? mc : Color.white;
        if (material.shaderName == Breathing)
        {
            var f = 0.85f + 0.15f * MathF.Sin(seconds * 2 * MathF.PI / Period);
            c = new Color(c.r * f, c.g * f, c.b * f, c.a);
        }
        return c;
    }
}
