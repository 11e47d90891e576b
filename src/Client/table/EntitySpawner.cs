using System.Collections;
using VUDizori;

namespace Client.Table;

/// <summary>
/// Spreads table-piece creation over frames: queued spawn requests run at most <see cref="PerFrame"/> a frame, on
/// the shared routine host; a request withdrawn before its turn never runs.
/// </summary>
public static class EntitySpawner
{
    public const int PerFrame = 4;

    static readonly Queue<(int id, Action spawn)> queue = new();
    static readonly HashSet<int> withdrawn = new();
    static int lastId;
    static bool running;

    public static int Pending => queue.Count;

    public static int Enqueue(Action spawn)
    {
        queue.Enqueue((++lastId, spawn));
        return lastId;
    }

    public static void Withdraw(int id) => withdrawn.Add(id);

    /// <summary>Starts the per-frame routine once.</summary>
    public static void BeginSpawning()
    {
        if (running) return;
        running = true;
        AssetThread.LoadFileFromAnsyc(Spawn());
    }

    static IEnumerator Spawn()
    {
        try
        {
            while (true)
            {
                for (var n = 0; n < PerFrame && queue.TryDequeue(out var request);)
                {
                    if (withdrawn.Remove(request.id)) continue;
                    request.spawn();
                    n++;
                }
                yield return null;
            }
        }
        finally
        {
            running = false;
        }
    }
}
