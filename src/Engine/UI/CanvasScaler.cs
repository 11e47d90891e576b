using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object before each layout: a constant factor, or one that
/// follows the screen against a reference resolution (match width or height on a log scale, expand or shrink).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    [SerializeField] ScaleMode uiScaleModeValue;
    [SerializeField] float scaleFactorValue = 1f;
    [SerializeField] Vector2 referenceResolutionValue = new(800, 600);
    [SerializeField] ScreenMatchMode screenMatchModeValue;
    [SerializeField] float matchWidthOrHeightValue;
    [SerializeField] float referencePixelsPerUnitValue = 100f;

    public ScaleMode uiScaleMode { get => uiScaleModeValue; set => uiScaleModeValue = value; }

    public float scaleFactor
    {
        get => scaleFactorValue;
        set => scaleFactorValue = Math.Max(0.01f, value);
    }

    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set => referenceResolutionValue = new Vector2(Math.Max(1e-5f, value.X), Math.Max(1e-5f, value.Y));
    }

    public ScreenMatchMode screenMatchMode { get => screenMatchModeValue; set => screenMatchModeValue = value; }

    /// <summary>0 follows the width, 1 the height, in between a blend on a log scale.</summary>
    public float matchWidthOrHeight { get => matchWidthOrHeightValue; set => matchWidthOrHeightValue = Math.Clamp(value, 0f, 1f); }

    public float referencePixelsPerUnit { get => referencePixelsPerUnitValue; set => referencePixelsPerUnitValue = value; }

    /// <summary>The factor for a screen size under the current settings.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleModeValue == ScaleMode.ConstantPixelSize) return scaleFactorValue;
        var rw = referenceResolutionValue.X;
        var rh = referenceResolutionValue.Y;
        return screenMatchModeValue switch
        {
            ScreenMatchMode.Expand => Math.Min(screenWidth / rw, screenHeight / rh),
            ScreenMatchMode.Shrink => Math.Max(screenWidth / rw, screenHeight / rh),
            _ => MathF.Pow(2, Lerp(MathF.Log2(screenWidth / rw), MathF.Log2(screenHeight / rh), matchWidthOrHeightValue)),
        };
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Applies the factor to the canvas on this object (root canvases only).</summary>
    internal void Handle(int screenWidth, int screenHeight)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.isRootCanvas || canvas.renderMode == RenderMode.WorldSpace) return;
        var f = ComputeScaleFactor(screenWidth, screenHeight);
        if (f > 0 && float.IsFinite(f)) canvas.scaleFactor = f;
        canvas.referencePixelsPerUnit = referencePixelsPerUnitValue;
    }
}
