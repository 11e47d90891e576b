/*
 * Runs handlers round-robin: Process moves the front one to the back and calls it, until the
 * frame's budget is spent. Each registration lives both in the id table, for removal by id, and in
 * the rotation, which sets the order, so adding, removing and clearing change both.
 */
using Client.Core.Runtime;
using Engine;

namespace KDTimer;

/// <summary>Frame-step handlers taking turns once a frame within a time budget of one frame's duration.</summary>
public sealed class FixedStepList
{
    Dictionary<int, FrameStepHandler>? handlers;
    List<FrameStepHandler>? rotation;

    public float frameRate { get; private set; } = 60;
    public int budgetMs { get; private set; } = 16;
    public FrameStepHandler? current { get; private set; }

    public IReadOnlyDictionary<int, FrameStepHandler> HandlerTable => handlers ??= new();
    public IReadOnlyList<FrameStepHandler> Rotation => rotation ??= new();

    public int AddHandler(FrameStepHandler handler)
    {
        var id = TimerClock.NextId();
        (rotation ??= new()).Add(handler);
        (handlers ??= new())[id] = handler;
        return id;
    }

    public void RemoveHandler(FrameStepHandler handler)
    {
        if (rotation is not null)
        {
            // Delegates are equal when target and method match, so a newly made delegate for the
            // same method finds its entry.
            var i = rotation.FindIndex(h => h.Equals(handler));
            if (i >= 0) rotation.RemoveAt(i);
        }
        if (handlers is null) return;
        foreach (var (id, h) in handlers)
        {
            if (!h.Equals(handler)) continue;
            handlers.Remove(id);
            break;
        }
    }

    public void RemoveById(int id)
    {
        if (handlers is not null && handlers.TryGetValue(id, out var h)) RemoveHandler(h);
    }

    public void Clear()
    {
        handlers?.Clear();
        rotation?.Clear();
    }

    public void SetFrameRate(float f)
    {
        if (f <= 0 || f == frameRate) return;
        frameRate = f;
        // Rounds down to whole milliseconds: 60 gives 16, 30 gives 33.
        budgetMs = (int)MathF.Floor(1000f / f);
    }

    public void RecomputeBudget() => budgetMs = frameRate <= 0 ? -1 : (int)MathF.Floor(1000f / frameRate);

    public void Process()
    {
        var start = TimerClock.NowMillis();
        var n = rotation?.Count ?? 0;
        if (n == 0) return;
        if (TimerClock.NowMillis() - start >= budgetMs) return;
        var delta = Time.deltaTime;
        for (var i = 0; i < n; i++)
        {
            // An earlier handler in this pass may have emptied the list.
            if (rotation!.Count == 0) break;
            current = rotation[0];
            // Rotating before the call lets a handler remove itself, and the next frame resumes
            // with the one after it.
            rotation.RemoveAt(0);
            rotation.Add(current);
            if (!HandlerOwner.IsGone(current))
            {
                try
                {
                    current(delta);
                }
                catch (Exception e)
                {
                    Debug.LogError("FixedStepList handler error=" + FailureText.Of(e), e);
                }
            }
            // Checked only between handlers, so a slow one overruns the budget and the rest wait
            // for a later frame.
            if (TimerClock.NowMillis() - start >= budgetMs) break;
        }
    }
}
