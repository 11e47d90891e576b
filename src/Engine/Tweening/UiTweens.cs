using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of UI components and materials, each with the component (or material) as its target.</summary>
public static class UiTweens
{
    /// <summary>The colour's alpha alone; red, green and blue stay as they are on every step.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float alpha, float duration) =>
        TweenRunner.Add(new AccessorTween<float, FloatMath>(() => graphic.color.a, a => graphic.color = graphic.color with { a = a },
            alpha, duration, graphic, true));

    /// <summary>The colour of any graphic: an image's, a text's.</summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        TweenRunner.Add(new AccessorTween<Color, ColorMath>(() => graphic.color, c => graphic.color = c, to, duration, graphic, true));

    public static ValueTween<float> TweenFillAmount(this Image image, float to, float duration) =>
        TweenRunner.Add(new AccessorTween<float, FloatMath>(() => image.fillAmount, v => image.fillAmount = v, to, duration, image, true));

    /// <summary>Writes <paramref name="text"/> out over the duration; rich-text tags stay whole and count as nothing.</summary>
    public static Tween TweenText(this Text target, string text, float duration) =>
        TweenRunner.Add(new TextTween(target, text, duration));

    /// <summary>The minimum width and height.</summary>
    public static ValueTween<Vector2> TweenMinSize(this LayoutElement element, Vector2 to, float duration) =>
        TweenRunner.Add(new AccessorTween<Vector2, Vector2Math>(() => new Vector2(element.minWidth, element.minHeight), v =>
        {
            element.minWidth = v.X;
            element.minHeight = v.Y;
        }, to, duration, element, true));

    /// <summary>The cell size of a grid layout.</summary>
    public static ValueTween<Vector2> TweenCellSize(this GridLayoutGroup grid, Vector2 to, float duration) =>
        TweenRunner.Add(new AccessorTween<Vector2, Vector2Math>(() => grid.cellSize, v => grid.cellSize = v, to, duration, grid, true));

    /// <summary>A colour property of a material by name ("_Color" is its main colour).</summary>
    public static ValueTween<Color> TweenColor(this Material material, string property, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return TweenRunner.Add(new AccessorTween<Color, ColorMath>(() => material.GetColor(property), c => material.SetColor(property, c),
            to, duration, material, true));
    }

    /// <summary>The material's main colour.</summary>
    public static ValueTween<Color> TweenColor(this Material material, Color to, float duration) =>
        TweenRunner.Add(new AccessorTween<Color, ColorMath>(() => material.color, c => material.color = c, to, duration, material, true));
}
