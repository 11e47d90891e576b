using System.Collections;
using System.Globalization;
using Client.Table.Cameras;
using Engine;
using VUDizori;

namespace Client.Table.Pieces;

/// <summary>
/// Turns the scripts' piece requests into scene objects without stalling a frame: requests wait in a queue and a
/// routine on the shared routine host starts up to <see cref="PassesPerFrame"/> of them at the end of every frame.
/// Owns the app's one piece registry and picks the piece class from the record's type.
/// </summary>
public static class ChessLoader
{
    public const int PassesPerFrame = 108;
    public const string TemplatePath = "prefab/roleTemp";

    public static TableChessRegistry Registry { get; private set; } = new();

    static readonly bool running = true;
    static readonly Queue<ChessRequest> queue = new();
    // the live request of each waiting id: a cancel kills exactly that request, so a later one for the id builds
    static readonly Dictionary<long, ChessRequest> pendingIds = new();
    static readonly WaitForEndOfFrame endOfFrame = new();
    // looked up once: a built-in lookup walks the resources folder, 108 of them would cost a frame its budget
    static SceneObject? template;

    /// <summary>Requests waiting, live or cancelled.</summary>
    public static int QueuedCount => queue.Count;

    /// <summary>Forgets every request and starts an empty registry (tests run many apps in one process).</summary>
    internal static void Reset()
    {
        queue.Clear();
        pendingIds.Clear();
        template = null;
        Registry = new TableChessRegistry();
    }

    public static void StartRoutine() => AssetThread.DoTaskAnsyc(Run());

    /// <summary>A fresh loader routine, not started.</summary>
    public static IEnumerator Run()
    {
        while (running)
        {
            yield return endOfFrame;
            for (var pass = 0; pass < PassesPerFrame; pass++) RunPass();
        }
    }

    static void RunPass()
    {
        if (!queue.TryDequeue(out var request)) return;
        try
        {
            var data = request.data;
            if (data is null || !pendingIds.TryGetValue(data.id, out var live) || live != request) return;
            pendingIds.Remove(data.id);
            CreateNow(data, request.onCreated);
            request.Clear();
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
        }
    }

    /// <summary>Queues the record; nothing while a request for its id waits.</summary>
    public static void Enqueue(ChessData data, Action<long>? onCreated)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (pendingIds.ContainsKey(data.id)) return;
        var request = new ChessRequest(data, onCreated);
        queue.Enqueue(request);
        pendingIds[data.id] = request;
    }

    /// <summary>The waiting request of the id is dropped when it comes up.</summary>
    public static void Cancel(long id) => pendingIds.Remove(id);

    public static void SetMainSeat(int seat) => Registry.mainSeat = seat;

    public static void CreateNow(ChessData data, Action<long>? onCreated)
    {
        if (Registry.GetPiece(data.id).IsAlive()) return;
        data.ChangModel(data.skinId);
        Registry.AddData(data.id, data);
        switch (data.type)
        {
            case 1:
                Registry.deskId = data.id;
                Spawn<MahDesk>(data, onCreated);
                break;
            case 2:
                Spawn<MahDice>(data, onCreated);
                break;
            case 5:
                Spawn<AudioEntity>(data, onCreated);
                break;
            default:
                Spawn<MahEntity>(data, onCreated);
                break;
        }
    }

    public static void Spawn<T>(ChessData data, Action<long>? onCreated) where T : ChessBase
    {
        if (Registry.GetData(data.id) is null) return;
        if (!template.IsAlive())
            template = Resources.Load(TemplatePath) as SceneObject
                ?? throw new InvalidOperationException("the piece template \"" + TemplatePath + "\" is no object");
        var obj = SceneObject.Instantiate(template!);
        obj.name = data.id.ToString(CultureInfo.InvariantCulture);
        obj.transform.position = MathUtil.InvalidVector3;
        var piece = obj.AddComponent<T>();
        Registry.AddPiece(data.id, piece);
        piece.SetData(data.id, onCreated);
    }
}
