namespace Engine.Tweening;

/// <summary>
/// The easing equations: each maps the time fraction 0..1 to a progress fraction that starts at 0 and ends at 1
/// (elastic and back curves leave 0..1 on the way).
/// </summary>
public static class Eases
{
    /// <summary>What <see cref="Ease.Unset"/> means.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Period of the elastic curves (the in-out curve stretches it by 1.5); the amplitude is 1.</summary>
    public const float ElasticPeriod = 0.3f;

    /// <summary>How often a flash curve reaches its end value; between two of them it falls back to the start.</summary>
    public const int FlashCount = 3;

    const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Unset => Evaluate(Default, t),
        Ease.Linear or Ease.InternalCustom => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Pow(1f - t, 3),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3),
        Ease.InQuart => Pow(t, 4),
        Ease.OutQuart => 1f - Pow(1f - t, 4),
        Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4),
        Ease.InQuint => Pow(t, 5),
        Ease.OutQuint => 1f - Pow(1f - t, 5),
        Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
            : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f),
        Ease.InElastic => InElastic(t, ElasticPeriod),
        Ease.OutElastic => 1f - InElastic(1f - t, ElasticPeriod),
        Ease.InOutElastic => t < 0.5f
            ? 0.5f * InElastic(2f * t, ElasticPeriod * 1.5f)
            : 0.5f + 0.5f * (1f - InElastic(2f - 2f * t, ElasticPeriod * 1.5f)),
        Ease.InBack => InBack(t, BackOvershoot),
        Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
        Ease.InOutBack => t < 0.5f
            ? 0.5f * InBack(2f * t, BackOvershoot * 1.525f)
            : 0.5f + 0.5f * (1f - InBack(2f - 2f * t, BackOvershoot * 1.525f)),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f + 0.5f * OutBounce(2f * t - 1f),
        Ease.Flash => Flash(t, static s => s),
        Ease.InFlash => Flash(t, static s => s * s),
        Ease.OutFlash => Flash(t, static s => 1f - (1f - s) * (1f - s)),
        Ease.InOutFlash => Flash(t, static s => s < 0.5f ? 2f * s * s : 1f - 2f * (1f - s) * (1f - s)),
        Ease.InternalZero => 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease"),
    };

    static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }

    static float InElastic(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var s = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * (2f * MathF.PI) / period);
    }

    static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    /// <summary>
    /// A triangle wave of 2 * FlashCount - 1 half-waves between 0 and 1, ending on 1; <paramref name="shape"/>
    /// curves each half-wave (in, out or in-out).
    /// </summary>
    static float Flash(float t, Func<float, float> shape)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const int halfWaves = 2 * FlashCount - 1;
        var x = t * halfWaves;
        var wave = (int)x;
        var s = shape(x - wave);
        return (wave & 1) == 0 ? s : 1f - s;
    }
}
