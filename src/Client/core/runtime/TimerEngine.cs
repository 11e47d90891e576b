/*
 * Keeps timers in tables joined by a shared id: a completion handler with its deadline, and
 * repeating ticks in one table per unit. Process reads the clock once, completes expired deadlines
 * first, then gives each tick family the time since its last pass, measured in that family's unit.
 * EveryHandleData gathers this time and decides when its handler is due. Handlers may add or
 * remove timers while they run, because the loops work on copies of the tables.
 */
using Client.Core.Runtime;
using Engine;

namespace KDTimer;

/// <summary>Deadline timers and the millisecond, second and minute tick families, all on the app clock.</summary>
public sealed class TimerEngine
{
    /// <summary>
    /// App-clock times of each family's last pass; the difference to now becomes the elapsed time
    /// handed to its records.
    /// </summary>
    double lastSecondPass, lastMillisecondPass, lastMinutePass;
    readonly Dictionary<int, TimerCompleteHandler> completeHandlers = new();
    /// <summary>
    /// Absolute app-clock milliseconds, under the same ids as completeHandlers. Pass also reads
    /// them to tell a tick how much time is left.
    /// </summary>
    readonly Dictionary<int, double> deadlines = new();
    readonly Dictionary<int, EveryHandleData> secondHandlers = new();
    readonly Dictionary<int, EveryHandleData> millisecondHandlers = new();
    readonly Dictionary<int, EveryHandleData> minuteHandlers = new();
    /// <summary>
    /// Reused by each pass so that the frequent families do not allocate lists every time.
    /// </summary>
    readonly List<int> scratchSecondIds = new(), scratchMillisecondIds = new();
    readonly List<EveryHandleData> scratchSecondRecords = new(), scratchMillisecondRecords = new();
    readonly List<int> finished = new();

    public TimerEngine()
    {
        var now = TimerClock.NowMillis();
        lastSecondPass = lastMillisecondPass = lastMinutePass = now;
    }

    /// <summary>
    /// The deadline is a point on the app clock in milliseconds, not a duration. Gives -1 and
    /// registers nothing without a completion handler, even when a tick is given.
    /// </summary>
    public int AddDeadline(double deadline, TimerCompleteHandler? complete, TimerTickHandler? tick)
    {
        if (complete is null) return -1;
        var id = TimerClock.NextId();
        completeHandlers[id] = complete;
        deadlines[id] = deadline;
        // The tick shares the timer's id, so RemoveTimer ends both together.
        if (tick is not null) AddSecondHandler(id, new EveryHandleData(tick, 1));
        return id;
    }

    public int AddCountDown(double seconds, TimerCompleteHandler? complete, TimerTickHandler? tick) =>
        complete is null ? -1 : AddDeadline(TimerClock.NowMillis() + seconds * 1000, complete, tick);

    public int AddCountDownByStep(double seconds, double stepSeconds, TimerCompleteHandler? complete, TimerTickHandler? tick)
    {
        if (complete is null) return -1;
        var id = TimerClock.NextId();
        completeHandlers[id] = complete;
        deadlines[id] = TimerClock.NowMillis() + seconds * 1000;
        // The step becomes whole milliseconds, the unit of this family: 0.5 seconds gives an
        // interval of 500.
        if (tick is not null) AddMillisecondHandler(id, new EveryHandleData(tick, (int)(stepSeconds * 1000)));
        return id;
    }

    public int AddEveryMillisecond(int interval, TimerTickHandler? tick) => AddEvery(tick, interval, AddMillisecondHandler);
    public int AddEverySecond(int interval, TimerTickHandler? tick) => AddEvery(tick, interval, AddSecondHandler);
    public int AddEveryMinute(int interval, TimerTickHandler? tick) => AddEvery(tick, interval, AddMinuteHandler);

    static int AddEvery(TimerTickHandler? tick, int interval, Action<int, EveryHandleData> add)
    {
        if (tick is null) return -1;
        var id = TimerClock.NextId();
        add(id, new EveryHandleData(tick, interval));
        return id;
    }

    // The first call of a family comes one full period after the first registration into an empty table.
    void AddSecondHandler(int id, EveryHandleData d) => AddTo(secondHandlers, id, d, ref lastSecondPass);
    void AddMillisecondHandler(int id, EveryHandleData d) => AddTo(millisecondHandlers, id, d, ref lastMillisecondPass);
    void AddMinuteHandler(int id, EveryHandleData d) => AddTo(minuteHandlers, id, d, ref lastMinutePass);

