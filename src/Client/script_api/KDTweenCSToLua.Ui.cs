using System.Collections;
using System.Globalization;
using System.Numerics;
using Client.Core.Runtime;
using Client.Table.Pieces;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Client.ScriptApi;

/// <summary>Tweens of UI elements, colours and the dye colours of piece models.</summary>
public static partial class KDTweenCSToLua
{
    /// <summary>The slots <see cref="transDOFadeLst"/> always gives, so scripts reading 1 to 4 keep working.</summary>
    const int FadeListSlots = 4;

    /// <summary>Where <see cref="modelColorTo"/> records the materials it dyed, for <see cref="modelColorToReBack"/>.</summary>
    const string ModelColorKeySuffix = "_ChangeModelColor";

    static readonly string[] dyeProperties = ["_Dyeing_R", "_Dyeing_G", "_Dyeing_B"];

    public static Tween? localRectMoveTo(Transform? transform, Vector3 position, float duration, int ease, bool snapping = false) =>
        TweenHelper.LocalRectMoveTo(transform, position, duration, ease, snapping);

    public static Tween? localRectMoveToCallBack(Transform? transform, Vector3 position, float duration, int ease,
        bool snapping = false, Action<object?>? onComplet = null, object? param = null) =>
        TweenHelper.LocalRectMoveToCallBack(transform, position, duration, ease, snapping, onComplet, param);

    public static Tween? colorToLoop(Transform? transform, float alpha, float duration, int ease, int loops, int loopType) =>
        On<Image>(transform) is { } image
            ? image.TweenColor(image.color with { a = alpha }, duration).WithEase(ease).WithLoops(loops, TweenCodes.ToLoopType(loopType))
            : null;

    /// <summary>Fades every graphic under the transform, inactive ones too; the callback goes on the last fade.</summary>
    public static Tween? transDOFade(Transform? transform, float alpha, float duration, float delay,
        Action<object?>? onComplet = null, object? param = null)
    {
        var fades = Fades(transform, alpha, duration, delay, onComplet, param);
        return fades.Count == 0 ? null : fades[^1];
    }

    /// <summary>
    /// The same fades, one slot each in hierarchy order; never fewer than four slots, the ones past the fades empty.
    /// </summary>
    public static List<Tween?> transDOFadeLst(Transform? transform, float alpha, float duration, float delay,
        Action<object?>? onComplet = null, object? param = null)
    {
        var fades = Fades(transform, alpha, duration, delay, onComplet, param);
        while (fades.Count < FadeListSlots) fades.Add(null);
        return fades;
    }

    static List<Tween?> Fades(Transform? transform, float alpha, float duration, float delay, Action<object?>? onComplet, object? param)
    {
        var fades = new List<Tween?>();
        if (!transform.IsAlive()) return fades;
        var graphics = transform!.GetComponentsInChildren<Graphic>(true);
        for (var i = 0; i < graphics.Length; i++)
        {
            var fade = graphics[i].TweenAlpha(alpha, duration).WithDelay(delay);
            fades.Add(i == graphics.Length - 1 ? Done(fade, onComplet, param) : fade);
        }
        return fades;
    }

    /// <summary>
    /// The first active image under the transform, else the transform's own even when inactive; the update callback
    /// gets the fill amount on every step.
    /// </summary>
    public static Tween? imageDOFillAmount(Transform? transform, float amount, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null, Action<float>? onUpdate = null)
    {
        if (!transform.IsAlive()) return null;
        var image = transform!.GetComponentInChildren<Image>() ?? transform.GetComponent<Image>();
        if (image is null) return null;
        var tween = Done(image.TweenFillAmount(amount, duration).WithEase(ease), onComplet, param);
        return onUpdate is null ? tween : tween.WhenUpdated(() => onUpdate(image.fillAmount));
    }

