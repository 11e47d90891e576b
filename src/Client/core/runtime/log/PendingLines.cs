namespace Client.Core.Runtime;

/// <summary>
/// The log lines waiting for upload, oldest first, bounded: past <see cref="Capacity"/> the oldest lines are dropped
/// and counted, and the count travels as one line of its own. Lines stay queued while a post is in flight and leave
/// only once it succeeded, so a failed post needs no merge. Not thread-safe: the uploader's lock guards it.
/// </summary>
public sealed class PendingLines
{
    public const int DefaultCapacity = 10_000;

    readonly Queue<string> lines = new();
    readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public PendingLines(int capacity = DefaultCapacity) => Capacity = capacity;

    public int Capacity { get; }

    /// <summary>Lines dropped since the last successful post; reported as <see cref="DroppedLine"/>.</summary>
    public int Dropped { get; private set; }

    public int Count => lines.Count;

    public static string DroppedLine(int dropped) => $"{dropped} older log lines were dropped while waiting for upload";

    /// <summary>Queues a line unless an equal one is already waiting.</summary>
    public void AddUnique(string line)
    {
        if (!counts.ContainsKey(line)) Add(line);
    }

    public void Add(string line)
    {
        lines.Enqueue(line);
        counts[line] = counts.GetValueOrDefault(line) + 1;
        while (lines.Count > Capacity)
        {
            Forget(lines.Dequeue());
            Dropped++;
            TotalDropped++;
        }
    }

    /// <summary>All waiting lines in order, the dropped-count line first when lines were dropped.</summary>
    public List<string> Snapshot() => Take(int.MaxValue, long.MaxValue);

    /// <summary>
    /// The oldest lines, at most <paramref name="maxLines"/> and about <paramref name="maxChars"/> characters (at least
    /// one line), the dropped-count line first when lines were dropped.
    /// </summary>
    public List<string> Take(int maxLines, long maxChars)
    {
        var taken = new List<string>(Math.Min(maxLines, lines.Count + 1));
        if (Dropped > 0) taken.Add(DroppedLine(Dropped));
        long chars = 0;
        foreach (var line in lines)
        {
            if (taken.Count >= maxLines || (taken.Count > 0 && chars + line.Length > maxChars)) break;
            taken.Add(line);
            chars += line.Length;
        }
        return taken;
    }

    /// <summary>
    /// A post of lines from <see cref="Take"/> succeeded: the oldest <paramref name="sent"/> of them leave, and the
    /// dropped count it reported (<paramref name="droppedSent"/>) is settled. Lines the cap dropped meanwhile are not
    /// removed twice: <paramref name="droppedBefore"/> is <see cref="TotalDropped"/> at the time of the take.
    /// </summary>
    public void Sent(int sent, int droppedSent, long droppedBefore)
    {
        // Lines the cap dropped since the take were the oldest, so they were among the sent ones: sent, not lost.
        var goneMeanwhile = (int)Math.Min(sent, TotalDropped - droppedBefore);
        for (var i = goneMeanwhile; i < sent && lines.Count > 0; i++) Forget(lines.Dequeue());
        Dropped = Math.Max(0, Dropped - droppedSent - goneMeanwhile);
    }

    /// <summary>Every line ever dropped by the cap; tells a finished post which of its lines are already gone.</summary>
    public long TotalDropped { get; private set; }

    void Forget(string line)
    {
        var left = counts[line] - 1;
        if (left == 0) counts.Remove(line);
        else counts[line] = left;
    }
}
