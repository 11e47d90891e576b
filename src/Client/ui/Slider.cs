using System.Numerics;
using Engine;

namespace Client.UI;

/// <summary>
/// A horizontal bar showing a value from 0 to 1: the fill rectangle spans that share of its parent's width.
/// </summary>
public sealed class Slider : Behaviour
{
    [SerializeField] float valueField;

    /// <summary>The rectangle stretched from the left edge to the value.</summary>
    public RectTransform? fillRect;

    public float value
    {
        get => valueField;
        set
        {
            valueField = Math.Clamp(value, 0f, 1f);
            UpdateFill();
        }
    }

    protected override void Awake() => UpdateFill();

    void UpdateFill()
    {
        if (!fillRect.IsAlive()) return;
        fillRect!.anchorMin = Vector2.Zero;
        fillRect.anchorMax = new Vector2(valueField, 1f);
        fillRect.offsetMin = Vector2.Zero;
        fillRect.offsetMax = Vector2.Zero;
    }
}
