namespace Engine.Tweening;

/// <summary>
/// The numbers scripts pass for eases, loop types and rotate modes. An unknown number falls back to the default
/// (the default curve, restart, fast) with one warning per number, so a wrong code never stops a script.
/// </summary>
public static class TweenCodes
{
    static readonly HashSet<(string kind, int code)> warned = new();

    public static Ease ToEase(int code) => Known<Ease>(code, "Ease", Ease.Unset);

    public static LoopType ToLoopType(int code) => Known<LoopType>(code, "Loop type", LoopType.Restart);

    public static RotateMode ToRotateMode(int code) => Known<RotateMode>(code, "Rotate mode", RotateMode.Fast);

    static T Known<T>(int code, string kind, T fallback) where T : struct, Enum
    {
        var value = (T)Enum.ToObject(typeof(T), code);
        if (Enum.IsDefined(value)) return value;
        if (warned.Add((kind, code))) Debug.LogWarning($"{kind} code {code} is unknown; {fallback} is used instead");
        return fallback;
    }
}
