namespace Client.Table.Pieces;

/// <summary>A waiting request for a piece: its record and the scripts' creation callback.</summary>
public sealed class ChessRequest(ChessData? data, Action<long>? onCreated)
{
    public ChessData? data = data;
    public Action<long>? onCreated = onCreated;

    public void Clear()
    {
        data = null;
        onCreated = null;
    }
}
