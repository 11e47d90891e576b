using Engine;

namespace Client.Table.Pieces;

/// <summary>The records and the scene components of the pieces, both by piece id. It only holds references.</summary>
public class ChessRegistry
{
    protected readonly Dictionary<long, ChessData> records = new();
    protected readonly Dictionary<long, ChessBase?> pieces = new();

    public Dictionary<long, ChessBase?> GetPieces() => pieces;

    public bool Contains(long id) => records.ContainsKey(id) || pieces.ContainsKey(id);

    /// <summary>Keeps an earlier record under the id.</summary>
    public virtual void AddData(long id, ChessData data) => records.TryAdd(id, data);

    public void AddPiece(long id, ChessBase piece) => pieces[id] = piece;

    public virtual ChessData? GetData(long id) => records.GetValueOrDefault(id);

    /// <summary>The record as <typeparamref name="T"/>; a record of another class fails the cast.</summary>
    public T? GetData<T>(long id) where T : ChessData => GetData(id) is { } d ? (T)d : null;

    public ChessBase? GetPiece(long id) => pieces.GetValueOrDefault(id);

    /// <summary>The piece when it is a <typeparamref name="T"/>; another class logs one error and gives nothing.</summary>
    public T? GetPiece<T>(long id) where T : ChessBase
    {
        if (!pieces.TryGetValue(id, out var piece) || piece is null) return null;
        try
        {
            return (T)piece;
        }
        catch (InvalidCastException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    public virtual void Remove(long id)
    {
        records.Remove(id);
        if (!pieces.TryGetValue(id, out var piece)) return;
        piece?.Dispose();
        pieces.Remove(id);
    }

    /// <summary>Removes every id that has a piece; records without one stay.</summary>
    public void RemoveAll()
    {
        var ids = new List<long>(pieces.Keys);
        foreach (var id in ids) Remove(id);
        ids.Clear();
    }
}
