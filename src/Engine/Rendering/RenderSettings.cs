using System.Numerics;

namespace Engine;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>Scene-wide drawing settings the shaders read: fog, ambient colour, sky box, and the light used when the scene has none.</summary>
public static class RenderSettings
{
    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; } = FogMode.ExponentialSquared;
    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public static float fogDensity { get; set; } = 0.01f;
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;
    public static Color ambientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public static float ambientIntensity { get; set; } = 1f;

    /// <summary>Drawn by cameras that clear to the sky box; null draws the default gradient.</summary>
    public static Material? skybox { get; set; }

    /// <summary>Direction light travels when no directional light is active (down and forward).</summary>
    public static Vector3 defaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    /// <summary>Back to the defaults (tests share these settings).</summary>
    public static void Reset()
    {
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        fogDensity = 0.01f;
        fogStartDistance = 0;
        fogEndDistance = 300;
        ambientLight = new(0.2f, 0.2f, 0.2f, 1f);
        ambientIntensity = 1;
        skybox = null;
        defaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    }

    /// <summary>A snapshot for one camera's draw.</summary>
    public static FogAndLight Snapshot(Vector3 lightDirection, Color lightColor) =>
        new(fog ? (int)fogMode : 0, fogColor, fogDensity, fogStartDistance, fogEndDistance, ambientLight * ambientIntensity, lightDirection, lightColor);
}

/// <summary>What the lit shaders read of the scene: fog (mode 0 is none), ambient, the directional light.</summary>
public readonly record struct FogAndLight(int FogMode, Color FogColor, float FogDensity, float FogStart, float FogEnd, Color Ambient, Vector3 LightDirection, Color LightColor);
