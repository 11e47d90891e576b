namespace VUDizori;

/// <summary>
/// Static relay from the loaders to the loading screen: holds one sink, the first one registered, until it is
/// cleared; reports go nowhere while none is held.
/// </summary>
public static class ResLoadProgress
{
    /// <summary>Stage of the internal-resource unpacking.</summary>
    public const int StageInternalRes = 0;

    /// <summary>Stage of the asset-bundle manifest load.</summary>
    public const int StageManifest = 1;

    /// <summary>Stage of the configuration tables.</summary>
    public const int StageConfigTables = 2;

    static ILoadProgressSink? sink;

    /// <summary>Keeps the sink only when none is held yet.</summary>
    public static void SetSink(ILoadProgressSink sink) => ResLoadProgress.sink ??= sink;

    /// <summary>Drops the held sink, so the next registration is kept.</summary>
    public static void ClearSink() => sink = null;

    /// <summary>Forwards the three values unchanged to the held sink.</summary>
    public static void Report(int stage, float fraction, string text) => sink?.Report(stage, fraction, text);
}