    static void AddTo(Dictionary<int, EveryHandleData> table, int id, EveryHandleData d, ref double lastPass)
    {
        // The second and millisecond passes leave their time untouched while their table is empty.
        // Without this reset, 30 idle seconds would reach a new second timer as elapsed time on
        // its first pass.
        if (table.Count == 0) lastPass = TimerClock.NowMillis();
        table[id] = d;
    }

    public void RemoveTimer(int id)
    {
        completeHandlers.Remove(id);
        deadlines.Remove(id);
        millisecondHandlers.Remove(id);
        secondHandlers.Remove(id);
        minuteHandlers.Remove(id);
    }

    public void Clear()
    {
        completeHandlers.Clear();
        deadlines.Clear();
        millisecondHandlers.Clear();
        secondHandlers.Clear();
        minuteHandlers.Clear();
        lastSecondPass = lastMillisecondPass = lastMinutePass = 0;
    }

    /// <summary>
    /// Counts table entries: a countdown with a tick adds two, one for completion and one for the
    /// tick.
    /// </summary>
    public int Count => completeHandlers.Count + secondHandlers.Count + millisecondHandlers.Count + minuteHandlers.Count;

    public void Process()
    {
        var now = TimerClock.NowMillis();
        // Completion goes first and removes the timer's tick as well, so a timer that ends in this
        // frame gets no further tick.
        CheckComplete(now);
        TickSeconds(now);
        TickMilliseconds(now);
        TickMinutes(now);
    }

    void CheckComplete(double now)
    {
        if (completeHandlers.Count == 0) return;
        var pairs = completeHandlers.ToList();
        finished.Clear();
        foreach (var (id, handler) in pairs)
        {
            // The lookup fails for a timer that an earlier handler in this loop removed, so it is
            // skipped. A deadline equal to now waits for the next pass.
            if (!deadlines.TryGetValue(id, out var deadline) || !(deadline < now)) continue;
            if (!HandlerOwner.IsGone(handler))
            {
                try
                {
                    handler(id);
                }
                catch (Exception e)
                {
                    Debug.LogError("CheckComplete error=" + FailureText.Of(e), e);
                }
            }
            // Reached after an exception or a gone handler too; otherwise the expired timer would
            // be tried again every frame.
            finished.Add(id);
        }
        foreach (var id in finished) RemoveTimer(id);
    }

    void TickSeconds(double now)
    {
        if (now - lastSecondPass < 1000 || secondHandlers.Count == 0) return;
        // Keeps the fraction: a pass after 1016 ms hands over 1.016, enough for an interval of 1.
        var elapsed = (float)((now - lastSecondPass) / 1000);
        Pass(secondHandlers, scratchSecondIds, scratchSecondRecords, now, elapsed, 1000);
        lastSecondPass = now;
    }

    void TickMilliseconds(double now)
    {
        // The wall clock can be set back; waiting until it catches up keeps the elapsed time from
        // going negative.
        if (lastMillisecondPass > now || millisecondHandlers.Count == 0) return;
        Pass(millisecondHandlers, scratchMillisecondIds, scratchMillisecondRecords, now, (float)(now - lastMillisecondPass), 1);
        lastMillisecondPass = now;
    }

    void TickMinutes(double now)
    {
        if (now - lastMinutePass < 60000) return;
        if (minuteHandlers.Count > 0)
            Pass(minuteHandlers, new List<int>(), new List<EveryHandleData>(), now, (float)((now - lastMinutePass) / 60000), 60000);
        // Moves on even with no minute handlers, unlike the other two families.
        lastMinutePass = now;
    }

    /// <summary>
    /// Calls the records from a copy of the table, so additions and removals made by handlers take
    /// effect from the next pass. The unit is the family's length in milliseconds and only scales
    /// the remaining time.
    /// </summary>
    void Pass(Dictionary<int, EveryHandleData> table, List<int> ids, List<EveryHandleData> records, double now, float elapsed, int unit)
    {
        ids.Clear();
        records.Clear();
        foreach (var (id, r) in table)
        {
            ids.Add(id);
            records.Add(r);
        }
        for (var i = 0; i < ids.Count; i++)
        {
            // The cast binds before the division, so whole units are left: 3500 ms gives 3 in the
            // second family and 3500 in the millisecond one. A plain repeating timer has no
            // deadline and gets 0.
            var remaining = deadlines.TryGetValue(ids[i], out var deadline) ? (int)(deadline - now) / unit : 0;
            records[i].Call(ids[i], remaining, elapsed);
        }
    }
}
