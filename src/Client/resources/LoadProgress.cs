namespace VUDizori;

/// <summary>
/// The progress hub of the start-up loaders under the listener's names; it shares the one relay of
/// <see cref="ResLoadProgress"/>, so the first listener or sink installed through either wins.
/// </summary>
public static class LoadProgress
{
    /// <summary>Installs the listener when none is installed yet; later calls are ignored.</summary>
    public static void SetListener(ILoadProgressListener listener) => ResLoadProgress.SetSink(new ListenerSink(listener));

    /// <summary><see cref="ILoadProgressListener.OnProgress"/> on the listener; nothing when there is none.</summary>
    public static void Report(int stage, float progress, string text) => ResLoadProgress.Report(stage, progress, text);

    sealed class ListenerSink(ILoadProgressListener listener) : ILoadProgressSink
    {
        public void Report(int stage, float progress, string text) => listener.OnProgress(stage, progress, text);
    }
}
