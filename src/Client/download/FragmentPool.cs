using System.Collections.Concurrent;

namespace Client.Download;

/// <summary>
/// Fragment buffers of streamed downloads, shared by every transfer: a fragment written to disk comes back here
/// and the next fragment of any download of that size reuses it, so a long download allocates a few buffers
/// rather than one per fragment. What it keeps is bounded; beyond that a returned buffer goes to the collector.
/// </summary>
internal static class FragmentPool
{
    /// <summary>
    /// How much of a transfer may wait for the main thread before the transfer pauses: at 60 frames a second the
    /// main thread takes up to 240 MB/s.
    /// </summary>
    public const long HandOverBytes = 4L << 20;

    /// <summary>
    /// The most bytes kept for reuse: what one transfer has in circulation (waiting, being written, being filled),
    /// so a steady transfer allocates nothing.
    /// </summary>
    public const long MaxKeptBytes = 3 * HandOverBytes;

    static readonly ConcurrentDictionary<int, ConcurrentBag<byte[]>> bySize = new();
    static long keptBytes;

    /// <summary>A buffer of exactly <paramref name="size"/> bytes.</summary>
    public static byte[] Rent(int size)
    {
        if (bySize.TryGetValue(size, out var bag) && bag.TryTake(out var buffer))
        {
            Interlocked.Add(ref keptBytes, -size);
            return buffer;
        }
        return new byte[size];
    }

    /// <summary>Gives a buffer back once nothing reads it any more.</summary>
    public static void Return(byte[] buffer)
    {
        if (buffer.Length == 0 || Interlocked.Add(ref keptBytes, buffer.Length) > MaxKeptBytes)
        {
            Interlocked.Add(ref keptBytes, -buffer.Length);
            return;
        }
        bySize.GetOrAdd(buffer.Length, _ => new ConcurrentBag<byte[]>()).Add(buffer);
    }
}
