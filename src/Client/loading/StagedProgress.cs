namespace VUDizori;

/// <summary>
/// Turns the loaders' staged reports into one overall progress: stages 0 to 4 fill the bar in fifths; any other
/// stage adds its whole progress to the start of the last staged one. One progress per run.
/// </summary>
public sealed class StagedProgress : ILoadProgressSink
{
    static readonly float[] weights = [0.2f, 0.2f, 0.2f, 0.2f, 0.2f];
    static float @base;
    static float total;

    public static float Total => total;

    public void Report(int stage, float progress, string text)
    {
        if (stage >= 0 && stage < weights.Length)
        {
            @base = 0.2f * stage;
            total = @base + weights[stage] * progress;
        }
        else total = @base + 1.0f * progress;
        LoadingExtend.RefreshLoading(total, text);
    }

    /// <summary>Back to the start, as a fresh run begins.</summary>
    public static void Reset() => @base = total = 0;
}

/// <summary>The app's one staged progress.</summary>
public static class LoadingProgress
{
    static StagedProgress? sink;

    public static StagedProgress Sink() => sink ??= new StagedProgress();

    public static void Report(int stage, float progress, string text) => Sink().Report(stage, progress, text);
}