    public static Tween? DoTextColor(Transform? transform, Color color, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        On<Text>(transform) is { } text ? Done(text.TweenColor(color, duration).WithEase(ease), onComplet, param) : null;

    public static Tween? DoTextAlpha(Transform? transform, float alpha, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        On<Text>(transform) is { } text ? Done(text.TweenColor(text.color with { a = alpha }, duration).WithEase(ease), onComplet, param) : null;

    /// <summary>Writes the text out over the duration, rich-text tags kept whole.</summary>
    public static Tween? textDOText(Transform? transform, string text, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        On<Text>(transform) is { } target ? Done(target.TweenText(text ?? "", duration).WithEase(ease), onComplet, param) : null;

    /// <summary>Tweens the size delta; the name is kept for the scripts, nothing fades.</summary>
    public static Tween RectDOFade(RectTransform rect, Vector2 size, float duration, int ease) =>
        Tweens.To(() => rect?.sizeDelta ?? size, v => { if (rect is not null) rect.sizeDelta = v; }, size, duration, rect).WithEase(ease);

    /// <summary>Tweens the grid's cell size; the curve is an ease value, not a code, and the callback and the value
    /// are accepted and not used.</summary>
    public static void GridLayoutGroupDOFade(GridLayoutGroup grid, Vector2 cellSize, float duration, Ease ease,
        Action<object?>? onComplet = null, object? param = null) =>
        TweenHelper.GridLayoutGroupDOFade(grid, cellSize, duration, ease);

    public static Tween? layoutDOMinSize(Transform? transform, Vector2 size, float duration, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        transform.IsAlive() && transform!.GetComponentInChildren<LayoutElement>() is { } element
            ? Done(element.TweenMinSize(size, duration).WithEase(ease), onComplet, param)
            : null;

    /// <summary>
    /// Tweens the three dye colours of every material copy of the piece's model (particle renderers skipped) and
    /// records the dyed materials under "{id}_ChangeModelColor" for the restore.
    /// </summary>
    public static void modelColorTo(long id, Color color, float duration)
    {
        if (Piece(id) is not { } piece) return;
        var renderers = Renderers(piece);
        Debug.LogWarning("     modelColorTo   _MaskColor    renders  count   " + renderers.Length.ToString(CultureInfo.InvariantCulture));
        var dyed = new Dictionary<Material, Color>();
        Dye(renderers, color, duration, dyed);
        LuaDataCache.Instance.Set(ModelColorKey(id), dyed, true);
    }

    /// <summary>
    /// Transparent black tweens the dye colours back to it; any other colour tweens the main colour of the
    /// materials <see cref="modelColorTo"/> recorded. Note the order: duration before colour.
    /// </summary>
    public static void modelColorToReBack(long id, float duration, Color color)
    {
        if (Piece(id) is not { } piece) return;
        if (color == Color.clear)
        {
            Dye(Renderers(piece), color, duration, null);
            return;
        }
        var entry = LuaDataCache.Instance.Get(ModelColorKey(id));
        if (entry is null)
        {
            Debug.LogError("    没有缓存的mat数据");
            return;
        }
        if (entry is not IDictionary map || map.GetType().GetGenericArguments() is not [var keyType, _] || !typeof(Material).IsAssignableFrom(keyType))
            throw new InvalidOperationException($"The entry {ModelColorKey(id)} holds a {entry.GetType().Name}, not a map from material to colour");
        foreach (var key in map.Keys)
            if (key is Material material) material.TweenColor(color, duration);
    }

    static string ModelColorKey(long id) => id.ToString(CultureInfo.InvariantCulture) + ModelColorKeySuffix;

    static Renderer[] Renderers(ChessBase piece) =>
        piece.Body.IsAlive() ? piece.Body!.GetComponentsInChildren<Renderer>() : [];

    static void Dye(Renderer[] renderers, Color color, float duration, Dictionary<Material, Color>? dyed)
    {
        foreach (var renderer in renderers)
        {
            if (renderer is ParticleSystemRenderer) continue;
            foreach (var material in renderer.materials)
            {
                if (material is null) continue;
                foreach (var property in dyeProperties) material.TweenColor(property, color, duration);
                if (dyed is not null) dyed[material] = color;
            }
        }
    }

    /// <summary>The component on the transform itself, none when either is missing.</summary>
    static T? On<T>(Transform? transform) where T : Component => transform.IsAlive() ? transform!.GetComponent<T>() : null;
}
