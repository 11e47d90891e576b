/*
 * Carries one scene's environment values as plain fields, held by SceneConfig.environmen, without
 * checking, converting or applying any of them.
 */
using Engine;

namespace Scene;

/// <summary>A scene's sky, ambient light and fog.</summary>
public sealed class EnvironmentConfig
{
    public string? skyBox;
    public Color ambientColor;
    public float ambientIntensity;
    public bool needFog;
    public Color fogColor;
    public string? fogModeIndex;
    public float fogDensity;
    public float fogStart;
    public float fogEnd;
}
