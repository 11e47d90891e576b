using Engine;

namespace KDAppLancher;

/// <summary>The main app's filler progress: the same ticks as <see cref="ProgressDriver"/>, run on the app main object.</summary>
public sealed class AppProgressDriver : ProgressDriver
{
    /// <summary>Does nothing but log while no app main object exists.</summary>
    public void start(float duration, Action? onDone, Action<float>? onProgress)
    {
        if (AppEntry.Main is not { } main)
        {
            Debug.LogWarning("AppProgressDriver: no app main object to run on");
            return;
        }
        start(main, duration, onDone, onProgress);
    }
}
