using System.Collections;
using Engine;

namespace KDAppLancher;

/// <summary>
/// Filler progress: over about <c>duration</c> seconds of frames it raises a value from where it stands to 1 in
/// equal ticks, one per frame end, and reports each tick.
/// </summary>
public class ProgressDriver
{
    public int steps;
    public float step;
    public float progress;
    public Action? onDone;
    public Action<float>? onProgress;
    Behaviour? runner;
    Routine? routine;

    /// <summary>n = ceiling(duration / frame time) gives n + 1 ticks of 1 / (n + 1); duration 0 gives one tick of 1.</summary>
    public void start(Behaviour runner, float duration, Action? onDone, Action<float>? onProgress)
    {
        this.runner = runner;
        this.onDone = onDone;
        this.onProgress = onProgress;
        routine = runner.StartRoutine(Begin(duration));
    }

    public void stop()
    {
        runner?.StopRoutine(routine);
        routine = null;
        onDone = null;
        onProgress = null;
        runner = null;
    }

    /// <summary>Sets up the ticks and answers the routine that makes them.</summary>
    protected IEnumerator Begin(float duration)
    {
        var frame = Time.deltaTime;
        var n = frame > 0 ? (int)Math.Ceiling(duration / frame) : 0;
        steps = n + 1;
        step = 1f / (n + 1);
        return doProgress();
    }

    IEnumerator doProgress()
    {
        yield return null;
        while (steps > 0)
        {
            steps--;
            progress += step;
            if (progress > 1f) progress = 1f;
            onProgress?.Invoke(progress);
            if (steps > 0) yield return new WaitForEndOfFrame();
        }
        onDone?.Invoke();
    }
}
