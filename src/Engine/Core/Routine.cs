using System.Collections;

namespace Engine;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal YieldInstruction? waitingOn;
    internal double waitBegun;
    internal int resumeAfterFrame;
    internal bool atEndOfFrame;

    internal Routine(Behaviour? owner) => Owner = owner;

    public Behaviour? Owner { get; }

    public bool IsFinished { get; private set; }

    /// <summary>Stops the routine where it waits; it never resumes.</summary>
    public void Stop()
    {
        IsFinished = true;
        stack.Clear();
        waitingOn = null;
    }

    internal override bool KeepWaiting(World world, double begun) => !IsFinished;
}

/// <summary>Steps every routine of the world at its point in the frame.</summary>
internal sealed class Routines(World world)
{
    readonly List<Routine> running = new();

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner);
        if (!owner.IsAlive() || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Routine couldn't be started because the object '{owner.name}' is inactive or destroyed");
            r.Stop();
            return r;
        }
        r.stack.Push(body);
        running.Add(r);
        owner.routinesListed++;
        Advance(r);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        // Most behaviours own no routine; they skip the walk, so destroying many costs no walk each.
        if (owner.routinesListed == 0) return;
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes routines whose wait is over; <paramref name="endOfFrame"/> selects the end-of-frame ones.</summary>
    public void Step(bool endOfFrame)
    {
        var frame = world.Clock.FrameCount;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsFinished) continue;
            if (r.Owner is { } owner && (!owner.IsAlive() || !owner.gameObject.activeInHierarchy))
            {
                r.Stop();
                continue;
            }
            if (r.atEndOfFrame != endOfFrame) continue;
            if (endOfFrame)
            {
                if (r.resumeAfterFrame > frame) continue;
            }
            else if (r.waitingOn is null)
            {
                if (r.resumeAfterFrame >= frame) continue;
            }
            else if (StillWaiting(r)) continue;
            Advance(r);
        }
        if (!endOfFrame) running.RemoveAll(Unlist);
    }

    static bool Unlist(Routine r)
    {
        if (!r.IsFinished) return false;
        r.Owner!.routinesListed--;
        return true;
    }

    /// <summary>A wait condition that throws ends its routine, like a throwing body does.</summary>
    bool StillWaiting(Routine r)
    {
        try
        {
            return r.waitingOn!.KeepWaiting(world, r.waitBegun);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            r.Stop();
            return true;
        }
    }

    void Advance(Routine r)
    {
        r.waitingOn = null;
        r.atEndOfFrame = false;
        while (r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                r.Stop();
                return;
            }
            if (r.IsFinished) return;
            if (!more)
            {
                r.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case WaitForEndOfFrame:
                    r.atEndOfFrame = true;
                    // Yielded during the end-of-frame pass itself: wait for the next frame's.
                    r.resumeAfterFrame = world.InEndOfFrame ? world.Clock.FrameCount + 1 : world.Clock.FrameCount;
                    return;
                case YieldInstruction y when y is not WaitForFixedUpdate:
                    r.waitBegun = y.Begin(world);
                    r.waitingOn = y;
                    return;
                default:
                    r.resumeAfterFrame = world.Clock.FrameCount;
                    return;
            }
        }
        r.Stop();
    }
}
