using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Client.ScriptApi;

/// <summary>Path tweens and the floating-text sequences.</summary>
public static partial class KDTweenCSToLua
{
    /// <summary>How far the normal floating text flies off at its end, along its offset.</summary>
    const float NormalFlight = 200f;

    /// <summary>Along straight segments from where the piece is; the snapping flag is accepted and not used.</summary>
    public static Tween? moveChessLocalPathTo(int id, Vector3[] points, float duration, bool snapping = false) =>
        Piece(id) is { } piece ? piece.transform.TweenLocalPath(points, duration) : null;

    public static Tween? moveTransformLocalPathTo(Transform? transform, Vector3[] points, float duration,
        Action<object?>? onComplet = null, object? param = null) =>
        transform.IsAlive() ? Done(transform!.TweenLocalPath(points, duration), onComplet, param) : null;

    public static Tween? moveTransformPathTo(Transform? transform, Vector3[] points, float duration,
        Action<object?>? onComplet = null, object? param = null) =>
        transform.IsAlive() ? Done(transform!.TweenPath(points, duration), onComplet, param) : null;

    /// <summary>
    /// Rises by the offset over <paramref name="duration"/>, fading in over its first fifth and out over its last,
    /// then calls back. Both fades at the start would leave the fade-out writing over the fade-in on every step,
    /// so the text would never show.
    /// </summary>
    public static void EXPFloatAni(Transform transform, Vector3 offset, float duration, Action? callback)
    {
        if (FloatText(transform, callback) is not { } text) return;
        var c = text.color;
        var p = transform.localPosition;
        var fade = 0.2f * duration;
        text.color = c with { a = 0 };
        Tweens.NewSequence()
            .Join(text.TweenColor(c with { a = 1 }, fade).WithEase(Ease.Linear))
            .Join(transform.TweenLocalPosition(p + offset, duration).WithEase(Ease.Linear))
            .Insert(duration - fade, text.TweenColor(c with { a = 0 }, fade).WithEase(Ease.Linear))
            .AppendCallback(callback ?? NoCall);
    }

    /// <summary>
    /// Rises by the offset, pops to double size and back, waits, then flies 200 units along the offset while it
    /// fades; nine steps of a seventh of <paramref name="duration"/>. A zero offset has no direction: the text
    /// stays where it rose to while it fades.
    /// </summary>
    public static void NormalFloatAni(Transform transform, Vector3 offset, float duration, Action? callback)
    {
        if (FloatText(transform, callback) is not { } text) return;
        var d = duration / 7f;
        var c = text.color;
        var p = transform.localPosition;
        var length = offset.Length();
        var flight = length > 0 && float.IsFinite(length) ? p + offset / length * NormalFlight : p + offset;
        text.color = c with { a = 1 };
        Tweens.NewSequence()
            .Append(transform.TweenLocalPosition(p + offset, d).WithEase(Ease.Linear))
            .Append(transform.TweenLocalScale(2f, 0.5f * d).WithEase(Ease.OutBack))
            .Append(transform.TweenLocalScale(1f, 1.5f * d).WithEase(Ease.InOutCirc))
            .AppendInterval(4 * d)
            .Append(transform.TweenLocalPosition(flight, 2 * d).WithEase(Ease.OutBack))
            .Join(text.TweenColor(c with { a = 0 }, 2 * d).WithEase(Ease.Linear))
            .AppendCallback(callback ?? NoCall);
    }

    /// <summary>Jumps by the offset while growing to <paramref name="scale"/>, waits, fades; five fifths of the duration.</summary>
    public static void CritFloatAni(Transform transform, Vector3 offset, float scale, float duration, Action? callback)
    {
        if (FloatText(transform, callback) is not { } text) return;
        var d = duration / 5f;
        var c = text.color;
        var p = transform.localPosition;
        text.color = c with { a = 1 };
        Tweens.NewSequence()
            .Append(transform.TweenLocalPosition(p + offset, d).WithEase(Ease.OutBack))
            .Join(transform.TweenLocalScale(scale, d).WithEase(Ease.OutBack))
            .AppendInterval(2 * d)
            .Append(text.TweenColor(c with { a = 0 }, 2 * d).WithEase(Ease.Linear))
            .AppendCallback(callback ?? NoCall);
    }

    static readonly Action NoCall = static () => { };

    /// <summary>The text to float; without one the callback runs at once and nothing is built.</summary>
    static Text? FloatText(Transform transform, Action? callback)
    {
        var text = transform.IsAlive() ? transform.GetComponentInChildren<Text>() : null;
        if (text is null) callback?.Invoke();
        return text;
    }
}
