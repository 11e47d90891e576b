using Client.Core.Runtime;
using Engine;

namespace KDTimer;

/// <summary>One repeating tick registration: its handler, its interval and the time gathered since its last call.</summary>
public sealed class EveryHandleData(TimerTickHandler handler, int interval)
{
    public TimerTickHandler handler { get; } = handler;
    public int interval { get; } = interval;
    public float accumulated { get; private set; }

    /// <summary>Adds the elapsed time; at or past the interval calls the handler once and starts again from zero.</summary>
    public void Call(int timerId, int remaining, float elapsed)
    {
        accumulated += elapsed;
        if (accumulated < interval) return;
        if (!HandlerOwner.IsGone(handler))
        {
            try
            {
                handler(timerId, remaining);
            }
            catch (Exception e)
            {
                Debug.LogError("EveryHandleData Call error=" + FailureText.Of(e), e);
            }
        }
        accumulated = 0;
    }
}
