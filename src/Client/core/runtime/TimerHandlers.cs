using Engine;

namespace KDTimer;

/// <summary>Called once with the timer id when a deadline timer completes.</summary>
public delegate void TimerCompleteHandler(int timerId);

/// <summary>Called with the timer id and the time left (seconds or milliseconds by family; 0 without a deadline).</summary>
public delegate void TimerTickHandler(int timerId, int remaining);

/// <summary>Called in rotation once a frame with the last frame's duration in seconds.</summary>
public delegate void FrameStepHandler(float deltaSeconds);

internal static class HandlerOwner
{
    /// <summary>A handler bound to an engine object whose object was destroyed is not called any more.</summary>
    public static bool IsGone(Delegate handler) => handler.Target is EngineObject owner && !owner.IsAlive();
}
